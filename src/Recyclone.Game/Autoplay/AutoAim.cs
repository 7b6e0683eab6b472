using System.Numerics;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Autoplay;

/// <summary>The built-in player's aiming: where the eye is, where to throw from, how a shot flies, how far the view must turn.</summary>
internal static class AutoAim
{
    private const float Gravity = 9.81f;

    // How far from a bin the player stands to throw.
    private const float ThrowDistance = 4.5f;

    public static Vector3 Eye(FirstPersonController body) =>
        body.Head.Exists() ? body.Head.Position : body.Transform.Position + new Vector3(0f, 1.6f, 0f);

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The speed a piece leaves the launcher with.</summary>
    public static float LaunchSpeed(WeaponManager manager)
    {
        var weapon = manager.CurrentWeapon;
        var mass = weapon.projectileTemplate is { } p && p.GetComponent<RigidBody>() is { } rb ? rb.Mass : 1f;
        // The launch push lasts one physics step.
        return weapon.projectileLaunchForce / MathF.Max(mass, 1e-3f) * Time.FixedDeltaTime;
    }

    /// <summary>The direction to fire along for a shot at <paramref name="speed"/> to land on a point (the low arc).</summary>
    public static Vector3 BallisticAim(Vector3 from, Vector3 to, float speed)
    {
        var d = to - from;
        var flat = Flat(d);
        var x = flat.Length();
        var y = d.Y;
        var g = Gravity;
        var v2 = speed * speed;
        var root = (v2 * v2) - (g * ((g * x * x) + (2f * y * v2)));
        if (x < 1e-3f || root < 0f)
        {
            return Vector3.Normalize(d);
        }

        var angle = Trig.Atan((v2 - MathF.Sqrt(root)) / (g * x));
        var horizontal = flat / x;
        return Vector3.Normalize((horizontal * Trig.Cos(angle)) + new Vector3(0f, Trig.Sin(angle), 0f));
    }

    /// <summary>
    /// The turn (degrees, at most <paramref name="maxStep"/> on each axis) that brings the view
    /// towards a direction; answers the angle still to go before the turn.
    /// </summary>
    public static float Turn(FirstPersonController body, Vector3 direction, float maxStep, out float turnYaw, out float turnPitch)
    {
        var dir = Vector3.Normalize(direction);
        var wantYaw = Trig.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        var wantPitch = -Trig.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var dYaw = DeltaAngle(body.Yaw, wantYaw);
        var dPitch = wantPitch - body.Pitch;
        turnYaw = Math.Clamp(dYaw, -maxStep, maxStep);
        turnPitch = Math.Clamp(dPitch, -maxStep, maxStep);
        return MathF.Sqrt((dYaw * dYaw) + (dPitch * dPitch));
    }

    // A place a few metres from the bin from which nothing stands between the eye and the bin:
    // of the places round it, the nearest to where the player is, with the other bins clear of the line of fire.
    public static Vector3 ThrowSpot(TrashCan bin, Vector3 from, List<TrashCan> bins)
    {
        var target = bin.Transform.Position + new Vector3(0f, 0.8f, 0f);
        var best = bin.Transform.Position - (Vector3.UnitZ * ThrowDistance);
        var bestDistance = float.MaxValue;
        for (var k = 0; k < 16; k++)
        {
            var angle = k * MathF.Tau / 16f;
            var spot = bin.Transform.Position + (new Vector3(Trig.Sin(angle), 0f, Trig.Cos(angle)) * ThrowDistance);
            var eye = spot + new Vector3(0f, 1.6f, 0f);
            var ray = target - eye;
            if (!Physics.Raycast(eye, Vector3.Normalize(ray), out var hit, ray.Length() + 0.5f, AutoplayLayers.Sight) || !hit.Transform.IsChildOf(bin.Transform))
            {
                continue;
            }

            // The spot itself must be free ground: nothing within reach of the body.
            if (Physics.Raycast(spot + new Vector3(0f, 0.5f, 0f), Vector3.Normalize(bin.Transform.Position - spot), out var near, 0.6f, AutoplayLayers.Sight) && !near.Collider.IsTrigger)
            {
                continue;
            }

            // Other bins well clear of the line of fire, then the nearest place to walk to.
            var clearance = Clearance(bin, spot, bins);
            var d = Vector3.Distance(spot, from) - (clearance >= 1.4f ? 1000f : clearance * 100f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spot;
            }
        }

        return best;
    }

    // How far the nearest other bin stands from the line between a spot and the bin.
    private static float Clearance(TrashCan bin, Vector3 spot, List<TrashCan> bins)
    {
        var a = Flat(spot);
        var b = Flat(bin.Transform.Position);
        var ab = b - a;
        var nearest = float.MaxValue;
        foreach (var other in bins)
        {
            if (other == bin)
            {
                continue;
            }

            var p = Flat(other.Transform.Position);
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector3.Distance(p, a + (ab * t)));
        }

        return nearest;
    }

    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
