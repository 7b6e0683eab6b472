/*
 * Checks a single weapon's own rules: the size of its projectile queue, the trigger types and fire
 * timer, the states it reports, and when it reloads or hides. The tests reach the weapon through
 * the manager of a WeaponRig and drive it with keys, so shots pass through the same button path as
 * in play. Results are compared as exact counts after a given number of 0.125 s frames, which
 * makes them depend on that frame length and on the fire rate of 0.5 s. Event handlers are
 * attached after the rig is built and hear only later changes.
 */
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;

namespace Recyclone.Game.Tests.Weapons;

public class WeaponTests : GameTest
{
    [Theory]
    [InlineData(4, 1, 4)]
    [InlineData(2, 1, 4)]
    [InlineData(10, 2, 20)]
    [InlineData(1, 3, 12)]
    public void The_projectile_queue_holds_projectiles_per_shot_times_the_larger_of_clip_and_4(int clipSize, int perShot, int expected)
    {
        // A clip of 2 still gets four copies, a clip of 10 with two per shot gets 20, and a clip
        // of 1 with three per shot gets 12.
        var projectile = WeaponRig.ProjectileTemplate();
        var rig = WeaponRig.Build([WeaponRig.Template("launcher", w =>
        {
            w.weaponType = WeaponType.Projectile;
            w.clipSize = clipSize;
            w.advancedSettings.projectilePerShot = perShot;
            w.projectileTemplate = projectile;
        })]);

        var weapon = rig.Manager.CurrentWeapon;
        Assert.Equal(expected, weapon.ProjectileCount);
        Assert.Equal(expected, weapon.QueuedProjectiles);
        // Passing true includes inactive objects, which waiting projectiles are. The count equals
        // the queue exactly, so the template itself is not in the scene.
        Assert.Equal(expected, rig.Scene.FindAll<Projectile>(true).Count);
        Assert.All(rig.Scene.FindAll<Projectile>(true), p => Assert.False(p.SceneObject.ActiveSelf));
    }

