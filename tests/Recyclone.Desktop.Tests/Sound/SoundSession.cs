using System.Globalization;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// One sound test: the run's window with the sound device open, a recorder on the server's output,
/// and a game stepped in real time (each frame's step is the time the last one took), so that what
/// the game schedules in game time is heard at that moment. Times are seconds of the recording.
/// </summary>
internal sealed class SoundSession : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _test;
    private readonly DesktopWindow _window;
    private readonly SoundRecorder _recorder;
    private readonly List<string> _figures = new();
    private double _lastClock;
    private bool _stopped;

    private SoundSession(ITestOutputHelper output, string test, DesktopWindow window, SoundRecorder recorder)
    {
        _output = output;
        _test = test;
        _window = window;
        _recorder = recorder;
    }

    /// <summary>The session's host, made first: what a test sets before <see cref="Load"/> (the language, the settings) is its.</summary>
    public EngineHost Host { get; private set; } = null!;

    public CapturingLogSink Log { get; private set; } = null!;

    /// <summary>Every sound the game started, and when.</summary>
    public PlayLog Plays { get; private set; } = null!;

    /// <summary>Where the frame now running (or about to run) started.</summary>
    public double FrameStart { get; private set; }

    /// <summary>The moment now.</summary>
    public double Now => _recorder.At(SoundRecorder.Clock);

    /// <summary>RMS of the output while nothing played, measured at the start.</summary>
    public double Silence { get; private set; }

    /// <summary>Louder than this is sound; robust to the server's own floor, far below any of the game's sounds.</summary>
    public double Threshold => Math.Max(4 * Silence, 0.003);

    /// <summary>Makes the host, opens the sound, starts recording and measures the silence before anything plays.</summary>
    public static SoundSession Start(ITestOutputHelper output, string test, int seed = 1)
    {
        SoundServer.Require();
        var window = WindowHarness.Window;
        var (host, log, _) = TestHost.New(seed);
        Assert.True(window.StartSound(), "the window opens the sound device of the server");
        var session = new SoundSession(output, test, window, SoundRecorder.Start()) { Host = host, Log = log };
        session.Plays = new PlayLog(AudioOutput.Backend, () => session.Now);
        AudioOutput.Backend = session.Plays;
        var from = session.Now;
        Thread.Sleep(300);
        session._recorder.Freeze();
        session.Silence = session._recorder.Snapshot().Rms(from + 0.05, session.Now);
        return session;
    }

    /// <summary>Builds the scene under build index <paramref name="index"/> (the ones below it stay empty) and loads it.</summary>
    public void Load(Action<Scene> build, int index = 0)
    {
        for (var i = 0; i < index; i++)
        {
            Host.Scenes.Register($"empty {i}", _ => { });
        }

        Host.Scenes.Register("fixture", build);
        Host.LoadScene(index);
        _lastClock = 0;
    }

    /// <summary>Runs frames until <paramref name="until"/> (a moment of the recording); <paramref name="beforeFrame"/> and <paramref name="afterFrame"/> run around each.</summary>
    public void RunUntil(double until, Action? beforeFrame = null, Action? afterFrame = null) =>
        RunWhile(() => Now < until, beforeFrame, afterFrame);

    /// <summary>Runs frames while <paramref name="more"/> holds (at most 60 s).</summary>
    public void RunWhile(Func<bool> more, Action? beforeFrame = null, Action? afterFrame = null)
    {
        var limit = Now + 60;
        while (more())
        {
            Assert.True(Now < limit, "the game went on for a minute without reaching what the test waits for");
            var clock = SoundRecorder.Clock;
            var dt = _lastClock == 0 ? 1f / 60f : (float)(clock - _lastClock);
            _lastClock = clock;
            FrameStart = _recorder.At(clock);
            beforeFrame?.Invoke();
            try
            {
                _window.Frame(Host, dt);
                afterFrame?.Invoke();
            }
            finally
            {
                _window.Present();
            }
        }
    }

    /// <summary>Stops recording and returns it.</summary>
    public Recording Stop()
    {
        _stopped = true;
        return _recorder.Stop();
    }

    /// <summary>The longest the output may take to carry a sound the game started, on a loaded machine.</summary>
    public const double MaxLatency = 0.4;

    /// <summary>
    /// Where the sound the game started at <paramref name="play"/> begins to be heard: within
    /// <see cref="MaxLatency"/> of it, or the test fails. Kept as a figure.
    /// </summary>
    public double Heard(Recording rec, double play, string what)
    {
        var onset = rec.Onset(play - 0.02, play + MaxLatency, Threshold);
        Figure($"{what}-latency", (onset ?? double.NaN) - play);
        Assert.True(onset is not null, $"the {what} is heard within {MaxLatency} s of its start (level {rec.Rms(play, play + 1):0.0000}, silence {Silence:0.0000})");
        return onset!.Value;
    }

    /// <summary>Keeps a measured figure: shown with the test's output, and gathered for CI's summary (RECYCLONE_SOUND_LEVELS).</summary>
    public void Figure(string name, double value) => _figures.Add(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.0000}"));

    public void Dispose()
    {
        if (!_stopped)
        {
            _recorder.Dispose();
        }

        AudioOutput.Backend = SilentAudioBackend.Instance;
        _window.StopSound();
        Input.Reset();
        var line = string.Create(CultureInfo.InvariantCulture, $"{_test}: silence={Silence:0.0000} {string.Join(' ', _figures)}");
        _output.WriteLine(line);
        if (Environment.GetEnvironmentVariable("RECYCLONE_SOUND_LEVELS") is { Length: > 0 } file)
        {
            File.AppendAllText(file, line + Environment.NewLine);
        }
    }
}
