using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop;

/// <summary>
/// Sends the window library's own messages (its warnings, and those of the windowing system it
/// speaks to) through the game's log, which writes to standard error: they used to be printed on
/// standard output, beside the game's result line.
/// </summary>
internal static unsafe class NativeLog
{
    // Process-wide, as the library's message callback and level are: one per process, not per window or run.
    private static readonly Lock Gate = new();
    private static bool _routed;

    // While the window opens: its messages wait here, and the one that says the windowing system is
    // out of reach calls this (on the opening thread, inside the library's call).
    private static List<(TraceLogLevel Level, string Message)>? _opening;
    private static Action? _unreachable;

    /// <summary>
    /// Routes the messages, warnings and worse, from now on; later calls do nothing. Called by
    /// whatever uses the library first: the window, or the font and picture work started before it.
    /// </summary>
    public static void Route()
    {
        lock (Gate)
        {
            if (_routed)
            {
                return;
            }

            Raylib.SetTraceLogCallback(&OnMessage);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _routed = true;
        }
    }

    /// <summary>
    /// Runs the library's opening of the window. A windowing system it cannot reach (a display that
    /// went away since it was checked) ends in <paramref name="unreachable"/>, which must not return:
    /// the library goes on regardless into drawing calls that crash the process. Its other messages
    /// are logged once it returns.
    /// </summary>
    public static void Opening(Action open, Action unreachable)
    {
        Route();
        lock (Gate)
        {
            _opening = new List<(TraceLogLevel, string)>();
            _unreachable = unreachable;
        }

        try
        {
            open();
        }
        finally
        {
            List<(TraceLogLevel Level, string Message)> held;
            lock (Gate)
            {
                held = _opening!;
                _opening = null;
                _unreachable = null;
            }

            foreach (var (level, message) in held)
            {
                Write(level, message);
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).TrimEnd();
            Action? unreachable = null;
            lock (Gate)
            {
                if (_opening is { } held)
                {
                    held.Add(((TraceLogLevel)level, message));
                    unreachable = message.EndsWith("Failed to initialize GLFW", StringComparison.Ordinal) ? _unreachable : null;
                    if (unreachable is null)
                    {
                        return;
                    }
                }
            }

            if (unreachable is not null)
            {
                unreachable();
                return;
            }

            Write((TraceLogLevel)level, message);
        }
        catch (Exception ex)
        {
            // Nothing may leave a native callback.
            Console.Error.WriteLine($"raylib: a message could not be read ({ex.Message})");
        }
    }

    private static void Write(TraceLogLevel level, string message)
    {
        switch (level)
        {
            case TraceLogLevel.Warning:
                Log.Warning(message);
                break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                Log.Error(message);
                break;
            default:
                Log.Info(message);
                break;
        }
    }
}
