/*
 * Plays full games with the built-in player on a simulated clock and checks the outcome. Program
 * builds a seeded host with the touch scenes and opens one. PlayUntil then alternates the player's
 * decision and one host step until a condition holds or the frame limit runs out. The score comes
 * from the player's result line, which Read splits into numbers, while scene, language and
 * judgements are read from static game state. That state belongs to the host built last, so checks
 * on it must follow the run they are about.
 */
using System.Globalization;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;

namespace Recyclone.Game.Tests.Autoplay;

/// <summary>Whole games played by the built-in player through the shipped scenes.</summary>
public sealed class AutoPlayerTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>The program's host with the touch edition's scenes, <paramref name="scene"/> open; <paramref name="beforeLoad"/> runs on the new host first.</summary>
    private static EngineHost Program(int seed, int scene, Action? beforeLoad = null)
    {
        var host = TestScenes.NewHost(seed).Host;
        GameScenes.Register(host.Scenes, Edition.Touch);
        beforeLoad?.Invoke();
        host.LoadScene(scene);
        return host;
    }

    /// <summary>
    /// The condition is tested before each frame, so nothing runs if it already holds. Reaching
    /// maxFrames ends the loop without an error, which is why callers must assert the condition
    /// afterwards.
    /// </summary>
    private static void PlayUntil(EngineHost host, AutoPlayer player, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            // The player acts before the step, so the host's frame runs with the input chosen for
            // it.
            player.Drive(FrameTime);
            host.Step(FrameTime);
        }
    }

    /// <summary>
    /// Takes the values by position and ignores the names before the equals signs. Values of 27, 2,
    /// 30 and 01:15 give (27, 2, 30, 75), the clock being turned into seconds.
    /// </summary>
    private static (int Successes, int Failures, int Total, int SecondsLeft) Read(string line)
    {
        var parts = line["result: ".Length..].Split(' ').Select(p => p.Split('=')[1]).ToArray();
        var clock = parts[3].Split(':');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture),
            (int.Parse(clock[0], CultureInfo.InvariantCulture) * 60) + int.Parse(clock[1], CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void A_game_is_finished_before_the_countdown_with_most_pieces_in_the_right_bin(int seed, int scene)
    {
        var host = Program(seed, scene);
        var player = new AutoPlayer();

        // 60 * 320 is 19200 frames, or 320 simulated seconds: 20 more than the five minutes of the
        // shipped settings, so a game that runs out its clock can still reach the finish panel.
        PlayUntil(host, player, () => player.Done, 60 * 320);

        Assert.True(player.Done, "the finish panel never opened");
        var (successes, failures, total, secondsLeft) = Read(player.ResultLine!);
        Assert.Equal(30, total);
        Assert.True(successes >= 25, player.ResultLine);
        Assert.True(successes + failures <= total);
        Assert.True(secondsLeft > 0, player.ResultLine);
        Assert.True(GameController._instance!.gameFinished);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        string Play()
        {
            var host = Program(7, 1);
            var player = new AutoPlayer();
            PlayUntil(host, player, () => player.Done, 60 * 320);
            return player.ResultLine!;
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void A_skill_below_one_makes_mistakes_and_the_same_seed_and_skill_replay_the_same_line()
    {
        string Play(double skill)
        {
            var host = Program(1, 1);
            var player = new AutoPlayer { Skill = skill, Seed = 1 };
            PlayUntil(host, player, () => player.Done, 60 * 320);
            Assert.True(player.Done, "the finish panel never opened");
            return player.ResultLine!;
        }

        var sure = Play(1.0);
        var unsure = Play(0.7);

        Assert.Equal(0, Read(sure).Failures);
        Assert.True(Read(unsure).Failures > 0, unsure);
        // This third run must come last: it leaves its own controller in the static instance, and
        // because its line equals the earlier one, its judgements can be compared with that line's
        // failures.
        Assert.Equal(unsure, Play(0.7));

        // Each mistake the player made is on record for the review, as the bin judged it.
        Assert.Equal(Read(unsure).Failures, GameController._instance!.judgements.Count(j => !j.Right));
    }

    [Fact]
    public void The_whole_flow_home_in_English_a_game_and_back_home_keeps_the_language()
    {
        // The configuration starts in Catalan before the home scene loads, so finding English
        // later proves that the player's choice on the menu was stored.
        var host = Program(3, 0, () => GameData.LoadConfig()!.currentLanguage = TYPE_LANG.CATALA);
        var player = new AutoPlayer { Language = TYPE_LANG.ENGLISH, ReturnHome = true };

        PlayUntil(host, player, () => SceneManager.ActiveSceneIndex == 1, 600);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(TYPE_LANG.ENGLISH, GameData.LoadConfig()!.currentLanguage);

        PlayUntil(host, player, () => player.Done, 60 * 320);
        Assert.True(player.Done);
        Assert.True(Read(player.ResultLine!).Successes >= 25, player.ResultLine);

        PlayUntil(host, player, () => SceneManager.ActiveSceneIndex == 0, 600);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.Equal(TYPE_LANG.ENGLISH, GameData.LoadConfig()!.currentLanguage);
    }
}
