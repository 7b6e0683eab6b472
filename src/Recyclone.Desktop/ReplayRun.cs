using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;
using Recyclone.Platform.Replay;

namespace Recyclone.Desktop;

/// <summary>
/// <c>--replay FILE</c>: the recorded game started as it was (seed, edition, scene, settings and
/// rules from the file's header) and played from its inputs alone. A game that plays otherwise than
/// it was recorded (another version of the program, a changed asset) is said at the first second
/// whose checksum differs, exit 2.
/// </summary>
internal static class ReplayRun
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The run's options as the recorded game had them.</summary>
    public static DesktopOptions Options(DesktopOptions options, ReplayHeader header, string path)
    {
        if (!Enum.TryParse<Edition>(header.Edition, ignoreCase: true, out var edition) || !int.TryParse(header.Scene, NumberStyles.None, CultureInfo.InvariantCulture, out var scene))
        {
            throw new ReplayFileException(path, $"corrupted: its edition '{header.Edition}' or scene '{header.Scene}' is not one of this program");
        }

        return options with { Seed = header.Seed, Edition = edition, Scene = scene, Autoplay = false, Language = null, Rules = null, LitterSet = null, Practice = false };
    }

    /// <summary>Puts the recorded settings and classroom choices in force, as the recorded game began with them.</summary>
    public static void Apply(ReplayHeader header, ConfigGame config)
    {
        if (header.Setting("defaults") is { } defaults && JsonSerializer.Deserialize<TeacherDefaults>(defaults, Json) is { } d)
        {
            MachineDefaults.Apply(d, config);
        }

        if (header.Setting("coached") == "true")
        {
            // Kept for this run only: a replay's host names no record file.
            EngineHost.Running<PupilRecord>().MarkCoached();
        }

        if (header.Setting("input") is { } input && JsonSerializer.Deserialize<MobileInputSettings>(input, Json) is { } recorded && MobileInputSettings.Instance is { } settings)
        {
            foreach (var field in typeof(MobileInputSettings).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                field.SetValue(settings, field.GetValue(recorded));
            }
        }
    }

    /// <summary>Plays every frame; the result line, when the game finished, goes to standard output.</summary>
    public static int Headless(ReplayPlayer player, string path, ReplayHeader header)
    {
        while (player.Step())
        {
            if (player.DivergedAt is { } second)
            {
                var versions = header.ProgramVersion == CommandLine.Version
                    ? $"by this version ({CommandLine.Version})"
                    : $"by version {header.ProgramVersion}, played by {CommandLine.Version}";
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Recyclone: replay {path}: the game differs from its recording from second {second:0} on (recorded {versions}; an asset or the program changed)"));
                return 2;
            }
        }

        if (GameController._instance is { gameFinished: true } controller && AutoPlayer.ResultOf(controller) is { } line)
        {
            Console.WriteLine(line);
        }

        return 0;
    }
}
