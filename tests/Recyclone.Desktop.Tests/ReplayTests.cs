/*
 * Each data line of tests/replay/lines.txt becomes one theory case, made of command-line flags and
 * the result line they must lead to. The case runs the program as a headless child process that
 * plays by itself, then compares its trimmed standard output with that line. Its state folder is
 * unique to the case and is deleted afterwards, whether the case passes or fails.
 */
using System.Diagnostics;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// A seed replays the same game on every system: the pinned lines of tests/replay/lines.txt, which
/// .ci/run also plays with the published Linux and Windows (under Wine) builds.
/// </summary>
public sealed class ReplayTests
{
    public static TheoryData<string, string> Pinned()
    {
        var data = new TheoryData<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(DocsTests.RepositoryRoot(), "tests/replay/lines.txt")))
        {
            if (line.Length > 0 && !line.StartsWith('#'))
            {
                // Only the first tab splits the line, so later tabs stay in the expected text; a
                // data line without a tab gives -1 and the slice throws.
                var tab = line.IndexOf('\t', StringComparison.Ordinal);
                data.Add(line[..tab], line[(tab + 1)..]);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pinned))]
    public async Task A_pinned_seed_replays_its_game_to_the_same_result_line(string flags, string expected)
    {
        var state = Path.Combine(Path.GetTempPath(), "recyclone-replay-" + Guid.NewGuid().ToString("N"));
        var info = ChildProgram.Start($"--headless --autoplay {flags}".Split(' '));
        info.Environment["XDG_STATE_HOME"] = state;
        try
        {
            using var p = Process.Start(info)!;
            // Both pipes are read before the wait, because a child that fills an unread pipe
            // blocks and would not exit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            Assert.True(p.ExitCode == 0, await stderr);
            Assert.Equal(expected, (await stdout).Trim());
        }
        finally
        {
            if (Directory.Exists(state))
            {
                Directory.Delete(state, recursive: true);
            }
        }
    }
}
