using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>
/// The VR launcher's aim guide: while the launcher in a seen hand holds a piece and its trigger is
/// not pressed, the arc the shot would fly from the muzzle now (the shot's own projectile and push,
/// traced by <see cref="ShotArc"/>), with the touch guide's ring and pin where it ends and its colours.
/// </summary>
public sealed class VrAimGuide : Component
{
    public VRLaunchProjectile? launcher;
    public LineRenderer? line;
    public MeshRenderer? marker;
    public MeshRenderer? pin;

    /// <summary>What the arc stops at: what a projectile strikes, less the player, the held tools and other projectiles.</summary>
    public int hitLayers = ~Layers.GetMask("Player", "Projectile", "Hands", "Ignore Raycast");

    public Color missColor = ShotArc.MissColor;

    private readonly ShotArc _arc = new();

    /// <summary>Whether the guide is drawn this frame.</summary>
    public bool Showing { get; private set; }

    /// <summary>Where the loaded piece would end if fired now (valid while <see cref="Showing"/> and <see cref="HasLanding"/>).</summary>
    public Vector3 Landing => _arc.Landing;

    public bool HasLanding => _arc.HasLanding;

    /// <summary>The bin the piece would land in; null when it would land elsewhere.</summary>
    public TrashCan? LandingBin => _arc.LandingBin;

    /// <summary>The colour the guide is drawn in.</summary>
    public Color ShownColor => _arc.Color;

    // After the held tools are placed on the hands for the frame, so the arc leaves the drawn muzzle.
    protected override void AfterFrame()
    {
        Showing = Loaded() is { } projectile && line.Exists()
            && _arc.Trace(projectile, launcher!.m_StartPoint!.Position, launcher.m_StartPoint.Forward, launcher.m_LaunchSpeed, hitLayers, line);
        if (Showing)
        {
            _arc.Show(line!, marker, pin, missColor);
        }

        if (GameController._instance is { } controller)
        {
            controller.ShowHints(Showing);
        }

        if (line.Exists())
        {
            line.Enabled = Showing;
        }

        if (marker.Exists())
        {
            marker.Enabled = Showing && HasLanding;
        }

        if (pin.Exists())
        {
            pin.Enabled = Showing && HasLanding;
        }
    }

    // The trash projectile, while the launcher is held in a seen hand with a piece in its cradle, the
    // trigger up, in a running game; null otherwise.
    private Projectile? Loaded()
    {
        if (!launcher.Exists() || !launcher.SceneObject.ActiveInHierarchy || !launcher.m_StartPoint.Exists()
            || !launcher.trashView.Exists() || launcher.trashView.typeViewMesh == TYPE_TRASHVIEWMESH.NONE)
        {
            return null;
        }

        if (launcher.GetComponent<GrabInteractable>() is not { Selector: HandInteractor hand } || !hand.Exists())
        {
            return null;
        }

        var controller = VrDevices.Controller(hand.Hand);
        if (!controller.IsTracked || controller.GetButton(VrButton.Trigger))
        {
            return null;
        }

        var game = GameController._instance;
        if (!game.Exists() || game.gameFinished)
        {
            return null;
        }

        var template = launcher.m_ProjectileTemplate;
        return template.Exists() ? template.GetComponent<Projectile>() : null;
    }
}
