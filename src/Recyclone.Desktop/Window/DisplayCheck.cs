using System.Globalization;
using System.Net.Sockets;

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

    /// <summary>A window can be opened: an X display is named and answers (the window library speaks X11).</summary>
    public static bool HasDisplay() => Problem() is null;

    /// <summary>Why no window can be opened, in one line; null when one can.</summary>
    public static string? Problem()
    {
        Func<string, string?> env = Environment.GetEnvironmentVariable;
        if (!HasDisplay(env))
        {
            return Message;
        }

        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "Recyclone: Wayland without XWayland (DISPLAY is unset): start XWayland, run with --headless, or use xvfb-run -a";
        }

        return Answers(display)
            ? null
            : $"Recyclone: the display {display} does not answer: run with --headless, or in a virtual display with xvfb-run -a";
    }

    public static bool HasDisplay(Func<string, string?> env) =>
        !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));

    /// <summary>Whether an X server listens for <paramref name="display"/> ("[host]:N[.S]"): its socket accepts a connection.</summary>
    public static bool Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (!int.TryParse(dot >= 0 ? rest[..dot] : rest, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return false;
        }

        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = "/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture);
                return TryUnix(path) || TryUnix("\0" + path); // the file, or the abstract name Linux servers also use
            }

            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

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
