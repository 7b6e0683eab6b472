/*
 * Checks how LostClicks makes a click from raw press and release events that the window did not
 * report itself. Each test feeds raw events for a button, then calls Take as the frames would,
 * with windowChanged telling whether the window saw a change.
 */
using Recyclone.Desktop.Devices;

namespace Recyclone.Desktop.Tests;

public class LostClicksTests
{
    [Fact]
    public void APressAndReleaseTheWindowNeverShowed_IsOneClick_AFrameLater()
    {
        var clicks = new LostClicks();
        clicks.RawPress(0);
        clicks.RawRelease(0);

        // The first Take holds the click back in case the window reports it late, the second hands
        // it out and the third finds it used up.
        Assert.False(clicks.Take(0, windowChanged: false));
        Assert.True(clicks.Take(0, windowChanged: false));
        Assert.False(clicks.Take(0, windowChanged: false));
        Assert.False(clicks.Take(1, windowChanged: false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AClickTheWindowSawItself_IsNotCountedTwice(int framesLate)
    {
        var clicks = new LostClicks();
        clicks.RawPress(0);
        clicks.RawRelease(0);
        for (var i = 0; i < framesLate; i++)
        {
            Assert.False(clicks.Take(0, windowChanged: false));
        }

        // With framesLate at 1 the report comes on the very Take that would have handed out the
        // click, and must still cancel it.
        Assert.False(clicks.Take(0, windowChanged: true));
        Assert.False(clicks.Take(0, windowChanged: true));
        Assert.False(clicks.Take(0, windowChanged: false));
    }

    [Fact]
    public void AReleaseWithoutAPress_OrAHeldPress_IsNoClick()
    {
        var clicks = new LostClicks();
        clicks.RawRelease(2);
        clicks.RawPress(1);
        for (var i = 0; i < 3; i++)
        {
            Assert.False(clicks.Take(2, windowChanged: false));
            Assert.False(clicks.Take(1, windowChanged: false));
        }
    }
}
