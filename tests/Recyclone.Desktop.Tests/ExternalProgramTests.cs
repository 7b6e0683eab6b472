/*
 * Checks which external program the window picks up from PATH, and that it still opens when that
 * program is planted, hangs or names a broken font. The first test asks ExternalProgram.Find
 * directly; the others put a fake fc-match shell script in a private temporary folder, then start
 * the real program as a child through RunWindow with a chosen working folder and PATH. The verdict
 * comes from the exit code, the child's stderr, the time taken or a marker file the script leaves.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Recyclone.Desktop.Tests;

/// <summary>The system programs the window asks (fontconfig's fc-match), run as the program runs them.</summary>
public sealed class ExternalProgramTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"recyclone-programs-{Environment.ProcessId}-{Guid.NewGuid():N}");

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with its own empty folder, which
    /// Dispose deletes afterwards.
    /// </summary>
    public ExternalProgramTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_program_is_found_only_in_the_absolute_folders_of_the_path_and_only_if_it_may_run()
    {
        // The execute bit and the colon-separated paths below are Unix matters; on Windows the
        // test passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var here = Directory.CreateDirectory(Path.Combine(_dir, "here")).FullName;
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var plain = Directory.CreateDirectory(Path.Combine(_dir, "plain")).FullName;
        Script(Path.Combine(here, "tool"), "exit 0");
        Script(Path.Combine(bin, "tool"), "exit 0");
        File.WriteAllText(Path.Combine(plain, "tool"), "not a program");

        // The working folder belongs to the whole process, so it is put back in the finally even
        // when an assertion throws.
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = here;
        try
        {
            // From inside "here", both "." and "../here" lead to a runnable tool, and an empty
            // entry traditionally means the working folder. All of them are relative, so the
            // answer must still be null.
            Assert.Null(ExternalProgram.Find("tool", $".:here:{Path.Combine("..", "here")}::"));
            // An absolute folder, but its file was written without the execute bit.
            Assert.Null(ExternalProgram.Find("tool", plain));
            // The first acceptable entry wins: "." is relative, plain's file cannot run, and bin
            // comes before here, which would also qualify.
            Assert.Equal(Path.Combine(bin, "tool"), ExternalProgram.Find("tool", $".:{plain}:{bin}:{here}"));
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>An executable named fc-match in the folder the game was started from was run, twice.</summary>
    [DisplayFact]
    public void A_program_of_that_name_in_the_working_folder_is_never_run()
    {
        var ran = Path.Combine(_dir, "ran");
        Script(Path.Combine(_dir, "fc-match"), $"echo ran >> '{ran}'; exit 1");

        // The child starts in the folder holding the script, with "." first in PATH, so an
        // ordinary lookup would choose the script before a system fc-match.
        var (code, stderr) = RunWindow(_dir, "." + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));

        Assert.True(code == 0, $"exit {code}:\n{stderr}");
        Assert.False(File.Exists(ran), "the fc-match of the working folder ran");
    }

    /// <summary>The 3 s bound was applied after the whole output was read: a lookup taking 30 s held the first frame for a minute.</summary>
    [DisplayFact]
    public void A_font_lookup_that_does_not_answer_is_given_up_and_the_window_opens_with_a_font_of_the_usual_places()
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "slow")).FullName;
        // The sleep outlasts both the 25 s allowed below and RunWindow's 40 s limit, so waiting
        // for the answer cannot pass.
        Script(Path.Combine(bin, "fc-match"), "sleep 60");

        var clock = Stopwatch.StartNew();
        var (code, stderr) = RunWindow(AppContext.BaseDirectory, bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));

        Assert.True(code == 0, $"exit {code}:\n{stderr}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(25), $"the window waited {clock.Elapsed.TotalSeconds:0} s for the font lookup:\n{stderr}");
    }

    /// <summary>
    /// A damaged face the font system still names (its glyph table said to lie 2 GB into the file)
    /// crashed the game at start from the font reader, which checks no offset.
    /// </summary>
    [DisplayFact]
    public void A_damaged_system_font_is_tried_apart_and_the_window_opens_with_the_built_in_font()
    {
        var font = File.ReadAllBytes(Directory.GetFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).FirstOrDefault() ?? throw new InvalidOperationException("the tests need DejaVuSans.ttf (fonts-dejavu-core)"));
        // An OpenType file has its table count at byte 4 and 16-byte table records from byte 12:
        // tag, checksum, offset, length. The offset is thus 8 bytes into a record; for the third
        // record (i = 2) that is byte 12 + 32 + 8 = 52.
        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            if (font.AsSpan(12 + (16 * i), 4).SequenceEqual("loca"u8))
            {
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + (16 * i) + 8), 0x7FFFFF00);
            }
        }

        var damaged = Path.Combine(_dir, "Damaged.ttf");
        File.WriteAllBytes(damaged, font);
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "fonts")).FullName;
        Script(Path.Combine(bin, "fc-match"), $"printf '%s' '{damaged}'");

        var (code, stderr) = RunWindow(AppContext.BaseDirectory, bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));

        Assert.True(code == 0, $"exit {code}:\n{stderr}");
        // Both lines are needed: the first shows that the damaged file was really tried, the
        // second which font took its place.
        Assert.Contains($"font {damaged} failed a trial reading", stderr);
        Assert.Contains("font: built-in", stderr);
    }

    private static void Script(string path, string body)
    {
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>A few frames in the window from <paramref name="folder"/> with PATH <paramref name="path"/>; killed after 40 s.</summary>
    private (int Code, string Stderr) RunWindow(string folder, string path)
    {
        var info = ChildProgram.Start(["--frames", "3"], folder);
        // State the child keeps under this folder is deleted with the test's own.
        info.Environment["XDG_STATE_HOME"] = Path.Combine(_dir, "state");
        info.Environment["PATH"] = path;
        ChildProgram.WithoutSound(info);
        using var p = Process.Start(info)!;
        // Both pipes are drained while the child runs. Left unread, a full pipe would block the
        // child and the wait would run into its limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(40_000))
        {
            // The whole tree is killed because a script the child started could outlive it and
            // hold stderr open, and reading the result below would then wait for that script.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the window had not ended after 40 s:\n{stderr.Result}");
        }

        _output.WriteLine(stderr.Result);
        return (p.ExitCode, stderr.Result);
    }
}
