using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Where a simulator hand points while it is steered with the mouse: the first thing its forward
/// axis meets (the scenery, a bin, a piece), or a point far along it, so a person without a headset
/// sees what the hand aims at. The player's body, the tools in the hands and shots are passed through.
/// Where the hand's panel ray meets a panel it can click, the mark sits on the ray's end: the ray
/// leaves from the hand below the eyes, so a point far along its line stands well off the button aimed at.
/// </summary>
internal static class PointingMarker
{
    /// <summary>How far the hand's line is followed, metres.</summary>
    public const float Reach = 25f;

    private static readonly int Seen = ~Layers.GetMask("Player", "Hands", "Projectile", "Ignore Raycast", "Teleport");

    /// <summary>The point the hand of <paramref name="hand"/> on <paramref name="rig"/> points at, or null without that controller.</summary>
    public static Vector3? Where(VrRig rig, VrHand hand)
    {
        if (rig.Controller(hand) is not { } controller || !controller.Exists())
        {
            return null;
        }

        if (controller.GetComponentInChildren<UiRayInteractor>() is { HasHit: true } ray)
        {
            return ray.HitPoint;
        }

        var from = controller.Transform.Position;
        var along = controller.Transform.Forward;
        return Physics.Raycast(from, along, out var hit, Reach, Seen) ? hit.Point : from + (along * Reach);
    }
}
