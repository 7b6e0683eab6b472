/*
 * Runs the real program as a child process and checks the replay it leaves behind. Run starts it
 * with a private data folder and returns the exit code with all it printed; the tests then open
 * the recorded file with ReplayFile or feed it back through --replay. Together they cover where
 * recordings go, which old ones are kept, and that a replay either reaches the same result or ends
 * with exit code 2.
 */
using System.Diagnostics;
using System.Globalization;
using Recyclone.Platform.Replay;

namespace Recyclone.Desktop.Tests;

/// <summary>Every run of the program that plays records its inputs: into the file --record names, or the user's replay folder, of which the last 20 are kept.</summary>
public sealed class RecordingTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and finds
    /// no replays from another.
    /// </summary>
    private readonly string _data = Path.Combine(PrivateUserFolders.Root, "recording-" + Guid.NewGuid().ToString("N"));

    private (int Code, string Said) Run(params string[] args)
    {
        var info = ChildProgram.Start(args);

        // Points the program's data folder at the private one, so the replays land below it and
        // the pruning cannot touch a user's own.
        info.Environment["XDG_DATA_HOME"] = _data;
        info.Environment.Remove("DISPLAY");
        ChildProgram.WithoutSound(info);
        using var p = Process.Start(info)!;
        // Both streams are read while the program runs: a full pipe nobody empties would block it,
        // and the wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the program did not end");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void A_headless_game_is_recorded_whole_into_the_file_record_names()
    {
        // The "named" folder does not exist yet, so the program has to create it.
        var file = Path.Combine(_data, "named", "game.rcyreplay");

        var (code, said) = Run("--headless", "--autoplay", "--seed", "3", "--scene", "1", "--record", file);

        Assert.True(code == 0, said);
        Assert.Contains("result: ", said);
        var replay = ReplayFile.Open(file);
        Assert.Equal((3, "touch", "1"), (replay.Header.Seed, replay.Header.Edition, replay.Header.Scene));
        Assert.Contains("\"practice\":false", replay.Header.Setting("defaults"));
        Assert.NotNull(replay.Header.Setting("input"));
        Assert.True(replay.Frames > 60 * 30, $"{replay.Frames} frames");
        Assert.False(Directory.Exists(Path.Combine(_data, "recyclone", "replays")), "a named replay is the only one");
    }

    [Fact]
    public void Without_record_a_run_keeps_its_replay_in_the_data_folder_and_only_the_last_20()
    {
        var folder = Path.Combine(_data, "recyclone", "replays");
        Directory.CreateDirectory(folder);
        // 25 old files and the new one make 26, so the six oldest must go: seeds 0 to 5. Seed 6 is
        // then the first kept, and the new file sorts last because its name starts with a later
        // date.
        for (var i = 0; i < 25; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"20000101-0000{i:00}-000-touch-scene1-seed{i}.rcyreplay"), "old");
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "a teacher's");

        var (code, said) = Run("--headless", "--frames", "30", "--seed", "4", "--edition", "vr");

        Assert.True(code == 0, said);
        var kept = Directory.GetFiles(folder, "*.rcyreplay").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(20, kept.Count);
        Assert.Equal("20000101-000006-000-touch-scene1-seed6.rcyreplay", kept[0]);
        Assert.EndsWith("-vr-scene0-seed4.rcyreplay", kept[^1]);
        // Pruning may remove only replays, not other files in the folder.
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
        Assert.Equal(30, ReplayFile.Open(Path.Combine(folder, kept[^1]!)).Frames);
    }

    [Theory]
    [InlineData("touch", 3, 1)]
    [InlineData("vr", 2, 2)]
    public void A_recorded_built_in_players_game_replays_headless_to_its_result_line(string edition, int seed, int scene)
    {
        var file = Path.Combine(_data, "game.rcyreplay");
        var (code, said) = Run("--headless", "--autoplay", "--edition", edition, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--scene", scene.ToString(CultureInfo.InvariantCulture), "--record", file);
        Assert.True(code == 0, said);
        var result = said.Split('\n').Single(l => l.StartsWith("result: ", StringComparison.Ordinal));

        // Edition, seed and scene are not passed again: the replay has to take them from the file.
        var (replayCode, replayed) = Run("--headless", "--replay", file);

        Assert.True(replayCode == 0, replayed);
        Assert.Equal(result, replayed.Split('\n').Single(l => l.StartsWith("result: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_replay_whose_game_plays_otherwise_is_said_at_its_first_differing_second_and_exit_2()
    {
        var file = Path.Combine(_data, "game.rcyreplay");
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "3", "--scene", "1", "--frames", "400", "--record", file).Code);

        // The seed is the one field no checksum of the file covers: another seed is another game.
        var bytes = File.ReadAllBytes(file);
        var header = ReplayFile.Parse(file, bytes).Header;
        var other = new MemoryStream();
        // Copies the recording frame by frame under seed 4: PlayFrame hands each frame to the
        // writer until it returns false. The inputs and the recorded course stay those of seed 3,
        // so the game played from them must drift away.
        using (var writer = new ReplayWriter(other, header with { Seed = 4 }))
        {
            var replay = ReplayFile.Parse(file, bytes);
            while (replay.PlayFrame(writer))
            {
            }

            // Finish has to come before the bytes are taken from the stream, or the copy would be
            // incomplete.
            writer.Finish();
        }

        File.WriteAllBytes(file, other.ToArray());

        var (code, said) = Run("--headless", "--replay", file);

        Assert.Equal(2, code);
        Assert.Contains($"Recyclone: replay {file}: the game differs from its recording from second 1 on", said);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RCYREPLY\u0002\u0000")]
    public void A_replay_file_that_cannot_be_played_is_one_line_and_exit_2(string content)
    {
        var file = Path.Combine(_data, "bad.rcyreplay");
        Directory.CreateDirectory(_data);
        File.WriteAllText(file, content);

        var (code, said) = Run("--headless", "--replay", file);

        Assert.Equal(2, code);
        // Only the start of the line is pinned, not the reason. Some reason must follow, though:
        // Trim would cut the final space of a bare prefix, and the slice would then run past the
        // end and throw.
        Assert.Equal($"Recyclone: replay {file}: ", said.Trim()[..($"Recyclone: replay {file}: ".Length)]);
        Assert.Single(said.Trim().Split('\n'));
    }
}
