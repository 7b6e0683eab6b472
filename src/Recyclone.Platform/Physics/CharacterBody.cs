using System.Numerics;

namespace Recyclone.Platform.Physics;

/// <summary>
/// A walking body that stands on its feet: it slides along what it walks into, walks onto ledges up
/// to <see cref="StepHeight"/> and falls under <see cref="Gravity"/> onto whatever the ground ray
/// strikes. Three balls of its radius stand for it, the lowest above the step height. The player
/// bodies of both editions move with it; it holds no placement of its own, only the fall.
/// </summary>
public sealed class CharacterBody
{
    /// <summary>Height of the body above its feet.</summary>
    public float Height = 1.8f;

    public float Radius = 0.35f;

    /// <summary>Highest ledge the body walks onto; anything taller stops it (and it slides along).</summary>
    public float StepHeight = 0.3f;

    public float Gravity = 15f;

    /// <summary>What the body stands on and walks into.</summary>
    public int GroundLayers = Core.Layers.AllMask;

    private readonly Collider[] _near = new Collider[16];

    /// <summary>Metres per second upwards; a jump sets it, the fall lowers it, landing zeroes it.</summary>
    public float VerticalSpeed { get; set; }

    public bool Grounded { get; set; }

    /// <summary>
    /// Walks the feet at <paramref name="position"/> by <paramref name="step"/> (sideways only: the
    /// fall is <see cref="Fall"/>'s) and answers where they arrive.
    /// </summary>
    public Vector3 Walk(Vector3 position, Vector3 step)
    {
        // In pieces shorter than half the body's width, each followed by a push out of whatever
        // it walked into, so that a long frame cannot carry it through a bin or a trunk.
        var pieces = Math.Max(1, (int)MathF.Ceiling(step.Length() / (Radius * 0.5f)));
        for (var i = 0; i < pieces; i++)
        {
            position = PushOut(position + (step / pieces));
        }

        return position;
    }

    /// <summary>
    /// A frame of <paramref name="dt"/> seconds of falling (or rising after a jump): the feet land on
    /// the ground below them, or on a ledge up to half the body's height above them.
    /// </summary>
    public Vector3 Fall(Vector3 position, float dt)
    {
        VerticalSpeed -= Gravity * dt;
        var fall = VerticalSpeed * dt;
        var probeFrom = position + new Vector3(0f, Height * 0.5f, 0f);
        var probe = (Height * 0.5f) + MathF.Max(-fall, 0f) + 0.05f;
        if (VerticalSpeed <= 0f && Physics.Raycast(probeFrom, -Vector3.UnitY, out var hit, probe, GroundLayers))
        {
            position.Y = hit.Point.Y;
            VerticalSpeed = 0f;
            Grounded = true;
        }
        else
        {
            position.Y += fall;
            Grounded = false;
        }

        return position;
    }

    /// <summary>
    /// Moves the body sideways out of every obstacle it overlaps, along each one's surface normal, so
    /// that it stops at a wall and slides along it and round corners instead of sticking to an edge.
    /// </summary>
    public Vector3 PushOut(Vector3 position)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var moved = false;
            for (var b = 0; b < 3; b++)
            {
                var centre = position + new Vector3(0f, BallHeight(b), 0f);
                var count = Physics.OverlapSphere(centre, Radius, _near, GroundLayers);
                for (var i = 0; i < count; i++)
                {
                    if (!Physics.SpherePenetration(centre, Radius, _near[i], out var outward, out var depth))
                    {
                        continue;
                    }

                    // Only the sideways part: the ground and what the body stands on do not push.
                    var side = new Vector3(outward.X, 0f, outward.Z);
                    var length = side.Length();
                    if (length < 0.2f)
                    {
                        continue;
                    }

                    var push = side / length * ((depth / length) + 0.001f);
                    position += push;
                    centre += push;
                    moved = true;
                }

                Array.Clear(_near, 0, count);
            }

            if (!moved)
            {
                break;
            }
        }

        return position;
    }

    /// <summary>Whether the body standing at <paramref name="position"/> overlaps anything it walks into.</summary>
    public bool Overlaps(Vector3 position)
    {
        for (var b = 0; b < 3; b++)
        {
            var count = Physics.OverlapSphere(position + new Vector3(0f, BallHeight(b), 0f), Radius, _near, GroundLayers);
            Array.Clear(_near, 0, count);
            if (count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private float BallHeight(int ball) => ball switch { 0 => StepHeight + Radius, 1 => Height * 0.5f, _ => Height - Radius };
}
