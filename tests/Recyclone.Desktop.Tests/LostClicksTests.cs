/*
 * Drives LostClicks by hand, frame by frame: raw press and release events go in, and each Take
 * call stands for one frame's question for one button index. The tests pin the one-frame wait
 * before a click is reported, which leaves the window time to show the same click itself.
 */
using Recyclone.Desktop.Devices;

namespace Recyclone.Desktop.Tests;

public class LostClicksTests
{
    [Fact]
    public void A_press_and_release_the_window_never_showed_is_one_click_a_frame_later()
    {
        var clicks = new LostClicks();
        clicks.RawPress(0);
        clicks.RawRelease(0);

        Assert.False(clicks.Take(0, windowChanged: false));
        // The click is given out once: the next Take for index 0 is false again, and index 1 never
        // sees it.
        Assert.True(clicks.Take(0, windowChanged: false));
        Assert.False(clicks.Take(0, windowChanged: false));
        Assert.False(clicks.Take(1, windowChanged: false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_click_the_window_saw_itself_is_not_counted_twice(int framesLate)
    {
        var clicks = new LostClicks();
        clicks.RawPress(0);
        clicks.RawRelease(0);
        for (var i = 0; i < framesLate; i++)
        {
            Assert.False(clicks.Take(0, windowChanged: false));
        }

        // With framesLate 1 the window's change arrives on the second Take, just when the click
        // would otherwise be reported.
        Assert.False(clicks.Take(0, windowChanged: true));
        Assert.False(clicks.Take(0, windowChanged: true));
        Assert.False(clicks.Take(0, windowChanged: false));
    }

    [Fact]
    public void A_release_without_a_press_or_a_held_press_is_no_click()
    {
        var clicks = new LostClicks();
        clicks.RawRelease(2);
        clicks.RawPress(1);
        // Three rounds outlast the one-frame wait, so a click reported late would still be caught.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(clicks.Take(2, windowChanged: false));
            Assert.False(clicks.Take(1, windowChanged: false));
        }
    }
}
