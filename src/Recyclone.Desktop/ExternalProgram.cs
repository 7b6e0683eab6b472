using System.Diagnostics;

namespace Recyclone.Desktop;

/// <summary>
/// Runs a small program of the system and reads its output, within a bound applied to the program
/// itself. The program is found by its absolute path on PATH, looked up here: a bare name handed to
/// the runtime is looked for beside the program and in the working folder first, so a file of that
/// name in whatever folder the game was started from would run.
/// </summary>
internal static class ExternalProgram
{
    // A program that once ran out of time is not asked again in this run: it would only cost the bound again.
    private static readonly HashSet<string> TooSlow = new(StringComparer.Ordinal);

    /// <summary>The program's absolute path from the absolute folders of PATH (relative ones, "." among them, are passed over); null when none has it.</summary>
    public static string? Find(string name) => Find(name, Environment.GetEnvironmentVariable("PATH"));

    /// <summary>As <see cref="Find(string)"/>, over the folders of <paramref name="path"/>.</summary>
    internal static string? Find(string name, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var file = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
            if (File.Exists(file) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>
    /// What <paramref name="name"/> prints to standard output, trimmed; null when it is not on PATH,
    /// fails, or has not ended within <paramref name="limit"/> (it is killed then, with what it
    /// started, and not asked again in this run).
    /// </summary>
    public static string? Output(string name, TimeSpan limit, params string[] args)
    {
        lock (TooSlow)
        {
            if (TooSlow.Contains(name))
            {
                return null;
            }
        }

        if (Find(name) is not { } file)
        {
            return null;
        }

        var info = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        try
        {
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(limit))
            {
                Kill(p);
                lock (TooSlow)
                {
                    TooSlow.Add(name);
                }

                return null;
            }

            return p.ExitCode == 0 ? output.GetAwaiter().GetResult().Trim() : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void Kill(Process p)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
        }
    }
}
