using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. Opening one without a display server kills the
/// process from native code, beyond the reach of any exception handler, so this runs first.
/// </summary>
public static partial class DisplayCheck
{
    public const int ExitCode = 3;

    // Process-wide, as the display is: the connection held open keeps the server up for every window
    // the process opens, and a display's answer holds for the process. Asked from any thread (the
    // window tests' attributes ask while the tests are found), so one gate guards both.
    private static readonly Lock Gate = new();
    private static (string? Display, IntPtr Handle) _held;

    public const string Message =
        "Recyclone: no display (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or in a virtual display with xvfb-run -a";

    /// <summary>A machine without the X11 library is most often a server, where a virtual display is the way to a window.</summary>
    public const string NoX11Message =
        "Recyclone: the X11 library (libX11.so.6) is missing: install it (Debian: libx11-6; on a server also xvfb and run in a virtual display with xvfb-run -a), or run with --headless";

    /// <summary>A window can be opened (on Linux: an X display is named and lets this program in).</summary>
    public static bool HasDisplay() => Problem() is null;

    /// <summary>Whether either variable that names a display is set.</summary>
    public static bool HasDisplay(Func<string, string?> env) =>
        !string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"));

    /// <summary>Why no window can be opened, in one line; null when one can.</summary>
    public static string? Problem()
    {
        // Elsewhere the window library speaks to the system directly; only X11 can be missing.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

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

        lock (Gate)
        {
            return Opens(display) switch
            {
                true => GlProblem(display),
                false => $"Recyclone: the display {display} cannot be opened (not running, or this user is not let in): run with --headless, or in a virtual display with xvfb-run -a",
                null => NoX11Message,
            };
        }
    }

    private static (string Display, string? Problem)? _gl;

    /// <summary>What the held display lacks for the window, asked once per display (under the gate).</summary>
    private static string? GlProblem(string display)
    {
        if (_gl is { } known && known.Display == display)
        {
            return known.Problem;
        }

        // The probe gets a connection of its own, closed after: the OpenGL driver keeps what it set
        // up for a connection (its render threads, its compiler's state) until that connection
        // closes, and the window opens another. The held connection keeps the server from resetting.
        var d = XOpenDisplay(display);
        var lacks = d == IntPtr.Zero ? "cannot be opened" : GlCheck.Lacks(d);
        if (d != IntPtr.Zero)
        {
            _ = XCloseDisplay(d);
        }

        var problem = lacks is null ? null : $"Recyclone: the display {display} {lacks}: run with --headless, or in a virtual display with xvfb-run -a -s \"-screen 0 1280x720x24\"";
        _gl = (display, problem);
        return problem;
    }

    /// <summary>
    /// Opens a connection to the X display as the window library will: true when it opens, false
    /// when refused or absent, null when the X11 library itself is missing. The first connection
    /// that opens stays open for the life of the process: an X server resets when its last client
    /// leaves (Xvfb does by default), and while it resets it refuses the next client, so closing the
    /// probe would race the window (or the next probe) opened a moment later. Under the gate.
    /// </summary>
    private static bool? Opens(string display)
    {
        if (_held.Display == display)
        {
            return true;
        }

        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero)
            {
                return false;
            }

            if (_held.Handle == IntPtr.Zero)
            {
                _held = (display, d);
            }
            else
            {
                _ = XCloseDisplay(d);
            }

            return true;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The pixels of the X display's default screen, which a window cannot outgrow (the window
    /// shrinks to fit it); null where no X display answers.
    /// </summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!HasDisplay())
        {
            return null;
        }

        lock (Gate)
        {
            if (_held.Handle == IntPtr.Zero)
            {
                return null;
            }

            var screen = XDefaultScreen(_held.Handle);
            return (XDisplayWidth(_held.Handle, screen), XDisplayHeight(_held.Handle, screen));
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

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
