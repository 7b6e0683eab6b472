using System.Globalization;

namespace Recyclone.Desktop;

/// <summary>Reads the flags; anything unknown or malformed is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Recyclone [options]
          --scene N          open scene N (0 home menu, 1 and 2 game scenes)
          --lang ca|es|en|it start in this language
          --edition touch|vr the touch edition (default) or the VR edition
          --seed N           seed of the random generator (a game replays from its seed)
          --autoplay         a built-in player plays one whole game
          --headless         no window: run as fast as possible with a fixed frame time
          --frames N         quit after N frames
          --screenshot FILE  save a PNG of the window after the last frame
          --msaa on|off      anti-aliasing (default on, off on a virtual display)
          --bench-cubes N    measure frames per second drawing N lit cubes, uncapped
          --bench-scene      measure frames per second of the --scene, uncapped
          --help             show this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--bench-scene": o = o with { BenchScene = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--frames": o = o with { Frames = Int(args, ref i, a, 1) }; break;
                case "--seed": o = o with { Seed = Int(args, ref i, a, int.MinValue) }; break;
                case "--scene": o = o with { Scene = Int(args, ref i, a, 0) }; break;
                case "--screenshot": o = o with { Screenshot = Value(args, ref i, a) }; break;
                case "--bench-cubes": o = o with { BenchCubes = Int(args, ref i, a, 1) }; break;
                case "--msaa":
                    var m = Value(args, ref i, a);
                    if (m is not ("on" or "off"))
                    {
                        throw new UsageException($"--msaa takes on or off, not '{m}'");
                    }

                    o = o with { Msaa = m == "on" };
                    break;
                case "--edition":
                    var e = Value(args, ref i, a);
                    if (e is not ("touch" or "vr"))
                    {
                        throw new UsageException($"--edition takes touch or vr, not '{e}'");
                    }

                    o = o with { Edition = e };
                    break;
                case "--lang":
                    var l = Value(args, ref i, a);
                    if (l is not ("ca" or "es" or "en" or "it"))
                    {
                        throw new UsageException($"--lang takes ca, es, en or it, not '{l}'");
                    }

                    o = o with { Language = l };
                    break;
                default:
                    throw new UsageException($"unknown option '{a}'");
            }
        }

        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string flag)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{flag} needs a value");
        }

        return args[++i];
    }

    private static int Int(IReadOnlyList<string> args, ref int i, string flag, int min)
    {
        var v = Value(args, ref i, flag);
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            throw new UsageException(min == int.MinValue
                ? $"{flag} takes a whole number, not '{v}'"
                : $"{flag} takes a whole number of at least {min}, not '{v}'");
        }

        return n;
    }
}
