namespace Recyclone.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. Opening one without a display server kills the
/// process from native code, beyond the reach of any exception handler, so this runs first.
/// </summary>
public static class DisplayCheck
{
    public const int ExitCode = 3;

    public const string Message =
        "Recyclone: no display (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or in a virtual display with xvfb-run -a";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    public static bool HasDisplay(Func<string, string?> env) =>
        !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));

    /// <summary>
    /// True when the X display is served by Xvfb (software GL), found by the server's command line
    /// among the running processes. Anywhere this cannot be told, false.
    /// </summary>
    public static bool IsVirtualDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !Directory.Exists("/proc"))
        {
            return false;
        }

        var number = display.AsSpan(display.IndexOf(':') + 1);
        var dot = number.IndexOf('.');
        if (dot >= 0)
        {
            number = number[..dot];
        }

        var wanted = ":" + number.ToString();
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                var name = Path.GetFileName(dir);
                if (name.Length == 0 || !char.IsAsciiDigit(name[0]))
                {
                    continue;
                }

                string cmdline;
                try
                {
                    cmdline = File.ReadAllText(Path.Combine(dir, "cmdline"));
                }
                catch (IOException)
                {
                    continue;
                }
                catch (UnauthorizedAccessException)
                {
                    continue;
                }

                var parts = cmdline.Split('\0');
                if (parts.Length > 1 && Path.GetFileName(parts[0]) == "Xvfb" && Array.IndexOf(parts, wanted) > 0)
                {
                    return true;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return false;
    }
}
