using System.Globalization;
using System.Text.Json;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Replay;

namespace Recyclone.Desktop;

/// <summary>
/// The run's replay: every run that plays records its inputs, into the file --record names or a new
/// file in the user's data folder (<c>recyclone/replays</c>, the last <see cref="Kept"/> kept). A
/// replay that cannot be written is said once and the game goes on unrecorded.
/// </summary>
internal sealed class GameRecording : IDisposable
{
    public const int Kept = 20;

    public const string Extension = ".rcyreplay";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly ReplayWriter _writer;
    private readonly InputState _input;

    private GameRecording(string path, ReplayWriter writer, InputState input)
    {
        Path = path;
        _writer = writer;
        _input = input;
        input.Recorder = writer;
    }

    public string Path { get; }

    /// <summary>The folder of the kept replays, or null when the system names no data folder.</summary>
    public static string? Folder() => UserFolders.Data() is { } data ? System.IO.Path.Combine(data, "replays") : null;

    /// <summary>Starts recording the host's inputs: null, said in the log, when no file can be written.</summary>
    public static GameRecording? Start(EngineHost host, DesktopOptions options, int seed, int scene, ConfigGame config, DateTimeOffset now)
    {
        string path;
        if (options.RecordFile is { } named)
        {
            path = named;
        }
        else if (Folder() is { } folder)
        {
            path = System.IO.Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{now:yyyyMMdd-HHmmss-fff}-{options.Edition.ToString().ToLowerInvariant()}-scene{scene}-seed{seed}{Extension}"));
        }
        else
        {
            Log.Warning("the system names no data folder: this game is not recorded");
            return null;
        }

        try
        {
            if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new ReplayWriter(stream, Header(options, seed, scene, config));
            if (options.RecordFile is null)
            {
                Prune(System.IO.Path.GetDirectoryName(path)!, path);
            }

            Log.Info($"replay: {path}");
            return new GameRecording(path, writer, host.System<InputState>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{path}: the replay cannot be written ({e.Message}); this game is not recorded");
            return null;
        }
    }

    /// <summary>The run ended as it should: the file is whole.</summary>
    public void Finish()
    {
        try
        {
            _writer.Finish();
        }
        catch (IOException e)
        {
            Log.Error($"{Path}: the replay's end cannot be written ({e.Message})");
        }
    }

    public void Dispose()
    {
        _input.Recorder = null;
        try
        {
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"{Path}: the replay cannot be closed ({e.Message})");
        }
    }

    internal static ReplayHeader Header(DesktopOptions options, int seed, int scene, ConfigGame config)
    {
        var settings = new List<KeyValuePair<string, string>>
        {
            new("defaults", JsonSerializer.Serialize(MachineDefaults.Current(config), Json)),
        };
        // The coach comes to a machine's first game only: whether it comes is part of the game.
        settings.Add(new("coached", EngineHost.Running<PupilRecord>().Coached ? "true" : "false"));
        if (MobileInputSettings.Instance is { } input)
        {
            settings.Add(new("input", JsonSerializer.Serialize(input, Json)));
        }

        return new ReplayHeader(
            CommandLine.Version,
            seed,
            options.Edition.ToString().ToLowerInvariant(),
            scene.ToString(CultureInfo.InvariantCulture),
            config.currentLanguage.ToString(),
            settings);
    }

    /// <summary>Deletes the oldest replays beyond the kept number (the names sort by their time).</summary>
    private static void Prune(string folder, string current)
    {
        var files = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - Kept; i++)
        {
            if (files[i] == current)
            {
                continue;
            }

            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{files[i]}: an old replay cannot be deleted ({e.Message})");
            }
        }
    }
}
