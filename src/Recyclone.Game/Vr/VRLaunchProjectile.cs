using Recyclone.Game.Gameplay;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Vr;

/// <summary>
/// The launcher held in VR: each shot is a fresh copy of a projectile template made at the muzzle
/// and pushed once. A trash shot carries the loaded piece and loads the next one; a teleport shot
/// touches neither the pile nor the displays. After a collection an empty display loads at once.
/// </summary>
public sealed class VRLaunchProjectile : Component
{
    /// <summary>The launcher's display of the loaded piece.</summary>
    public TrashViewWeapon? trashView;

    /// <summary>Template of the trash projectile; its copies carry a <see cref="Projectile"/>.</summary>
    public SceneObject? m_ProjectileTemplate;

    public SceneObject? m_ProjectileTeleportTemplate;

    /// <summary>Where shots start, turned as it is, and pushed along its forward axis.</summary>
    public Transform? m_StartPoint;

    /// <summary>The push, an ordinary force over one physics step.</summary>
    public float m_LaunchSpeed = 1f;

    protected override void Started()
    {
        if (GameController._instance is { } controller)
        {
            controller.onObjectedCollectedCallback.Add(OnObjectedCollected);
        }
    }

    /// <summary>After a collection: an empty display shows the current piece.</summary>
    public void OnObjectedCollected()
    {
        if (trashView.Exists() && trashView.typeViewMesh == Data.TYPE_TRASHVIEWMESH.NONE && GameController._instance is { } controller)
        {
            trashView.SetType(controller.GetCurrentTrash());
        }
    }

    /// <summary>Fires a trash projectile, or a teleport projectile when <paramref name="teleport"/> is true.</summary>
    public void Fire(bool teleport)
    {
        // A hand the headset does not see aims nowhere the pupil can tell.
        if (UntrackedHand.IsUntracked(this))
        {
            return;
        }

        var template = teleport ? m_ProjectileTeleportTemplate : m_ProjectileTemplate;
        if (!template.Exists() || !m_StartPoint.Exists())
        {
            Log.Error($"{this}: cannot fire without a {(teleport ? "teleport " : "")}projectile template and a start point");
            return;
        }

        // An empty hand throws nothing: the pupil is told to vacuum a piece first.
        if (!teleport && GameController._instance is { } loading && loading.LoadedOrSayWhy() is null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(template, m_StartPoint.Position, m_StartPoint.Rotation);
        copy.SetActive(true);
        if (!teleport)
        {
            var projectile = copy.GetComponent<Projectile>();
            if (projectile is null)
            {
                Log.Error($"{this}: the projectile template '{template.Name}' has no Projectile");
            }
            else
            {
                var controller = GameController._instance;
                var item = controller.Exists() ? controller.FireCurrentTrash() : null;
                projectile.Carry(item);

                // There is no reload in the hand: the next piece shows at once.
                if (item is not null && trashView.Exists())
                {
                    trashView.SetType(controller!.GetCurrentTrash());
                }
            }
        }

        if (copy.GetComponent<RigidBody>() is { } body)
        {
            ApplyForce(body);
        }

        VrDevices.Pulse(VrDevices.MainHand, HandPulses.Shot);
    }

    private void ApplyForce(RigidBody body) => body.AddForce(m_StartPoint!.Forward * m_LaunchSpeed, ForceMode.Force);
}
