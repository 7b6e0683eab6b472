using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// The base of a program test that needs a host: a fresh one as at program start
/// (<see cref="TestHost.New"/>), made in the constructor so that it is the running host for the
/// whole test, its log and its sound this test's own while other tests run beside it.
/// What the game writes for a user (rules files, litter sets, defaults, the results store and its exports, logs) goes under the
/// run's private folder (<see cref="PrivateUserFolders"/>), never the user's.
/// </summary>
public abstract class DesktopTest
{
    protected DesktopTest(int seed = 1) => (Host, Logged, Audio) = TestHost.New(seed);

    protected EngineHost Host { get; }

    /// <summary>What the host logged.</summary>
    protected CapturingLogSink Logged { get; }

    /// <summary>What the host played.</summary>
    protected RecordingAudioBackend Audio { get; }
}
