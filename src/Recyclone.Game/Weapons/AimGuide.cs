using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Weapons;

/// <summary>
/// While the launcher is in hand and holds a piece, draws the arc the piece would fly if fired now
/// (the same launch as the shot: from the corrected muzzle, along the muzzle, with the launch force
/// over one physics step, under gravity, step by step as the physics integrates it) and a ring where
/// it would land, both in the colour of the bin it would land in, white elsewhere.
/// </summary>
public sealed class AimGuide : Component
{
    /// <summary>Most points of the arc: the projectile's lifetime in physics steps.</summary>
    public const int MaxPoints = 201;

    public WeaponManager? manager;
    public LineRenderer? line;
    public MeshRenderer? marker;

    /// <summary>A pin standing upright on the landing point, in the guide's colour; optional.</summary>
    public MeshRenderer? pin;

    /// <summary>What the arc stops at: what a projectile strikes, less the player, the held tools and other projectiles.</summary>
    public int hitLayers = ~Layers.GetMask("Player", "Projectile", "Hands", "Ignore Raycast");

    public Color missColor = new(1f, 1f, 1f, 0.85f);

    private readonly Collider[] _touching = new Collider[8];
    private bool _hasLanding;
    private Vector3 _landing;
    private TrashCan? _landingBin;

    /// <summary>Whether the guide is drawn this frame.</summary>
    public bool Showing { get; private set; }

    /// <summary>Where the loaded piece would end if fired now (valid while <see cref="Showing"/> and it strikes something).</summary>
    public Vector3 Landing => _landing;

    public bool HasLanding => _hasLanding;

    /// <summary>The bin the piece would land in; null when it would land elsewhere.</summary>
    public TrashCan? LandingBin => _landingBin;

    protected override void AfterFrame()
    {
        var launcher = Loaded();
        Showing = launcher is not null && Trace(launcher);
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.ShowHints(Showing);
        }
        if (line.Exists())
        {
            line.Enabled = Showing;
        }

        if (marker.Exists())
        {
            marker.Enabled = Showing && _hasLanding;
        }

        if (pin.Exists())
        {
            pin.Enabled = Showing && _hasLanding;
        }
    }

    // The launcher in hand with a piece in its cradle, in a running game; null otherwise.
    private Weapon? Loaded()
    {
        if (!manager.Exists() || manager.Weapons.Count == 0 || !TouchControls.ButtonsEnabled)
        {
            return null;
        }

        var controller = GameController._instance;
        if (!controller.Exists() || controller.gameFinished)
        {
            return null;
        }

        var weapon = manager.CurrentWeapon;
        if (!weapon.Exists() || !weapon.SceneObject.ActiveInHierarchy || weapon.weaponType != WeaponType.Projectile)
        {
            return null;
        }

        var wrapper = weapon.wrapper;
        return wrapper.Exists() && wrapper.ShowsPiece ? weapon : null;
    }

    private bool Trace(Weapon launcher)
    {
        var template = launcher.projectileTemplate;
        var body = template.Exists() ? template.SceneObject.GetComponent<RigidBody>() : null;
        if (body is null || !line.Exists())
        {
            return false;
        }

        var dt = EngineHost.FixedStep;
        var from = launcher.EndPoint.Exists() ? launcher.EndPoint : launcher.Transform;
        var p = launcher.GetCorrectedMuzzlePlace();

        // The launch force acts over the first step.
        var v = from.Forward * (launcher.projectileLaunchForce / body.Mass * dt);
        var gravity = body.UseGravity ? Physics.Gravity : Vector3.Zero;
        var steps = Math.Min(MaxPoints - 1, (int)MathF.Ceiling(template!.TimeToDestroyed / dt));

        // The shot ends at its first contact: the ball touches something (or would pass through it
        // within one step). A bin touched in that step takes the piece, as it does in flight.
        var radius = template.SceneObject.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius : 0f;
        line.PositionCount = MaxPoints;
        line.SetPosition(0, p);
        var count = 1;
        _hasLanding = false;
        _landingBin = null;
        var normal = Vector3.UnitY;
        for (var i = 0; i < steps && !_hasLanding; i++)
        {
            // The body moves with the speed it has, then gravity adds to it (as the step runs).
            var move = v * dt;
            v += gravity * dt;
            var length = move.Length();
            if (length <= 0f)
            {
                continue;
            }

            if (Physics.Raycast(p, move, out var hit, length + radius, hitLayers))
            {
                // Ahead within reach: its surface is where the ring lies; through it within this step, the end.
                normal = hit.Normal;
                if (hit.Distance <= length)
                {
                    _hasLanding = true;
                    _landingBin = hit.Collider.Exists() ? hit.Collider.SceneObject.GetComponent<TrashCan>() : null;
                    p = hit.Point;
                }
                else
                {
                    p += move;
                }
            }
            else
            {
                p += move;
            }

            // A ball that only grazes a surface makes no contact yet.
            var touching = Physics.OverlapSphere(p, radius * 0.95f, _touching, hitLayers);
            for (var k = 0; k < touching; k++)
            {
                _hasLanding = true;
                var bin = _touching[k].SceneObject.GetComponent<TrashCan>();
                if (bin is not null)
                {
                    _landingBin = bin;
                }
            }

            Array.Clear(_touching, 0, touching);

            line.SetPosition(count++, p);
        }

        if (!_hasLanding)
        {
            _landingBin = null;
        }

        line.PositionCount = count;
        _landing = p;
        var controller = GameController._instance;
        var color = _landingBin is not null && controller.Exists() ? controller.GetTrashColor(_landingBin.type) : missColor;
        line.Color = color;
        if (marker.Exists())
        {
            marker.Color = color;
            var up = normal.LengthSquared() > 0.5f ? normal : Vector3.UnitY;
            marker.Transform.Position = p - (up * (radius * 0.8f));
            marker.Transform.Rotation = Upright(up);
        }

        if (pin.Exists())
        {
            pin.Color = color;
            pin.Transform.Position = p;
        }

        return true;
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
