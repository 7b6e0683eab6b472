/*
 * Checks how the weapon manager fills its list, switches weapons, keeps ammunition reserves and
 * answers the fire and reload controls. A test builds a player scene with WeaponRig, sets keys or
 * scroll on the shared input state, steps frames of 0.125 s and then reads the manager, the slot
 * switcher and the current weapon. Input takes effect only in a stepped frame, so checks follow a
 * Step or Tap, while direct calls such as ChangeAmmo are checked at once. Templates default to
 * ammunition type 1, and a rig built without ammunition starts with an empty reserve behind a full
 * clip.
 */
using Recyclone.Game.Templates;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Tests.Weapons;

public class WeaponManagerTests : GameTest
{
    /// <summary>
    /// Gives the weapons types 100, 101 and so on, so no two share a reserve. ToArray creates the
    /// scene objects once; a lazy query would create new ones each time it was enumerated.
    /// </summary>
    private static Weapon[] Distinct(int n) =>
        Enumerable.Range(0, n).Select(i => WeaponRig.Template($"tool {i}", w => w.ammoType = 100 + i)).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void N_distinct_starting_weapons_leave_2N_slot_entries_the_activation_list_then_the_pickups(int n)
    {
        var rig = WeaponRig.Build(Distinct(n));

        // For n = 2 the slots read tool 0, tool 1, tool 0, tool 1, while the manager itself holds
        // two weapons. Code that maps a slot index to a weapon index has to allow for this
        // doubling.
        var names = rig.Switcher.Slots.Select(s => s.Name).ToArray();
        var once = Enumerable.Range(0, n).Select(i => $"tool {i}").ToArray();
        Assert.Equal(once.Concat(once), names);
        Assert.Equal(n, rig.Manager.Weapons.Count);
    }

    [Fact]
    public void A_duplicate_pickup_adds_one_clip_of_ammunition_instead_of_a_second_copy()
    {
        // The same template is passed twice. Build adds the 10 rounds first and runs the setup
        // afterwards, so clearing startingAmmo there leaves the duplicate's clip of 6 as the only
        // source of the reserve.
        var template = WeaponRig.Template("gun", w => w.clipSize = 6);
        var rig = WeaponRig.Build([template, template], [(1, 10)], setup: m => m.startingAmmo.Clear());

        Assert.Single(rig.Manager.Weapons);
        Assert.Equal(6, rig.Manager.GetAmmo(1));
    }

