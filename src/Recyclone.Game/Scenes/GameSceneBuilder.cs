/*
 * Assembles a playable scene from a layout and an edition, with Build as the one public entry.
 * Build runs the private helpers in a fixed order and joins their results by assigning fields: the
 * controller receives the spawner, the pads and the player, and the pause menu receives its
 * panels. A helper or assignment therefore has to come after whatever it reads. The edition
 * selects the player builder and, for a headset, adds wiring at the end that needs the finished
 * player, HUD and pause panel. Layer collision rules and audio levels are set on static classes,
 * not on the scene.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Scenes;

/// <summary>
/// Builds a game scene from its layout: the controller first (it becomes the scene's instance and
/// indexes the configuration before anything else is created), then the place, the litter areas,
/// the bins, the start area, the pads, the player and the interface.
/// </summary>
public static class GameSceneBuilder
{
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.15f, 0.92f);
    /// <summary>
    /// The settings button takes this colour; the pause card's other buttons pass their own, so
    /// changing it does not restyle the whole card.
    /// </summary>
    private static readonly Color ButtonColor = new(0.2f, 0.5f, 0.82f);
    private static readonly Color PadColor = new(0.35f, 0.8f, 0.95f);

    /// <summary>
    /// Expects a scene that does not yet hold these objects, since each step creates its own. The
    /// order matters most for the pause menu: it needs the UIController from HudBuilder, and the
    /// headset wiring at the end needs both it and the player.
    /// </summary>
    public static void Build(Scene scene, GameSceneLayout layout, Edition edition)
    {
        // A missing configuration stops the build here, before any object is created, because the
        // language of the captions and the controller's setup both come from it.
        var config = GameData.LoadConfig()
            ?? throw new AssetException($"data/{ConfigGame.AssetName}.json: the game's configuration is missing");

        var controller = Controller(scene, config);

        // A throw leaves through the thrower's own body and the tools in the hands: aimed steeply
        // down, into a bin at the pupil's feet, or past the tool in the other hand, it would
        // otherwise end there and drop the piece.
        var projectiles = Layers.NameToLayer("Projectile");
        // The rule is given per pair of layers on the static Physics class, so it covers whatever
        // sits on those layers. A new body part or hand tool gets it by being put on the right
        // layer, not by a change here.
        Physics.IgnoreLayerCollision(Layers.NameToLayer("Player"), projectiles);
        Physics.IgnoreLayerCollision(Layers.NameToLayer("Hands"), projectiles);
        Scenery.Sun(scene, new Vector3(-0.4f, -1f, -0.55f));
        Scenery.Ground(scene, layout.HalfSize, layout.Ground);
        layout.Decorate(scene, layout);
        // Stored on the controller at once because the next lines reach the spawner's scene object
        // through this field.
        controller.spawnsController = Spawner(scene, layout);
        var rescue = controller.spawnsController.SceneObject.AddComponent<LostTrashReturn>();
        rescue.spawnsController = controller.spawnsController;
        // The limit lies 1 m outside the play field's edge: with the default half size of 22 it is
        // 23, so a piece resting right at the fence is still within it.
        rescue.halfSize = layout.HalfSize + 1f;
        Bins(scene, layout, config.currentLanguage);
        StartArea(scene, layout, edition);
        Pads(scene, layout, controller);

        controller.isVr = edition == Edition.Vr;
        // Built before the rules card and the pause panel, which both take the UIController
        // returned here.
        var ui = HudBuilder.Build(scene, controller, edition);
        // A headset's panels are sized by the angle of their words; the card is the window's.
        if (edition == Edition.Touch)
        {
            RulesCardBuilder.Build(ui, controller);
        }
        var player = Player(scene, layout, controller, edition);
        controller.player = player;
        // A separate object keeps the start pose, because the player's own transform changes as
        // soon as play begins.
        var startLoc = scene.Create("StartLocation");
        startLoc.Transform.Position = layout.PlayerStart;
        startLoc.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, layout.PlayerYaw, 0f));
        controller.startLoc = startLoc.Transform;
        // Built after the HUD because the settings panel inside it takes the UIController; the
        // next line hands over the HUD's intro sequence, which must exist by then.
        ui.pauseMenu = PausePanel(scene, ui, config, edition);
        ui.pauseMenu.intro = ui.introMenuSequence;
        if (edition == Edition.Vr && player.Exists())
        {
            // Paused, the controllers play nothing: the tools' triggers, walking and turning.
            var bindings = new List<InputActionBinding>();
            player.SceneObject.GetComponents(bindings);
            ui.pauseMenu.playControls.AddRange(bindings);
            // Both providers are expected on the player's own object. The null-forgiving mark only
            // quiets the compiler: a player built without one of them would put a null into the
            // list.
            ui.pauseMenu.playControls.Add(player.GetComponent<ContinuousMoveProvider>()!);
            ui.pauseMenu.playControls.Add(player.GetComponent<TurnProvider>()!);

            // The menu button pauses; the panel opens before the eyes wherever the player looks.
            VrPlayerBuilder.HangBeforeHead(ui.pauseMenu.SceneObject, player.Transform, ui.pauseMenu.pauseMenuUI!, VrPlayerBuilder.PauseDistance);
            // The handler is passed as a method name, and nameof makes a rename of Pause break the
            // build instead of the button.
            InputActionBinding.Add(player.SceneObject, "OffHand/Menu").OnPressed(ui.pauseMenu, nameof(PauseMenu.Pause));
            ui.pauseMenu.pauseOnTouchButton = false;

            // Applies only when the HUD's own object carries a WorldPanel; otherwise no
            // HudUnderMenus is added and the HUD is left as it is.
            if (ui.GetComponent<WorldPanel>() is { } hud)
            {
                var under = ui.SceneObject.AddComponent<HudUnderMenus>();
                under.hud = hud;
                foreach (var menu in new[] { ui.pauseMenu.pauseMenuUI, ui.pauseMenu.settingsMenuUI, ui.finishPanel })
                {
                    // A panel that does not exist is skipped, so the list holds just the menus
                    // that were really built.
                    if (menu.Exists())
                    {
                        under.menus.Add(menu);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Every value other than Vr falls to the touch player, so a new edition would get that one
    /// until it has an arm of its own.
    /// </summary>
    private static PlayerController Player(Scene scene, GameSceneLayout layout, GameController controller, Edition edition) => edition switch
    {
        Edition.Vr => VrPlayerBuilder.Create(scene, layout, controller),
        _ => TouchPlayerBuilder.Create(scene, layout, controller),
    };

    /// <summary>
    /// Creates the controller with its data, sounds and effect template. The spawner, pads, player
    /// and start location are still unset when it returns; Build fills them in later.
    /// </summary>
    private static GameController Controller(Scene scene, ConfigGame config)
    {
        var obj = scene.Create("GameController");
        var controller = obj.AddComponent<GameController>();
        controller.configGame = config;
        // Unlike the configuration, the sorting guide may be missing: the field stays null, a
        // warning is logged and the game still builds.
        controller.sortingGuide = GameData.LoadSortingGuide();
        if (controller.sortingGuide is null)
        {
            Log.Warning($"data/{SortingGuide.AssetName}.json is missing: the feedback names the bins without reasons");
        }

        controller.source = obj.AddComponent<AudioSource>();
        AudioMix.Levels = MobileAudioLevels.Shared;
        // Music gets its own source on a child object, so its group, loop and volume do not touch
        // the controller's source.
        var music = scene.Create("Music", obj.Transform).AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Loop = true;
        music.Volume = 0.55f;
        controller.musicSource = music;
        controller.teleportClip = AudioClip.Load("audio/sfx/teleport.wav");
        controller.successClip = AudioClip.Load("audio/sfx/success.wav");
        controller.failClip = AudioClip.Load("audio/sfx/failure.wav");
        controller.finishClip = AudioClip.Load("audio/sfx/start_finish.wav");
        controller.objectCollectedClip = AudioClip.Load("audio/sfx/collect.wav");
        controller.vacuumedVfxTemplate = CollectedEffect();
        obj.AddComponent<SceneLoader>();
        controller.sceneLoader = obj.GetComponent<SceneLoader>();
        return controller;
    }

    // A small puff of sparkles where an item disappears into the vacuum.
    private static SceneObject CollectedEffect()
    {
        // Made with the constructor instead of scene.Create and switched off at the end, because
        // it serves as a template to copy and not as an effect playing in the scene.
        var fx = new SceneObject("CollectedEffect");
        var ps = fx.AddComponent<ParticleSystem>();
        // One burst and a rate of zero give a single puff. Its particles live 0.45 s, which ends
        // inside the 0.5 s duration, and the end colour's zero alpha fades them out before they
        // go.
        ps.Burst = 18;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.45f;
        ps.Duration = 0.5f;
        ps.StartSpeed = 2.2f;
        ps.StartSize = 0.08f;
        ps.StartColor = new Color(0.75f, 1f, 0.8f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.Shape = ParticleShape.Sphere;
        ps.Looping = false;
        var effect = fx.AddComponent<ParticleEffect>();
        effect.DeactivateWhenDone = true;
        fx.SetActive(false);
        return fx;
    }

    /// <summary>
    /// Turns the layout's litter areas into ItemSpawn objects under one parent and registers each
    /// with the spawner. It sets up where items may appear; no item is created here.
    /// </summary>
    private static SpawnsController Spawner(Scene scene, GameSceneLayout layout)
    {
        var obj = scene.Create("Spawns");
        var spawner = obj.AddComponent<SpawnsController>();
        spawner.defaultItem = GameTemplates.TrashItem();
        // The spacing follows the item size with 5 cm added, so stacked items start apart even if
        // the size is changed in GameTemplates.
        spawner.stackSpacing = GameTemplates.ItemSize + 0.05f;
        spawner.spreadReach = 8f;
        // Keeps the spread 1.5 m inside the fence: a half size of 22 gives a bound of 20.5.
        spawner.spreadBound = layout.HalfSize - 1.5f;
        var i = 0;
        foreach (var (centre, size) in layout.SpawnAreas)
        {
            var area = scene.Create("SpawnArea" + ++i, obj.Transform);
            area.Transform.Position = centre;
            // The area's extent is stored as its scale, and the layout's second number runs along
            // Z: a size of (7, 5) becomes a scale of (7, 1, 5).
            area.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
            var spawn = area.AddComponent<ItemSpawn>();
            spawn.spawn = area.Transform;
            spawner.spawns.Add(spawn);
        }

        return spawner;
    }

    // Each bin's caption is painted in the language the game is played in.
    private static void Bins(Scene scene, GameSceneLayout layout, TYPE_LANG lang)
    {
        var parent = scene.Create("Bins");
        // Each bin is a copy of its category's template, turned by its yaw. Front and back labels
        // are checked separately, so a template may have both, one or neither.
        foreach (var (type, position, yaw) in layout.Bins)
        {
            var bin = SceneObject.Instantiate(GameTemplates.Bin(type).SceneObject, position, MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)), parent.Transform);
            if (bin.GetComponent<TrashCan>() is { } can)
            {
                if (can.label.Exists())
                {
                    GameTemplates.SetCaption(can.label, BinCaptions.Of(type, lang));
                }

                if (can.labelBack.Exists())
                {
                    GameTemplates.SetCaption(can.labelBack, BinCaptions.Of(type, lang));
                }
            }
        }
    }

    /// <summary>
    /// Builds two independent things at the player's start: an invisible trigger volume, and the
    /// painted square with its captions. Both take their size from StartAreaSize, so they change
    /// together.
    /// </summary>
    private static void StartArea(Scene scene, GameSceneLayout layout, Edition edition)
    {
        var area = scene.Create("StartArea");
        // A box collider is centred on its object, so the object is raised by half the height.
        // With the default height of 3 it sits 1.5 m up and the volume reaches from the ground to
        // 3 m.
        area.Transform.Position = layout.PlayerStart + new Vector3(0f, layout.StartAreaSize.Y * 0.5f, 0f);
        var trigger = area.AddComponent<BoxCollider>();
        trigger.Size = layout.StartAreaSize;
        trigger.IsTrigger = true;
        area.AddComponent<TriggerController>();

        // A bright painted square with a border shows where the start area ends; a caption over
        // its far edge names it. Leaving it starts the clock. Its face stands 1 cm over the paths'
        // tops: at the same height the two would flicker.
        var mark = scene.Create("StartMark");
        mark.Transform.Position = layout.PlayerStart + new Vector3(0f, 0.025f, 0f);
        var s = layout.StartAreaSize;
        var fill = new Color(1f, 0.62f, 0.1f, 0.55f);
        var line = new Color(1f, 0.95f, 0.85f, 1f);
        const float w = 0.22f;
        // The front and back strips are longer by one strip width so that the corners are filled:
        // for a side of 4 they measure 4.22, while the side strips stay at 4. The strips rise
        // above the fill, which keeps the border visible.
        mark.AddComponent<MeshRenderer>().Set(Mesh.Compose(
            "start square",
            MeshPart.Of(PrimitiveShape.Cube, Vector3.Zero, new Vector3(s.X, 0.01f, s.Z), fill),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 0.01f, s.Z * 0.5f), new Vector3(s.X + w, 0.02f, w), line),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(0f, 0.01f, -s.Z * 0.5f), new Vector3(s.X + w, 0.02f, w), line),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(s.X * 0.5f, 0.01f, 0f), new Vector3(w, 0.02f, s.Z), line),
            MeshPart.Of(PrimitiveShape.Cube, new Vector3(-s.X * 0.5f, 0.01f, 0f), new Vector3(w, 0.02f, s.Z), line))).Emission = new Color(0.25f, 0.15f, 0.02f);

        var caption = scene.Create("StartCaption", mark.Transform);
        // Turns the caption's offset by the player's heading so that it lies ahead of them. In the
        // park, with yaw 0 and a start at z -14, half of the 4 m side puts it at z -12, 1 m up.
        var forward = MathUtil.FromEulerDegrees(new Vector3(0f, layout.PlayerYaw, 0f));
        // Low over the square's front edge, seen well below the bins' symbols on the horizon.
        caption.Transform.Position = layout.PlayerStart + Vector3.Transform(new Vector3(0f, 1.0f, s.Z * 0.5f), forward);
        var text = caption.AddComponent<Text3D>();
        // The configuration is loaded again because this method is not handed it; if that yields
        // nothing, the caption is in English.
        text.Text = StartMarkCaptions.Text(GameData.LoadConfig()?.currentLanguage ?? TYPE_LANG.ENGLISH);
        text.Size = 0.3f;
        text.Color = new Color(1f, 0.7f, 0.15f);
        text.OutlineColor = new Color(0.08f, 0.09f, 0.1f, 0.85f);

        // A headset has no card of the rules on its HUD: their name stands under the start word.
        if (edition == Edition.Vr)
        {
            var lang = GameData.LoadConfig()?.currentLanguage ?? TYPE_LANG.ENGLISH;
            var rules = EngineHost.Running<Classroom>().Rules;
            var under = scene.Create("StartRules", mark.Transform);
            under.Transform.Position = caption.Transform.Position - new Vector3(0f, 0.35f, 0f);
            var name = under.AddComponent<Text3D>();
            // Shows the name of the classroom's rules in the player's language, or the game's own
            // rule name when the classroom has set none.
            name.Text = ClassroomTexts.RulesLine(lang, rules?.Name(lang) ?? SortingRules.GameName(lang));
            name.Size = 0.16f;
            name.Color = text.Color;
            name.OutlineColor = text.OutlineColor;
        }
    }

    private static void Pads(Scene scene, GameSceneLayout layout, GameController controller)
    {
        // The pair is linked only after both pads exist, since each needs the other as its
        // destination. Each exit faces the partner pad.
        var a = Pad(scene, "PadA", layout.PadPair.A, layout.PadPair.B);
        var b = Pad(scene, "PadB", layout.PadPair.B, layout.PadPair.A);
        a.teleport = b;
        b.teleport = a;

        // The teleport projectile moves this pad; the entry pad always leads to wherever it stands.
        var placed = Pad(scene, "PlayerTeleport", layout.PlayerPadHome, Vector3.Zero);
        // Replaces the exit Pad has just worked out. That one pointed from the home position to
        // the field's centre, which means nothing once the pad has moved; a fixed local offset
        // travels with it.
        placed.exit!.LocalPosition = new Vector3(0f, 0f, 1.6f);
        controller.playerTeleport = placed;
        var entry = Pad(scene, "PlayerTeleportEntry", layout.PlayerPadEntry, layout.PlayerPadHome);
        // Only the entry pad is given a destination here, so this link runs one way.
        entry.teleport = placed;
        controller.baseTeleport = entry;
    }

    // A glowing disc with a trigger above it; its exit stands 1.6 m beside it, towards the field,
    // so that a player sent here does not land on the pad and bounce back.
    private static Teleport Pad(Scene scene, string name, Vector3 at, Vector3 towards)
    {
        var pad = scene.Create(name);
        pad.Layer = Layers.NameToLayer("Teleport");
        pad.Transform.Position = at;
        pad.AddComponent<MeshRenderer>().Set(Mesh.Compose(
            "teleport pad",
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.1f, 1.6f), new Color(0.25f, 0.3f, 0.38f)),
            MeshPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(1.2f, 0.03f, 1.2f), PadColor),
            MeshPart.Of(PrimitiveShape.Torus, new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 0.1f, 1.3f), PadColor))).Emission = new Color(0.1f, 0.3f, 0.4f);
        var trigger = pad.AddComponent<BoxCollider>();
        // The box reaches 0.6 m from the middle to each side and at most 0.85 m to a corner, so an
        // exit 1.6 m away is clear of it. Widening the trigger means moving the exits too.
        trigger.Size = new Vector3(1.2f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        var teleport = pad.AddComponent<Teleport>();
        var exit = scene.Create("Exit", pad.Transform);
        var away = towards - at;
        // Height is dropped so that the exit stays level with its pad, even when the target stands
        // higher or lower.
        away.Y = 0f;
        // Normalising a zero vector would give NaN, so a target less than 1 mm away falls back to
        // +Z. For a pad at (-16, 0, -16) facing (16, 0, 16) the exit lands near (-14.87, 0,
        // -14.87).
        var dir = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        exit.Transform.Position = at + dir * 1.6f;
        teleport.exit = exit.Transform;
        return teleport;
    }

    /// <summary>
    /// The pause panel and the settings panel are siblings under one root that carries the
    /// PauseMenu, so either can be hidden without hiding the other or switching off the menu's own
    /// component.
    /// </summary>
    private static PauseMenu PausePanel(Scene scene, UIController ui, ConfigGame config, Edition edition)
    {
        var lang = config.currentLanguage;
        var root = scene.Create("PauseMenu");
        HudBuilder.Surface(root, edition).SortOrder = 5;
        var pause = root.AddComponent<PauseMenu>();

        var panel = root.CreateChild("PausePanel");
        panel.AddComponent<UIRect>().Fill();
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var card = panel.CreateChild("Card");
        // A practice game ends on the pause panel's Finish: one more button, the card taller for it.
        var practice = MobileInputSettings.Instance is { practice: true };
        card.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, practice ? 450f : 360f));
        card.AddComponent<Image>().Color = PanelColor;
        var title = card.CreateChild("Title");
        title.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(380f, 60f));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = PauseMenuCaptions.Title(lang);
        titleLabel.FontSize = 40f;
        titleLabel.Bold = true;
        titleLabel.Color = Color.White;
        titleLabel.Alignment = TextAlignment.MiddleCenter;

        var settings = SettingsPanelBuilder.Build(scene, root.Transform, ui, edition);
        settings.SetActive(false);
        // Heights count from the card's centre, 85 apart. Normally the buttons stand at 40, -45
        // and -130 on a 360 high card; in practice at 85, 0, -85 and -170 on one of 450. The last
        // button's lower edge stays inside the card either way.
        var top = practice ? 85f : 40f;
        var resume = MenuButton(card, "Resume", top, PauseMenuCaptions.Resume(lang), new Color(0.18f, 0.62f, 0.31f));
        resume.OnClick.AddListener(pause.Resume);
        resume.IsCancel = true;
        if (practice)
        {
            // Moves the reference down one step, so Settings and Exit below keep the same offsets
            // with or without the Finish button.
            top -= 85f;
            MenuButton(card, "Finish", top, ClassroomTexts.Finish(lang), new Color(0.85f, 0.55f, 0.12f)).OnClick.AddListener(pause.FinishPractice);
        }

        // The widget is looked up at the click, not now; without a SettingsWidget on the settings
        // object, the click would throw.
        MenuButton(card, "Settings", top - 85f, PauseMenuCaptions.Settings(lang), ButtonColor).OnClick.AddListener(() => settings.GetComponent<SettingsWidget>()!.OpenSettings(true));
        MenuButton(card, "Exit", top - 170f, PauseMenuCaptions.Exit(lang), new Color(0.72f, 0.3f, 0.26f)).OnClick.AddListener(pause.Exit);

        pause.pauseMenuUI = panel;
        pause.settingsMenuUI = settings;
        return pause;
    }

    /// <summary>
    /// Adds one button to the card, with y measured upwards from the card's centre. At 66 high and
    /// 85 apart, neighbours keep a gap of 19.
    /// </summary>
    private static Button MenuButton(SceneObject card, string name, float y, string caption, Color color)
    {
        var node = card.CreateChild(name);
        node.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(300f, 66f));
        var image = node.AddComponent<Image>();
        image.Color = color;
        var button = node.AddComponent<Button>();
        button.TargetImage = image;
        var text = node.CreateChild("Caption");
        text.AddComponent<UIRect>().Fill();
        var label = text.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 28f;
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleCenter;
        return button;
    }
}
