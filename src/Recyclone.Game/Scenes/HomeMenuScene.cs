using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Templates;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Scenes;

/// <summary>
/// Scene 0, the home menu: the title, the language flag, the settings, the choice of game scene, the
/// launch and exit buttons, with music. Laid out for 1280 × 720 and anchored to the screen's edges
/// and centre, so it keeps its shape when the window is resized. In the VR edition the same layout
/// hangs as a panel before the player's rig and is used with the hand's ray.
/// </summary>
public static class HomeMenuScene
{
    public const string Name = "HomeMenu";

    /// <summary>The game scenes offered, by build index.</summary>
    public static readonly int[] GameScenes = { 1, 2 };

    private static readonly Color Background = new(0.09f, 0.3f, 0.34f);

    // Household recycling colours, along the foot of the screen.
    private static readonly Color[] BinColors =
    {
        new(0.98f, 0.82f, 0.1f),
        new(0.16f, 0.42f, 0.85f),
        new(0.18f, 0.62f, 0.27f),
        new(0.52f, 0.34f, 0.18f),
        new(0.5f, 0.52f, 0.54f),
        new(0.85f, 0.2f, 0.18f),
    };

    /// <summary>Builds the menu of <paramref name="edition"/>: the VR edition's launches on a choice, without a launch button.</summary>
    public static void Build(Scene scene, Edition edition)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var config = GameData.LoadConfig();
        if (config is null)
        {
            Log.Error($"Home menu: data/{ConfigGame.AssetName}.json is missing; the menu has no music and keeps its captions in Catalan");
        }

        // The VR edition's eyes are the rig's head, made with the menu's panel below.
        if (edition != Edition.Vr)
        {
            var camera = scene.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().BackgroundColor = Background;
        }

        var menuObject = scene.Create("MenuHome");
        AudioMix.Levels = MobileAudioLevels.Shared;
        var music = menuObject.AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Loop = true;
        music.Volume = 0.6f;
        var menu = menuObject.AddComponent<MenuHome>();
        menu.isVr = edition == Edition.Vr;
        menu.configGame = config;
        menu.audioSource = music;
        foreach (var lang in Languages.All)
        {
            menu.langflags.Add(LoadFlag(lang.FlagPicture));
        }

        var canvasObject = scene.Create("HomeCanvas");
        // Laid out on a height of 720 units: the width grows with the window's shape, so every
        // window from 4:3 to wide screens keeps the whole menu.
        // The VR edition's hangs in the world instead, pointed at with the hand's ray.
        var canvas = edition == Edition.Vr ? canvasObject.AddComponent<WorldPanel>() : canvasObject.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;

