using Recyclone.Game.Templates;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// Where the program's tests get a host: a fresh one as at program start, made first so that
/// everything after it is its own (assets re-read, log captured, sound recorded). The game's state
/// (settings, templates) lives on the host, so a new one starts from the shipped state.
/// </summary>
internal static class TestHost
{
    public static (EngineHost Host, CapturingLogSink Log, RecordingAudioBackend Audio) New(int seed = 1)
    {
        var host = new EngineHost(seed);
        var log = new CapturingLogSink();
        Log.Sink = log;
        Assets.ClearCache();
        GameData.Initialise();
        var audio = AudioOutput.Record();
        return (host, log, audio);
    }
}
