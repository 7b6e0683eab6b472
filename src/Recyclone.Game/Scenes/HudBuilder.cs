using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Templates;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Scenes;

/// <summary>
/// Builds the HUD of a game scene: the counts with their captions, the progress bar, the loaded
/// item, the time, the finish panel and the intro slide show. Laid out for 1280×720; every block
/// is anchored to its corner or edge, so it keeps its place when the window is resized.
/// </summary>
public static partial class HudBuilder
{
    public const string HudPictures = "images/hud/";

    private static readonly Color PanelColor = new(0.10f, 0.12f, 0.15f, 0.78f);
    private static readonly Color BarBack = new(0.30f, 0.33f, 0.37f, 1f);
    private static readonly Color ProgressColor = new(0.30f, 0.78f, 0.35f, 1f);
    private static readonly Color TimeColor = new(0.95f, 0.77f, 0.10f, 1f);
    private static readonly Color CaptionColor = new(0.85f, 0.88f, 0.92f, 1f);
    private static readonly Color CardColor = new(0.99f, 0.98f, 0.94f, 1f);
    private static readonly Color Ink = new(0.17f, 0.18f, 0.20f, 1f);
    private static readonly Color SuccessColor = new(0.18f, 0.62f, 0.31f, 1f);
    private static readonly Color FailColor = new(0.85f, 0.21f, 0.18f, 1f);
    private static readonly Color RestartColor = new(0.18f, 0.62f, 0.31f, 1f);
    private static readonly Color HomeColor = new(0.18f, 0.50f, 0.82f, 1f);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>
    /// The HUD canvas with its finish panel (hidden) and the intro panel (hidden until the intro
    /// starts), wired to <paramref name="controller"/>.
    /// </summary>
    public static UIController Build(Scene scene, GameController controller, Edition edition = Edition.Touch)
    {
        var root = scene.Create("HUD");
        Surface(root, edition);
        var ui = root.AddComponent<UIController>();
        ui.gameController = controller;
        controller.uiController = ui;

        ui.categorySymbols = BinSymbols.LoadPictures();
        if (edition == Edition.Vr)
        {
            BuildVrCounts(root, ui);
        }
        else
        {
            BuildScore(root, ui);
            BuildProgress(root, ui);
            BuildTime(root, ui);
            BuildLoadedItem(root, ui);
        }

        ui.feedbackPanel = BuildFeedback(root, ui);
        ui.hintPanel = BuildHint(root, ui);
        BuildCoach(root, ui);
        if (edition == Edition.Vr)
        {
            BuildVrMessages(scene, ui);
        }
        ui.finishPanel = BuildFinish(root, ui, edition);
        ui.introMenuSequence = BuildIntro(scene, edition);
        return ui;
    }

    // Top left: successes, failures and items held, each a picture, a caption and the number.
    private static void BuildScore(SceneObject root, UIController ui)
    {
        var panel = Box(root, "Score", TopLeft, TopLeft, new Vector2(16f, -16f), new Vector2(300f, 156f), PanelColor);
        ui.successLabel = ScoreRow(panel, "Successes", 0, "correct", TYPE_LANGKEY.MENU_WINS);
        ui.failedLabel = ScoreRow(panel, "Failures", 1, "mistake", TYPE_LANGKEY.MENU_FAILS);
        ui.vacuumLabel = ScoreRow(panel, "Held", 2, "collected", TYPE_LANGKEY.MENU_COLLECTEDITEMS);
    }

