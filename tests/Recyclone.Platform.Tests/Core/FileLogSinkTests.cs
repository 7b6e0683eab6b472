/*
 * Checks the log sink that writes to a file: lines can be read while the sink is still open, a new
 * sink on the same path starts with an empty file, and writing after Dispose does nothing. The
 * clock is passed in, so the expected text is exact. The second test uses a Linux device that
 * refuses writes to show that a failure goes to the callback once.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public sealed class FileLogSinkTests : EngineTest
{
    [Fact]
    public void Each_line_is_in_the_file_with_its_time_and_level_as_soon_as_it_is_written()
    {
        var dir = Path.Combine(Path.GetTempPath(), "recyclone-log-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet; the sink has to create both.
        var path = Path.Combine(dir, "sub", "run.log");
        // The offset is part of the value, so the time zone of the machine does not change the
        // expected "+01:00".
        var time = new DateTimeOffset(2026, 3, 4, 9, 8, 7, 654, TimeSpan.FromHours(1));
        try
        {
            using (var sink = new FileLogSink(path, () => time))
            {
                sink.Write(LogLevel.Info, "seed: 3");
                sink.Write(LogLevel.Warning, "careful");
                sink.Write(LogLevel.Error, "broken");

                // Read while the game still runs: a crash right now must not lose these lines.
                using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                // Each line ends in a line break; removing empty entries drops the piece after the
                // last one.
                Assert.Equal(
                    [
                        "2026-03-04 09:08:07.654 +01:00 info: seed: 3",
                        "2026-03-04 09:08:07.654 +01:00 warning: careful",
                        "2026-03-04 09:08:07.654 +01:00 error: broken",
                    ],
                    reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Equal(Path.GetFullPath(path), sink.Path);
            }

            // Opening the path again empties it, so the three earlier lines must be gone. The
            // write after Dispose is dropped without an exception, which leaves the file empty.
            var after = new FileLogSink(path, () => time);
            after.Dispose();
            after.Write(LogLevel.Info, "after the end");
            Assert.Equal(string.Empty, File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A full disk threw from the write, and the error's own report wrote to the file again: a runtime trace and exit 134.</summary>
    [Fact]
    public void A_line_that_cannot_be_written_is_reported_once_and_the_file_takes_no_more()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var failures = new List<string>();
        // Each write to this device fails as if the disk were full.
        var sink = new FileLogSink("/dev/full", failed: (path, reason) => failures.Add($"{path}: {reason}"));
        sink.Write(LogLevel.Info, "seed: 3");
        // Plays the part of a failure report that comes back to the same sink. Neither this write
        // nor Dispose may call the callback again, or reporting could feed itself.
        sink.Write(LogLevel.Error, "the report of the failure");
        sink.Dispose();

        var failure = Assert.Single(failures);
        Assert.StartsWith("/dev/full: ", failure, StringComparison.Ordinal);
    }
}
