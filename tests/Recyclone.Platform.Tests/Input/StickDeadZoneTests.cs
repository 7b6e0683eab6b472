/*
 * Checks the stick dead zone twice: by calling StickDeadZone.Apply on raw vectors, then through a
 * running host, where raw axis values go into Controls.State, a step runs, and the game-facing
 * getters are read back.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.Tests.Input;

public class StickDeadZoneTests
{
    // Inside the zone is still; past it the travel is rescaled to run 0..1, the direction kept.
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(-0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0.3f, 0.4f, 0.225f, 0.3f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void A_stick_inside_the_zone_reads_still_and_past_it_from_zero_to_one_in_the_same_direction(float x, float y, float expectedX, float expectedY)
    {
        // The expected numbers fit a zone of 0.2 measured on the vector's length: (0.3, 0.4) has
        // length 0.5, which becomes (0.5 - 0.2) / 0.8 = 0.375, so x is 0.6 * 0.375 = 0.225. Length
        // stops at 1, hence 0.7071 each for (1, 1).
        var read = StickDeadZone.Apply(new Vector2(x, y));
        Assert.Equal(expectedX, read.X, 5);
        Assert.Equal(expectedY, read.Y, 5);
    }

    [Fact]
    public void The_game_reads_the_sticks_and_the_named_axes_through_the_zone_but_not_the_triggers()
    {
        var host = new EngineHost(1);
        host.Scenes.Register("empty", _ => { });
        host.LoadScene(0);
        Controls.State.SetGamepadAxis(GamepadAxis.LeftX, 0.15f);
        Controls.State.SetGamepadAxis(GamepadAxis.RightY, 0.6f);
        // Same raw value as LeftX above, so only the kind of axis can explain the different
        // readings.
        Controls.State.SetGamepadAxis(GamepadAxis.RightTrigger, 0.15f);
        host.Step(0.02f);

        Assert.Equal(0f, Controls.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0f, Controls.GetAxis("Horizontal"));
        Assert.Equal(0.5f, Controls.GetGamepadAxis(GamepadAxis.RightY), 5);
        Assert.Equal(0.15f, Controls.GetGamepadAxis(GamepadAxis.RightTrigger));
    }
}