    private static Label ScoreRow(SceneObject panel, string name, int row, string picture, TYPE_LANGKEY caption)
    {
        var y = -10f - (row * 46f);
        var icon = Node(panel, name + "Icon", TopLeft, TopLeft, new Vector2(12f, y), new Vector2(42f, 42f)).AddComponent<Image>();
        icon.Sprite = Picture(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Caption(panel, name + "Caption", TopLeft, TopLeft, new Vector2(64f, y), new Vector2(160f, 42f), caption, 21f, TextAlignment.MiddleLeft);
        return Text(panel, name + "Count", TopRight, TopRight, new Vector2(-14f, y), new Vector2(70f, 42f), "0", 32f, Color.White, TextAlignment.MiddleRight, bold: true);
    }

    // Top centre: what is left of the scene's litter, with the share already cleared as a bar.
    private static void BuildProgress(SceneObject root, UIController ui)
    {
        var panel = Box(root, "Progress", TopCentre, TopCentre, new Vector2(0f, -16f), new Vector2(440f, 76f), PanelColor);
        Caption(panel, "ProgressCaption", TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(260f, 32f), TYPE_LANGKEY.MENU_MAXITEMS, 20f, TextAlignment.MiddleLeft);
        ui.totalLabel = Text(panel, "Total", TopRight, TopRight, new Vector2(-14f, -6f), new Vector2(54f, 32f), "0", 26f, Color.White, TextAlignment.MiddleLeft, bold: true);
        Text(panel, "Slash", TopRight, TopRight, new Vector2(-70f, -6f), new Vector2(18f, 32f), "/", 26f, CaptionColor, TextAlignment.MiddleCenter, bold: true);
        ui.subTotalLabel = Text(panel, "Remaining", TopRight, TopRight, new Vector2(-90f, -6f), new Vector2(54f, 32f), "0", 26f, Color.White, TextAlignment.MiddleRight, bold: true);
        ui.slide = Bar(panel, "ProgressBar", ProgressColor);
    }

    // Top right: the time left, as minutes and seconds and as a bar.
    private static void BuildTime(SceneObject root, UIController ui)
    {
        var panel = Box(root, "Time", TopRight, TopRight, new Vector2(-16f, -16f), new Vector2(230f, 96f), PanelColor);
        Caption(panel, "TimeCaption", TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(110f, 28f), TYPE_LANGKEY.MENU_TIME, 20f, TextAlignment.MiddleLeft);
        ui.timeLabel = Text(panel, "Clock", TopRight, TopRight, new Vector2(-14f, -8f), new Vector2(130f, 46f), "00:00", 40f, Color.White, TextAlignment.MiddleRight, bold: true);
        ui.timeSlide = Bar(panel, "TimeBar", TimeColor);
    }

    // Right, under the time: the item in the launcher, its picture on a swatch of its category's colour (help mode).
    private static void BuildLoadedItem(SceneObject root, UIController ui)
    {
        var panel = Box(root, "LoadedItem", TopRight, TopRight, new Vector2(-16f, -124f), new Vector2(300f, 124f), PanelColor);
        Caption(panel, "ItemCaption", TopLeft, TopLeft, new Vector2(14f, -4f), new Vector2(272f, 28f), TYPE_LANGKEY.MENU_CURRENTIEM, 20f, TextAlignment.MiddleLeft);
        LoadedSwatch(panel, ui, new Vector2(12f, -34f), 80f, 6f, 38f);
        ui.itemName = Text(panel, "ItemName", TopLeft, TopLeft, new Vector2(104f, -34f), new Vector2(184f, 80f), "", 22f, Color.White, TextAlignment.MiddleLeft, bold: true);
    }

    // The loaded piece's swatch (its category's colour in help mode), its picture inset on it, and in help mode the
    // category's symbol in the swatch's corner; the same in both editions, only the sizes differ.
    private static void LoadedSwatch(SceneObject parent, UIController ui, Vector2 position, float size, float inset, float symbolSize)
    {
        var swatch = Node(parent, "Swatch", TopLeft, TopLeft, position, new Vector2(size, size)).AddComponent<Image>();
        swatch.Color = GameController.EmptySwatchColor;
        swatch.RaycastTarget = false;
        ui.colorItem = swatch;

        var iconObject = swatch.SceneObject.CreateChild("Icon");
        iconObject.AddComponent<UIRect>().Fill(inset);
        var icon = iconObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Shown = false;
        ui.icon = icon;

        var badge = Node(swatch.SceneObject, "Symbol", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(4f, -4f), new Vector2(symbolSize, symbolSize)).AddComponent<Image>();
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        badge.Shown = false;
        ui.itemSymbol = badge;
    }

    // For a few seconds after a mistake: the right bin's colour and symbol,
    // "piece → right bin", the bin it went in, and why.
    private static SceneObject BuildFeedback(SceneObject root, UIController ui)
    {
        // Low in the middle, over the tool switcher, clear of the aim and of the other blocks at every window size.
        var panel = Box(root, "Feedback", BottomCentre, BottomCentre, new Vector2(0f, 168f), new Vector2(640f, 160f), new Color(0.16f, 0.06f, 0.06f, 0.9f));
        var swatch = Node(panel, "RightBin", TopLeft, TopLeft, new Vector2(10f, -10f), new Vector2(96f, 96f)).AddComponent<Image>();
        swatch.RaycastTarget = false;
        ui.feedbackSwatch = swatch;
        var symbolObject = swatch.SceneObject.CreateChild("Symbol");
        symbolObject.AddComponent<UIRect>().Fill(8f);
        var symbol = symbolObject.AddComponent<Image>();
        symbol.PreserveAspect = true;
        symbol.RaycastTarget = false;
        ui.feedbackSymbol = symbol;

        ui.feedbackTitle = Text(panel, "Headline", TopLeft, TopLeft, new Vector2(118f, -6f), new Vector2(512f, 56f), "", 22f, Color.White, TextAlignment.MiddleLeft, bold: true);
        ui.feedbackChosen = Text(panel, "Chosen", TopLeft, TopLeft, new Vector2(118f, -60f), new Vector2(512f, 26f), "", 20f, new Color(1f, 0.62f, 0.58f, 1f), TextAlignment.MiddleLeft);
        ui.feedbackReason = Text(panel, "Reason", TopLeft, TopLeft, new Vector2(118f, -88f), new Vector2(512f, 68f), "", 20f, CaptionColor, TextAlignment.UpperLeft);
        panel.SetActive(false);
        return panel;
    }

    // For two seconds after a miss (or a shot with nothing loaded): under the litter count at the top
    // centre, where the sky is, above the bins at every window size.
    private static SceneObject BuildHint(SceneObject root, UIController ui)
    {
        // Narrow enough to stand between the score and the loaded piece on a 4:3 window.
        var panel = Box(root, "Hint", TopCentre, TopCentre, new Vector2(0f, -100f), new Vector2(450f, 86f), new Color(0.10f, 0.12f, 0.15f, 0.85f));
        ui.hintTitle = Text(panel, "Title", TopCentre, TopCentre, new Vector2(0f, -2f), new Vector2(436f, 30f), "", 23f, Color.White, TextAlignment.MiddleCenter, bold: true);
        ui.hintRule = Text(panel, "Rule", TopCentre, TopCentre, new Vector2(0f, -32f), new Vector2(436f, 52f), "", 20f, CaptionColor, TextAlignment.MiddleCenter);
        panel.SetActive(false);
        return panel;
    }

    // While the game is played: under the bin the guide lands on, or up under the blocks at the top
    // (the controller places it each frame).
    private static void BuildCoach(SceneObject root, UIController ui)
    {
        var panel = Box(root, "Coach", BottomCentre, TopCentre, new Vector2(0f, ui.coachLowestTop), new Vector2(560f, 116f), new Color(0.10f, 0.12f, 0.15f, 0.8f));
        ui.coachText = Text(panel, "Text", TopCentre, TopCentre, new Vector2(0f, -4f), new Vector2(540f, UIController.CoachRuleHeight), "", 20f, Color.White, TextAlignment.MiddleCenter, bold: true);
        ui.coachKeys = Text(panel, "Keys", TopCentre, TopCentre, new Vector2(0f, -58f), new Vector2(540f, UIController.CoachKeysHeight), "", 20f, new Color(0.95f, 0.77f, 0.10f, 1f), TextAlignment.MiddleCenter, bold: true);
        ui.coachPanel = panel;
        panel.SetActive(false);
        foreach (var block in new[] { "Score", "Progress", "Time", "LoadedItem", "Hint" })
        {
            if (root.Transform.Find(block) is { } t && t.SceneObject.GetComponent<UIRect>() is { } r)
            {
                ui.coachUnder.Add(r);
            }
        }
    }

    // Over everything, hidden until the game ends: a title and why it ended, both counts, the
    // accuracy, a row per bin, the mistakes with their reasons, the pieces left in the vacuum, and
    // the two ways on.
    private static SceneObject BuildFinish(SceneObject root, UIController ui, Edition edition)
    {
        var finish = root.CreateChild("Finish");

        // Its own canvas, over the pause panel that the finish also opens and over the intro.
        var surface = Surface(finish, edition);
        surface.SortOrder = 20;

        // In a headset the panel is the card and its rim: the whole of it is sized to be read.
        if (edition == Edition.Vr)
        {
            surface.ReferenceResolution = new Vector2(1080f, 660f);
        }

        finish.AddComponent<UIRect>().Fill();
        finish.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        var card = Box(finish, "Card", Centre, Centre, Vector2.Zero, new Vector2(1040f, 620f), CardColor);
        ui.finishTitle = Text(card, "Title", Centre, Centre, new Vector2(0f, 282f), new Vector2(960f, 48f), "", 38f, Ink, TextAlignment.MiddleCenter, bold: true);
        ui.finishMessage = Text(card, "Message", Centre, Centre, new Vector2(0f, 240f), new Vector2(960f, 30f), "", edition == Edition.Vr ? 27f : 23f, Ink, TextAlignment.MiddleCenter);

        // In a headset the counts' captions are set larger: short words, with room around them.
        var countCaption = edition == Edition.Vr ? 31f : 21f;
        ui.finishSuccess = FinishColumn(card, "Successes", -405f, "correct", TYPE_LANGKEY.MENU_WINS, SuccessColor, countCaption);
        ui.finishFail = FinishColumn(card, "Failures", -215f, "mistake", TYPE_LANGKEY.MENU_FAILS, FailColor, countCaption);
        ui.finishAccuracy = Text(card, "Accuracy", Centre, Centre, new Vector2(-310f, 44f), new Vector2(420f, 50f), "", 21f, Ink, TextAlignment.MiddleCenter, bold: true);
        ui.finishHeld = Text(card, "Held", Centre, Centre, new Vector2(-310f, 6f), new Vector2(420f, 26f), "", 20f, Ink, TextAlignment.MiddleCenter);
        ui.finishLeft = Text(card, "Left", Centre, Centre, new Vector2(-310f, -20f), new Vector2(420f, 26f), "", 20f, Ink, TextAlignment.MiddleCenter);
        ui.reviewBinsHeader = Text(card, "BinsHeader", Centre, Centre, new Vector2(-310f, -58f), new Vector2(420f, 48f), "", 20f, Ink, TextAlignment.MiddleLeft, bold: true);
        for (var t = TYPE_TRASH.PLASTIC; t <= TYPE_TRASH.PERILLOSOS; t++)
        {
            ui.reviewCategories.Add(CategoryRow(card, ui, t, -98f - ((int)t * 31f)));
        }

        ui.reviewMistakesCaption = Text(card, "MistakesCaption", Centre, Centre, new Vector2(215f, 205f), new Vector2(600f, 30f), "", 24f, Ink, TextAlignment.MiddleLeft, bold: true);
        // Three rows: a route between two long bin names takes two lines at a size that reads on a small window.
        for (var i = 0; i < 3; i++)
        {
            ui.reviewMistakes.Add(MistakeRow(card, "Mistake" + i, 129f - (i * 122f)));
        }

        ui.reviewMore = Text(card, "More", Centre, Centre, new Vector2(215f, -190f), new Vector2(600f, 26f), "", 20f, Ink, TextAlignment.MiddleLeft, bold: true);

        var restart = FinishButton(card, "Restart", 110f, "restart", RestartColor, iconCentred: false);
        restart.OnClick.AddListener(ui.Restart);
        ui.finishRestartCaption = Text(restart.SceneObject, "RestartCaption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(122f, 50f), "", 22f, Color.White, TextAlignment.MiddleLeft, bold: true);
        var home = FinishButton(card, "Home", 350f, "home", HomeColor, iconCentred: false);
        home.OnClick.AddListener(ui.GoHome);
        var homeCaption = Caption(home.SceneObject, "HomeCaption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(110f, 50f), TYPE_LANGKEY.MENU_WEAPON_HOME, 24f, TextAlignment.MiddleLeft);
        homeCaption.Color = Color.White;
        homeCaption.Bold = true;

        finish.SetActive(false);
        return finish;
    }

    private static Label FinishColumn(SceneObject card, string name, float x, string picture, TYPE_LANGKEY caption, Color color, float captionSize)
    {
        var icon = Node(card, name + "Icon", Centre, Centre, new Vector2(x, 196f), new Vector2(50f, 50f)).AddComponent<Image>();
        icon.Sprite = Picture(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = Caption(card, name + "Caption", Centre, Centre, new Vector2(x, 154f), new Vector2(180f, 30f), caption, captionSize, TextAlignment.MiddleCenter);
        label.Color = Ink;
        label.Bold = true;
        return Text(card, name + "Count", Centre, Centre, new Vector2(x, 104f), new Vector2(180f, 70f), "0", 58f, color, TextAlignment.MiddleCenter, bold: true);
    }

    // One bin: its colour with its symbol, its name, and how many of its pieces went in right and wrong.
    private static ReviewCategoryRow CategoryRow(SceneObject card, UIController ui, TYPE_TRASH type, float y)
    {
        var node = Node(card, "Bin_" + type, Centre, Centre, new Vector2(-310f, y), new Vector2(420f, 28f));
        var row = node.AddComponent<ReviewCategoryRow>();
        row.type = type;
        row.swatch = Node(node, "Colour", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(28f, 28f)).AddComponent<Image>();
        row.swatch.RaycastTarget = false;
        var symbolObject = row.swatch.SceneObject.CreateChild("Symbol");
        symbolObject.AddComponent<UIRect>().Fill(3f);
        var symbol = symbolObject.AddComponent<Image>();
        symbol.Sprite = ui.Symbol(type);
        symbol.PreserveAspect = true;
        symbol.RaycastTarget = false;
        row.binName = Text(node, "Name", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(270f, 28f), "", 20f, Ink, TextAlignment.MiddleLeft);
        row.right = Text(node, "Right", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-56f, 0f), new Vector2(56f, 28f), "", 20f, SuccessColor, TextAlignment.MiddleLeft, bold: true);
        row.wrong = Text(node, "Wrong", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(56f, 28f), "", 20f, FailColor, TextAlignment.MiddleLeft, bold: true);
        return row;
    }

    // One mistake: the piece's icon and name, the bin chosen and the right one with its symbol, and why.
    private static ReviewMistakeRow MistakeRow(SceneObject card, string name, float y)
    {
        var node = Node(card, name, Centre, Centre, new Vector2(215f, y), new Vector2(600f, 122f));
        var row = node.AddComponent<ReviewMistakeRow>();
        row.icon = Node(node, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f)).AddComponent<Image>();
        row.icon.PreserveAspect = true;
        row.icon.RaycastTarget = false;
        row.rightSymbol = Node(node, "RightSymbol", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(38f, -20f), new Vector2(28f, 28f)).AddComponent<Image>();
        row.rightSymbol.PreserveAspect = true;
        row.rightSymbol.RaycastTarget = false;
        row.pieceName = Text(node, "Piece", TopLeft, TopLeft, new Vector2(72f, 0f), new Vector2(528f, 24f), "", 20f, Ink, TextAlignment.MiddleLeft, bold: true);
        row.route = Text(node, "Route", TopLeft, TopLeft, new Vector2(72f, -24f), new Vector2(528f, 48f), "", 20f, FailColor, TextAlignment.UpperLeft, bold: true);
        row.reason = Text(node, "Reason", TopLeft, TopLeft, new Vector2(72f, -72f), new Vector2(528f, 50f), "", 20f, Ink, TextAlignment.UpperLeft);
        node.SetActive(false);
        return row;
    }

    private static Button FinishButton(SceneObject card, string name, float x, string picture, Color color, bool iconCentred)
    {
        var node = Node(card, name, Centre, Centre, new Vector2(x, -262f), new Vector2(210f, 70f));
        var image = node.AddComponent<Image>();
        image.Color = color;
        var button = node.AddComponent<Button>();
        button.TargetImage = image;
        var side = iconCentred ? Centre : new Vector2(0f, 0.5f);
        var icon = Node(node, name + "Icon", side, side, iconCentred ? Vector2.Zero : new Vector2(14f, 0f), new Vector2(56f, 56f)).AddComponent<Image>();
        icon.Sprite = Picture(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        return button;
    }

    /// <summary>
    /// Where a slide's picture carries its caption, in the intro's layout: two points of its middle
    /// line (x, y) with the height of its capitals (z), the slides' 33-point lettering. They stand in
    /// from the line's ends: sized for the very ends, a slide would fill a headset's whole view.
    /// </summary>
    public static readonly Vector3[] SlideCaption = [new(200f, 125f, 24f), new(1080f, 125f, 24f)];

    // The slide show over the whole screen, with its narration and a skip button in the corner.
    /// <summary>The root of a panel: over the screen in the touch edition, hung in the world in VR.</summary>
    // A window taller than wide keeps the wide layout across its width (its words then smaller).
    public static Canvas Surface(SceneObject o, Edition edition)
    {
        if (edition == Edition.Vr)
        {
            return o.AddComponent<WorldPanel>();
        }

        var canvas = o.AddComponent<Canvas>();
        canvas.MatchWidthWhenPortrait = true;
        return canvas;
    }

    private static IntroSequenceMenu BuildIntro(Scene scene, Edition edition)
    {
        var root = scene.Create("Intro");
        Surface(root, edition).SortOrder = 10;
        var back = root.CreateChild("Backdrop");
        back.AddComponent<UIRect>().Fill();
        back.AddComponent<Image>().Color = new Color(0.06f, 0.07f, 0.09f, 1f);

        var slide = root.CreateChild("Slide");
        slide.AddComponent<UIRect>().Fill().AspectRatio = 16f / 9f;
        var image = slide.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        // The last slide's timer box is drawn empty: the game's own length is written into it.
        var clock = Text(slide, "LengthClock", new Vector2(1050f / 1280f, 1f - (120f / 720f)), Centre, Vector2.Zero, new Vector2(300f, 90f), "", 66f, Color.White, TextAlignment.MiddleCenter, bold: true);
        clock.SceneObject.SetActive(false);

        // In practice, the last slide's caption box is covered with words of its own in the picture's
        // colours, since the picture's speak of a countdown. A headset's are fewer and larger.
        var practiceBox = Box(slide, "PracticeCaption", Centre, Centre, Vector2.Zero, Vector2.Zero, new Color(248f / 255f, 250f / 255f, 235f / 255f, 1f));
        var practiceRect = practiceBox.GetComponent<UIRect>()!;
        practiceRect.AnchorMin = new Vector2(36f / 1280f, 1f - (697f / 720f));
        practiceRect.AnchorMax = new Vector2(1244f / 1280f, 1f - (523f / 720f));
        var practiceCaption = Text(practiceBox, "Words", Centre, Centre, Vector2.Zero, Vector2.Zero, "", edition == Edition.Vr ? 44f : 32f, new Color(0.16f, 0.17f, 0.19f, 1f), TextAlignment.MiddleLeft);
        practiceCaption.Rect.Fill(14f);
        practiceBox.SetActive(false);

        // Top right, clear of the caption that runs along the bottom of every slide.
        var skip = Node(root, "Skip", TopRight, TopRight, new Vector2(-20f, -20f), new Vector2(96f, 64f));
        var skipImage = skip.AddComponent<Image>();
        skipImage.Color = new Color(0.10f, 0.12f, 0.15f, 0.8f);
        var skipButton = skip.AddComponent<Button>();
        skipButton.TargetImage = skipImage;
        var skipIcon = skip.CreateChild("SkipIcon");
        skipIcon.AddComponent<UIRect>().Fill(10f);
        var picture = skipIcon.AddComponent<Image>();
        picture.Sprite = Picture("skip");
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // Where the skip button stood, once it is taken: the slide on screen still plays to its end.
        // In the top left corner, clear of the last slide's timer box in the top right.
        // In a headset, larger and at the top's middle, where it is read as a slide's caption is.
        var vr = edition == Edition.Vr;
        var noteSize = vr ? new Vector2(820f, 76f) : new Vector2(460f, 64f);
        var note = vr
            ? Box(root, "SkipNote", TopCentre, TopCentre, new Vector2(0f, -20f), noteSize, new Color(0.10f, 0.12f, 0.15f, 0.85f))
            : Box(root, "SkipNote", TopLeft, TopLeft, new Vector2(20f, -20f), noteSize, new Color(0.10f, 0.12f, 0.15f, 0.85f));
        var lang = GameData.LoadConfig()?.currentLanguage ?? TYPE_LANG.ENGLISH;
        Text(note, "Caption", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, noteSize - new Vector2(20f, 4f), IntroCaptions.StartsAfterThisSlide(lang), vr ? 44f : 22f, Color.White, TextAlignment.MiddleCenter, bold: true);
        note.SetActive(false);

        var intro = root.AddComponent<IntroSequenceMenu>();
        if (vr)
        {
            intro.vr = true;
            intro.controlsCard = BuildControlsCard(root);
        }

        // Along the top of the slide, between the skip button and the slides' own corner pictures: the
        // keys of the device in use for what the slide shows. The VR edition's slides speak of the hands.
        if (edition == Edition.Touch)
        {
            // A share of the slide's width, so that it keeps clear of those pictures on any window.
            var hints = Box(slide, "KeyHints", TopCentre, TopCentre, new Vector2(0f, -18f), new Vector2(0f, 60f), new Color(0.10f, 0.12f, 0.15f, 0.85f));
            var box = hints.GetComponent<UIRect>()!;
            box.AnchorMin = new Vector2(0.26f, 1f);
            box.AnchorMax = new Vector2(0.74f, 1f);
            intro.keyHint = Text(hints, "Keys", Centre, Centre, Vector2.Zero, Vector2.Zero, "", 22f, new Color(0.95f, 0.77f, 0.10f, 1f), TextAlignment.MiddleCenter, bold: true);
            intro.keyHint.Rect.Fill(4f);
            hints.SetActive(false);
        }

        // The VR device simulator steers a hand with Space.
        intro.skipKeys = edition == Edition.Touch;
        intro.image = image;
        intro.lengthClock = clock;
        intro.practiceCaption = practiceCaption;
        intro.finishButton = skipButton;
        intro.skipNote = note;
        intro.audioSource = root.AddComponent<AudioSource>();
        intro.audioSource.Group = AudioGroup.Narration;
        skipButton.OnClick.AddListener(intro.OnButtonFinish);
        root.SetActive(false);
        return intro;
    }

    // Over the last slide's picture, under the top's note and above its caption: the controllers' card.
    private static SceneObject BuildControlsCard(SceneObject root)
    {
        var card = Box(root, "ControlsCard", TopLeft, TopLeft, new Vector2(24f, -104f), new Vector2(860f, 400f), new Color(0.10f, 0.12f, 0.15f, 1f));
        var c = card.AddComponent<VrControlsCard>();
        c.title = Text(card, "Title", TopLeft, TopLeft, new Vector2(24f, -8f), new Vector2(812f, 56f), "", 44f, TimeColor, TextAlignment.MiddleLeft, bold: true);
        c.lines = Text(card, "Lines", TopLeft, TopLeft, new Vector2(24f, -66f), new Vector2(812f, 326f), "", 40f, Color.White, TextAlignment.UpperLeft);
        card.SetActive(false);
        return card;
    }

    private static Sprite? Picture(string name)
    {
        try
        {
            return Sprite.Load(HudPictures + name + ".png");
        }
        catch (AssetException ex)
        {
            // A missing HUD picture leaves an empty frame; the numbers and captions still read.
            Log.Warning($"HUD: {ex.Message}");
            return null;
        }
    }

    // A rectangle placed by its pivot at the anchor point; the pivot is the anchor itself.
    private static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<UIRect>().Place(anchor, position, size);
        rect.Pivot = pivot;
        return node;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var node = Node(parent, name, anchor, pivot, position, size);
        node.AddComponent<Image>().Color = color;
        return node;
    }

    private static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment, bool bold = false)
    {
        var label = Node(parent, name, anchor, pivot, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.WordWrap = true;
        return label;
    }

    private static Label Caption(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, TYPE_LANGKEY key, float fontSize, TextAlignment alignment)
    {
        var label = Text(parent, name, anchor, pivot, position, size, "", fontSize, CaptionColor, alignment);
        var lang = label.SceneObject.AddComponent<LangText>();
        lang.label = label;
        lang.langKey = key;
        return label;
    }

    // A bar along the bottom of its panel: a dark track and the fill over it.
    private static Image Bar(SceneObject panel, string name, Color color)
    {
        var track = panel.CreateChild(name);
        var rect = track.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Position = new Vector2(0f, 12f);
        rect.Size = new Vector2(-28f, 18f);
        var back = track.AddComponent<Image>();
        back.Color = BarBack;
        back.RaycastTarget = false;

        var fillObject = track.CreateChild(name + "Fill");
        fillObject.AddComponent<UIRect>().Fill();
        var fill = fillObject.AddComponent<Image>();
        fill.Color = color;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }
}
