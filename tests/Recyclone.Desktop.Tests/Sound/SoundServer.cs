using System.Diagnostics;

namespace Recyclone.Desktop.Tests.Sound;

/// <summary>
/// The sound server the sound tests hear the game through: the one the environment points at
/// (PULSE_SERVER, or the socket in the runtime folder), recorded at its default output's monitor.
/// </summary>
internal static class SoundServer
{
    public const string SkipReason =
        "no sound server (PulseAudio) answers: sound tests skipped; .ci/run starts a private one with a null sink, or set REQUIRE_DISPLAY=1 to make this a failure";

    private static string? _problem;
    private static bool _asked;

    /// <summary>Whether a server is likely there, without asking it (cheap enough for test discovery).</summary>
    public static bool Likely()
    {
        var server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        if (!string.IsNullOrEmpty(server))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("PULSE_RUNTIME_PATH")
            ?? (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } xdg ? Path.Combine(xdg, "pulse") : null);
        return runtime is not null && File.Exists(Path.Combine(runtime, "native"));
    }

    /// <summary>Null when a server answers and the recorder is installed; otherwise why the sound tests cannot run.</summary>
    public static string? Problem()
    {
        if (_asked)
        {
            return _problem;
        }

        _asked = true;
        if (!Likely())
        {
            return _problem = "no sound server (PulseAudio) answers: PULSE_SERVER is unset and the runtime folder has no socket; .ci/run starts a private one with a null sink";
        }

        var (code, output) = Run("pactl", "info");
        if (code != 0)
        {
            return _problem = $"the sound server does not answer (pactl info: exit {code}: {output.Trim()})";
        }

        var (recorder, _) = Run("parec", "--version");
        return _problem = recorder == 0 ? null : "parec (Debian package pulseaudio-utils) is missing: it records what the game plays";
    }

    /// <summary>Fails the test, naming what is missing, unless a server answers and the recorder is installed.</summary>
    public static void Require()
    {
        if (Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
    }

    /// <summary>Runs a small sound-server tool; exit 127 when it is not installed.</summary>
    internal static (int Code, string Output) Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10_000))
            {
                p.Kill();
                return (124, $"{tool} gave no answer in 10 s");
            }

            return (p.ExitCode, stdout.Result + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (127, $"{tool} is not installed");
        }
    }
}
