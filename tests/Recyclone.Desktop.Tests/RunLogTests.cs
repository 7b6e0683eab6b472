/*
 * RunLog is tested on real files: the new log of each run, the pruning of old ones, the choice of
 * folder and the errors for a path that takes no writing. xUnit creates the class anew for each
 * case, so each has its own temporary folder, which Dispose deletes if the case made it. Messages
 * are checked through Logged from DesktopTest, beside what reaches the file.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Tests;

public sealed class RunLogTests : DesktopTest, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "recyclone-runlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void A_run_writes_a_new_file_beside_standard_error_and_only_the_last_few_runs_stay()
    {
        Directory.CreateDirectory(_dir);
        // The names end in rising numbers, so ordinal order is also age order and the test can
        // tell which files were pruned.
        for (var i = 1; i <= 7; i++)
        {
            File.WriteAllText(Path.Combine(_dir, $"recyclone-20260101-0000{i:00}-000-1.log"), "old");
        }

        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a log");
        var capture = Logged;
        string path;
        using (var log = RunLog.InFolder(_dir, new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero)))
        {
            path = log.Path!;
            Log.Info("seed: 3");
            Assert.Equal($"Recyclone: the log of this run is {path}", log.WhereLine());
        }

        // Sent after the log is disposed: it must still reach the capture, while the file must end
        // with the earlier message.
        Log.Info("after the run");
        Assert.StartsWith(Path.Combine(_dir, "recyclone-20260506-070809-000-"), path);
        Assert.Equal(["seed: 3", "after the run"], capture.Lines.Select(l => l.Message));
        Assert.EndsWith("info: seed: 3", File.ReadAllText(path).Trim());
        var left = Directory.GetFiles(_dir, "recyclone-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(RunLog.RunsKept, left.Length);
        // The seven old files and the new one make eight; with 4 as the oldest left, files 1 to 3
        // are gone and 4 to 7 remain beside the new one.
        Assert.Equal("recyclone-20260101-000004-000-1.log", left[0]);
        Assert.True(File.Exists(Path.Combine(_dir, "notes.txt")));
    }

    /// <summary>
    /// An empty or relative state folder counts as unset and falls back to .local/state under the
    /// home folder; with no home either, the answer is null.
    /// </summary>
    [Theory]
    [InlineData("/var/tmp/st", "/home/ana", "/var/tmp/st/recyclone/logs")]
    [InlineData(null, "/home/ana", "/home/ana/.local/state/recyclone/logs")]
    [InlineData("", "/home/ana", "/home/ana/.local/state/recyclone/logs")]
    [InlineData("relative/state", "/home/ana", "/home/ana/.local/state/recyclone/logs")]
    [InlineData(null, "", null)]
    public void Logs_go_to_the_XDG_state_folder_and_a_relative_one_is_ignored(string? stateHome, string home, string? expected)
    {
        // The expected paths are Unix ones, so on Windows the case ends here without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, RunLog.StateFolder(stateHome, home));
    }

    /// <summary>Both opened, and the first line written aborted the run.</summary>
    /// <summary>A long game's log was deleted by the fifth short game started after it, while the long one still wrote it.</summary>
    [Fact]
    public void Pruning_leaves_the_log_of_a_run_still_going()
    {
        Directory.CreateDirectory(_dir);
        // Its time is the earliest, so by age alone it would be the first to be pruned; it stays
        // open until the test ends.
        using var running = RunLog.InFolder(_dir, new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        for (var i = 1; i <= RunLog.RunsKept + 2; i++)
        {
            // Disposed at the end of each turn, so these logs are already closed when the next one
            // opens and prunes.
            using var later = RunLog.InFolder(_dir, new DateTimeOffset(2026, 1, 1, 0, 0, i, TimeSpan.Zero));
        }

        Assert.True(File.Exists(running.Path), "the running game's log was deleted");
        // The open log is kept on top of the usual number, hence the one extra.
        Assert.Equal(RunLog.RunsKept + 1, Directory.GetFiles(_dir, "recyclone-*.log").Length);
    }

    /// <summary>
    /// On Linux /dev/full can be opened but fails each write for lack of space, so opening the file
    /// is not proof enough: ToFile has to attempt a write before it returns.
    /// </summary>
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    public void A_log_file_that_opens_but_takes_no_write_is_a_usage_error(string file)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var ex = Assert.Throws<UsageException>(() => RunLog.ToFile(file));
        Assert.StartsWith($"--log cannot write '{file}': ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_a_usage_error_and_no_folder_means_no_file()
    {
        Directory.CreateDirectory(_dir);
        // The path given is an existing folder, which cannot be opened as a file.
        var ex = Assert.Throws<UsageException>(() => RunLog.ToFile(_dir));
        Assert.Contains($"--log cannot write '{_dir}'", ex.Message);

        var capture = Logged;
        // A null folder still yields a usable object with no path and no line to show; the run
        // goes on with a warning instead of an exception.
        using var log = RunLog.InFolder(null, DateTimeOffset.Now);
        Assert.Null(log.Path);
        Assert.Null(log.WhereLine());
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("no log file", StringComparison.Ordinal));
    }
}
