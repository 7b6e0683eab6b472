using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Tries a system font in a short-lived copy of this program before the game's own process reads
/// it: the window library's font reader checks none of the offsets a file gives, so a damaged face
/// that the font system still lists crashes whoever rasterises it. The copy does the same work
/// (every glyph of the game at the atlas size) and ends; only a file it came through is read here.
/// A file that came through is remembered by its size and time in the user's state folder, so the
/// trial is made once per font, not at every start.
/// </summary>
internal static class FontProbe
{
    /// <summary>Names the file to try: the program then only rasterises it and ends (0: it came through).</summary>
    public const string Variable = "RECYCLONE_FONT_TRIAL";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    /// <summary>When this process is a trial, rasterises the file it names and answers its exit code; null otherwise.</summary>
    public static int? RunIfAsked() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } file ? (FontLibrary.TryRasterise(file) ? 0 : 1) : null;

    /// <summary>Whether <paramref name="file"/> may be rasterised in this process; a file that may not is said in one line.</summary>
    public static bool Trusted(string file)
    {
        var stamp = Stamp(file);
        if (stamp is null)
        {
            return false;
        }

        var known = KnownFile();
        if (known is not null && Lines(known).Contains(stamp))
        {
            return true;
        }

        var (code, why) = Try(file);
        if (code != 0)
        {
            Log.Warning($"font {file} failed a trial reading ({why}); its text uses the built-in font");
            return false;
        }

        Remember(known, stamp);
        return true;
    }

    private static (int Code, string Why) Try(string file)
    {
        if (Self() is not { } self)
        {
            return (-1, "this program's file is unknown");
        }

        var info = new ProcessStartInfo(self.Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (self.Assembly is { } assembly)
        {
            info.ArgumentList.Add(assembly);
        }

        info.Environment[Variable] = file;
        try
        {
            using var p = Process.Start(info);
            if (p is null)
            {
                return (-1, "the trial could not start");
            }

            p.StandardInput.Close();
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Limit))
            {
                p.Kill(entireProcessTree: true);
                return (-1, $"not done in {Limit.TotalSeconds:0} s");
            }

            return (p.ExitCode, p.ExitCode switch
            {
                0 => "ok",
                1 => "it does not read as a font",
                _ => $"the reading crashed, exit {p.ExitCode}",
            });
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (-1, $"the trial could not start: {ex.Message}");
        }
    }

    /// <summary>
    /// How to start this program: its own file, or the dotnet host and the program's assembly (under
    /// <c>dotnet Recyclone.dll</c>, and in a process of another's, such as the tests' runner).
    /// </summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "A single-file program is its own entry assembly and starts itself by its file; the assembly's path is asked only of a program run by the dotnet host, and an empty one is checked.")]
    private static (string Program, string? Assembly)? Self()
    {
        var self = Environment.ProcessPath;
        var ours = typeof(FontProbe).Assembly;
        var dotnet = self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet";
        if (Assembly.GetEntryAssembly() == ours && !string.IsNullOrEmpty(self))
        {
            return dotnet ? (self, Environment.GetCommandLineArgs()[0]) : (self, null);
        }

        var host = dotnet ? self : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && ours.Location.Length > 0 ? (host, ours.Location) : null;
    }

    /// <summary>The file's size, time and path, as remembered; null when it cannot be asked.</summary>
    private static string? Stamp(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists
                ? string.Create(CultureInfo.InvariantCulture, $"{info.Length} {info.LastWriteTimeUtc.Ticks} {info.FullName}")
                : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static string? KnownFile() =>
        RunLog.Folder() is { } logs && Path.GetDirectoryName(logs) is { Length: > 0 } state ? Path.Combine(state, "fonts-tried") : null;

    private static string[] Lines(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists && info.Length < 65536 && FileKind.NotPlain(file) is null ? File.ReadAllLines(file) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static void Remember(string? file, string stamp)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            if (FileKind.NotPlain(file) is null)
            {
                File.AppendAllLines(file, [stamp]);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not remembered: the next start tries the font again.
        }
    }
}
