/*
 * Checks the settings object behind the static MobileInputSettings.Instance: its defaults, how
 * long one object lives and what happens when its JSON file is missing, unreadable or out of
 * range. The failure tests write a small file to a temporary folder and point Assets.Root there
 * after making a new host, because the instance is loaded on access and kept for the run. Each
 * restores the root and deletes the folder in a finally block. The host's captured log shows how
 * often a problem was reported.
 */
using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Data;

public class MobileInputSettingsTests
{
    [Fact]
    public void A_new_asset_holds_the_defaults()
    {
        var s = new MobileInputSettings();
        Assert.False(s.audioOff);
        Assert.False(s.helpEnabled);
        Assert.False(s.lowEnabled);
        Assert.Equal(5, s.minutesTime);
        Assert.False(s.antiDizzy);
        Assert.True(s.m_UseKeyboardOnEditor);
        Assert.Equal(2.0f, s.touchPadVerticalSensitivity);
        Assert.Equal(2.0f, s.touchPadHorizontalSensitivity);
        Assert.False(s.useAutoFire);
        Assert.Equal(1.0f, s.waitBeforeFire);
        Assert.Equal(50.0f, s.viewDetectionRange);
        Assert.Equal(10, s.detectRate);
        // The property answers false although the field m_UseKeyboardOnEditor is true, so the two
        // cannot be used in place of each other.
        Assert.False(s.UseKeyboardOnEditor);
    }

    [Fact]
    public void Instance_is_one_object_for_the_run_and_a_restart_brings_back_the_authored_values()
    {
        var game = TestScenes.Game();
        var first = MobileInputSettings.Instance;
        Assert.NotNull(first);
        // Changes only the object in memory. The value 2 differs from the shipped 5, so the later
        // checks can tell a kept object from a reloaded one.
        first.minutesTime = 2;

        // Another scene of the same run sees the same object and the change.
        game.Host.Scenes.Register("other", _ => { });
        // Index 1 is the scene just registered, which holds as long as the test game registers
        // exactly one scene before it.
        game.Host.LoadScene(1);
        Assert.Same(first, MobileInputSettings.Instance);
        Assert.Equal(2, MobileInputSettings.Instance!.minutesTime);
        Assert.False(first.UseKeyboardOnEditor);

        // A new host stands for a restart: the next access must load a different object with the
        // file's own value.
        TestScenes.NewHost();
        Assert.NotSame(first, MobileInputSettings.Instance);
        Assert.Equal(5, MobileInputSettings.Instance!.minutesTime);
    }

