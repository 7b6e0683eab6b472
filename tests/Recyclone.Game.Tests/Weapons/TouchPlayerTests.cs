/*
 * Plays the touch player through simulated input and checks its tools, movement, on-screen texts
 * and auto fire. Some tests use Play, which puts the player on a plain floor in a small test game;
 * others build the complete park scene and drive its host directly. Input goes through the shared
 * Input.State, so a key set down stays down until the test releases it, and nothing reacts until
 * the next step. In the longer tests a piece goes from the world to the controller's collection,
 * then to the launcher as its current item, and at last onto a projectile.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Tests.Weapons;

public class TouchPlayerTests
{
    /// <summary>
    /// The player is created in the callback that runs after the test game's own set-up, so it is
    /// null until Game returns. The three steps let it settle on the floor and its tools start.
    /// </summary>
    private static (TestGame Game, TouchPlayer Player) Play(int areas = 1)
    {
        TouchPlayer? player = null;
        var game = TestScenes.Game(areas: areas, after: (s, g) =>
        {
            var floor = s.Create("Floor");
            floor.Layer = Layers.NameToLayer("Ground");
            // The box is 1 m high and centred at -0.5, which puts its top at y = 0, the height at
            // which the player is expected to stand.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            WeaponTemplates.AddSupport(s);
            player = TouchPlayerBuilder.Build(s, new Vector3(0f, 0f, -4f), 0f);
        });
        game.Step(3);
        return (game, player!);
    }

    [Fact]
    public void The_player_carries_the_vacuum_and_the_launcher_with_the_vacuum_in_hand()
    {
        var (game, player) = Play();

        var tools = player.Manager.Weapons;
        Assert.Equal([WeaponTemplates.VacuumToolName, WeaponTemplates.LauncherName], tools.Select(w => w.SceneObject.Name));
        Assert.True(tools[0].SceneObject.ActiveInHierarchy);
        Assert.False(tools[1].SceneObject.ActiveInHierarchy);
        // Two tools give four slots, because each is listed twice: at the manager's start and
        // again when picked up.
        Assert.Equal(4, player.Kit.Switcher.Slots.Count);
        Assert.NotNull(player.Kit.Switcher.Slots[0].Icon);
        Assert.Equal(WeaponTemplates.LauncherAmmo, tools[1].ammoType);
        Assert.Equal(4, tools[1].ProjectileCount);
        Assert.True(player.Controller.Grounded);
        Assert.Equal(0f, player.Root.Transform.Position.Y, 3);
        Assert.Same(player.Controller, FirstPersonController.Instance);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("animation graph", StringComparison.Ordinal));
    }

    [Fact]
    public void Firing_the_vacuum_switches_its_suction_on_and_the_launcher_shows_what_was_collected()
    {
        var (game, player) = Play();
        var vacuum = player.Manager.Weapons[0].SceneObject.GetComponentInChildren<Recyclone.Game.Vacuum.VacuumSystem>()!;

        Input.State.SetKey(KeyCode.Space, true);
        game.Step(2);
        Assert.True(vacuum.isEnabled);
        // The key is still down, so suction must carry on well past the length of a single pulse.
        game.Step(40);
        Assert.True(vacuum.isEnabled);

        // Let go, the suction runs to the end of its pulse (0.5 s at most) and stops.
        Input.State.SetKey(KeyCode.Space, false);
        game.Step(27);
        Assert.False(vacuum.isEnabled);

        // What the vacuum does with a piece that reaches its nozzle. The other pieces it pulled are
        // cleared away so that the shot below flies free.
        var item = game.Spawns.currentItems[0];
        foreach (var other in game.Spawns.currentItems)
        {
            other.SceneObject.SetActive(false);
        }

        // Hands the piece straight to the controller, so the test does not depend on the suction
        // physically pulling it in.
        game.Controller.OnObjectCollected(item.SceneObject);
        item.SceneObject.SetActive(false);

        // The key is down for one step only; the five steps after it give the manager time to put
        // one tool away and bring out the other.
        Input.State.SetKey(KeyCode.Alpha2, true);
        game.Step();
        Input.State.SetKey(KeyCode.Alpha2, false);
        game.Step(5);

        var launcher = player.Manager.CurrentWeapon;
        Assert.Equal(WeaponTemplates.LauncherName, launcher.SceneObject.Name);

        // Over the switcher, in words: the pieces there are to throw, not the tool's rounds.
        game.Controller.RefreshUI(false);
        // The added 1 is the piece loaded in the launcher: it has become the current item and is
        // no longer in the collection, but it can still be thrown.
        Assert.Equal(Recyclone.Game.Localisation.TeachingTexts.ToThrow(game.Controller.currentLanguage, game.Controller.itemsCollected.Count + 1), player.Kit.Switcher.AmmoText!.Text);
        var display = launcher.wrapper!.trashView!;
        Assert.Same(item, game.Controller.currentItem);
        Assert.NotEqual(TYPE_TRASHVIEWMESH.NONE, display.typeViewMesh);
        Assert.Equal(item.trashView!.currentTypeMesh, display.typeViewMesh);
        // The display holds a mesh for several shapes, and just the one for the loaded piece may
        // be visible.
        Assert.Single(display.trashViewMeshes, m => m.SceneObject.ActiveSelf);

        Input.State.SetKey(KeyCode.Space, true);
        game.Step();
        Input.State.SetKey(KeyCode.Space, false);
        game.Step();
        // Single also makes sure that this short press fired one shot and no more.
        var flying = game.Host.ActiveScene!.FindAll<Projectile>().Single();
        Assert.Same(item, flying.trashItem);
        Assert.Equal(TYPE_TRASHVIEWMESH.NONE, display.typeViewMesh);
        // The dot product with the camera's forward is the part of the velocity along the view, so
        // the piece must leave in the direction looked at, at more than 5 units per second.
        Assert.True(Vector3.Dot(flying.Body!.Velocity, player.MainCamera.Transform.Forward) > 5f);
    }

    [Fact]
    public void Walking_forward_moves_the_player_at_its_speed_and_the_look_pad_turns_it()
    {
        var (game, player) = Play(areas: 0);
        var start = player.Root.Transform.Position;

        Input.State.SetKey(KeyCode.W, true);
        game.Step(50);
        Input.State.SetKey(KeyCode.W, false);
        // Read before the next step, while the speed still reflects the walking input, as the key
        // change has not been processed yet.
        Assert.Equal(player.Controller.WalkSpeed, player.Controller.Speed, 3);
        game.Step();

        var moved = player.Root.Transform.Position - start;
        // Fifty steps come to about one second, so the distance is close to the walking speed
        // itself. The lower bound leaves room for getting up to speed.
        Assert.InRange(moved.Z, 0.9f * player.Controller.WalkSpeed, 1.05f * player.Controller.WalkSpeed);
        Assert.Equal(0f, moved.X, 3);

        Input.PointerLocked = true;
        Input.State.AddMouseDelta(new Vector2(30f, 0f));
        game.Step();
        // Only the direction is checked: a positive horizontal mouse movement must turn the yaw
        // positive.
        Assert.True(player.Controller.Yaw > 0f);
    }

    /// <summary>
    /// With a free mouse pointer or by touch the arrows can be used, so no hint is expected. With a
    /// locked pointer the keys are named, and on a gamepad its buttons.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.KeyboardMouse, true, "keys")]
    [InlineData(InputDevice.KeyboardMouse, false, "")]
    [InlineData(InputDevice.Gamepad, false, "pad")]
    [InlineData(InputDevice.Touch, false, "")]
    public void The_switcher_s_line_names_the_keys_or_buttons_that_switch_the_tool_when_its_arrows_are_not_the_way(InputDevice device, bool pointerLocked, string hint)
    {
        var (game, player) = Play();
        // One input from the device under test is enough to make it the last used one, which the
        // first assertion confirms before the text is compared.
        switch (device)
        {
            case InputDevice.Gamepad:
                Input.State.SetGamepadButton(GamepadButton.North, true);
                break;
            case InputDevice.Touch:
                Input.State.SetTouches([new TouchPoint(1, new Vector2(900f, 300f), Vector2.Zero, TouchPhase.Began)]);
                break;
            default:
                Input.State.Tap(KeyCode.LeftShift);
                break;
        }

        Input.PointerLocked = pointerLocked;
        game.Step(2);
        game.Controller.RefreshUI(false);

        Assert.Equal(device, Input.State.LastUsed);
        // A loaded piece has left the collection, so it is counted separately; with nothing
        // collected and nothing loaded the sum is 0.
        var held = game.Controller.itemsCollected.Count + (game.Controller.currentItem.Exists() ? 1 : 0);
        var lang = game.Controller.currentLanguage;
        var suffix = hint switch
        {
            "keys" => " · " + Recyclone.Game.Localisation.TeachingTexts.SwitchKeys(lang),
            "pad" => " · " + Recyclone.Game.Localisation.TeachingTexts.SwitchButtons(lang),
            _ => string.Empty,
        };
        Assert.Equal(Recyclone.Game.Localisation.TeachingTexts.ToThrow(lang, held) + suffix, player.Kit.Switcher.AmmoText!.Text);
    }

    [Theory]
    [InlineData(TYPE_LANG.CATALA, "Aspirador", "Llançador")]
    [InlineData(TYPE_LANG.ITALIAN, "Aspiratore", "Lanciatore")]
    public void The_tool_switcher_names_the_tools_in_the_language_of_the_game(TYPE_LANG lang, string vacuum, string launcher)
    {
        var (host, _, _) = TestScenes.NewHost(5);
        var config = GameData.LoadConfig()!;
        // The configuration object outlives this test's host, so its language is restored in the
        // finally block, even when an assertion fails. Otherwise later tests could run in the
        // wrong language.
        var before = config.currentLanguage;
        // Set before the scene is built, so the switcher takes its names in this language from the
        // start.
        config.currentLanguage = lang;
        try
        {
            host.Scenes.Register("park", s => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch));
            host.LoadScene(0);
            host.Step(0.02f);
            var switcher = WeaponSlotSwitcher.Instance!;
            // Each starting tool is listed once by the manager's start and once more when picked up.
            Assert.Equal(new[] { vacuum, launcher, vacuum, launcher }, switcher.Slots.Select(s => s.Name));
        }
        finally
        {
            config.currentLanguage = before;
        }
    }

    [Fact]
    public void The_park_scene_with_the_touch_player_vacuums_a_piece_and_launches_it_without_errors()
    {
        var (host, log, _) = TestScenes.NewHost(5);
        try
        {
            host.Scenes.Register("park", s => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch));
            host.LoadScene(0);
            // Runs 6 seconds of game time, 120 steps of 0.05 s, before the intro is ended by hand.
            for (var i = 0; i < 120; i++)
            {
                host.Step(0.05f);
            }

            // The intro ends and the pause lifts; the player walks up to the nearest piece and vacuums it.
            var ui = host.ActiveScene!.FindFirst<Recyclone.Game.Gameplay.UIController>()!;
            ui.OnEndIntro();
            var gc = host.ActiveScene.FindFirst<Recyclone.Game.Gameplay.GameController>()!;
            var fps = FirstPersonController.Instance!;
            var piece = gc.spawnsController!.currentItems.OrderBy(i => Vector3.Distance(i.Transform.Position, fps.Transform.Position)).First();
            // Gives up after 400 steps, or 20 seconds, so a piece that can't be reached fails the
            // assertion below and does not hang the test.
            for (var i = 0; i < 400 && gc.itemsCollected.Count == 0; i++)
            {
                var to = piece.Transform.Position - fps.Transform.Position;
                var flat = new Vector2(to.X, to.Z).Length();
                // Yaw 0 faces +Z and grows towards +X, hence Atan2(x, z): a piece straight along
                // +X gives 90 degrees. Positive pitch looks down: with the eye 1.5 m above the
                // piece and 1.5 m away it is 45. The aim is recomputed each step because both
                // player and piece move.
                fps.SetLook(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, MathF.Atan2(TouchPlayerBuilder.EyeHeight - piece.Transform.Position.Y, flat) * MathUtil.Rad2Deg);
                // The player walks until 3 m away and sucks from within 6 m, so between the two it
                // does both.
                Input.State.SetKey(KeyCode.W, flat > 3f);
                Input.State.SetKey(KeyCode.Space, flat < 6f);
                host.Step(0.05f);
            }

            Input.State.SetKey(KeyCode.W, false);
            Input.State.SetKey(KeyCode.Space, false);
            host.Step(0.05f);
            // The piece may already have moved from the collection to the current item, so both
            // places are counted.
            Assert.True(gc.itemsCollected.Count + (gc.currentItem.Exists() ? 1 : 0) > 0, "nothing was vacuumed");

            // The launcher shows the piece and fires it.
            Input.State.Tap(KeyCode.Alpha2);
            for (var i = 0; i < 10; i++)
            {
                host.Step(0.05f);
            }

            var manager = host.ActiveScene.FindFirst<WeaponManager>()!;
            Assert.Equal(WeaponTemplates.LauncherName, manager.CurrentWeapon.SceneObject.Name);
            Assert.NotEqual(TYPE_TRASHVIEWMESH.NONE, manager.CurrentWeapon.wrapper!.trashView!.typeViewMesh);
            // A negative pitch looks up, here by 10 degrees, with the heading unchanged.
            fps.SetLook(fps.Yaw, -10f);
            // Remembered before firing, because the shot takes the piece out of the launcher and
            // the current item may no longer be this one.
            var loaded = gc.currentItem;
            Input.State.SetKey(KeyCode.Space, true);
            host.Step(0.05f);
            Input.State.SetKey(KeyCode.Space, false);
            var flying = host.ActiveScene.FindAll<Projectile>();
            Assert.True(flying.Count == 1, $"projectiles {flying.Count}, queue {manager.CurrentWeapon.QueuedProjectiles}, clip {manager.CurrentWeapon.ClipContent}, state {manager.CurrentWeapon.CurrentState}");
            Assert.Same(loaded, flying[0].trashItem);

            // The vacuum logs its activation and each piece entering its volume at the error level, on purpose.
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("INIT ", StringComparison.Ordinal) && !l.Message.StartsWith("Object ", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
            // Passing true lets the search find the detector even when it is switched off, as it
            // is with the launcher in hand.
            Assert.Same(host.ActiveScene.FindFirst<AimDetector>(true), ui.autoFire);
        }
        finally
        {
        }
    }

    /// <summary>
    /// The two rows differ in when auto fire is turned on: before the scene is built, or later from
    /// the settings panel with the vacuum already in hand. Both must end with the vacuum sucking by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_auto_fire_on_the_vacuum_aimed_at_a_piece_sucks_by_itself_again_after_the_launcher_and_never_with_the_launcher(bool onFromTheStart)
    {
        var (host, _, _) = TestScenes.NewHost(5);
        // Needs the running host from the line above, and must precede the scene so the short wait
        // applies from the start. The 0.2 s wait is 4 steps of 0.05 s, well inside the 20 steps
        // allowed below.
        using var settings = Settings.Use(s =>
        {
            s.useAutoFire = onFromTheStart;
            s.waitBeforeFire = 0.2f;
            s.detectRate = 1;
        });
        host.Scenes.Register("park", s => GameSceneBuilder.Build(s, GameSceneLayouts.Park, Edition.Touch));
        host.LoadScene(0);
        host.Step(0.05f);
        var scene = host.ActiveScene!;
        scene.FindFirst<Recyclone.Game.Gameplay.UIController>()!.OnEndIntro();
        var gc = scene.FindFirst<Recyclone.Game.Gameplay.GameController>()!;
        var fps = FirstPersonController.Instance!;
        var manager = scene.FindFirst<WeaponManager>()!;
        var vacuum = manager.Weapons[0].SceneObject.GetComponentInChildren<Recyclone.Game.Vacuum.VacuumSystem>()!;
        var detector = scene.FindFirst<AimDetector>(true)!;

        // The pupil stands 3 m from a piece and looks at it, touching nothing.
        var piece = gc.spawnsController!.currentItems.OrderBy(i => Vector3.Distance(i.Transform.Position, fps.Transform.Position)).First();
        // Goes back 3 m from the piece along the horizontal line to the player: with the player at
        // x = 0 and the piece at x = 10 on the same z, the result is x = 7. The player's own
        // height is kept in the next line.
        var near = piece.Transform.Position - (3f * Vector3.Normalize(new Vector3(piece.Transform.Position.X - fps.Transform.Position.X, 0f, piece.Transform.Position.Z - fps.Transform.Position.Z)));
        fps.Transform.Position = new Vector3(near.X, fps.Transform.Position.Y, near.Z);
        // Called before each step, so the aim follows the piece when the suction starts to move
        // it.
        void LookAtPiece()
        {
            var to = piece.Transform.Position - fps.Transform.Position;
            var flat = new Vector2(to.X, to.Z).Length();
            fps.SetLook(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, MathF.Atan2(TouchPlayerBuilder.EyeHeight - piece.Transform.Position.Y, flat) * MathUtil.Rad2Deg);
        }

        // Returns at the first step with suction on, and false only after all the steps have
        // passed without any. That makes it usable for both expectations: that suction starts, and
        // that it does not.
        bool SucksWithin(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                LookAtPiece();
                host.Step(0.05f);
                if (vacuum.isEnabled)
                {
                    return true;
                }
            }

            return false;
        }

        if (onFromTheStart)
        {
            Assert.True(SucksWithin(20), $"auto fire never fired; aimed at {detector.Aimed?.Name ?? "nothing"}");
        }

        Input.State.Tap(KeyCode.Alpha2);
        // Keeps aiming at the piece for a full second, far longer than the wait before firing, so
        // the launcher has had its chance to be triggered.
        for (var i = 0; i < 20; i++)
        {
            LookAtPiece();
            host.Step(0.05f);
        }

        Assert.Equal(WeaponTemplates.LauncherName, manager.CurrentWeapon.SceneObject.Name);
        Assert.False(detector.Enabled);
        // Counted after the launcher's turn and compared at the end, so going back to the vacuum
        // and its automatic suction must not add a projectile.
        var shots = scene.FindAll<Projectile>().Count;

        Input.State.Tap(KeyCode.Alpha1);
        // Stops as soon as the vacuum is the current weapon, with 20 steps as the limit if the
        // switch never happens.
        for (var i = 0; i < 20 && manager.CurrentWeapon.SceneObject.Name != WeaponTemplates.VacuumToolName; i++)
        {
            host.Step(0.05f);
        }

        if (!onFromTheStart)
        {
            // Switched on in the settings panel while the vacuum is in hand.
            Assert.False(SucksWithin(20));
            scene.FindFirst<Recyclone.Game.Menus.SettingsWidget>(true)!.AutoFireButton(true);
        }

        // Holds for both rows: the detector was off with the launcher and must be on again,
        // whether by the switch back or by the settings button.
        Assert.True(detector.Enabled);
        Assert.True(SucksWithin(20), $"auto fire did not come back; aimed at {detector.Aimed?.Name ?? "nothing"}");
        Assert.Equal(shots, scene.FindAll<Projectile>().Count);
    }
}
