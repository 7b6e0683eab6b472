using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>
/// What a launcher throws: it carries at most one piece of trash and shows its model. Its first
/// contact decides the piece's fate: a bin judges it, anything else puts it back into the world where
/// the projectile ended. At its end it shows an effect, damages the targets in reach, plays a sound
/// and goes back to the queue of the weapon that launched it.
/// </summary>
public sealed class Projectile : Component, IContactHandler
{
    public const int EffectPoolSize = 4;
    public const int NearbyBufferSize = 32;

    public bool isVr;
    public TrashItem? trashItem;
    public TrashViewWeapon? trashView;

    // The target search at the end writes here instead of allocating; each copy (made once, into a pool) has its own.
    private readonly Collider[] _nearbyColliders = new Collider[NearbyBufferSize];

    public bool DestroyedOnHit = true;
    public float TimeToDestroyed = 4f;
    public float ReachRadius = 5f;
    public float damage = 10f;
    public AudioClip? DestroyedSound;
    public SceneObject? TemplateOnDestruction;

    private Weapon? m_Owner;
    private RigidBody? m_Rigidbody;
    private float m_TimeSinceLaunch;

    // A contact with anything but a bin ends the flight once every contact of its step is heard, so
    // that a bin struck in the same step (its wall and the ground at its foot) still takes the piece.
    private bool m_EndPending;

    // Where the pupil stood when the piece was loaded into the shot: a miss is named from there.
    private Vector3 m_ThrownFrom;

    public bool isTeleporter;

    public Weapon? Owner => m_Owner;

    public RigidBody? Body => m_Rigidbody;

    /// <summary>Loads the shot with <paramref name="item"/>, or with nothing, and shows what it carries.</summary>
    public void Carry(TrashItem? item)
    {
        trashItem = item;
        var controller = GameController._instance;
        m_ThrownFrom = controller.Exists() && controller.player.Exists() ? controller.player.Transform.Position : Transform.Position;
        if (trashView.Exists())
        {
            trashView.SetType(item);
        }
    }

    public void Launch(Weapon launcher, Vector3 direction, float force)
    {
        m_Owner = launcher;
        Transform.Position = launcher.GetCorrectedMuzzlePlace();
        var forward = launcher.EndPoint.Exists() ? launcher.EndPoint.Forward : launcher.Transform.Forward;
        Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        SceneObject.SetActive(true);
        m_TimeSinceLaunch = 0f;
        m_EndPending = false;
        if (m_Rigidbody.Exists())
        {
            m_Rigidbody.AddForce(direction * force, ForceMode.Force);
        }
    }

    /// <summary>Ends the flight; with <paramref name="drop"/> the carried piece is put back where the projectile is.</summary>
    public void Destroy(bool drop)
    {
        m_EndPending = false;
        var p = Transform.Position;
        var settings = MobileInputSettings.Instance;

        if (drop && trashItem.Exists())
        {
            trashItem.Transform.Position = p;
            trashItem.Transform.LocalScale = Vector3.One;
            trashItem.SceneObject.SetActive(true);

            // It lies where the shot ended: not carried off by the speed the vacuum last gave it.
            if (trashItem.GetComponent<RigidBody>() is { } itemBody)
            {
                itemBody.Velocity = Vector3.Zero;
                itemBody.AngularVelocity = Vector3.Zero;
            }

            var controller = GameController._instance;
            if (controller.Exists())
            {
                controller.Missed(trashItem, m_ThrownFrom, p);
            }
        }

        if (settings is not { lowEnabled: true } && TemplateOnDestruction.Exists() && PoolSystem.Instance is { } pool)
        {
            var effect = pool.GetInstance(TemplateOnDestruction);
            if (effect.Exists())
            {
                effect.Transform.Position = p;
                effect.SetActive(true);

                // A copy handed out again may still be active from its last use: restart it here.
                effect.GetComponent<ParticleEffect>()?.Play();
            }
        }

        var targetLayer = Layers.NameToLayer("Target");
        if (targetLayer >= 0)
        {
            var count = Physics.OverlapSphere(p, ReachRadius, _nearbyColliders, 1 << targetLayer);
            for (var i = 0; i < count; i++)
            {
                var target = _nearbyColliders[i].SceneObject.GetComponent<Target>();
                if (target is not null)
                {
                    target.Got(damage);
                }
            }

            Array.Clear(_nearbyColliders, 0, count);
        }

        SceneObject.SetActive(false);
        if (m_Rigidbody.Exists())
        {
            m_Rigidbody.Velocity = Vector3.Zero;
            m_Rigidbody.AngularVelocity = Vector3.Zero;
        }

        if (!isVr && m_Owner.Exists())
        {
            m_Owner.ReturnProjecticle(this);
        }

        if (settings is not { audioOff: true })
        {
            var source = WorldAudioPool.GetWorldSFXSource();
            if (source.Exists())
            {
                source.Transform.Position = p;
                source.Pitch = GameRandom.Range(0.8f, 1.1f);
                source.PlayOneShot(DestroyedSound);
            }
        }
    }

    public void ContactBegan(Contact contact)
    {
        // Later contacts of the same step reach a projectile that has already ended.
        if (!IsActive)
        {
            return;
        }

        var struck = contact.Collider;
        var bin = struck.Exists() ? struck.SceneObject.GetComponent<TrashCan>() : null;
        if (bin is not null)
        {
            m_EndPending = false;
            bin.OnTrashCollision(trashItem);
            if (DestroyedOnHit)
            {
                Destroy(false);
            }

            return;
        }

        if (DestroyedOnHit)
        {
            m_EndPending = true;
        }
        else if (isTeleporter)
        {
            Teleport();
        }
    }

    protected override void Created()
    {
        if (TemplateOnDestruction.Exists())
        {
            PoolSystem.Instance?.InitPool(TemplateOnDestruction, EffectPoolSize);
        }

        m_Rigidbody = GetComponent<RigidBody>();
    }

    protected override void PhysicsStep() => EndIfPending();

    protected override void Frame()
    {
        EndIfPending();
        if (!IsActive)
        {
            return;
        }

        m_TimeSinceLaunch += Time.DeltaTime;
        if (m_TimeSinceLaunch >= TimeToDestroyed)
        {
            Destroy(true);
        }
    }

    private void EndIfPending()
    {
        if (!m_EndPending)
        {
            return;
        }

        if (isTeleporter)
        {
            Teleport();
        }

        Destroy(true);
    }

    private void Teleport() =>
        GameController._instance?.ActivateTeleport(true, Transform.Position + Vector3.UnitY, Transform.Rotation);
}