        var background = SettingsPanelBuilder.Child(canvasObject, "Background");
        background.AddComponent<UIRect>().Fill();
        SettingsPanelBuilder.Image(background, Background).RaycastTarget = false;
        for (var i = 0; i < BinColors.Length; i++)
        {
            var stripe = SettingsPanelBuilder.Child(background, "Stripe" + i);
            var rect = stripe.AddComponent<UIRect>();
            rect.AnchorMin = new Vector2(i / (float)BinColors.Length, 0f);
            rect.AnchorMax = new Vector2((i + 1) / (float)BinColors.Length, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.Size = new Vector2(0f, 16f);
            rect.BlocksPointer = false;
            SettingsPanelBuilder.Image(stripe, BinColors[i]).RaycastTarget = false;
        }

        var title = SettingsPanelBuilder.Text(canvasObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(720f, 120f), 100f, TextAlignment.MiddleCenter, bold: true);
        Caption(title, HomeMenuCaption.Title, config);
        // A headset's words fill an angle: the smaller ones are set larger there.
        var vr = edition == Edition.Vr;
        var tagline = SettingsPanelBuilder.Text(canvasObject, "Tagline", new Vector2(0.5f, 1f), new Vector2(0f, -296f), new Vector2(720f, 40f), vr ? 32f : 28f, TextAlignment.MiddleCenter);
        tagline.Color = new Color(0.8f, 0.93f, 0.9f);
        Caption(tagline, HomeMenuCaption.Tagline, config);

        // The flag, top right: each press moves to the next language.
        var flag = SettingsPanelBuilder.Child(canvasObject, "LanguageButton");
        var flagRect = flag.AddComponent<UIRect>().Place(new Vector2(1f, 1f), new Vector2(-36f, -24f), new Vector2(120f, 80f));
        flagRect.Pivot = new Vector2(1f, 1f);
        var flagImage = flag.AddComponent<Image>();
        flagImage.PreserveAspect = true;
        var flagButton = flag.AddComponent<Button>();
        flagButton.TargetImage = flagImage;
        flagButton.OnClick.AddListener(menu.ChangeLanguage);
        menu.langImage = flagImage;
        var language = SettingsPanelBuilder.Text(canvasObject, "LanguageCaption", new Vector2(1f, 1f), new Vector2(vr ? -16f : -36f, -108f), new Vector2(vr ? 160f : 120f, vr ? 44f : 28f), vr ? 34f : 22f, TextAlignment.MiddleCenter);
        language.Rect.Pivot = new Vector2(1f, 1f);
        Caption(language, HomeMenuCaption.Language, config);

        var settingsButton = SettingsPanelBuilder.TextButton(canvasObject, "SettingsButton", new Vector2(0f, 1f), new Vector2(36f, -24f), new Vector2(260f, 68f), SettingsPanelBuilder.ButtonColor, () => menu.OpenSettings(true), vr ? 34f : 30f);
        settingsButton.Button.Rect.Pivot = new Vector2(0f, 1f);
        Caption(settingsButton.Label, HomeMenuCaption.Settings, config);

        // The choice of game scene, in the middle.
        var choose = SettingsPanelBuilder.Text(canvasObject, "ChooseCaption", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(720f, 44f), 32f, TextAlignment.MiddleCenter);
        Caption(choose, HomeMenuCaption.ChooseScene, config);
        var choice = canvasObject.AddComponent<HomeMenuSceneChoice>();
        choice.menu = menu;
        for (var i = 0; i < GameScenes.Length; i++)
        {
            var index = GameScenes[i];
            var x = (i - ((GameScenes.Length - 1) * 0.5f)) * 340f;
            var button = SettingsPanelBuilder.TextButton(canvasObject, "SceneButton" + index, new Vector2(0.5f, 0.5f), new Vector2(x, -90f), new Vector2(310f, 92f), choice.otherColor, () => menu.SelectScene(index), 34f);
            button.Label.Color = new Color(0.08f, 0.2f, 0.24f);
            button.Button.OnClick.AddListener(choice.Refresh);
            Caption(button.Label, index == 1 ? HomeMenuCaption.Scene1 : HomeMenuCaption.Scene2, config);
            choice.buttons.Add(button.Button.TargetImage!);
            choice.sceneIndices.Add(index);
        }

        // The VR edition launches on choice; the touch edition waits for this button.
        if (edition != Edition.Vr)
        {
            var launch = SettingsPanelBuilder.TextButton(canvasObject, "LaunchButton", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(340f, 96f), new Color(0.2f, 0.68f, 0.34f), menu.LaunchScene, 48f);
            Caption(launch.Label, HomeMenuCaption.Launch, config);
        }

        var exit = SettingsPanelBuilder.TextButton(canvasObject, "ExitButton", new Vector2(1f, 0f), new Vector2(-36f, 52f), new Vector2(200f, 64f), new Color(0.45f, 0.2f, 0.2f), menu.Exit, vr ? 34f : 30f);
        exit.Button.Rect.Pivot = new Vector2(1f, 0f);
        Caption(exit.Label, HomeMenuCaption.Exit, config);

        // The pupil's name at the top, between the settings and the flag. The teacher's results, under
        // the settings, are read at the screen: their table's words would stand too small in a headset.
        menu.pupilName = ResultsPanelBuilder.NameField(canvasObject, config, edition);
        if (!vr)
        {
            var resultsButton = SettingsPanelBuilder.TextButton(canvasObject, "ResultsButton", new Vector2(0f, 1f), new Vector2(36f, -104f), new Vector2(260f, 60f), SettingsPanelBuilder.ButtonColor, () => menu.OpenResults(true), 28f);
            resultsButton.Button.Rect.Pivot = new Vector2(0f, 1f);
            Caption(resultsButton.Label, HomeMenuCaption.Results, config);
            menu.results = ResultsPanelBuilder.Build(canvasObject, config);
        }

        // Last, so it draws over the whole menu when open.
        var panel = SettingsPanelBuilder.Build(scene, canvasObject.Transform, null, edition);
        menu.settings = panel.GetComponent<SettingsWidget>();

        if (edition == Edition.Vr)
        {
            // A darker room around the panel shows where the menu ends.
            VrPlayerBuilder.CreateForMenu(scene, canvasObject, new Color(0.04f, 0.13f, 0.15f));
        }
    }

    private static void Caption(Label label, HomeMenuCaption caption, ConfigGame? config)
    {
        var c = label.SceneObject.AddComponent<HomeMenuLabel>();
        c.label = label;
        c.caption = caption;
        c.configGame = config;
        c.Refresh();
    }

    private static Sprite LoadFlag(string file)
    {
        try
        {
            return Sprite.Load(file);
        }
        catch (AssetException e)
        {
            Log.Error($"Home menu: flag {file} cannot be shown ({e.Message}); a blank flag stands in");
            return Sprite.White;
        }
    }
}
