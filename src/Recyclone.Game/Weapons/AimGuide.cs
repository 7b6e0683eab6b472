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
/// (the same launch as the shot, traced by <see cref="ShotArc"/>: from the corrected muzzle, along
/// the muzzle, with the launch force) and a ring where it would land, both in the colour of the bin
/// it would land in, near black elsewhere.
/// </summary>
public sealed class AimGuide : Component
{
    public WeaponManager? manager;
    public LineRenderer? line;
    public MeshRenderer? marker;

    /// <summary>What the arc stops at: what a projectile strikes, less the player, the held tools and other projectiles.</summary>
    public int hitLayers = ~Layers.GetMask("Player", "Projectile", "Hands", "Ignore Raycast");

    public Color missColor = ShotArc.MissColor;

    // Half a bin's depth, from its foot to its front face; the landing ring's outer radius.
    private const float BinHalfDepth = 0.55f;
    private const float RingRadius = 0.5f;

    private readonly ShotArc _arc = new();

    /// <summary>Whether the guide is drawn this frame.</summary>
    public bool Showing { get; private set; }

    /// <summary>Where the loaded piece would end if fired now (valid while <see cref="Showing"/> and it strikes something).</summary>
    public Vector3 Landing => _arc.Landing;

    public bool HasLanding => _arc.HasLanding;

    /// <summary>The bin the piece would land in; null when it would land elsewhere.</summary>
    public TrashCan? LandingBin => _arc.LandingBin;

    protected override void AfterFrame()
    {
        var launcher = Loaded();
        Showing = launcher is not null && Trace(launcher);
        var controller = GameController._instance;
        if (controller.Exists())
        {
            controller.ShowHints(Showing, Showing && HasLanding ? KeepClear() : null);
        }
        if (line.Exists())
        {
            line.Enabled = Showing;
        }

        if (marker.Exists())
        {
            marker.Enabled = Showing && HasLanding;
        }

    }

    // What the coach must not hide: the foot of the landing bin's near face (the whole bin stands
    // over it on screen), else the near edge of the ring.
    private Vector3 KeepClear()
    {
        if (Camera.Main is not { } camera)
        {
            return Landing;
        }

        var (point, reach) = LandingBin is { } bin ? (bin.Transform.Position, BinHalfDepth) : (Landing, RingRadius);
        var towards = camera.Transform.Position - point;
        towards.Y = 0f;
        var length = towards.Length();
        return length > reach ? point + (towards * (reach / length)) : point;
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
        if (!template.Exists() || !line.Exists())
        {
            return false;
        }

        var from = launcher.EndPoint.Exists() ? launcher.EndPoint : launcher.Transform;
        if (!_arc.Trace(template, launcher.GetCorrectedMuzzlePlace(), from.Forward, launcher.projectileLaunchForce, hitLayers, line))
        {
            return false;
        }

        _arc.Show(line, marker, null, missColor);
        return true;
    }
}
