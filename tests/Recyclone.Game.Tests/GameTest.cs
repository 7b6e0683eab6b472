using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

/// <summary>
/// The base of a test that runs the game: a fresh host as at a new start of the program
/// (<see cref="TestScenes.NewHost"/>), made in the constructor so that it is the running host for
/// the whole test and what the test builds before its scene (a configuration, a template, the
/// settings) is that host's, while other tests run beside it with their own.
/// What the game writes for a user (rules files, litter sets, defaults, the results store and its exports, logs) goes under the
/// run's private folder (<see cref="PrivateUserFolders"/>), never the user's. <see cref="NewHost"/>
/// makes another (a seed of the test's own, a restarted program). Nothing is put back afterwards:
/// the settings, the configuration and the templates live on the host and go with it.
/// </summary>
public abstract class GameTest
{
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
        return Host;
    }
}