    [Theory]
    [InlineData(1, 1f, 0)]
    [InlineData(0, -1f, 1)]
    [InlineData(0, 1f, 1)]
    [InlineData(1, -1f, 0)]
    public void The_scroll_wheel_steps_through_the_weapons_and_wraps(int from, float notches, int expected)
    {
        var rig = WeaponRig.Build(Distinct(2));
        // A new rig starts on weapon 0, so the rows that begin at 1 get there with one scroll
        // notch of their own. The check below confirms the starting point before the notch under
        // test.
        if (from == 1)
        {
            Input.State.AddScroll(1f);
            rig.Step();
        }

        Assert.Equal(from, rig.Manager.CurrentWeaponIndex);

        Input.State.AddScroll(notches);
        rig.Step();

        // With two weapons, a notch up from 1 wraps to 0 and a notch down from 0 wraps to 1. The
        // manager and the switcher must agree on the index.
        Assert.Equal(expected, rig.Manager.CurrentWeaponIndex);
        Assert.Equal(expected, rig.Switcher.CurrentIndex);
        Assert.True(rig.Manager.Weapons[expected].SceneObject.ActiveSelf);
        // With exactly two weapons, 1 - expected is the index of the other one, which must be
        // hidden.
        Assert.False(rig.Manager.Weapons[1 - expected].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 10, 0)]
    [InlineData(KeyCode.Alpha9, 10, 8)]
    [InlineData(KeyCode.Alpha0, 10, 9)]
    [InlineData(KeyCode.Alpha3, 2, 1)]
    [InlineData(KeyCode.Alpha0, 9, 1)]
    public void The_digit_keys_select_by_number_and_a_key_beyond_the_weapons_does_nothing(KeyCode key, int weapons, int expected)
    {
        var rig = WeaponRig.Build(Distinct(weapons));
        // Starting from index 1 makes both outcomes visible: Alpha1 has to move to 0, and an
        // ignored key has to leave 1 in place. Alpha0 stands for the tenth weapon, index 9, so
        // with nine weapons it changes nothing.
        rig.Tap(KeyCode.Alpha2);
        Assert.Equal(1, rig.Manager.CurrentWeaponIndex);

        rig.Tap(key);

        Assert.Equal(expected, rig.Manager.CurrentWeaponIndex);
        Assert.True(rig.Manager.CurrentWeapon.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1200, 0, 1200)]
    [InlineData(5, -8, 0)]
    [InlineData(990, 20, 999)]
    [InlineData(-3, 0, -3)]
    [InlineData(0, 1500, 999)]
    public void The_reserve_stays_within_0_and_999_through_change_ammo_but_the_starting_amount_is_stored_as_authored(int start, int change, int expected)
    {
        // Ammunition of a type no carried weapon uses, so the clip takes nothing from it.
        var rig = WeaponRig.Build([WeaponRig.Template("gun")], [(7, start)]);

        // Rows with a change of 0 skip the call and read the starting amount untouched, so 1200
        // and -3 come back as given. With a call the sum is limited: 990 + 20 gives 999 and 5 - 8
        // gives 0.
        if (change != 0)
        {
            rig.Manager.ChangeAmmo(7, change);
        }

        Assert.Equal(expected, rig.Manager.GetAmmo(7));
        // A type that was never given any ammunition reads as 0.
        Assert.Equal(0, rig.Manager.GetAmmo(8));
    }

    [Fact]
    public void Ammunition_for_an_empty_reserve_of_the_current_weapon_shows_it_again_and_loads_its_clip()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun")]);
        var weapon = rig.Manager.CurrentWeapon;
        // Four shots empty the clip of 4. Each pass takes six frames, 0.75 s, so the fire timer of
        // 0.5 s has run out before the next press.
        for (var i = 0; i < 4; i++)
        {
            rig.Tap(KeyCode.Space);
            rig.Step(4);
        }

        Assert.Equal(0, weapon.ClipContent);
        Assert.False(weapon.SceneObject.ActiveSelf);

        // No frame is stepped after this call, so showing the weapon and loading its clip must
        // both happen inside ChangeAmmo. Of the 6 rounds, 4 go into the clip and 2 stay in
        // reserve.
        rig.Manager.ChangeAmmo(1, 6);

