/*
 * Draws one scene twice in a real window, first with the static switch DebugDraw.Enabled off and
 * then on, and counts strongly blue, green and red pixels in each picture. Build keeps everything
 * else dark or grey, so such pixels can be put down to the overlay. The first picture must have
 * none and the second a minimum of each colour.
 */
using System.Numerics;
using Recyclone.Desktop.Window;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Tests;

/// <summary>The debug overlay over a vacuum: its volume in blue, a green sphere per vacuumed object, a red one per other tracked object.</summary>
[Collection(WindowCollection.Name)]
public sealed class DebugOverlayTests
{
    /// <summary>
    /// The brightest channel is about 31 of 255, far below the 150 that the colour tests ask for.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.12f);

    [DisplayFact]
    public void Off_it_draws_nothing_and_on_it_draws_the_volume_and_the_tracked_objects()
    {
        try
        {
            DebugDraw.Enabled = false;
            var off = WindowHarness.Draw(Build, frames: 4);
            Assert.Equal(0, Count(off, IsBlue) + Count(off, IsGreen) + Count(off, IsRed));

            DebugDraw.Enabled = true;
            var on = WindowHarness.Draw(Build, frames: 4);
            Assert.True(Count(on, IsBlue) > 500, $"only {Count(on, IsBlue)} blue pixels of the volume");
            Assert.True(Count(on, IsGreen) > 100, $"only {Count(on, IsGreen)} green pixels of the vacuumed objects");
            Assert.True(Count(on, IsRed) > 50, $"only {Count(on, IsRed)} red pixels of the object outside");
        }
        finally
        {
            // The switch is static and outlives the test, so it is turned off even when an
            // assertion fails; otherwise later windows would be drawn with the overlay.
            DebugDraw.Enabled = false;
        }
    }

    private static void Build(Scene s)
    {
        var cam = s.Create("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().BackgroundColor = Background;
        cam.Transform.Position = new Vector3(14f, 6f, 2f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));

        var controller = s.Create("controller").AddComponent<GameController>();
        // All three state colours are the same grey, so an item's own tint cannot pass for a
        // colour of the overlay, whatever its state.
        controller.configGame = new ConfigGame { normalColor = Color.Grey, onFrustrumColor = Color.Grey, onVacuumColor = Color.Grey };

        var vacuumObj = s.Create("vacuum");
        var vacuum = vacuumObj.AddComponent<VacuumSystem>();
        vacuum.vacuumPoint = vacuumObj.Transform;
        // Bit 7 matches the items' Layer 7 below, and the tag matches theirs; change them
        // together.
        vacuum.affectedLayers = 1 << 7;
        vacuum.affectedTags.Add("Trash");
        vacuum.isEnabled = true;
        // With no force here and no gravity on the items, they stay where they are placed over the
        // four frames.
        vacuum.maxForce = 0f;
        vacuum.minForce = 0f;

        // The vacuum stands unturned at the origin: the first two items lie ahead of it and count
        // as vacuumed (green), the third lies 3 m behind and is the one outside (red).
        foreach (var p in new[] { new Vector3(0f, 0f, 4f), new Vector3(1f, 0f, 7f), new Vector3(0f, 0f, -3f) })
        {
            var item = s.Create("item");
            item.Layer = 7;
            item.Tag = "Trash";
            item.Transform.Position = p;
            item.AddComponent<TrashItem>();
            item.AddComponent<RigidBody>().UseGravity = false;
            item.AddComponent<VacuumAffector>();
        }
    }

    /// <summary>
    /// One channel must be above 150 and the other two below 60, so no grey matches and no pixel
    /// counts for two colours.
    /// </summary>
    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > 150 && p.R < 60 && p.G < 60;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 60 && p.B < 60;

    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 150 && p.G < 60 && p.B < 60;

    private static int Count(ScreenCapture shot, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                n += match(shot[x, y]) ? 1 : 0;
            }
        }

        return n;
    }
}
