/*
 * Assembles two pieces of UI in code and wires them to the components that run them. Each public
 * method creates children under the given canvas, hands their labels and images to the component's
 * fields, connects the buttons to its methods and returns the component. SettingsPanelBuilder
 * supplies the basic elements; Line, Button and Block wrap it for the results window, measuring
 * from its top left corner, so y grows more negative downwards. The letters and the results panel
 * are switched off only after they have been filled and wired.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Scenes;

/// <summary>
/// The home menu's pupil name field with its on-screen letters, and the teacher's results panel:
/// a window of 900 by 680 that fits a 4:3 screen, every word at least 20 units tall (17 px in an
/// 800×600 window). The panel starts hidden.
/// </summary>
public static class ResultsPanelBuilder
{
    /// <summary>
    /// Name of the panel's root object, public so that other code can refer to the panel by the
    /// same name.
    /// </summary>
    public const string PanelName = "ResultsPanel";

    /// <summary>
    /// Backs both the on-screen letters and the results window; at alpha 0.98 a trace of what lies
    /// behind shows through.
    /// </summary>
    private static readonly Color WindowColor = new(0.1f, 0.15f, 0.19f, 0.98f);
    private static readonly Color BlockColor = new(0.16f, 0.22f, 0.27f);
    /// <summary>
    /// Colours the letter, space and backspace keys, and also the empty part of each bin's bar in
    /// the results.
    /// </summary>
    private static readonly Color KeyColor = new(0.3f, 0.34f, 0.38f);

    /// <summary>The name field at the top of the menu, and the letters that open under it while it is edited.</summary>
    public static PupilNameField NameField(SceneObject canvas, ConfigGame? config, Edition edition)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var vr = edition == Edition.Vr;
        var o = SettingsPanelBuilder.Child(canvas, "PupilName");
        var rect = o.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(vr ? 320f : 340f, 68f));
        // With the pivot at the top centre, the 24 units are the gap between the canvas's top edge
        // and the field's own top edge, whatever the field's height.
        rect.Pivot = new Vector2(0.5f, 1f);
        var field = o.AddComponent<PupilNameField>();
        field.configGame = config;
        field.background = SettingsPanelBuilder.Image(o, field.idleColor);
        var button = o.AddComponent<Button>();
        button.TargetImage = field.background;
        button.OnClick.AddListener(field.Begin);
        // The caption is 16 units narrower than the field and centred in it, which leaves 8 free
        // at each end.
        field.label = SettingsPanelBuilder.Text(o, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, rect.Size - new Vector2(16f, 0f), vr ? 34f : 26f, TextAlignment.MiddleCenter, bold: true);

        var keySize = vr ? 34f : 30f;
        var keyboard = SettingsPanelBuilder.Child(canvas, "PupilKeyboard");
        keyboard.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(860f, 300f));
        SettingsPanelBuilder.Image(keyboard, WindowColor);
        // Ten characters a row fill the width: key centres run from -378 to 378 in steps of 84,
        // and half a key of 39 brings the outer edges to 417 of the 430 available. An eleventh key
        // would be centred at 462, outside the backdrop.
        string[] rows = ["QWERTYUIOP", "ASDFGHJKLÑ", "ZXCVBNMÇ'-"];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var k = 0; k < rows[r].Length; k++)
            {
                // A copy made inside the loop body gives each key's handler its own character. The
                // handlers run after the loops have ended, when r and k, shared by all passes,
                // would already point past the last key.
                var c = rows[r][k];
                var key = SettingsPanelBuilder.TextButton(keyboard, "Key" + c, new Vector2(0.5f, 1f), new Vector2(-378f + (k * 84f), -44f - (r * 68f)), new Vector2(78f, 60f), KeyColor, () => field.Key(c), keySize);
                key.Label.Text = c.ToString();
            }
        }

        // The bottom row is spaced by hand: space covers -375 to 35, backspace 45 to 175 and Done
        // 185 to 415, with gaps of 10. Widening one key means moving its neighbours.
        var space = SettingsPanelBuilder.TextButton(keyboard, "KeySpace", new Vector2(0.5f, 1f), new Vector2(-170f, -248f), new Vector2(410f, 60f), KeyColor, () => field.Type(' '), keySize);
        space.Label.Text = "";
        var back = SettingsPanelBuilder.TextButton(keyboard, "KeyBackspace", new Vector2(0.5f, 1f), new Vector2(110f, -248f), new Vector2(130f, 60f), KeyColor, field.Backspace, keySize);
        back.Label.Text = "<";
        var done = SettingsPanelBuilder.TextButton(keyboard, "KeyDone", new Vector2(0.5f, 1f), new Vector2(300f, -248f), new Vector2(230f, 60f), new Color(0.2f, 0.68f, 0.34f), field.End, keySize);
        // This key's caption is a word, chosen through HomeMenuCaption, where the others have
        // fixed symbols. Refresh comes last because the label, the configuration and the caption
        // must be in place first.
        var doneCaption = done.Label.SceneObject.AddComponent<HomeMenuLabel>();
        doneCaption.label = done.Label;
        doneCaption.configGame = config;
        doneCaption.caption = HomeMenuCaption.Done;
        doneCaption.Refresh();
        // The field keeps this reference because the letters are inactive from the next line on
        // and have to be reached again when editing begins.
        field.keyboard = keyboard;
        keyboard.SetActive(false);
        return field;
    }

    /// <summary>The results panel over the whole of <paramref name="canvas"/>, hidden.</summary>
    public static ResultsPanel Build(SceneObject canvas, ConfigGame? config)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The root dims the canvas and carries the component, and the window is its child, so
        // switching the root off hides everything at once.
        var root = SettingsPanelBuilder.Child(canvas, PanelName);
        root.AddComponent<UIRect>().Fill();
        SettingsPanelBuilder.Image(root, new Color(0f, 0f, 0f, 0.6f));
        var panel = root.AddComponent<ResultsPanel>();
        panel.configGame = config;
        panel.sortingGuide = GameData.LoadSortingGuide();

        var window = SettingsPanelBuilder.Child(root, "ResultsWindow");
        window.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 680f));
        SettingsPanelBuilder.Image(window, WindowColor);

        panel.title = Line(window, "ResultsTitle", 450f, -36f, 420f, 50f, 36f, TextAlignment.MiddleCenter, bold: true);
        var close = Button(window, "ResultsCloseButton", 805f, -36f, 150f, 50f, () => panel.Open(false));
        panel.closeCaption = close;

        // Both arrows call the same method with a step of -1 or 1. The row's parts span 20 to 70,
        // 75 to 495, 500 to 550 and 560 to 870, so the name has 420 units before it meets an
        // arrow.
        Button(window, "ResultsPreviousPupil", 45f, -94f, 50f, 46f, () => panel.NextPupil(-1)).Text = "<";
        panel.filterLabel = Line(window, "ResultsPupil", 285f, -94f, 420f, 46f, 24f, TextAlignment.MiddleCenter, bold: true);
        Button(window, "ResultsNextPupil", 525f, -94f, 50f, 46f, () => panel.NextPupil(1)).Text = ">";
        panel.builtInLabel = Button(window, "ResultsBuiltInButton", 715f, -94f, 310f, 46f, panel.ToggleBuiltIn, 22f);

        // Left: the games, newest first, and under them the chart.
        Block(window, "ResultsGamesBlock", 20f, -126f, 510f, 280f);
        panel.gamesHeader = Line(window, "ResultsGamesHeader", 275f, -146f, 490f, 32f, 22f, TextAlignment.MiddleLeft, bold: true);
        // Rows start at -164 and take 28 units each. The block ends at -406, so eight rows fit,
        // the eighth ending at -388; a ninth would reach -416 and cross the edge.
        for (var i = 0; i < ResultsPanel.GameRows; i++)
        {
            panel.gameRows.Add(Line(window, "ResultsGame" + i, 275f, -178f - (i * 28f), 490f, 28f, 20f, TextAlignment.MiddleLeft));
        }

        Block(window, "ResultsChartBlock", 20f, -414f, 510f, 156f);
        panel.chartHeader = Line(window, "ResultsChartHeader", 275f, -432f, 490f, 30f, 22f, TextAlignment.MiddleLeft, bold: true);
        Line(window, "ResultsChartTop", 48f, -462f, 52f, 24f, 20f, TextAlignment.MiddleRight).Text = "100";
        Line(window, "ResultsChartBottom", 48f, -552f, 52f, 24f, 20f, TextAlignment.MiddleRight).Text = "0";
        var chartWidth = 440f;
        // Each bar gets an equal slot of the 440 units, so changing ChartBars rescales the bars
        // without touching the layout. The chart runs from x 82 to 522, inside a block that ends
        // at 530.
        var barWidth = chartWidth / ResultsPanel.ChartBars;
        for (var i = 0; i < ResultsPanel.ChartBars; i++)
        {
            var bar = SettingsPanelBuilder.Child(window, "ResultsBar" + i);
            // Centred in its slot and 4 units narrower, which leaves the gap between bars. The
            // height of 96 spans -460 to -556, level with the 100 and 0 labels at -462 and -552.
            var rect = bar.AddComponent<UIRect>().Place(new Vector2(0f, 1f), new Vector2(82f + (i * barWidth) + (barWidth * 0.5f), -508f), new Vector2(barWidth - 4f, 96f));
            rect.BlocksPointer = false;
            var image = SettingsPanelBuilder.Image(bar, Color.White);
            // The rect keeps its full height; a bar's value is shown by how much of the image is
            // filled from one end.
            image.FillMethod = FillMethod.Vertical;
            image.RaycastTarget = false;
            panel.chartBars.Add(image);
        }

        // Right: each bin's share of right throws, then the kinds most often sorted wrong.
        Block(window, "ResultsBinsBlock", 545f, -126f, 335f, 236f);
        panel.byBinHeader = Line(window, "ResultsBinsHeader", 712f, -146f, 315f, 32f, 22f, TextAlignment.MiddleLeft, bold: true);
        // Six bins at 32 units each: the last row is centred at -342 and ends at -357, just above
        // the block's edge at -362. The four lists grow together, so one index means the same bin
        // in each.
        for (var i = 0; i < 6; i++)
        {
            var y = -182f - (i * 32f);
            var swatch = SettingsPanelBuilder.Child(window, "ResultsSwatch" + i);
            // Columns from left to right: swatch 557 to 575, name 582 to 744, bar 750 to 794,
            // percentage 795 to 875. They nearly touch, so widening one needs room taken from
            // another.
            swatch.AddComponent<UIRect>().Place(new Vector2(0f, 1f), new Vector2(566f, y), new Vector2(18f, 18f)).BlocksPointer = false;
            panel.binSwatches.Add(SettingsPanelBuilder.Image(swatch, Color.White));
            panel.binNames.Add(Line(window, "ResultsBin" + i, 663f, y, 162f, 30f, 20f, TextAlignment.MiddleLeft));
            var track = SettingsPanelBuilder.Child(window, "ResultsTrack" + i);
            track.AddComponent<UIRect>().Place(new Vector2(0f, 1f), new Vector2(772f, y), new Vector2(44f, 14f)).BlocksPointer = false;
            SettingsPanelBuilder.Image(track, KeyColor).RaycastTarget = false;
            // The coloured part is a child stretched over the grey track, so the track stays
            // visible wherever the fill does not reach.
            var fill = SettingsPanelBuilder.Child(track, "Fill");
            fill.AddComponent<UIRect>().Fill();
            var image = SettingsPanelBuilder.Image(fill, Color.White);
            image.FillMethod = FillMethod.Horizontal;
            image.RaycastTarget = false;
            panel.binBars.Add(image);
            panel.binPercents.Add(Line(window, "ResultsPercent" + i, 835f, y, 80f, 30f, 20f, TextAlignment.MiddleRight));
        }

        Block(window, "ResultsWrongBlock", 545f, -370f, 335f, 200f);
        panel.wrongHeader = Line(window, "ResultsWrongHeader", 712f, -388f, 315f, 30f, 22f, TextAlignment.MiddleLeft, bold: true);
        // The first row begins at -405 and each takes 50 units, so three end at -555, inside the
        // block's edge at -570; a fourth would not fit.
        for (var i = 0; i < ResultsPanel.WrongRows; i++)
        {
            var row = Line(window, "ResultsWrong" + i, 712f, -430f - (i * 50f), 315f, 50f, 20f, TextAlignment.MiddleLeft);
            // A row of 50 units has room for two lines of 20-unit text, so a long entry can wrap.
            row.WordWrap = true;
            panel.wrongRows.Add(row);
        }

        panel.status = Line(window, "ResultsStatus", 450f, -598f, 860f, 30f, 20f, TextAlignment.MiddleCenter);
        panel.status.WordWrap = true;
        panel.exportCaption = Button(window, "ResultsExportButton", 135f, -646f, 230f, 52f, panel.ExportAll, 24f);
        // Made directly through TextButton because the Button helper always uses the standard
        // button colour, and this one is red.
        panel.eraseCaption = SettingsPanelBuilder.TextButton(window, "ResultsEraseButton", new Vector2(0f, 1f), new Vector2(430f, -646f), new Vector2(330f, 52f), new Color(0.55f, 0.22f, 0.22f), panel.EraseAll, 24f).Label;
        root.SetActive(false);
        return panel;
    }

    // Placed by its centre from the window's top left corner.
    private static Label Line(SceneObject window, string name, float x, float y, float width, float height, float size, TextAlignment alignment, bool bold = false) =>
        SettingsPanelBuilder.Text(window, name, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, height), size, alignment, bold);

    /// <summary>
    /// Returns the caption rather than the button, since the click handler is already attached and
    /// the caption is what callers go on to set or store.
    /// </summary>
    private static Label Button(SceneObject window, string name, float x, float y, float width, float height, Action onClick, float size = 26f) =>
        SettingsPanelBuilder.TextButton(window, name, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, height), SettingsPanelBuilder.ButtonColor, onClick, size).Label;

    /// <summary>
    /// Takes the left and top edges, unlike Line and Button, and converts them to a centre: left 20
    /// and width 510 give 275, the same x as the lines laid over it. Blocks ignore the pointer.
    /// </summary>
    private static void Block(SceneObject window, string name, float left, float top, float width, float height)
    {
        var o = SettingsPanelBuilder.Child(window, name);
        var rect = o.AddComponent<UIRect>().Place(new Vector2(0f, 1f), new Vector2(left + (width * 0.5f), top - (height * 0.5f)), new Vector2(width, height));
        rect.BlocksPointer = false;
        SettingsPanelBuilder.Image(o, BlockColor).RaycastTarget = false;
    }
}
