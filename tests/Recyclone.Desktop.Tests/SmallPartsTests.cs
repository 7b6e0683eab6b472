/*
 * Small helpers of the desktop program are tested one by one: finding a display, naming
 * screenshots, going silent without a sound library, parsing an option and passing on the window
 * library's messages. Where it can, a test hands the helper made-up variables, paths or a library
 * loader in place of the machine's own. Warnings are read through Logged from DesktopTest.
 */
using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, so the test below that uses the shared
/// window does not meet other window tests.
/// </summary>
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
        // The lookup is passed in, so the real environment plays no part; a value of only spaces
        // counts as no display.
        Assert.Equal(expected, DisplayCheck.HasDisplay(v => v == "DISPLAY" ? x11 : v == "WAYLAND_DISPLAY" ? wayland : null));
    }

    [Fact]
    public void Screenshots_are_numbered_after_the_highest_already_there()
    {
        var dir = Path.Combine(Path.GetTempPath(), "recyclone-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet: Next has to create it, or the write on the following
            // line would fail.
            Assert.Equal(Path.Combine(dir, "recyclone-0001.png"), ScreenshotFiles.Next(dir));
            File.WriteAllText(Path.Combine(dir, "recyclone-0007.png"), string.Empty);
            File.WriteAllText(Path.Combine(dir, "recyclone-notes.png"), string.Empty);
            // The number follows the highest, 7 + 1 = 8, without filling the gap from 1 to 6, and
            // a name without a number is passed over.
            Assert.Equal(Path.Combine(dir, "recyclone-0008.png"), ScreenshotFiles.Next(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("/home/ana/Bilder", "/home/ana", "/home/ana/Bilder/Recyclone")]
    [InlineData("", "/home/ana", "/home/ana/Pictures/Recyclone")]
    [InlineData(null, null, null)]
    public void Screenshots_go_to_a_folder_of_the_user_s_pictures_and_never_the_starting_folder(string? pictures, string? home, string? expected)
    {
        Assert.Equal(expected, ScreenshotFiles.Folder(pictures, home));
        // The overload without arguments asks the real machine, where having no folder is allowed;
        // "/" stands in for null so that the check passes then.
        Assert.True(Path.IsPathRooted(ScreenshotFiles.Folder() ?? "/"));
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_a_warning_not_a_crash()
    {
        // A file stands where the parent folder should be, so the folder cannot be created.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Null(ScreenshotFiles.Next(Path.Combine(file, "Recyclone")));
            Assert.Contains(Logged.Lines, l => l.Message.StartsWith("screenshot not saved", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    // A fresh machine with only the .NET SDK has no X11 library: its message names the same ways out as the others.
    [Theory]
    [InlineData(DisplayCheck.Message)]
    [InlineData(DisplayCheck.NoX11Message)]
    public void Each_no_window_message_names_headless_play_and_a_virtual_display(string message)
    {
        Assert.Contains("--headless", message, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_system_sound_library_one_line_says_the_game_plays_silently_and_no_device_is_opened()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var asked = new List<string>();
        // The loader refuses each library it is asked for, so Open has to go through the whole
        // list before giving up with null.
        Assert.Null(Devices.DeviceAudio.Open(library =>
        {
            asked.Add(library);
            return false;
        }, TimeSpan.FromSeconds(1)));
        // The comparison covers the order as well as the names.
        Assert.Equal(Devices.DeviceAudio.LinuxSoundLibraries, asked);
        // However many libraries were refused, a single line is logged.
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(Platform.Core.LogLevel.Warning, line.Level);
        Assert.EndsWith("the game plays silently", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null means that the option was not given, which stays distinct from an explicit off.
    /// </summary>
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
        // Asked for before the messages are sent, so that the window is in place when they come.
        _ = WindowHarness.Window;
        var log = Logged;
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "GLFW: a probe of the log");
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Error, "a second probe");

        // Levels, prefix and order must match exactly, and another line in the log would fail the
        // test too.
        Assert.Equal(
            [(Recyclone.Platform.Core.LogLevel.Warning, "raylib: GLFW: a probe of the log"), (Recyclone.Platform.Core.LogLevel.Error, "raylib: a second probe")],
            log.Lines.Select(l => (l.Level, l.Message)));
    }
}