    [Fact]
    public void A_missing_asset_answers_null_with_one_error_and_is_looked_for_again_at_the_next_access()
    {
        var (_, log, _) = TestScenes.NewHost();
        var before = Assets.Root;
        var dir = Path.Combine(Path.GetTempPath(), "recyclone-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        try
        {
            Assets.Root = dir;
            Assert.Null(MobileInputSettings.Instance);
            // The second access must answer null again without adding another error, which the
            // single log entry below confirms.
            Assert.Null(MobileInputSettings.Instance);
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("MobileInputSettings: no settings asset", StringComparison.Ordinal));

            File.WriteAllText(Path.Combine(dir, "data", "MobileInputSettings.json"), "{ \"minutesTime\": 3 }");
            // Drops what the asset layer remembers, so that the file written a moment ago is
            // looked for on disk.
            Assets.ClearCache();
            Assert.Equal(3, MobileInputSettings.Instance!.minutesTime);
            // The file sets only minutesTime; a field it leaves out keeps the default of the
            // class.
            Assert.True(MobileInputSettings.Instance.m_UseKeyboardOnEditor);
        }
        finally
        {
            // The root is restored before the folder is deleted, so it does not point at a folder
            // that is gone.
            Assets.Root = before;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_asset_that_does_not_parse_is_named_once_with_its_line_and_field_and_the_game_goes_on_without_it()
    {
        var (_, log, _) = TestScenes.NewHost();
        var before = Assets.Root;
        var dir = Path.Combine(Path.GetTempPath(), "recyclone-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "data", "MobileInputSettings.json"), "{\n  \"minutesTime\": \"five\"\n}");
            Assets.Root = dir;
            // Three accesses must produce one error between them, so code that reads the settings
            // in each frame would not flood the log.
            for (var i = 0; i < 3; i++)
            {
                Assert.Null(MobileInputSettings.Instance);
            }

            var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
            Assert.StartsWith("MobileInputSettings: data/MobileInputSettings.json: line 2, field $.minutesTime", line.Message);
            // Lines of a .NET stack trace contain " at ", so this keeps the trace out of the
            // message.
            Assert.DoesNotContain(" at ", line.Message);
        }
        finally
        {
            Assets.Root = before;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>An infinite sensitivity turned the look into NaN and the physics step threw; -1 minutes showed "-01:00".</summary>
    [Theory]
    [InlineData("touchPadHorizontalSensitivity", "1e39", "touchPadHorizontalSensitivity is Infinity, outside 0.1 to 10; 2 is used instead")]
    [InlineData("touchPadHorizontalSensitivity", "1e38", "touchPadHorizontalSensitivity is 1E+38, outside 0.1 to 10; 2 is used instead")]
    [InlineData("touchPadVerticalSensitivity", "0", "touchPadVerticalSensitivity is 0, outside 0.1 to 10; 2 is used instead")]
    [InlineData("minutesTime", "-1", "minutesTime is -1, outside 1 to 60; 5 is used instead")]
    [InlineData("minutesTime", "0", "minutesTime is 0, outside 1 to 60; 5 is used instead")]
    [InlineData("detectRate", "0", "detectRate is 0, outside 1 to 600; 10 is used instead")]
    [InlineData("waitBeforeFire", "-3", "waitBeforeFire is -3, outside 0 to 60; 1 is used instead")]
    [InlineData("viewDetectionRange", "1e39", "viewDetectionRange is Infinity, outside 0.1 to 1000; 50 is used instead")]
    public void A_value_out_of_its_range_is_named_with_the_file_and_field_and_the_default_is_used(string field, string value, string message)
    {
        var (_, log, _) = TestScenes.NewHost();
        var before = Assets.Root;
        var dir = Path.Combine(Path.GetTempPath(), "recyclone-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        try
        {
            // audioOff is a valid value next to the faulty one, to show that the rest of the file
            // still counts. The largest float is about 3.4e38, so 1e39 is read as infinity while
            // 1e38 stays finite and is refused for its size.
            File.WriteAllText(Path.Combine(dir, "data", "MobileInputSettings.json"), $"{{ \"audioOff\": true, \"{field}\": {value} }}");
            Assets.Root = dir;
            var s = MobileInputSettings.Instance!;

            // The log must hold this one line and nothing else at any level.
            var line = Assert.Single(log.Lines);
            Assert.Equal((LogLevel.Error, "data/MobileInputSettings.json: " + message), (line.Level, line.Message));
            var fresh = new MobileInputSettings();
            // The field is found by its name in the row, so it has to be a public field; a
            // misspelt name gives null and the test throws.
            var field0 = typeof(MobileInputSettings).GetField(field)!;
            // The expected default is taken from a new object rather than written out, so it
            // follows the class if a default changes.
            Assert.Equal(field0.GetValue(fresh), field0.GetValue(s));
            Assert.True(s.audioOff);
        }
        finally
        {
            Assets.Root = before;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_shipped_asset_loads()
    {
        // The new host discards settings that an earlier test may have changed, so the values
        // really come from the shipped file.
        TestScenes.NewHost();
        var s = MobileInputSettings.Instance!;
        Assert.Equal(5, s.minutesTime);
        Assert.False(s.audioOff);
    }
}
