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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).TrimEnd();
            switch ((TraceLogLevel)level)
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
        catch (Exception ex)
        {
            // Nothing may leave a native callback.
            Console.Error.WriteLine($"raylib: a message could not be read ({ex.Message})");
        }
    }
}
