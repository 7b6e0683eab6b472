using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SmallPartsTests : DesktopTest
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_there_when_either_variable_names_one(string? x11, string? wayland, bool expected)
    {
        Assert.Equal(expected, DisplayCheck.HasDisplay(v => v == "DISPLAY" ? x11 : v == "WAYLAND_DISPLAY" ? wayland : null));
    }

    [Fact]
    public void Screenshots_are_numbered_after_the_highest_already_there()
    {
        var dir = Path.Combine(Path.GetTempPath(), "recyclone-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(Path.Combine(dir, "recyclone-0001.png"), ScreenshotFiles.Next(dir));
            File.WriteAllText(Path.Combine(dir, "recyclone-0007.png"), string.Empty);
            File.WriteAllText(Path.Combine(dir, "recyclone-notes.png"), string.Empty);
            Assert.Equal(Path.Combine(dir, "recyclone-0008.png"), ScreenshotFiles.Next(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { "--msaa", "off" }, false)]
    [InlineData(new[] { "--msaa", "on" }, true)]
    [InlineData(new string[0], null)]
    public void Anti_aliasing_is_a_choice(string[] args, bool? expected)
    {
        Assert.Equal(expected, CommandLine.Parse(args).Msaa);
    }

    /// <summary>The window library printed its warnings on standard output, beside the game's result line.</summary>
    [DisplayFact]
    public void The_window_librarys_messages_go_through_the_games_log()
    {
        _ = WindowHarness.Window;
        var log = Logged;
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "GLFW: a probe of the log");
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Error, "a second probe");

        Assert.Equal(
            [(Recyclone.Platform.Core.LogLevel.Warning, "raylib: GLFW: a probe of the log"), (Recyclone.Platform.Core.LogLevel.Error, "raylib: a second probe")],
            log.Lines.Select(l => (l.Level, l.Message)));
    }
}
