/*
 * Checks that WindowFit.Size keeps 1280 × 720 where it fits and otherwise shrinks both sides
 * together.
 */
using Recyclone.Desktop.Window;

namespace Recyclone.Desktop.Tests;

public class WindowFitTests
{
    /// <summary>
    /// At 1024 × 600 the height decides: 520 × 16 / 9 gives 924, fraction dropped.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 784, 441)]
    [InlineData(640, 480, 624, 351)]
    [InlineData(1024, 600, 924, 520)]
    [InlineData(0, 0, 1280, 720)]
    public void A_window_too_large_for_its_monitor_opens_smaller_with_the_same_shape(int monitorWidth, int monitorHeight, int width, int height)
    {
        var (w, h) = WindowFit.Size(1280, 720, monitorWidth, monitorHeight);

        Assert.Equal((width, height), (w, h));
        // A 0 × 0 monitor keeps the full size, which would fail this bound.
        if (monitorWidth > 0)
        {
            Assert.True(w <= monitorWidth && h <= monitorHeight);
        }
    }
}
