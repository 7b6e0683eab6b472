using Recyclone.Game.Data;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

/// <summary>
/// The base of a test that runs the game: a fresh host as at a new start of the program
/// (<see cref="TestScenes.NewHost"/>), made in the constructor so that it is the running host for
/// the whole test and what the test builds before its scene (a configuration, a template) is that
/// host's, while other tests run beside it with their own. <see cref="NewHost"/> makes another (a
/// seed of the test's own, a restarted program). Disposing puts back the shipped settings of every
/// host the test made.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly List<EngineHost> _hosts = new();

    protected GameTest(int seed = 1) => NewHost(seed);

    /// <summary>The newest host this test made.</summary>
    protected EngineHost Host { get; private set; } = null!;

    /// <summary>What the newest host logged.</summary>
    protected CapturingLogSink Logged { get; private set; } = null!;

    /// <summary>What the newest host played.</summary>
    protected RecordingAudioBackend Audio { get; private set; } = null!;

    /// <summary>Makes a fresh host, the running one from now on.</summary>
    protected EngineHost NewHost(int seed = 1)
    {
        (Host, Logged, Audio) = TestScenes.NewHost(seed);
        _hosts.Add(Host);
        return Host;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        foreach (var host in _hosts)
        {
            host.System<MobileInputSettingsSlot>().Forget();
        }
    }
}
