using System.Numerics;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>
/// The flight a projectile would make if launched now, traced as the physics steps it: the launch
/// force over one fixed step, then step by step under gravity, until its ball first touches
/// something. Both editions' aim guides trace with it and show it the same way: the arc and a ring
/// where it ends (and a pin standing there, where a guide has one), in the colour of the bin it would
/// land in, the miss colour elsewhere. The points go into a line renderer; nothing is allocated per trace.
/// </summary>
public sealed class ShotArc
{
    /// <summary>Most points of the arc: the projectile's lifetime in physics steps.</summary>
    public const int MaxPoints = 201;

    /// <summary>
    /// The guides' colour where the piece would land in no bin: near black, which no bin's colour
    /// (yellow, blue, green, brown, grey, red, orange) can be taken for, also with each kind of colour blindness.
    /// </summary>
    public static readonly Color MissColor = new(0.08f, 0.08f, 0.09f, 1f);

    private readonly Collider[] _touching = new Collider[8];

    /// <summary>Whether the traced flight ends on something within the projectile's lifetime.</summary>
    public bool HasLanding { get; private set; }

    /// <summary>Where the flight ends (its last point when it strikes nothing).</summary>
    public Vector3 Landing { get; private set; }

    /// <summary>The bin the piece would land in; null when it would land elsewhere.</summary>
    public TrashCan? LandingBin { get; private set; }

    /// <summary>The line's colour after <see cref="Show"/>: the landing bin's, or the miss colour.</summary>
    public Color Color { get; private set; }

    private Vector3 _normal = Vector3.UnitY;
    private float _radius;

    /// <summary>
    /// Traces a copy of <paramref name="projectile"/> started at <paramref name="start"/> and pushed
    /// along <paramref name="direction"/> (a unit vector) by <paramref name="force"/> for one step,
    /// stopping at what <paramref name="hitLayers"/> holds; false when the projectile has no body.
    /// </summary>
    public bool Trace(Projectile projectile, Vector3 start, Vector3 direction, float force, int hitLayers, LineRenderer line)
    {
        var body = projectile.SceneObject.GetComponent<RigidBody>();
        if (body is null)
        {
            return false;
        }

        var dt = EngineHost.FixedStep;
        var p = start;

        // The launch force acts over the first step.
        var v = direction * (force / body.Mass * dt);
        var gravity = body.UseGravity ? Physics.Gravity : Vector3.Zero;
        var steps = Math.Min(MaxPoints - 1, (int)MathF.Ceiling(projectile.TimeToDestroyed / dt));

        // The shot ends at its first contact: the ball touches something (or would pass through it
        // within one step). A bin touched in that step takes the piece, as it does in flight.
        _radius = projectile.SceneObject.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius : 0f;
        line.PositionCount = MaxPoints;
        line.SetPosition(0, p);
        var count = 1;
        var landed = false;
        TrashCan? bin = null;
        _normal = Vector3.UnitY;
        for (var i = 0; i < steps && !landed; i++)
        {
            // The body moves with the speed it has, then gravity adds to it (as the step runs).
            var move = v * dt;
            v += gravity * dt;
            var length = move.Length();
            if (length <= 0f)
            {
                continue;
            }

            if (Physics.Raycast(p, move, out var hit, length + _radius, hitLayers))
            {
                // Ahead within reach: its surface is where the ring lies; through it within this step, the end.
                _normal = hit.Normal;
                if (hit.Distance <= length)
                {
                    landed = true;
                    bin = hit.Collider.Exists() ? hit.Collider.SceneObject.GetComponent<TrashCan>() : null;
                    p = hit.Point;
                    line.SetPosition(count++, p);
                    break;
                }
            }

            p += move;

            // A ball that only grazes a surface makes no contact yet. The world finds a touch at the
            // start of the next step, which still carries the ball on before the shot ends: that is
            // where it stops.
            var touching = Physics.OverlapSphere(p, _radius, _touching, hitLayers);
            for (var k = 0; k < touching; k++)
            {
                landed = true;
                if (_touching[k].SceneObject.GetComponent<TrashCan>() is { } touched)
                {
                    bin = touched;
                }
            }

            Array.Clear(_touching, 0, touching);
            if (landed)
            {
                var on = v * dt;
                if (Physics.Raycast(p, on, out var last, on.Length(), hitLayers))
                {
                    _normal = last.Normal;
                    p = last.Point;
                }
                else
                {
                    p += on;
                }
            }

            line.SetPosition(count++, p);
        }

        line.PositionCount = count;
        HasLanding = landed;
        LandingBin = landed ? bin : null;
        Landing = p;
        return true;
    }

    /// <summary>
    /// Colours the traced arc and puts the ring (lying on the surface struck) and the pin (standing
    /// on the landing point) in its colour; either may be missing.
    /// </summary>
    public void Show(LineRenderer line, MeshRenderer? marker, MeshRenderer? pin, Color missColor)
    {
        var controller = GameController._instance;
        Color = LandingBin is not null && controller.Exists() ? controller.GetTrashColor(LandingBin.type) : missColor;
        line.Color = Color;
        if (marker.Exists())
        {
            marker.Color = Color;
            marker.Emission = new Color(Color.R * 0.4f, Color.G * 0.4f, Color.B * 0.4f);
            var up = _normal.LengthSquared() > 0.5f ? _normal : Vector3.UnitY;
            marker.Transform.Position = Landing - (up * (_radius * 0.8f));
            marker.Transform.Rotation = Upright(up);
        }

        if (pin.Exists())
        {
            pin.Color = Color;
            pin.Transform.Position = Landing;
        }
    }

    // Turns the ring's up axis onto a surface's normal.
    private static Quaternion Upright(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var sin = axis.Length();
        if (sin < 1e-4f)
        {
            return normal.Y >= 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, normal)));
    }
}
