/*
 * Checks how arguments become options or a refusal by calling the command-line parser directly in
 * the test process. Accepted lines are compared with the expected DesktopOptions; refused ones
 * must throw UsageException, whose message is searched for the telling part. Spelling suggestions
 * are read both from CommandLine.Suggest and from the message Parse builds. The help is held
 * against Flags.All, the list of flags itself.
 */
using Recyclone.Game.Scenes;


namespace Recyclone.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The first row reaches Parse as two arguments, the other two as a single one that Parse must
    /// split itself.
    /// </summary>
    [Theory]
    [InlineData("--frames", "12")]
    [InlineData("--frames=12")]
    [InlineData("--frames:12")]
    public void A_value_follows_its_flag_after_a_space_an_equals_sign_or_a_colon(params string[] args)
    {
        Assert.Equal(12, CommandLine.Parse(args).Frames);
    }

    [Fact]
    public void Every_flag_lands_in_the_options()
    {
        // The row mixes both ways of giving a value, and "-7" must be read as the value of --seed
        // although it starts with a dash.
        var o = CommandLine.Parse(
        [
            "--scene", "2", "--lang=it", "--edition", "vr", "--seed", "-7", "--autoplay", "--headless",
            "--frames", "30", "--screenshot", "a.png", "--msaa", "off", "--autoplay-skill", "0.7",
        ]);
        // The options are compared as a whole, by value, so a property missing from this list must
        // still have the value a new DesktopOptions gives it.
        Assert.Equal(
            new DesktopOptions
            {
                Scene = 2,
                Language = "it",
                Edition = Edition.Vr,
                Seed = -7,
                Autoplay = true,
                Headless = true,
                Frames = 30,
                Screenshot = "a.png",
                Msaa = false,
                AutoplaySkill = 0.7,
            },
            o);
    }

    /// <summary>
    /// The expected text comes first because a params array must be last. Several rows are values a
    /// plain number parser could let through: 2147483647 fits an int but passes the limit of
    /// 100000, 99999999999 does not fit one, "+10" and " 10" are readable numbers in an unwanted
    /// form, and NaN compares false with both ends of a range.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs a file name", "--screenshot", "")]
    [InlineData("--screenshot needs a file name", "--screenshot", " ")]
    [InlineData("--screenshot needs a file name", "--screenshot", "--headless")]
    [InlineData("--screenshot saves a PNG: the file name must end in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot saves a PNG: the file name must end in .png, not '/tmp'", "--screenshot", "/tmp")]
    [InlineData("--bench-cubes takes a whole number from 1 to 100000", "--bench-cubes", "2147483647")]
    [InlineData("--frames takes a whole number of at least 1, not '+10'", "--frames", "+10")]
    [InlineData("--frames takes a whole number of at least 1, not ' 10'", "--frames", " 10")]
    [InlineData("--seed takes a whole number, not '1e3'", "--seed", "1e3")]
    [InlineData("--seed takes a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--bench-scene measures frames drawn in the window", "--bench-scene", "--headless")]
    [InlineData("--bench-cubes measures frames drawn in the window", "--headless", "--bench-cubes", "10")]
    [InlineData("--bench-pieces sets the pieces of --bench-scene", "--bench-pieces", "300")]
    [InlineData("--bench-pieces takes a whole number from 1 to 15000", "--bench-scene", "--bench-pieces", "0")]
    [InlineData("--edition takes touch or vr, not 'VR'", "--edition", "VR")]
    [InlineData("--autoplay-skill P: '1.5' is not a number from 0 to 1", "--autoplay-skill", "1.5")]
    [InlineData("--autoplay-skill P: '0,7' is not a number from 0 to 1", "--autoplay-skill", "0,7")]
    [InlineData("--autoplay-skill P: 'NaN' is not a number from 0 to 1", "--autoplay-skill", "NaN")]
    [InlineData("'-headless'", "-headless")]
    [InlineData("'extra'", "--headless", "extra")]
    public void A_bad_flag_is_refused_with_a_line_that_names_it(string expected, params string[] args)
    {
        // Throws accepts this exact exception type, so another exception escaping from the parsing
        // of a value fails the row.
        var ex = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// "-- --seed 3" was answered "did you mean --seed?", "[suggest]" started the game, and a value
    /// ending in a newline split the error over two lines.
    /// </summary>
    [Theory]
    [InlineData("'--seed' comes after '--', which ends the flags", "--", "--seed", "3")]
    [InlineData("'[suggest]'", "[suggest]")]
    [InlineData("'[suggest]'", "--headless", "[suggest]")]
    [InlineData("'[diagram]'", "[diagram]", "--headless")]
    [InlineData("not 'fr\\n'", "--lang", "fr\n")]
    [InlineData("not '3\\r\\n'", "--seed", "3\r\n")]
    [InlineData("'--nosuch\\n'", "--nosuch\n")]
    public void An_odd_command_line_gets_a_plain_answer_on_its_own_lines(string expected, params string[] args)
    {
        var message = Assert.Throws<UsageException>(() => CommandLine.Parse(args)).Message;
        // In the newline rows the expected text holds a backslash and a letter, two characters,
        // while the argument holds the real control character: the message must quote it escaped.
        Assert.Contains(expected, message);
        Assert.DoesNotContain("did you mean --seed?", message);
        Assert.DoesNotContain('\r', message);
        // Splitting at one line break gives two parts, so the message may have a second line but
        // no third.
        Assert.True(message.Split('\n').Length <= 2, message);
    }

    /// <summary>
    /// The rows cover swapped letters, a missing letter or dash, a mere beginning, wrong case and a
    /// value attached with "="; null means that no flag is close enough to offer.
    /// </summary>
    [Theory]
    [InlineData("--sede", "--seed")]
    [InlineData("--headles", "--headless")]
    [InlineData("-headless", "--headless")]
    [InlineData("--head", "--headless")]
    [InlineData("--fram=10", "--frames")]
    [InlineData("--Autoplay", "--autoplay")]
    [InlineData("--vesrion", "--version")]
    [InlineData("--colour", null)]
    public void A_misspelt_flag_is_answered_with_the_nearest_one(string typed, string? expected)
    {
        Assert.Equal(expected, CommandLine.Suggest(typed));
        var message = Assert.Throws<UsageException>(() => CommandLine.Parse([typed])).Message;
        Assert.Equal(expected is not null, message.Contains($"did you mean {expected}?"));
    }

    [Fact]
    public void The_help_is_made_from_the_flags_and_help_and_version_answer_alone()
    {
        var help = CommandLine.Help();
        Assert.Contains("Usage:", help);
        // Walking the list of flags covers a newly added flag without a change here. Name and
        // description must each stand in the help unbroken, as the search is for the exact text.
        foreach (var flag in Flags.All)
        {
            Assert.Contains(flag.Option.Name, help);
            Assert.Contains(flag.Option.Description!, help);
        }

        Assert.True(CommandLine.Parse(["--help"]).Help);
        Assert.True(CommandLine.Parse(["-h"]).Help);
        Assert.True(CommandLine.Parse(["--version"]).Version);
        // The pattern is tied to the start alone, so anything may follow the three numbers.
        Assert.Matches(@"^\d+\.\d+\.\d+", CommandLine.Version);
    }
}
