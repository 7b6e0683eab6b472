using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Scenes;

// The VR edition's HUD: the same widgets, laid out for a headset, where a word must fill an angle
// rather than a share of a screen. Two blocks below the line of sight with the ground ahead
// between them, and the messages on a panel of their own.
public static partial class HudBuilder
{
    /// <summary>The VR HUD's layout, in units: the counts on the left, the litter, the time and the loaded piece on the right.</summary>
    public static readonly Vector2 VrHudLayout = new(720f, 190f);

    /// <summary>The layout of the VR edition's messages (a mistake's, a miss's, the coach's), one at a time in its middle.</summary>
    public static readonly Vector2 VrMessagesLayout = new(660f, 170f);

    /// <summary>The name of the VR edition's panel of messages.</summary>
    public const string VrMessagesName = "HUD Messages";

    private const float VrBlockWidth = 330f;

    // Nearly opaque: over a bright sky or a sign the words must still stand out.
    private static readonly Color VrPanelColor = new(0.10f, 0.12f, 0.15f, 0.95f);
    private const float VrRow = 60f;

    private static void BuildVrCounts(SceneObject root, UIController ui)
    {
        var panel = root.GetComponent<WorldPanel>()!;
        panel.ReferenceResolution = VrHudLayout;
        panel.OverScene = true;

        var counts = Box(root, "Counts", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(VrBlockWidth, VrHudLayout.Y), VrPanelColor);
        ui.successLabel = VrCount(counts, "Successes", 0, "correct", TYPE_LANGKEY.MENU_WINS);
        ui.failedLabel = VrCount(counts, "Failures", 1, "mistake", TYPE_LANGKEY.MENU_FAILS);
        ui.vacuumLabel = VrCount(counts, "Held", 2, "collected", TYPE_LANGKEY.MENU_COLLECTEDITEMS);

        var play = Box(root, "Play", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(VrBlockWidth, VrHudLayout.Y), VrPanelColor);
        Caption(play, "ProgressCaption", TopLeft, TopLeft, new Vector2(10f, -4f), new Vector2(222f, 34f), TYPE_LANGKEY.MENU_MAXITEMS, 22f, TextAlignment.MiddleLeft);
        ui.totalLabel = Text(play, "Total", TopRight, TopRight, new Vector2(-8f, -4f), new Vector2(40f, 34f), "0", 26f, Color.White, TextAlignment.MiddleLeft, bold: true);
        Text(play, "Slash", TopRight, TopRight, new Vector2(-48f, -4f), new Vector2(14f, 34f), "/", 26f, CaptionColor, TextAlignment.MiddleCenter, bold: true);
        ui.subTotalLabel = Text(play, "Remaining", TopRight, TopRight, new Vector2(-62f, -4f), new Vector2(40f, 34f), "0", 26f, Color.White, TextAlignment.MiddleRight, bold: true);
        ui.slide = VrBar(play, "ProgressBar", -42f, ProgressColor);

        Caption(play, "TimeCaption", TopLeft, TopLeft, new Vector2(10f, -VrRow - 4f), new Vector2(150f, 34f), TYPE_LANGKEY.MENU_TIME, 22f, TextAlignment.MiddleLeft);
        ui.timeLabel = Text(play, "Clock", TopRight, TopRight, new Vector2(-8f, -VrRow - 2f), new Vector2(130f, 38f), "00:00", 30f, Color.White, TextAlignment.MiddleRight, bold: true);
        ui.timeSlide = VrBar(play, "TimeBar", -VrRow - 44f, TimeColor);

        // The piece in the launcher: its swatch and its name; the piece itself shows in the launcher's cradle.
        LoadedSwatch(play, ui, new Vector2(10f, -(2f * VrRow) - 4f), 54f, 4f, 26f);
        ui.itemName = Text(play, "ItemName", TopLeft, TopLeft, new Vector2(72f, -(2f * VrRow) - 2f), new Vector2(230f, 60f), "", 22f, Color.White, TextAlignment.MiddleLeft, bold: true);
    }

    // One count: its picture, its caption and the number, on one line.
    private static Label VrCount(SceneObject block, string name, int row, string picture, TYPE_LANGKEY caption)
    {
        var y = -6f - (row * VrRow);
        var icon = Node(block, name + "Icon", TopLeft, TopLeft, new Vector2(8f, y - 6f), new Vector2(42f, 42f)).AddComponent<Image>();
        icon.Sprite = Picture(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Caption(block, name + "Caption", TopLeft, TopLeft, new Vector2(58f, y), new Vector2(190f, 54f), caption, 22f, TextAlignment.MiddleLeft);
        return Text(block, name + "Count", TopRight, TopRight, new Vector2(-8f, y), new Vector2(56f, 54f), "0", 30f, Color.White, TextAlignment.MiddleRight, bold: true);
    }

    private static Image VrBar(SceneObject block, string name, float y, Color color)
    {
        var track = Node(block, name, TopLeft, TopLeft, new Vector2(10f, y), new Vector2(VrBlockWidth - 20f, 10f));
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

    // The messages leave the HUD for a panel of their own, each in its middle: the headset places
    // that panel where neither the HUD nor a held tool covers it.
    private static void BuildVrMessages(Scene scene, UIController ui)
    {
        var messages = scene.Create(VrMessagesName);
        var panel = messages.AddComponent<WorldPanel>();
        panel.ReferenceResolution = VrMessagesLayout;
        panel.OverScene = true;
        foreach (var block in new[] { ui.feedbackPanel, ui.hintPanel, ui.coachPanel })
        {
            if (!block.Exists() || block.GetComponent<UIRect>() is not { } rect)
            {
                continue;
            }

            block.Transform.SetParent(messages.Transform, false);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Centre;
            rect.Position = Vector2.Zero;
        }
    }
}