        Assert.True(weapon.SceneObject.ActiveSelf);
        Assert.Equal(4, weapon.ClipContent);
        Assert.Equal(2, rig.Manager.GetAmmo(1));
        Assert.Equal("2/0", WeaponInfoUI.Instance!.Text);
    }

    [Theory]
    [InlineData(7, 4, 4, 3, true)]
    [InlineData(3, 4, 3, 0, true)]
    [InlineData(0, 4, 0, 0, false)]
    public void Selecting_a_weapon_with_an_empty_clip_loads_it_from_the_reserve_or_hides_it(int reserve, int clipSize, int clipAfter, int reserveAfter, bool shown)
    {
        // The second weapon uses type 2, so it cannot draw on the reserve of type 1 that the test
        // counts.
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = clipSize), WeaponRig.Template("other", w => w.ammoType = 2)]);
        var gun = rig.Manager.CurrentWeapon;
        for (var i = 0; i < clipSize; i++)
        {
            rig.Tap(KeyCode.Space);
            rig.Step(4);
        }

        // The other weapon is selected before the reserve grows, because ammunition for the
        // current weapon would be loaded at once. The load is then due to the selection: a reserve
        // of 7 gives 4 and leaves 3, a reserve of 3 gives all 3, and 0 hides the weapon.
        rig.Tap(KeyCode.Alpha2);
        rig.Manager.ChangeAmmo(1, reserve);
        rig.Tap(KeyCode.Alpha1);

        Assert.Same(gun, rig.Manager.CurrentWeapon);
        Assert.Equal(clipAfter, gun.ClipContent);
        Assert.Equal(reserveAfter, rig.Manager.GetAmmo(1));
        Assert.Equal(shown, gun.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Holding_reload_during_a_reload_does_nothing_more()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = 4)], [(1, 20)]);
        var weapon = rig.Manager.CurrentWeapon;
        rig.Tap(KeyCode.Space);
        rig.Step(4);
        var reloads = 0;
        // Counting starts after the shot, when the clip holds 3 of 4. One reload moves a single
        // round, taking the reserve from 20 to 19, and the remaining held frames must add no
        // second event.
        weapon.onReload += () => reloads++;

        rig.Hold(KeyCode.R, true);
        rig.Step(6);
        rig.Hold(KeyCode.R, false);

        Assert.Equal(1, reloads);
        Assert.Equal(4, weapon.ClipContent);
        Assert.Equal(19, rig.Manager.GetAmmo(1));
    }

    /// <summary>
    /// With the tools' own animation the manager's Reload runs before the weapon's frame, which read
    /// the animation before it took the trigger: the weapon went back to Idle in the same frame and
    /// the held button then reloaded again, found the reserve empty and hid the weapon.
    /// </summary>
    [Fact]
    public void Holding_reload_through_a_reload_of_the_tool_animation_reloads_once_and_keeps_the_weapon()
    {
        // The reserve of 2 is smaller than the three rounds that will be missing, so the first
        // reload empties it. A second reload would then find nothing and hide the weapon, which
        // makes the mistake visible.
        var rig = WeaponRig.Build(
            [WeaponRig.Template("tool", w =>
            {
                w.clipSize = 4;
                w.fireRate = 0.25f;
                w.reloadTime = 1f;
                var animator = w.SceneObject.AddComponent<AnimationController>();
                animator.Graph = WeaponTemplates.ToolGraph;
                // The clips are looked up by state name in the same graph the animator plays, so
                // the weapon and its animator refer to the same states.
                w.FireAnimationClip = WeaponTemplates.ToolGraph.States[WeaponTemplates.ToolGraph.FindState("fire")];
                w.ReloadAnimationClip = WeaponTemplates.ToolGraph.States[WeaponTemplates.ToolGraph.FindState("reload")];
            })],
            [(1, 2)]);
        var weapon = rig.Manager.CurrentWeapon;
        rig.Step(4);
        for (var shot = 0; shot < 3; shot++)
        {
            rig.Tap(KeyCode.Space);
            rig.Step(3);
        }

        // Three shots from a clip of 4 leave 1, and the weapon must be idle again before the
        // reload is requested.
        Assert.Equal((1, WeaponState.Idle), (weapon.ClipContent, weapon.CurrentState));
        var states = new List<WeaponState>();
        var reloads = 0;
        weapon.onChangeStatus += states.Add;
        weapon.onReload += () => reloads++;

        rig.Hold(KeyCode.R, true);
        // Six held frames are 0.75 s, less than the reload time of 1 s, so the weapon has to
        // report Reloading after each of them, including the first.
        for (var frame = 0; frame < 6; frame++)
        {
            rig.Step();
            Assert.Equal(WeaponState.Reloading, weapon.CurrentState);
            Assert.True(weapon.SceneObject.ActiveSelf, $"hidden in frame {frame}");
        }

        rig.Hold(KeyCode.R, false);
        // Four more frames bring the total to ten, 1.25 s, which is past the end of the reload.
        // The clip then holds 1 + 2 = 3 and the reserve 0.
        rig.Step(4);

        Assert.Equal([WeaponState.Reloading, WeaponState.Idle], states);
        Assert.Equal(1, reloads);
        Assert.Equal((3, 0), (weapon.ClipContent, rig.Manager.GetAmmo(1)));
        Assert.True(weapon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_fire_button_answers_false_with_a_warning_each_frame()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun")]);
        // Deactivating the button's object makes the lookup by name fail. Single also throws
        // unless exactly one Fire button exists.
        rig.Scene.FindAll<TouchButton>().Single(b => b.ButtonName == "Fire").SceneObject.SetActive(false);
        // Warnings logged while the scene was built are dropped, so the count below covers just
        // the three stepped frames, one warning for each.
        rig.Log.Lines.Clear();

        rig.Hold(KeyCode.Space, true);
        rig.Step(3);

        Assert.Equal(4, rig.Manager.CurrentWeapon.ClipContent);
        Assert.Equal(3, rig.Log.Count(LogLevel.Warning, "Touch controls: no on-screen button named 'Fire' is registered"));
    }

    [Fact]
    public void The_slot_switchers_next_control_selects_the_next_weapon_and_moves_its_own_slot()
    {
        var rig = WeaponRig.Build(Distinct(2));

        // Two weapons fill four slots. Two steps forward bring the manager round from 1 to 0 while
        // the switcher goes on to slot 2, which carries the same name as slot 0. One step back
        // gives weapon 1 again.
        rig.Switcher.Next();
        Assert.Equal(1, rig.Manager.CurrentWeaponIndex);
        Assert.Equal(1, rig.Switcher.CurrentIndex);

        rig.Switcher.Next();
        Assert.Equal(0, rig.Manager.CurrentWeaponIndex);
        Assert.Equal(2, rig.Switcher.CurrentIndex);
        Assert.Equal(rig.Switcher.Slots[0].Name, rig.Switcher.Slots[rig.Switcher.CurrentIndex].Name);

        rig.Switcher.Previous();
        Assert.Equal(1, rig.Manager.CurrentWeaponIndex);
    }

    [Fact]
    public void With_the_buttons_switched_off_nothing_fires()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun")]);
        // Unlike a button that is missing, buttons that are switched off must answer without any
        // warning. The held key spends nothing from the clip of 4.
        TouchControls.ButtonsEnabled = false;

        rig.Hold(KeyCode.Space, true);
        rig.Step(3);
        rig.Switcher.Next();

        Assert.Equal(4, rig.Manager.CurrentWeapon.ClipContent);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_auto_fire_on_and_a_piece_in_the_aim_the_weapon_fires_without_a_button(bool useAutoFire, bool fires)
    {
        // Both rows build the same scene and differ only in useAutoFire. The piece lies on the
        // layer the detector targets, 4 units from the camera along Z.
        var rig = WeaponRig.Build([WeaponRig.Template("vacuum", w => w.triggerType = TriggerType.Auto)], [], s =>
        {
            // The rig's host is new: its settings are put in place before anything reads them.
            Settings.Use(m =>
            {
                m.useAutoFire = useAutoFire;
                m.waitBeforeFire = 0.25f;
                m.detectRate = 1;
            });
            var eye = s.Create("eye");
            var camera = eye.AddComponent<Platform.Rendering.Camera>();
            var aim = s.Create("auto fire").AddComponent<AimDetector>();
            aim.ViewCamera = camera;
            aim.TargetLayers = Layers.GetMask("Trash");
            var piece = s.Create("can");
            piece.Layer = Layers.NameToLayer("Trash");
            piece.Transform.Position = new System.Numerics.Vector3(0f, 0f, 4f);
            piece.AddComponent<Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.4f);
        });

        // Eight frames are 1 s, well past the waiting time of 0.25 s. A clip below 4 proves a
        // shot, since no key was pressed.
        rig.Step(8);

        Assert.Equal(fires, rig.Manager.CurrentWeapon.ClipContent < 4);
    }
}
