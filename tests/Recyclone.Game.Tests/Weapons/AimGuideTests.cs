/*
 * Plays the touch edition of the park from the keyboard, mouse, touch or gamepad state and checks
 * that the aim guide, the shots and the teaching texts agree. Park builds the common start: intro
 * over, twelve pieces collected, launcher in hand, facing the glass bin. Tests then set a look,
 * step so that the guide follows it, note what it says, fire, and step until the piece has ended
 * its flight. Later tests follow the coach panel through misses, pauses, a reload and changes of
 * device. One test handles only the pupil record and its file.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Tests.Weapons;

/// <summary>The aim guide of the shipped park: where it says the loaded piece lands, the shot lands.</summary>
public sealed class AimGuideTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The objects belong to the scene Park loaded. After another LoadScene they are out of date,
    /// and the new controller is read from GameController._instance.
    /// </summary>
    private sealed record Range(EngineHost Host, AimGuide Guide, FirstPersonController Player, GameController Controller, WeaponManager Manager);

    private static void Steps(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Step(Dt);
        }
    }

    // The park with the intro over, twelve pieces collected and the launcher in hand, 4.5 m (or
    // <paramref name="distance"/>) before the glass bin.
    private static Range Park(float distance = 4.5f)
    {
        // Builds a fresh host on seed 4 for each call, so tests do not share pieces, misses or the
        // coach's state through the scene.
        var host = TestScenes.NewHost(4).Host;
        GameScenes.Register(host.Scenes, Edition.Touch);
        host.LoadScene(1);
        Steps(host, 1);
        var scene = host.ActiveScene!;
        scene.FindFirst<IntroSequenceMenu>(includeInactive: true)!.Finish();
        var controller = GameController._instance!;
        var items = scene.FindAll<TrashItem>();
        for (var i = 0; i < 12; i++)
        {
            controller.OnObjectCollected(items[i].SceneObject);
            // Collected pieces are switched off by hand because the controller is called directly.
            // Later asserts rely on this: a piece that is active again has come back into the
            // world.
            items[i].SceneObject.SetActive(false);
        }

        var player = FirstPersonController.Instance!;
        var glass = scene.FindAll<TrashCan>().First(b => b.type == TYPE_TRASH.VIDRE);
        // The player stands on the -Z side of the bin, so yaw 0 looks straight at it and yaw 180
        // straight away from it. Positive pitch looks down.
        player.Transform.Position = glass.Transform.Position - new Vector3(0f, 0f, distance);
        player.SetLook(0f, 0f);
        Steps(host, 10);
        Input.State.Tap(KeyCode.Alpha2);
        // The 40 frames, about two thirds of a second, let the switch to the launcher finish
        // before a test aims or fires.
        Steps(host, 40);
        return new Range(host, scene.FindFirst<AimGuide>()!, player, controller, scene.FindFirst<WeaponManager>()!);
    }

    /// <summary>
    /// Holds Space for one frame. The release is seen only at the next step, so callers step on
    /// before they fire again or read where the piece went.
    /// </summary>
    private static void Fire(Range r)
    {
        Input.State.SetKey(KeyCode.Space, true);
        Steps(r.Host, 1);
        Input.State.SetKey(KeyCode.Space, false);
    }

    /// <summary>
    /// Takes the launcher, then the vacuum, and expects the guide's state, its line and its mark to
    /// go out together.
    /// </summary>
    [Fact]
    public void The_guide_shows_only_with_the_loaded_launcher_in_hand()
    {
        var r = Park();
        Assert.True(r.Guide.Showing);
        Assert.True(r.Guide.line!.Enabled);

        Input.State.Tap(KeyCode.Alpha1);
        Steps(r.Host, 40);
        Assert.False(r.Guide.Showing);
        Assert.False(r.Guide.line.Enabled);
        Assert.False(r.Guide.marker!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_shorter_than_a_frame_fires_the_loaded_piece_and_empties_the_tray(bool mouse)
    {
        var r = Park();
        var tray = r.Manager.CurrentWeapon.wrapper!.trashView!;
        var piece = r.Controller.currentItem!;
        // The tray must show a piece at the start, or finding it empty after the shot would prove
        // nothing.
        Assert.NotEqual(TYPE_TRASHVIEWMESH.NONE, tray.typeViewMesh);
        Assert.True(Input.PointerLocked);

        // A touchpad tap: pressed and let go between two frames.
        if (mouse)
        {
            // Press and release both come before any frame is stepped, so looking only at whether
            // the button is down during the frame would miss the click.
            Input.State.SetMouseButton(0, true);
            Input.State.SetMouseButton(0, false);
        }
        else
        {
            Input.State.Tap(KeyCode.Space);
        }

        Steps(r.Host, 2);

        // The next piece is already current, yet the tray must still be empty two frames after the
        // shot.
        Assert.NotSame(piece, r.Controller.currentItem);
        Assert.Equal(TYPE_TRASHVIEWMESH.NONE, tray.typeViewMesh);
        Steps(r.Host, 300);
        Assert.True(piece.SceneObject.ActiveSelf || piece.isSucces || piece.isFailed, "the piece neither landed nor was judged");
    }

    [Theory]
    [InlineData(-12f)]
    [InlineData(-8f)]
    [InlineData(10f)]
    [InlineData(25f)]
    public void A_piece_fired_lands_where_the_guide_said(float pitch)
    {
        var r = Park();
        // Turned away from the glass bin, so that the throw ends on open ground where the piece
        // can be found lying.
        r.Player.SetLook(180f, pitch);
        Steps(r.Host, 2);
        Assert.True(r.Guide.Showing && r.Guide.HasLanding);
        // Noted before the shot, because the guide is worked out anew as frames pass and would no
        // longer speak of this throw.
        var said = r.Guide.Landing;
        var piece = r.Controller.currentItem!;

        // The mark lies on the landing point in the line's colour, seen through what stands before it.
        var mark = r.Guide.marker!;
        Assert.True(mark.Enabled && mark.SeenThrough);
        Assert.True(Vector3.Distance(said, mark.Transform.Position) < 0.2f, $"guide {said}, mark {mark.Transform.Position}");
        Assert.Equal(r.Guide.line!.StartColor, mark.Color);

        Fire(r);
        Steps(r.Host, 300);

        Assert.True(piece.SceneObject.ActiveSelf, "the piece did not come back into the world");
        // The piece is dropped where the projectile ended and may roll a little: compare on the ground.
        var lay = piece.Transform.Position;
        // Only X and Z are compared, with half a metre allowed for the drop and the roll.
        Assert.True(Vector2.Distance(new Vector2(said.X, said.Z), new Vector2(lay.X, lay.Z)) < 0.5f, $"guide {said}, piece {lay}");
    }

    [Fact]
    public void Aimed_by_the_guide_a_piece_goes_into_the_bin_it_shows()
    {
        var r = Park();
        TrashCan? shown = null;
        // Tilts from 20 degrees down to 40 degrees up, a degree and a frame at a time, and stops
        // at the first look for which the guide names a bin. The player is left at that look, so
        // the shot uses it.
        for (var pitch = 20f; pitch >= -40f && shown is null; pitch -= 1f)
        {
            r.Player.SetLook(0f, pitch);
            Steps(r.Host, 1);
            shown = r.Guide.LandingBin;
        }

        Assert.NotNull(shown);
        Assert.Equal(TYPE_TRASH.VIDRE, shown.type);
        var piece = r.Controller.currentItem!;

        Fire(r);
        Steps(r.Host, 200);

        // Either verdict will do: the loaded piece need not be glass, and the test asks only
        // whether the bin took it.
        Assert.True(piece.isSucces || piece.isFailed, "the bin the guide showed did not take the piece");
        Assert.False(piece.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(1.4f)]
    [InlineData(1.8f)]
    public void Right_beside_the_bin_aimed_steeply_down_by_the_guide_the_piece_goes_in(float distance)
    {
        var r = Park(distance);
        var pitch = 80f;
        // Starts almost straight down and rises 5 degrees at a time. If no look finds the bin,
        // pitch ends at 0 and the next assert fails; the last tilt it accepts is 35 degrees.
        for (; pitch > 0f; pitch -= 5f)
        {
            r.Player.SetLook(0f, pitch);
            Steps(r.Host, 1);
            if (r.Guide.LandingBin is not null)
            {
                break;
            }
        }

        Assert.True(pitch > 30f, $"the guide shows the bin only from {pitch} degrees down");
        var piece = r.Controller.currentItem!;

        Fire(r);
        Steps(r.Host, 200);

        // The throw leaves through the pupil's own body instead of ending on it at the pupil's feet.
        Assert.True(piece.isSucces || piece.isFailed, $"aimed {pitch} degrees down, the piece lies at {piece.Transform.Position}");
    }

    /// <summary>
    /// The first four cases keep the bin straight ahead and miss by distance, the last two by
    /// direction. At 4.5 m a yaw of 13 degrees passes about 1.0 m beside the bin's middle and 17
    /// degrees about 1.4 m, both beyond its half width of 0.55 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, "Too short!")]
    [InlineData(0f, 25f, "Too short!")]
    [InlineData(0f, -10f, "Too far!")]
    [InlineData(0f, -25f, "Too far!")]
    [InlineData(13f, 10f, "Beside the bin!")]
    [InlineData(-17f, 10f, "Beside the bin!")]
    public void A_miss_is_named_from_where_it_landed_with_the_guides_colour_rule_for_two_seconds(float yaw, float pitch, string named)
    {
        var r = Park();
        // Set because the expected words are English; with no language chosen the texts come in
        // Catalan.
        r.Controller.configGame!.currentLanguage = TYPE_LANG.ENGLISH;
        r.Player.SetLook(yaw, pitch);
        Steps(r.Host, 2);
        Assert.Null(r.Guide.LandingBin);
        var piece = r.Controller.currentItem!;
        var ui = r.Controller.uiController!;

        Fire(r);
        // Stops on the first frame that shows the hint, so the time measured below starts when the
        // hint does.
        for (var i = 0; i < 300 && !ui.HintShown; i++)
        {
            Steps(r.Host, 1);
        }

        Assert.False(piece.isSucces || piece.isFailed);
        Assert.True(ui.HintShown, "no word on the miss");
        Assert.Equal(named, ui.hintTitle!.Text);
        Assert.Equal("Throw when the line takes the colour of the bin, not black.", ui.hintRule!.Text);
        Assert.Equal(1, r.Controller.misses);
        // Reads the hint about 1.9 s and then about 2.1 s after it appeared, which places its end
        // around two seconds without resting on a single frame.
        Steps(r.Host, (int)(1.9f / Dt));
        Assert.True(ui.HintShown);
        Steps(r.Host, (int)(0.2f / Dt));
        Assert.False(ui.HintShown);
    }

    [Fact]
    public void The_empty_launcher_spends_no_shot_and_says_to_vacuum_a_piece_first()
    {
        var r = Park();
        r.Controller.configGame!.currentLanguage = TYPE_LANG.ENGLISH;
        // Empties the queue through the controller, without projectiles, until GetCurrentTrash
        // gives null. Each piece is switched on again so that it lies in the world instead of
        // staying collected.
        while (r.Controller.GetCurrentTrash() is { } item)
        {
            r.Controller.FireCurrentTrash();
            item.SceneObject.SetActive(true);
        }

        Steps(r.Host, 10);
        var launcher = r.Manager.CurrentWeapon;
        var clip = launcher.ClipContent;
        var ui = r.Controller.uiController!;

        Fire(r);
        Steps(r.Host, 2);

        // The trigger must cost nothing: the clip stays as it was and no projectile is in the
        // scene.
        Assert.Equal(clip, launcher.ClipContent);
        Assert.Empty(r.Host.ActiveScene!.FindAll<Projectile>());
        Assert.True(ui.HintShown);
        Assert.Equal("Vacuum a piece first!", ui.hintTitle!.Text);
    }

    // Looks down from level until the guide shows the glass bin; false when no look does.
    private static bool AimAtTheBin(Range r)
    {
        for (var pitch = -20f; pitch <= 40f; pitch += 1f)
        {
            // The frame after each look lets the guide catch up. On success the look is left as it
            // is, so the caller can fire at once.
            r.Player.SetLook(0f, pitch);
            Steps(r.Host, 1);
            if (r.Guide.LandingBin is { type: TYPE_TRASH.VIDRE })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks 45 degrees down, which from Park's usual 4.5 m lands before the bin, then steps 200
    /// frames so that the miss is counted before the next throw.
    /// </summary>
    private static void ThrowShort(Range r)
    {
        r.Player.SetLook(0f, 45f);
        Steps(r.Host, 2);
        Fire(r);
        Steps(r.Host, 200);
    }

    /// <summary>
    /// Follows one game from the first throw to the first judged piece. The panel must stay through
    /// everything before that, while its second text follows what the player lacks: the launcher in
    /// hand, or a piece to throw.
    /// </summary>
    [Fact]
    public void The_coach_stays_through_misses_the_vacuum_and_an_empty_launcher_saying_what_to_do_next_and_goes_after_the_first_piece_in_a_bin_for_good()
    {
        var r = Park();
        var ui = r.Controller.uiController!;
        Assert.True(r.Guide.Showing);
        Assert.True(ui.CoachShown);
        Assert.Equal(TeachingTexts.Coach(TYPE_LANG.CATALA), ui.coachText!.Text);
        Assert.Equal(TeachingTexts.ThrowHow(TYPE_LANG.CATALA, InputDevice.KeyboardMouse), ui.coachKeys!.Text);

        // A miss leaves it on; with the vacuum in hand it says to take the launcher.
        ThrowShort(r);
        Assert.True(ui.CoachShown);
        Input.State.Tap(KeyCode.Alpha1);
        Steps(r.Host, 40);
        Assert.True(ui.CoachShown);
        Assert.Equal(TeachingTexts.LauncherHow(TYPE_LANG.CATALA, InputDevice.KeyboardMouse), ui.coachKeys.Text);

        // A language chosen while it shows changes its words at once.
        r.Controller.configGame!.currentLanguage = TYPE_LANG.ITALIAN;
        Steps(r.Host, 1);
        Assert.Equal(TeachingTexts.Coach(TYPE_LANG.ITALIAN), ui.coachText.Text);
        Assert.Equal(TeachingTexts.LauncherHow(TYPE_LANG.ITALIAN, InputDevice.KeyboardMouse), ui.coachKeys.Text);

        // Every piece thrown short: the launcher is empty, nothing went in, and it says to vacuum.
        Input.State.Tap(KeyCode.Alpha2);
        Steps(r.Host, 40);
        // Throws until the guide goes out, which happens when no piece is left. Twelve were
        // collected and one already thrown, so 20 rounds are enough, and the limit keeps a guide
        // that never hides from looping for ever.
        for (var i = 0; i < 20 && r.Guide.Showing; i++)
        {
            ThrowShort(r);
        }

        Assert.False(r.Guide.Showing);
        // No bin has judged a piece so far, so the coach has no reason to leave.
        Assert.Empty(r.Controller.judgements);
        Assert.True(ui.CoachShown);
        Assert.Equal(TeachingTexts.VacuumHow(TYPE_LANG.ITALIAN, InputDevice.KeyboardMouse), ui.coachKeys.Text);

        // Paused, it hides with the rest of play.
        r.Host.ActiveScene!.FindFirst<PauseMenu>()!.TogglePause();
        Steps(r.Host, 1);
        Assert.False(ui.CoachShown);
        r.Host.ActiveScene!.FindFirst<PauseMenu>()!.TogglePause();
        Steps(r.Host, 1);
        Assert.True(ui.CoachShown);

        // The first piece in a bin ends it, on this machine for good.
        var item = r.Host.ActiveScene!.FindAll<TrashItem>().First(t => t.SceneObject.ActiveSelf);
        // Hands the piece to a bin directly. Whether it is the right bin does not matter, since a
        // judgement of either kind ends the coach.
        r.Host.ActiveScene!.FindAll<TrashCan>().First().OnTrashCollision(item);
        Steps(r.Host, 1);
        Assert.Single(r.Controller.judgements);
        Assert.False(ui.CoachShown);
        Assert.True(EngineHost.Running<PupilRecord>().Coached);

        // The next game on the same machine starts without it.
        r.Host.LoadScene(1);
        Steps(r.Host, 2);
        // The reload makes a new controller, so it is read afresh here. It must start without
        // coaching because the host's PupilRecord outlives the scene.
        Assert.False(GameController._instance!.coaching);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(4.5f)]
    [InlineData(8f)]
    [InlineData(12f)]
    public void Aimed_into_a_bin_the_coach_hides_neither_the_landing_mark_nor_the_bin(float distance)
    {
        var r = Park(distance);
        Assert.True(AimAtTheBin(r));
        Steps(r.Host, 1);
        var ui = r.Controller.uiController!;
        Assert.True(ui.CoachShown);
        var panel = ui.coachPanel!.GetComponent<UIRect>()!.ComputeScreenRect(Screen.Width, Screen.Height);

        // The screen box of the bin, from its foot to its lid, and of the mark.
        var bin = r.Guide.LandingBin!.Transform.Position;
        var camera = Camera.Main!;
        var (low, high) = (float.MaxValue, float.MinValue);
        // Four points of a box 1.1 m wide and 1.3 m high stand for the bin. The landing point is
        // written as an offset from the bin because the loop adds the bin's position to each
        // entry.
        foreach (var corner in new[] { new Vector3(-0.55f, 0f, -0.55f), new Vector3(0.55f, 0f, -0.55f), new Vector3(-0.55f, 1.3f, -0.55f), new Vector3(0.55f, 0f, 0.55f), r.Guide.Landing - bin })
        {
            var y = camera.WorldToScreenPoint(bin + corner).Y;
            (low, high) = (Math.Min(low, y), Math.Max(high, y));
        }

        // Passes when the panel lies wholly below or wholly above the span. With the bin and mark
        // at 200 to 400 px, a panel at 20 to 180 passes and one at 20 to 250 fails.
        Assert.True(panel.YMax <= low || panel.Y >= high, $"the coach spans {panel.Y:0}..{panel.YMax:0} px over the bottom, the bin and mark {low:0}..{high:0}");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void Aimed_at_the_open_ground_at_any_tilt_the_coach_hides_no_part_of_the_landing_ring(int width, int height)
    {
        var r = Park();
        Screen.SetSize(width, height);
        var ui = r.Controller.uiController!;
        var camera = Camera.Main!;
        var seen = 0;
        for (var pitch = -20f; pitch <= 45f; pitch += 1f)
        {
            r.Player.SetLook(180f, pitch);
            Steps(r.Host, 1);
            // Looks with no landing, or with one in a bin, are left out; this test is about the
            // ring on the ground.
            if (!r.Guide.Showing || !r.Guide.HasLanding || r.Guide.LandingBin is not null)
            {
                continue;
            }

            seen++;
            Assert.True(ui.CoachShown);
            var panel = ui.coachPanel!.GetComponent<UIRect>()!.ComputeScreenRect(Screen.Width, Screen.Height);
            var (low, high) = (float.MaxValue, float.MinValue);
            // Takes 16 points, 22.5 degrees apart, on a circle of half a metre round the landing
            // point, and keeps their lowest and highest screen heights.
            for (var a = 0; a < 16; a++)
            {
                var edge = r.Guide.Landing + new Vector3(0.5f * MathF.Cos(a * MathF.PI / 8f), 0f, 0.5f * MathF.Sin(a * MathF.PI / 8f));
                var y = camera.WorldToScreenPoint(edge).Y;
                (low, high) = (Math.Min(low, y), Math.Max(high, y));
            }

            Assert.True(panel.YMax <= low || panel.Y >= high, $"tilted {pitch}°, the coach spans {panel.Y:0}..{panel.YMax:0} px over the bottom, the ring {low:0}..{high:0}");
        }

        // Guards against an empty pass: if nearly all tilts were skipped, the loop would have
        // checked next to nothing.
        Assert.True(seen > 10, $"only {seen} tilts land on the ground");
    }

    [Fact]
    public void Three_misses_in_a_row_bring_the_coach_back_until_a_piece_lands_in_a_bin()
    {
        var r = Park();
        // Both are needed: the record says the machine has been coached, but the running
        // controller took its own flag at the load and has to be told as well.
        EngineHost.Running<PupilRecord>().MarkCoached();
        r.Controller.coaching = false;
        var ui = r.Controller.uiController!;
        Steps(r.Host, 1);
        Assert.False(ui.CoachShown);

        ThrowShort(r);
        ThrowShort(r);
        // Two misses are not enough; only the third in a row brings the panel back.
        Assert.False(ui.CoachShown);
        ThrowShort(r);
        Steps(r.Host, 1);
        Assert.True(ui.CoachShown);

        Assert.True(AimAtTheBin(r));
        Fire(r);
        Steps(r.Host, 200);
        Assert.False(ui.CoachShown);
        // A piece in the bin also sets the row back to zero, so the next return takes three new
        // misses.
        Assert.Equal(0, r.Controller.missesInRow);
    }

    [Fact]
    public void The_record_of_a_coached_machine_is_kept_in_its_file_for_the_next_run()
    {
        // A new name for each run keeps runs apart. Neither this folder nor the state folder in it
        // is created here, so MarkCoached has to make them before it writes.
        var folder = Path.Combine(Path.GetTempPath(), "recyclone-pupil-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "state", "first-throws-coached");
        try
        {
            var first = new PupilRecord { File = file };
            Assert.False(first.Coached);
            first.MarkCoached();
            Assert.True(File.Exists(file));
            // A second object with the same path must find the mark, which shows that it came from
            // the file and not from the first object. A record without a path stays uncoached.
            Assert.True(new PupilRecord { File = file }.Coached);
            Assert.False(new PupilRecord().Coached);
        }
        finally
        {
            // The folder is missing if an assert failed before anything was written.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData(InputDevice.KeyboardMouse, "Left mouse button or Space: throw", false)]
    [InlineData(InputDevice.Touch, "Fire button: throw", true)]
    [InlineData(InputDevice.Gamepad, "Right trigger: throw", true)]
    public void The_hints_name_the_controls_of_the_device_in_use_and_the_arrows_hide_while_they_cannot_be_clicked(InputDevice device, string throwHint, bool arrows)
    {
        var r = Park();
        r.Controller.configGame!.currentLanguage = TYPE_LANG.ENGLISH;
        var ui = r.Controller.uiController!;
        // Put away before the input changes, so that after two frames the panel must have come
        // back with the words of the new device.
        ui.coachPanel!.SetActive(false);
        // A locked pointer cannot click the arrows, which is the state the keyboard and mouse case
        // needs.
        Input.PointerLocked = true;
        switch (device)
        {
            case InputDevice.Touch:
                Input.State.SetTouches([new TouchPoint(1, new Vector2(900f, 300f), Vector2.Zero, TouchPhase.Began)]);
                break;
            case InputDevice.Gamepad:
                Input.State.SetGamepadButton(GamepadButton.North, true);
                break;
            default:
                // Any key marks the keyboard as last used; this one is neither the throw key nor
                // one of the number keys that change the weapon.
                Input.State.Tap(KeyCode.LeftShift);
                break;
        }

        Steps(r.Host, 2);

        Assert.Equal(device, Input.State.LastUsed);
        Assert.True(ui.CoachShown);
        Assert.Equal(throwHint, ui.coachKeys!.Text);
        var switcher = WeaponSlotSwitcher.Instance!;
        Assert.Equal(arrows, switcher.NextButton!.SceneObject.ActiveSelf);
        Assert.Equal(arrows, switcher.PreviousButton!.SceneObject.ActiveSelf);
        // The key hint in the ammo text takes the place of the arrows: one of the two is there,
        // not both.
        Assert.Equal(arrows, !switcher.AmmoText!.Text.Contains("1 / 2 or mouse wheel", StringComparison.Ordinal));
    }
}