    // Frames of 0.125 s and a fire rate of 0.5 s: a held automatic trigger fires on every fourth frame.
    [Theory]
    [InlineData(TriggerType.Auto, 20, 5)]
    [InlineData(TriggerType.Auto, 4, 1)]
    [InlineData(TriggerType.Auto, 5, 2)]
    [InlineData(TriggerType.Manual, 20, 1)]
    [InlineData(TriggerType.Manual, 1, 1)]
    public void A_held_trigger_fires_by_its_type_never_faster_than_the_fire_rate(TriggerType trigger, int framesHeld, int expectedShots)
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w =>
        {
            w.triggerType = trigger;
            // A clip of 50 outlasts the longest row, so no reload interrupts the firing.
            w.clipSize = 50;
        })]);
        var weapon = rig.Manager.CurrentWeapon;

        rig.Hold(KeyCode.Space, true);
        // The first shot falls on frame 1. Held for 4 frames, an automatic weapon fires once; for
        // 5 frames it fires on 1 and 5; for 20 it fires on 1, 5, 9, 13 and 17. A manual one fires
        // on frame 1 only.
        rig.Step(framesHeld);
        rig.Hold(KeyCode.Space, false);
        // Frames after the release would reveal a shot that does not stop with the trigger.
        rig.Step(4);

        Assert.Equal(expectedShots, 50 - weapon.ClipContent);
    }

    [Fact]
    public void A_manual_press_while_the_timer_runs_is_spent_without_a_shot_and_a_new_press_fires_again()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = 50)]);
        var weapon = rig.Manager.CurrentWeapon;

        rig.Tap(KeyCode.Space);
        Assert.Equal(49, weapon.ClipContent);

        // Pressed again at once: the timer still runs, so the press is spent and holding on does nothing.
        rig.Hold(KeyCode.Space, true);
        // Twelve frames last 1.5 s, far beyond the fire timer, so the unchanged count shows that
        // the early press is not stored for later.
        rig.Step(12);
        Assert.Equal(49, weapon.ClipContent);

        rig.Hold(KeyCode.Space, false);
        // One frame with the key up is needed before the next tap can count as a new press.
        rig.Step();
        rig.Tap(KeyCode.Space);
        Assert.Equal(48, weapon.ClipContent);
    }

    [Fact]
    public void The_state_events_report_each_change_once()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = 10)], [(1, 10)]);
        var weapon = rig.Manager.CurrentWeapon;
        var heard = new List<WeaponState>();
        weapon.onChangeStatus += heard.Add;

        rig.Tap(KeyCode.Space);
        rig.Step(4);
        // One of ten rounds is missing and the reserve is filled, so this reload has work to do
        // and passes through Reloading back to Idle.
        rig.Tap(KeyCode.R);
        rig.Step(2);

        Assert.Equal([WeaponState.Firing, WeaponState.Idle, WeaponState.Reloading, WeaponState.Idle], heard);
    }

    [Theory]
    [InlineData(5, 2, 3, true)]
    [InlineData(1, 1, 0, true)]
    [InlineData(0, 0, 0, false)]
    public void The_last_shot_of_the_clip_starts_a_reload_by_itself_or_hides_the_weapon_with_an_empty_reserve(int reserve, int clipAfter, int reserveAfter, bool shown)
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = 2)], [(1, reserve)]);
        var weapon = rig.Manager.CurrentWeapon;
        var reloads = 0;
        weapon.onReload += () => reloads++;

        // The reload key is never pressed here; two shots empty the clip of 2. A reserve of 5 then
        // refills it and leaves 3, a reserve of 1 gives a single round, and 0 hides the weapon
        // without a reload event.
        rig.Tap(KeyCode.Space);
        rig.Step(4);
        rig.Tap(KeyCode.Space);
        rig.Step(4);

        Assert.Equal(clipAfter, weapon.ClipContent);
        Assert.Equal(reserveAfter, rig.Manager.GetAmmo(1));
        Assert.Equal(shown, weapon.SceneObject.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, reloads);
        // A weapon hidden for lack of ammunition must still end in Idle rather than stay in
        // Firing.
        Assert.Equal(WeaponState.Idle, weapon.CurrentState);
    }

    [Fact]
    public void Reload_with_no_reserve_hides_the_weapon_even_with_shots_left()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = 4)]);
        var weapon = rig.Manager.CurrentWeapon;
        rig.Tap(KeyCode.Space);
        rig.Step(4);
        Assert.Equal(3, weapon.ClipContent);

        // Hiding depends on the empty reserve alone, so the three rounds left in the clip are kept
        // but do not keep the weapon visible.
        rig.Tap(KeyCode.R);

        Assert.False(weapon.SceneObject.ActiveSelf);
        Assert.Equal(3, weapon.ClipContent);
    }

    [Fact]
    public void An_empty_projectile_queue_refuses_the_shot_without_spending_ammunition_and_says_so_once()
    {
        // A life of 100 s outlasts the 80 frames, 10 s, of the test, so no projectile returns to
        // the queue.
        var projectile = WeaponRig.ProjectileTemplate(p => p.TimeToDestroyed = 100f);
        var rig = WeaponRig.Build([WeaponRig.Template("launcher", w =>
        {
            w.weaponType = WeaponType.Projectile;
            w.triggerType = TriggerType.Auto;
            w.clipSize = 2;
            w.projectileTemplate = projectile;
        })], [(1, 10)]);
        var weapon = rig.Manager.CurrentWeapon;
        Assert.Equal(4, weapon.ProjectileCount);

        // Two clips of two go out; the fifth shot finds every copy still in flight.
        rig.Hold(KeyCode.Space, true);
        rig.Step(80);
        rig.Hold(KeyCode.Space, false);
        rig.Step();

        Assert.Equal(0, weapon.QueuedProjectiles);
        Assert.Equal(2, weapon.ClipContent);
        // Two refills of two take the reserve from 10 to 6. The refused fifth shot leaves the clip
        // at 2, and the warning appears once although the trigger stays held.
        Assert.Equal(6, rig.Manager.GetAmmo(1));
        Assert.Equal(1, rig.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("no projectile is ready", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_its_animation_a_weapon_stays_firing_for_the_fire_rate_and_reloads_for_the_reload_time()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("animated", w =>
        {
            var animator = w.SceneObject.AddComponent<Platform.Rendering.AnimationController>();
            animator.Graph = Templates.WeaponTemplates.ToolGraph;
            w.FireAnimationClip = animator.Graph.States[animator.Graph.FindState("fire")];
            w.ReloadAnimationClip = animator.Graph.States[animator.Graph.FindState("reload")];
            w.clipSize = 1;
            w.fireRate = 0.5f;
            w.reloadTime = 1f;
        })], [(1, 5)]);
        var weapon = rig.Manager.CurrentWeapon;
        rig.Step(3);
        var states = new List<(int Frame, WeaponState State)>();
        // The handler captures this variable itself, not its value, so the loop below must reuse
        // it for each event to be recorded with the current frame.
        var frame = 0;
        weapon.onChangeStatus += s => states.Add((frame, s));

        rig.Hold(KeyCode.Space, true);
        for (frame = 1; frame <= 16; frame++)
        {
            rig.Step();
            if (frame == 2)
            {
                // Busy: neither a reload nor a second shot is taken now.
                weapon.Reload();
                weapon.Fire();
            }
        }

        // Fired on frame 1: the animation enters "fire" at the end of that frame and plays it 0.5 s
        // (frames 2 to 5); the weapon sees it over on frame 6 and starts the reload, which plays 1 s
        // (frames 7 to 14) and is seen over on frame 15.
        Assert.Equal([(1, WeaponState.Firing), (6, WeaponState.Idle), (6, WeaponState.Reloading), (15, WeaponState.Idle)], states);
        // The key is held to the end, but the trigger is manual, so no second shot follows the
        // reload: one round is back in the clip and 4 of 5 remain.
        Assert.Equal(1, weapon.ClipContent);
        Assert.Equal(4, rig.Manager.GetAmmo(1));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}
