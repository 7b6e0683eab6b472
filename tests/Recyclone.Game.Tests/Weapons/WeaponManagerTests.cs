using Recyclone.Game.Templates;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Tests.Weapons;

public class WeaponManagerTests
{
    private static Weapon[] Distinct(int n) =>
        Enumerable.Range(0, n).Select(i => WeaponRig.Template($"tool {i}", w => w.ammoType = 100 + i)).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NDistinctStartingWeapons_Leave2NSlotEntries_TheActivationListThenThePickups(int n)
    {
        var rig = WeaponRig.Build(Distinct(n));

        var names = rig.Switcher.Slots.Select(s => s.Name).ToArray();
        var once = Enumerable.Range(0, n).Select(i => $"tool {i}").ToArray();
        Assert.Equal(once.Concat(once), names);
        Assert.Equal(n, rig.Manager.Weapons.Count);
    }

    [Fact]
    public void ADuplicatePickup_AddsOneClipOfAmmunitionInsteadOfASecondCopy()
    {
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
    public void TheScrollWheel_StepsThroughTheWeaponsAndWraps(int from, float notches, int expected)
    {
        var rig = WeaponRig.Build(Distinct(2));
        if (from == 1)
        {
            Input.State.AddScroll(1f);
            rig.Step();
        }

        Assert.Equal(from, rig.Manager.CurrentWeaponIndex);

        Input.State.AddScroll(notches);
        rig.Step();

        Assert.Equal(expected, rig.Manager.CurrentWeaponIndex);
        Assert.Equal(expected, rig.Switcher.CurrentIndex);
        Assert.True(rig.Manager.Weapons[expected].SceneObject.ActiveSelf);
        Assert.False(rig.Manager.Weapons[1 - expected].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 10, 0)]
    [InlineData(KeyCode.Alpha9, 10, 8)]
    [InlineData(KeyCode.Alpha0, 10, 9)]
    [InlineData(KeyCode.Alpha3, 2, 1)]
    [InlineData(KeyCode.Alpha0, 9, 1)]
    public void TheDigitKeys_SelectByNumber_AndAKeyBeyondTheWeaponsDoesNothing(KeyCode key, int weapons, int expected)
    {
        var rig = WeaponRig.Build(Distinct(weapons));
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
    public void TheReserve_StaysWithin0And999ThroughChangeAmmo_ButTheStartingAmountIsStoredAsAuthored(int start, int change, int expected)
    {
        // Ammunition of a type no carried weapon uses, so the clip takes nothing from it.
        var rig = WeaponRig.Build([WeaponRig.Template("gun")], [(7, start)]);

        if (change != 0)
        {
            rig.Manager.ChangeAmmo(7, change);
        }

        Assert.Equal(expected, rig.Manager.GetAmmo(7));
        Assert.Equal(0, rig.Manager.GetAmmo(8));
    }

    [Fact]
    public void AmmunitionForAnEmptyReserveOfTheCurrentWeapon_ShowsItAgainAndLoadsItsClip()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun")]);
        var weapon = rig.Manager.CurrentWeapon;
        for (var i = 0; i < 4; i++)
        {
            rig.Tap(KeyCode.Space);
            rig.Step(4);
        }

        Assert.Equal(0, weapon.ClipContent);
        Assert.False(weapon.SceneObject.ActiveSelf);

        rig.Manager.ChangeAmmo(1, 6);

        Assert.True(weapon.SceneObject.ActiveSelf);
        Assert.Equal(4, weapon.ClipContent);
        Assert.Equal(2, rig.Manager.GetAmmo(1));
        Assert.Equal("2/0", rig.Switcher.AmmoText!.Text);
    }

    [Theory]
    [InlineData(7, 4, 4, 3, true)]
    [InlineData(3, 4, 3, 0, true)]
    [InlineData(0, 4, 0, 0, false)]
    public void SelectingAWeaponWithAnEmptyClip_LoadsItFromTheReserve_OrHidesIt(int reserve, int clipSize, int clipAfter, int reserveAfter, bool shown)
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = clipSize), WeaponRig.Template("other", w => w.ammoType = 2)]);
        var gun = rig.Manager.CurrentWeapon;
        for (var i = 0; i < clipSize; i++)
        {
            rig.Tap(KeyCode.Space);
            rig.Step(4);
        }

        rig.Tap(KeyCode.Alpha2);
        rig.Manager.ChangeAmmo(1, reserve);
        rig.Tap(KeyCode.Alpha1);

        Assert.Same(gun, rig.Manager.CurrentWeapon);
        Assert.Equal(clipAfter, gun.ClipContent);
        Assert.Equal(reserveAfter, rig.Manager.GetAmmo(1));
        Assert.Equal(shown, gun.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HoldingReload_DuringAReload_DoesNothingMore()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun", w => w.clipSize = 4)], [(1, 20)]);
        var weapon = rig.Manager.CurrentWeapon;
        rig.Tap(KeyCode.Space);
        rig.Step(4);
        var reloads = 0;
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
    public void HoldingReload_ThroughAReloadOfTheToolAnimation_ReloadsOnceAndKeepsTheWeapon()
    {
        var rig = WeaponRig.Build(
            [WeaponRig.Template("tool", w =>
            {
                w.clipSize = 4;
                w.fireRate = 0.25f;
                w.reloadTime = 1f;
                var animator = w.SceneObject.AddComponent<AnimationController>();
                animator.Graph = WeaponTemplates.ToolGraph;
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

        Assert.Equal((1, WeaponState.Idle), (weapon.ClipContent, weapon.CurrentState));
        var states = new List<WeaponState>();
        var reloads = 0;
        weapon.onChangeStatus += states.Add;
        weapon.onReload += () => reloads++;

        rig.Hold(KeyCode.R, true);
        for (var frame = 0; frame < 6; frame++)
        {
            rig.Step();
            Assert.Equal(WeaponState.Reloading, weapon.CurrentState);
            Assert.True(weapon.SceneObject.ActiveSelf, $"hidden in frame {frame}");
        }

        rig.Hold(KeyCode.R, false);
        rig.Step(4);

        Assert.Equal([WeaponState.Reloading, WeaponState.Idle], states);
        Assert.Equal(1, reloads);
        Assert.Equal((3, 0), (weapon.ClipContent, rig.Manager.GetAmmo(1)));
        Assert.True(weapon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMissingFireButton_AnswersFalseWithAWarningEachFrame()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun")]);
        rig.Scene.FindAll<TouchButton>().Single(b => b.ButtonName == "Fire").SceneObject.SetActive(false);
        rig.Log.Lines.Clear();

        rig.Hold(KeyCode.Space, true);
        rig.Step(3);

        Assert.Equal(4, rig.Manager.CurrentWeapon.ClipContent);
        Assert.Equal(3, rig.Log.Count(LogLevel.Warning, "Touch controls: no on-screen button named 'Fire' is registered"));
    }

    [Fact]
    public void TheSlotSwitchersNextControl_SelectsTheNextWeapon_AndMovesItsOwnSlot()
    {
        var rig = WeaponRig.Build(Distinct(2));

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
    public void WithTheButtonsSwitchedOff_NothingFires()
    {
        var rig = WeaponRig.Build([WeaponRig.Template("gun")]);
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
    public void WithAutoFireOn_AndAPieceInTheAim_TheWeaponFiresWithoutAButton(bool useAutoFire, bool fires)
    {
        using var settings = Settings.Use(s =>
        {
            s.useAutoFire = useAutoFire;
            s.waitBeforeFire = 0.25f;
            s.detectRate = 1;
        });
        var rig = WeaponRig.Build([WeaponRig.Template("vacuum", w => w.triggerType = TriggerType.Auto)], [], s =>
        {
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

        rig.Step(8);

        Assert.Equal(fires, rig.Manager.CurrentWeapon.ClipContent < 4);
    }
}
