/*
 * Turns a held trigger into shots and keeps the count of rounds behind them. Each Frame first
 * brings the state in line with the animator, then lets a held trigger call Fire, which spends one
 * round and goes on to RaycastShot or ProjectileShot; the shot timer and the ray trails are aged
 * last. Rounds move from the owner's reserve into the clip in Selected and Reload, so PickedUp has
 * to come before either can draw any. A launched projectile is out of the queue until its own
 * Destroy hands it back through ReturnProjecticle. State changes go through SetState, which tells
 * the listeners.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Weapons;

/// <summary>
/// A hand-held tool of the touch player: a trigger, a fire-rate timer, a clip fed from its owner's
/// reserve, and a state that follows its animation. It fires instant rays or projectiles from its
/// own queue; its events let an adapter give it a meaning in the game.
/// </summary>
public sealed class Weapon : Component
{
    public const int TrailPoolSize = 16;
    /// <summary>
    /// Seconds a trail stays visible; at TrailSpeed 50 it slides 15 units in that time.
    /// </summary>
    public const float TrailLifetime = 0.3f;
    public const float TrailSpeed = 50f;
    /// <summary>
    /// Where a trail ends when the ray strikes nothing, or strikes something too near; the ray
    /// itself searches as far as RayMaxDistance.
    /// </summary>
    public const float RayFarDistance = 200f;
    public const float RayMaxDistance = 1000f;
    /// <summary>
    /// A hit no farther than this does not shorten the trail: at distance 3 the trail still runs to
    /// the 200 unit point, at distance 8 it stops at the hit.
    /// </summary>
    public const float TrailToHitMinDistance = 5f;
    public const float ShakeTime = 0.2f;
    public const float ShakeStrength = 0.05f;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public WeaponWrapper? wrapper;

    /// <summary>Raised at the end of every reload that loads ammunition.</summary>
    public event Action? onReload;

    /// <summary>Raised on every change of state, with the new state.</summary>
    public event Action<WeaponState>? onChangeStatus;

    /// <summary>Raised for each projectile just before it is launched.</summary>
    public event Action<Projectile>? onPreFire;

    public TriggerType triggerType = TriggerType.Manual;
    public WeaponType weaponType = WeaponType.Raycast;
    /// <summary>
    /// Seconds between two shots, so a smaller value fires faster: 0.5 allows at most two a second.
    /// It also sets the speed of the fire animation.
    /// </summary>
    public float fireRate = 0.5f;
    /// <summary>
    /// Read only to set the speed of the reload animation. How long a reload blocks firing follows
    /// from how long the animator stays in its reload state.
    /// </summary>
    public float reloadTime = 2f;
    public int clipSize = 4;
    /// <summary>
    /// Dealt by rays only; a projectile brings its own damage.
    /// </summary>
    public float damage = 1f;
    public int ammoType = -1;
    public Projectile? projectileTemplate;
    public float projectileLaunchForce = 200f;
    public Transform? EndPoint;
    public AdvancedSettings advancedSettings = new();

    /// <summary>Only the clip lengths are read.</summary>
    public AnimationStateDef? FireAnimationClip;
    public AnimationStateDef? ReloadAnimationClip;
    public AudioClip? FireAudioClip;
    public AudioClip? ReloadAudioClip;
    public LineRenderer? TemplateRayTrail;
    public Sprite? weaponIcon;
    public AmmoDisplay? AmmoDisplay;

    private static readonly int fireNameHash = AnimationController.StateHash("fire");
    private static readonly int reloadNameHash = AnimationController.StateHash("reload");

    private readonly List<ActiveTrail> m_ActiveTrails = new();
    private readonly Queue<Projectile> m_ProjectilePool = new();

    private WeaponManager? m_Owner;
    private AnimationController? m_Animator;
    private AudioSource? m_Source;
    private WeaponState m_CurrentState = WeaponState.Idle;
    /// <summary>
    /// Set by the first frame of a press in Manual mode and cleared by releasing the trigger or by
    /// Selected.
    /// </summary>
    private bool m_ShotDone;
    /// <summary>
    /// Seconds until the next shot may leave; zero or less means ready, so the starting -1 lets the
    /// first shot go at once.
    /// </summary>
    private float m_ShotTimer = -1f;
    private bool m_TriggerDown;
    private int m_ClipContent;
    private int m_ProjectileCount;
    /// <summary>
    /// Keeps the warning about an empty queue to one for each dry spell, as a held automatic
    /// trigger would otherwise log it again and again; a returning projectile clears it.
    /// </summary>
    private bool m_EmptyQueueReported;
    /// <summary>
    /// The frame of the last shot or reload. In that frame the animator's state is not believed, as
    /// it may not have taken the trigger yet.
    /// </summary>
    private int m_ActionFrame = -1;

    public WeaponManager? Owner => m_Owner;

    public WeaponState CurrentState => m_CurrentState;

    public int ClipContent => m_ClipContent;

    /// <summary>Projectile copies waiting in the queue.</summary>
    public int QueuedProjectiles => m_ProjectilePool.Count;

    /// <summary>Projectile copies this weapon made at creation; the queue never makes more.</summary>
    public int ProjectileCount => m_ProjectileCount;

    public int ActiveTrailCount => m_ActiveTrails.Count;

    /// <summary>Written by the weapon manager every frame; releasing the trigger re-arms a one-shot trigger.</summary>
    public bool triggerDown
    {
        get => m_TriggerDown;
        set
        {
            m_TriggerDown = value;
            if (!value)
            {
                m_ShotDone = false;
            }
        }
    }

    public void PickedUp(WeaponManager owner) => m_Owner = owner;

    /// <summary>
    /// Readies the weapon for use. The object is left inactive when both clip and reserve are
    /// empty, but the remaining steps still run, so the wrapper hears of the selection either way.
    /// </summary>
    public void Selected()
    {
        var reserve = m_Owner.Exists() ? m_Owner.GetAmmo(ammoType) : 0;
        SceneObject.SetActive(reserve != 0 || m_ClipContent != 0);

        if (m_Animator.Exists())
        {
            if (FireAnimationClip is not null && fireRate > 0f)
            {
                // Stretches or squeezes the clip to the time between shots: a clip of 1 second
                // with a fireRate of 0.5 gives a speed of 2. The check above keeps a zero rate out
                // of the division.
                m_Animator.SetFloat("fireSpeed", FireAnimationClip.Length / fireRate);
            }

            if (ReloadAnimationClip is not null && reloadTime > 0f)
            {
                m_Animator.SetFloat("reloadSpeed", ReloadAnimationClip.Length / reloadTime);
            }
        }

        SetState(WeaponState.Idle);
        m_TriggerDown = false;
        m_ShotDone = false;

        WeaponInfoUI.Instance?.UpdateAmmoAmount(m_ClipContent, CurrentReserve());
        UpdateAmmoDisplay();

        // An empty clip is filled at once, without animation or onReload: with a reserve of 2 and
        // a clipSize of 4, 2 rounds move over. A reserve other than 0 can only have come from an
        // existing owner, which is why m_Owner needs no check here.
        if (reserve != 0 && m_ClipContent == 0)
        {
            var load = Math.Min(reserve, clipSize);
            m_ClipContent = load;
            UpdateAmmoDisplay();
            m_Owner!.ChangeAmmo(ammoType, -load);
        }

        PrepareAmmoTexts();

        if (m_Animator.Exists())
        {
            m_Animator.SetTrigger("selected");
        }

        if (wrapper.Exists())
        {
            wrapper.Selected(true);
        }
    }

    public void PutAway()
    {
        if (m_Animator.Exists())
        {
            m_Animator.Reset();
        }

        // Trails still on their way are hidden here, because clearing the list takes them out of
        // reach of AgeTrails, which would otherwise do it.
        for (var i = 0; i < m_ActiveTrails.Count; i++)
        {
            if (m_ActiveTrails[i].renderer.Exists())
            {
                m_ActiveTrails[i].renderer.SceneObject.SetActive(false);
            }
        }

        m_ActiveTrails.Clear();
        if (wrapper.Exists())
        {
            wrapper.Selected(false);
        }
    }

    /// <summary>
    /// Fires one shot if everything allows it. All the refusals come before the first change, so a
    /// refused shot costs no round and starts no timer.
    /// </summary>
    public void Fire()
    {
        // Reload puts its rounds into the clip at once, so it is the Idle state, not the clip,
        // that holds fire back while the reload animation runs.
        if (m_CurrentState != WeaponState.Idle || m_ShotTimer > 0f || m_ClipContent == 0)
        {
            return;
        }

        if (wrapper.Exists() && !wrapper.Ready())
        {
            return;
        }

        // A shot needs its full number of projectiles in the queue: with 3 per shot and 2 waiting,
        // nothing leaves.
        if (weaponType == WeaponType.Projectile && m_ProjectilePool.Count < Math.Max(advancedSettings.projectilePerShot, 1))
        {
            // Every copy is still in flight: the shot waits for one to come back instead of
            // spending a round on nothing.
            if (!m_EmptyQueueReported)
            {
                m_EmptyQueueReported = true;
                Log.Warning($"Weapon '{SceneObject.Path}': no projectile is ready (all {m_ProjectileCount} copies in flight); the shot is held back");
            }

            return;
        }

        m_ClipContent -= 1;
        m_ShotTimer = fireRate;

        UpdateAmmoDisplay();
        WeaponInfoUI.Instance?.UpdateAmmoAmount(m_ClipContent, CurrentReserve());

        SetState(WeaponState.Firing);
        m_ActionFrame = Time.FrameCount;
        if (m_Animator.Exists())
        {
            m_Animator.SetTrigger("fire");
        }

        if (MobileInputSettings.Instance is not { audioOff: true } && m_Source.Exists())
        {
            m_Source.Pitch = GameRandom.Range(0.7f, 1f);
            m_Source.PlayOneShot(FireAudioClip);
        }

        CameraShaker.Instance?.Shake(ShakeTime, advancedSettings.screenShakeMultiplier * ShakeStrength);

        if (weaponType == WeaponType.Projectile)
        {
            ProjectileShot();
        }
        else
        {
            for (var i = 0; i < advancedSettings.projectilePerShot; i++)
            {
                RaycastShot();
            }
        }
    }

    /// <summary>
    /// Tops up the clip from the owner's reserve; only an idle weapon with a clip that is not full
    /// does so. With no reserve left the object is switched off instead, even if rounds remain in
    /// the clip.
    /// </summary>
    public void Reload()
    {
        if (m_CurrentState != WeaponState.Idle || m_ClipContent == clipSize)
        {
            return;
        }

        var reserve = m_Owner.Exists() ? m_Owner.GetAmmo(ammoType) : 0;
        if (reserve == 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (ReloadAudioClip is not null && m_Source.Exists())
        {
            m_Source.Pitch = GameRandom.Range(0.7f, 1f);
            m_Source.PlayOneShot(ReloadAudioClip);
        }

        // Takes what the clip lacks or what the reserve has, whichever is less: clipSize 4 with 1
        // round in the clip and a reserve of 2 loads 2, leaving 3 in the clip.
        var load = Math.Min(reserve, clipSize - m_ClipContent);
        SetState(WeaponState.Reloading);
        m_ActionFrame = Time.FrameCount;
        m_ClipContent += load;
        UpdateAmmoDisplay();
        if (m_Animator.Exists())
        {
            m_Animator.SetTrigger("reload");
        }

        m_Owner!.ChangeAmmo(ammoType, -load);
        WeaponInfoUI.Instance?.UpdateAmmoAmount(m_ClipContent, CurrentReserve());
        PrepareAmmoTexts();
        // Comes last, so that listeners find the clip filled and the reserve already charged.
        onReload?.Invoke();
    }

    /// <summary>Takes back a projectile that has ended; it joins the tail of the queue.</summary>
    public void ReturnProjecticle(Projectile projectile)
    {
        m_ProjectilePool.Enqueue(projectile);
        m_EmptyQueueReported = false;
    }

    /// <summary>
    /// Where the muzzle appears in the main camera's world: the weapon is drawn by its own camera, so
    /// its muzzle's screen point is carried back into the world through the main camera.
    /// </summary>
    public Vector3 GetCorrectedMuzzlePlace()
    {
        var muzzle = EndPoint.Exists() ? EndPoint.Position : Transform.Position;
        var fp = FirstPersonController.Instance;
        // Without both cameras there is nothing to convert between, so the plain muzzle position
        // is used.
        if (fp is null || !fp.MainCamera.Exists() || !fp.WeaponCamera.Exists())
        {
            return muzzle;
        }

        var screen = fp.WeaponCamera.WorldToScreenPoint(muzzle);
        return fp.MainCamera.ScreenToWorldPoint(screen);
    }

    protected override void Created()
    {
        m_Animator = SceneObject.GetComponentInChildren<AnimationController>(true);
        m_Source = SceneObject.GetComponentInChildren<AudioSource>(true);
        // The first clip is full from the start and is not charged to a reserve.
        m_ClipContent = clipSize;

        if (TemplateRayTrail.Exists())
        {
            PoolSystem.Instance?.InitPool(TemplateRayTrail, TrailPoolSize);
        }

        if (projectileTemplate.Exists())
        {
            // Enough copies for a whole clip in flight, and for at least four shots when the clip
            // is smaller: 2 per shot with a clipSize of 1 makes 8.
            var count = advancedSettings.projectilePerShot * Math.Max(clipSize, 4);
            for (var i = 0; i < count; i++)
            {
                var copy = SceneObject.Instantiate(projectileTemplate.SceneObject);
                copy.SetActive(false);
                var projectile = copy.GetComponent<Projectile>();
                if (projectile is not null)
                {
                    m_ProjectilePool.Enqueue(projectile);
                    m_ProjectileCount++;
                }
            }
        }
    }

    /// <summary>
    /// The timer runs down after the trigger is handled, so the frame of a shot already counts
    /// towards the wait: with a fireRate of 0.5 and frames of 0.25 seconds it reaches 0 one frame
    /// later, and the frame after that may fire again.
    /// </summary>
    protected override void Frame()
    {
        UpdateControllerState();
        if (m_ShotTimer > 0f)
        {
            m_ShotTimer -= Time.DeltaTime;
        }

        AgeTrails(Time.DeltaTime);
    }

    private void UpdateControllerState()
    {
        var fp = m_Owner.Exists() ? m_Owner.controller : null;
        var derived = WeaponState.Idle;
        if (m_Animator.Exists())
        {
            if (fp.Exists())
            {
                m_Animator.SetFloat("speed", fp.Speed);
                m_Animator.SetBool("grounded", fp.Grounded);
            }

            var hash = m_Animator.CurrentStateNameHash;
            // Any animation other than fire and reload, such as the one for drawing the weapon,
            // counts as Idle and so does not block a shot.
            derived = hash == fireNameHash ? WeaponState.Firing : hash == reloadNameHash ? WeaponState.Reloading : WeaponState.Idle;
        }

        // The animation takes a trigger at the end of the frame, so in the frame of a reload asked
        // before this step (the manager's button) it still shows the old state: keep the new one.
        // Without an animation a shot or a reload lasts one frame.
        if (derived != m_CurrentState && m_ActionFrame != Time.FrameCount)
        {
            var old = m_CurrentState;
            SetState(derived);
            // The shot that emptied the clip has finished, so the weapon reloads by itself. The
            // new state has to be set first, as Reload turns away a weapon that is not Idle.
            if (old == WeaponState.Firing && m_ClipContent == 0)
            {
                Reload();
            }
        }

        if (m_TriggerDown)
        {
            if (triggerType == TriggerType.Manual)
            {
                if (m_ShotDone)
                {
                    return;
                }

                // Set before Fire is tried, so a press that Fire refuses is used up too and the
                // trigger must be released before the next try.
                m_ShotDone = true;
            }

            Fire();
        }
    }

    /// <summary>
    /// Sends one instant ray, strikes the first thing in its way and leaves a trail from the
    /// muzzle. The ray starts from the main camera rather than the muzzle, so the shot goes where
    /// the view is centred.
    /// </summary>
    private void RaycastShot()
    {
        var camera = FirstPersonController.Instance?.MainCamera;
        Ray ray;
        if (camera.Exists())
        {
            // Turns the spread into a share of the view: a spreadAngle of 6 with a field of view
            // of 60 gives 0.1, so the shot passes through the viewport within 0.1 of its centre at
            // 0.5.
            var ratio = camera.FieldOfView > 0f ? advancedSettings.spreadAngle / camera.FieldOfView : 0f;
            var c = GameRandom.InsideUnitCircle;
            ray = camera.ViewportPointToRay(new Vector3(0.5f + (c.X * ratio), 0.5f + (c.Y * ratio), 0.5f));
        }
        else
        {
            // No first-person camera (a bare test scene): shoot straight out of the muzzle.
            var from = EndPoint.Exists() ? EndPoint : Transform;
            ray = new Ray(from.Position, from.Forward);
        }

        var far = ray.Origin + (ray.Direction * RayFarDistance);
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, RayMaxDistance, DefaultRaycastLayers))
        {
            var struck = hit.Collider.SceneObject;
            var renderer = struck.GetComponentInChildren<MeshRenderer>();
            ImpactManager.Instance?.PlayImpact(hit.Point, hit.Normal, renderer?.SharedMaterial);
            if (hit.Distance > TrailToHitMinDistance)
            {
                far = hit.Point;
            }

            var target = struck.GetComponent<Target>();
            if (target is not null)
            {
                target.Got(damage);
            }
        }

        if (TemplateRayTrail.Exists() && PoolSystem.Instance is { } pool)
        {
            var trail = pool.GetInstance(TemplateRayTrail);
            if (trail.Exists())
            {
                trail.SceneObject.SetActive(true);
                var from = GetCorrectedMuzzlePlace();
                trail.UseWorldSpace = true;
                trail.PositionCount = 2;
                trail.SetPosition(0, from);
                trail.SetPosition(1, far);
                var span = far - from;
                // Normalizing a span of no length would give NaN, so such a trail stays where it
                // is.
                var direction = span.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(span);
                m_ActiveTrails.Add(new ActiveTrail(trail, direction, TrailLifetime));
            }
        }
    }

    /// <summary>
    /// Launches the projectiles of one shot, each with its own random spread. Fire has already made
    /// sure that the queue holds enough of them.
    /// </summary>
    private void ProjectileShot()
    {
        var from = EndPoint.Exists() ? EndPoint : Transform;
        for (var i = 0; i < advancedSettings.projectilePerShot; i++)
        {
            var angle = GameRandom.Range(0f, advancedSettings.spreadAngle * 0.5f);
            // Half the spread lies to each side of the aim: a spreadAngle of 20 draws an angle of
            // up to 10 degrees, whose tangent, about 0.18, limits the offset added to the forward
            // direction.
            var t = Trig.Tan(angle * MathUtil.Deg2Rad);
            var c = GameRandom.InsideUnitCircle;
            var direction = Vector3.Normalize(from.Forward + new Vector3(c.X * t, c.Y * t, 0f));

            if (m_ProjectilePool.Count == 0)
            {
                return;
            }

            var projectile = m_ProjectilePool.Dequeue();
            // Listeners get the projectile while it is still inactive, so they can load it before
            // Launch places it, shows it and pushes it.
            onPreFire?.Invoke(projectile);
            projectile.Launch(this, direction, projectileLaunchForce);
        }
    }

    private void AgeTrails(float dt)
    {
        var i = 0;
        while (i < m_ActiveTrails.Count)
        {
            var trail = m_ActiveTrails[i];
            trail.remainingTime -= dt;
            if (trail.renderer.Exists())
            {
                var step = trail.direction * (TrailSpeed * dt);
                trail.renderer.SetPosition(0, trail.renderer.GetPosition(0) + step);
                trail.renderer.SetPosition(1, trail.renderer.GetPosition(1) + step);
            }

            if (trail.remainingTime <= 0f)
            {
                if (trail.renderer.Exists())
                {
                    // Hiding is all that is needed: PoolSystem put the copy back into its rotation
                    // when it handed it out.
                    trail.renderer.SceneObject.SetActive(false);
                }

                m_ActiveTrails.RemoveAt(i);
                // The next trail has moved into this index, so stepping on would skip it.
                continue;
            }

            i++;
        }
    }

    /// <summary>
    /// Setting the state it already has raises no event, so listeners hear real changes only.
    /// </summary>
    private void SetState(WeaponState state)
    {
        if (state == m_CurrentState)
        {
            return;
        }

        m_CurrentState = state;
        onChangeStatus?.Invoke(state);
    }

    private int CurrentReserve() => m_Owner.Exists() ? m_Owner.GetAmmo(ammoType) : 0;

    // Each shot shows the next lower count: its texts are all made when the clip is filled, not one a shot.
    private void PrepareAmmoTexts()
    {
        AmountText.Prepare(m_ClipContent, clipSize, AmmoDisplay.Separator);
        AmountText.Prepare(m_ClipContent, CurrentReserve(), WeaponInfoUI.Separator);
    }

    private void UpdateAmmoDisplay()
    {
        if (AmmoDisplay.Exists())
        {
            AmmoDisplay.UpdateAmount(m_ClipContent, clipSize);
        }
    }
}
