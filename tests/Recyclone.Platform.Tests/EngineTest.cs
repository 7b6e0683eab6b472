using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests;

/// <summary>
/// The base of a test that runs the engine: a fresh host with a log capture and a sound recorder of
/// its own, made in the constructor so that it is <see cref="EngineHost.Current"/> throughout the
/// test (and in the tasks and threads it starts) while other tests run beside it with their own.
/// <see cref="NewHost"/> makes another (a seed of the test's own, a second run). Nothing is put back
/// afterwards: the log, the sound, the assets folder and every setting belong to the host and go
/// with it.
/// </summary>
public abstract class EngineTest
{
    protected EngineTest(int seed = 1) => NewHost(seed);

    /// <summary>The newest host this test made.</summary>
    protected EngineHost Host { get; private set; } = null!;

    /// <summary>What the newest host logged.</summary>
    protected CapturingLogSink Logged { get; private set; } = null!;

    /// <summary>What the newest host played.</summary>
    protected RecordingAudioBackend Audio { get; private set; } = null!;

    /// <summary>This project's Fixtures folder, with its pictures and sound files.</summary>
    protected static string FixturesFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    /// <summary>Makes a fresh host with its own log capture and recorder, the running one from now on.</summary>
    protected EngineHost NewHost(int seed = 1)
    {
        Host = new EngineHost(seed);
        Logged = new CapturingLogSink();
        Log.Sink = Logged;
        Audio = AudioOutput.Record();
        return Host;
    }

    /// <summary>Points the host's assets folder at <see cref="FixturesFolder"/>.</summary>
    protected static void UseFixtureAssets() => Assets.Root = FixturesFolder;
}
