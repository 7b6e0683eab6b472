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
/// Builds the settings panel: a dimmed backdrop over the screen with a window of five pages under
/// their tabs (the game: length, practice, colour help, low quality, auto fire; the controls:
/// sensitivity, invert-Y in the touch edition, anti-dizziness, and the comfort options in VR; the
/// sound: on or off and the three volumes; the classroom: the rules, the litter set and this
/// machine's defaults; the litter: the kinds to pick for a set of the teacher's own) and a close button. The home menu and the game scenes' pause panel build the
/// same one; the panel starts hidden, on its first page.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "SettingsPanel";

    internal static readonly Color Ink = new(1f, 1f, 1f);
    internal static readonly Color ButtonColor = new(0.22f, 0.47f, 0.55f);
    private static readonly Color WindowColor = new(0.1f, 0.15f, 0.19f, 0.97f);
    private static readonly Color RowColor = new(0.16f, 0.22f, 0.27f);
    private static readonly Color SwitchColor = new(0.3f, 0.34f, 0.38f);
    private static readonly Color OnColor = new(0.2f, 0.68f, 0.34f);
    private static readonly Color OffColor = new(0.72f, 0.26f, 0.24f);

    /// <summary>
    /// The panel under <paramref name="parent"/> (a canvas or a rectangle that fills the screen), or
    /// under a canvas of its own when none is given. Answers the panel's object, which carries the
    /// <see cref="SettingsWidget"/>.
    /// </summary>
    public static SceneObject Build(Scene scene, Transform? parent, UIController? uiController, Edition edition)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (parent is null)
        {
            var canvasObject = scene.Create("SettingsCanvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.SortOrder = 50;
            canvas.MatchWidthOrHeight = 1f;
            parent = canvasObject.Transform;
        }

        var config = GameData.LoadConfig();
        var root = scene.Create(PanelName, parent);
        root.AddComponent<UIRect>().Fill();
        // The backdrop keeps clicks from the menu below while the panel is open.
        Image(root, new Color(0f, 0f, 0f, 0.6f));
        var widget = root.AddComponent<SettingsWidget>();
        widget.isVR = edition == Edition.Vr;
        widget.uiController = uiController;
        widget.configGame = config;

        var vr = edition == Edition.Vr;
        var window = Child(root, "Window");
        // The touch panel fits a 4:3 screen (960 wide at the canvas's height), its words readable on
        // an 800×600 window; the VR panel is seen in a headset. The rows stand on five pages, one
        // shown at a time under its tab, so that none is squeezed whatever the language.
        var width = vr ? 1240f : 950f;
        window.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 620f));
        Image(window, WindowColor);

        var column = new Column(0f, width - 70f);
        var title = Text(window, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(column.Width, 56f), 40f, TextAlignment.MiddleCenter, bold: true);
        Caption(title, SettingsPanelCaption.Title, config);

        SettingsPanelCaption[] tabs = [SettingsPanelCaption.TabGame, SettingsPanelCaption.TabControls, SettingsPanelCaption.TabSound, SettingsPanelCaption.TabClassroom, SettingsPanelCaption.TabLitter];
        var tabWidth = (column.Width - ((tabs.Length - 1) * 10f)) / tabs.Length;
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            var x = -column.Width * 0.5f + (tabWidth * 0.5f) + (i * (tabWidth + 10f));
            var tab = TextButton(window, "Tab" + tabs[i].ToString()[3..], new Vector2(0.5f, 1f), new Vector2(x, -104f), new Vector2(tabWidth, 54f), SwitchColor, () => widget.ShowPage(index), 26f);
            Caption(tab.Label, tabs[i], config);
            widget.tabs.Add(tab.Button.TargetImage!);
            widget.pages.Add(new List<SceneObject>());
        }

        // The game: its length and pace, and what the pupil sees.
        var game = widget.pages[0];
        var row = 0;
        var time = Row(window, column, "Time", row++, SettingsPanelCaption.Time, config, game);
        widget.timeSettingsLabel = Stepper(time, widget.TimeButton);
        (widget.practiceEnabled, widget.practiceDisabled) = Switch(Row(window, column, "Practice", row++, SettingsPanelCaption.Practice, config, game), () => widget.PracticeButton(true), static s => s.practice, config);
        (widget.helpEnabled, widget.helpDisabled) = Switch(Row(window, column, "Help", row++, SettingsPanelCaption.Help, config, game), () => widget.HelpButton(true), static s => s.helpEnabled, config);
        (widget.lowEnabled, widget.lowDisabled) = Switch(Row(window, column, "Low", row++, SettingsPanelCaption.Low, config, game), () => widget.LowButton(true), static s => s.lowEnabled, config);
        (widget.autoFireEnabled, widget.autoFireDisabled) = Switch(Row(window, column, "AutoFire", row, SettingsPanelCaption.AutoFire, config, game), () => widget.AutoFireButton(true), static s => s.useAutoFire, config);

        // The controls: the look, and in VR the comfort options.
        var controls = widget.pages[1];
        row = 0;
        var sensitivity = Row(window, column, "Sensitivity", row++, SettingsPanelCaption.Sensitivity, config, controls);
        widget.sensibilitySettingsLabel = Stepper(sensitivity, widget.SensibilityButton);
        if (!vr)
        {
            (widget.invertLookEnabled, widget.invertLookDisabled) = Switch(Row(window, column, "InvertLookY", row++, SettingsPanelCaption.InvertLookY, config, controls), () => widget.InvertLookButton(true), static s => s.invertLookY, config);
        }

        (widget.antiDizzyEnabled, widget.antiDizzyDisabled) = Switch(Row(window, column, "AntiDizzy", row++, SettingsPanelCaption.AntiDizzy, config, controls), () => widget.AntiDizzyButton(true), static s => s.antiDizzy, config);
        if (vr)
        {
            Comfort(window, column, widget, config, row, controls);
        }

        // The sound.
        var sound = widget.pages[2];
        (widget.audioEnabled, widget.audioDisabled) = Switch(Row(window, column, "Audio", 0, SettingsPanelCaption.Audio, config, sound), widget.AudioButto, static s => !s.audioOff, config);
        (widget.musicVolumeLabel, widget.musicVolumeBar) = Slider(Row(window, column, "MusicVolume", 1, SettingsPanelCaption.Music, config, sound), up => widget.VolumeButton(AudioGroup.Music, up));
        (widget.effectsVolumeLabel, widget.effectsVolumeBar) = Slider(Row(window, column, "EffectsVolume", 2, SettingsPanelCaption.Effects, config, sound), up => widget.VolumeButton(AudioGroup.Effects, up));
        (widget.narrationVolumeLabel, widget.narrationVolumeBar) = Slider(Row(window, column, "NarrationVolume", 3, SettingsPanelCaption.Narration, config, sound), up => widget.VolumeButton(AudioGroup.Narration, up));

        // The classroom: the rules and the litter, and this machine's defaults.
        var classroom = widget.pages[3];
        widget.rulesLabel = Chooser(Row(window, column, "Rules", 0, SettingsPanelCaption.Rules, config, classroom), widget.RulesButton);
        widget.litterSetLabel = Chooser(Row(window, column, "LitterSet", 1, SettingsPanelCaption.LitterSet, config, classroom), widget.LitterSetButton);
        var status = Child(window, "ClassroomStatus");
        status.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -345f), new Vector2(column.Width, 84f)).BlocksPointer = false;
        widget.classroomStatus = Text(status, "Line", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(column.Width - 40f, 84f), 21f, TextAlignment.MiddleCenter);
        widget.classroomStatus.WordWrap = true;
        classroom.Add(status);
        var buttonWidth = (column.Width - 20f) * 0.5f;
        var save = TextButton(window, "SaveDefaults", new Vector2(0.5f, 1f), new Vector2(-(buttonWidth + 20f) * 0.5f, -440f), new Vector2(buttonWidth, 70f), ButtonColor, widget.SaveDefaultsButton, 22f);
        save.Label.WordWrap = true;
        save.Label.Rect.Size = new Vector2(buttonWidth - 16f, 66f);
        Caption(save.Label, SettingsPanelCaption.SaveDefaults, config);
        var reset = TextButton(window, "ResetDefaults", new Vector2(0.5f, 1f), new Vector2((buttonWidth + 20f) * 0.5f, -440f), new Vector2(buttonWidth, 70f), SwitchColor, widget.ResetDefaultsButton, 22f);
        reset.Label.WordWrap = true;
        reset.Label.Rect.Size = new Vector2(buttonWidth - 16f, 66f);
        Caption(reset.Label, SettingsPanelCaption.ResetDefaults, config);
        classroom.Add(save.Button.SceneObject);
        classroom.Add(reset.Button.SceneObject);

        // The litter: a chip per kind, picked or not, saved as a set of the teacher's own.
        widget.litterPage = 4;
        Kinds(window, column, widget, config, widget.pages[4]);

        var close = TextButton(window, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(260f, 60f), ButtonColor, () => widget.OpenSettings(false));
        close.Button.IsCancel = true;
        Caption(close.Label, SettingsPanelCaption.Close, config);

        widget.ShowPage(0);
        root.SetActive(false);
        return root;
    }

    // The kinds the game scatters, in the catalogue's order, four to a row, each its icon and name.
    private static void Kinds(SceneObject window, Column column, SettingsWidget widget, ConfigGame? config, List<SceneObject> page)
    {
        const int across = 4;
        var width = (column.Width - ((across - 1) * 8f)) / across;
        var i = 0;
        foreach (var entry in config?.trashConfig ?? new List<TrashConfig>())
        {
            if (entry.type < SortingRules.FirstBin || entry.type > SortingRules.LastBin)
            {
                continue;
            }

            foreach (var mesh in entry.trashViewMeshes)
            {
                var index = i;
                var x = -column.Width * 0.5f + (width * 0.5f) + ((i % across) * (width + 8f));
                var y = -166f - ((i / across) * 52f);
                var chip = TextButton(window, "Kind_" + mesh.type, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(width, 46f), SwitchColor, () => widget.KindButton(index), 18f);
                chip.Label.Bold = false;
                chip.Label.WordWrap = true;
                chip.Label.Alignment = TextAlignment.MiddleLeft;
                chip.Label.Rect.Size = new Vector2(width - 54f, 44f);
                chip.Label.Rect.Position = new Vector2(22f, 0f);
                widget.kindLabels.Add(chip.Label);
                widget.kindKeys.Add(mesh.langKey);
                var icon = Child(chip.Button.SceneObject, "Icon");
                icon.AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f)).BlocksPointer = false;
                var picture = Image(icon, Color.White);
                picture.Sprite = mesh.icon;
                picture.PreserveAspect = true;
                picture.RaycastTarget = false;
                widget.kindTypes.Add(mesh.type);
                widget.kindChips.Add(chip.Button.TargetImage!);
                page.Add(chip.Button.SceneObject);
                i++;
            }
        }

        var rows = (i + across - 1) / across;
        var status = Child(window, "LitterStatus");
        status.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(-150f, -166f - (rows * 52f) - 6f), new Vector2(column.Width - 320f, 50f)).BlocksPointer = false;
        widget.litterStatus = Text(status, "Line", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(column.Width - 330f, 50f), 19f, TextAlignment.MiddleLeft);
        widget.litterStatus.WordWrap = true;
        page.Add(status);
        var save = TextButton(window, "SaveSet", new Vector2(0.5f, 1f), new Vector2((column.Width * 0.5f) - 150f, -166f - (rows * 52f) - 6f), new Vector2(300f, 50f), ButtonColor, widget.SaveSetButton, 20f);
        save.Label.WordWrap = true;
        save.Label.Rect.Size = new Vector2(290f, 48f);
        Caption(save.Label, SettingsPanelCaption.SaveSet, config);
        page.Add(save.Button.SceneObject);
        widget.NameChips();
    }

    // The VR comfort options on the controls' page: turning, seated play and handedness.
    private static void Comfort(SceneObject window, Column column, SettingsWidget widget, ConfigGame? config, int row, List<SceneObject> page)
    {
        (widget.smoothTurnEnabled, widget.smoothTurnDisabled) = Switch(Row(window, column, "Turn", row++, SettingsPanelCaption.Turn, config, page), () => widget.SmoothTurnButton(true), static s => s.smoothTurn, config, SettingsPanelCaption.Smooth, SettingsPanelCaption.Snap);
        (widget.seatedEnabled, widget.seatedDisabled) = Switch(Row(window, column, "Seated", row++, SettingsPanelCaption.Seated, config, page), () => widget.SeatedButton(true), static s => s.seated, config);
        (widget.leftHandedEnabled, widget.leftHandedDisabled) = Switch(Row(window, column, "LeftHanded", row, SettingsPanelCaption.LeftHanded, config, page), () => widget.LeftHandedButton(true), static s => s.leftHanded, config);
    }

    internal static SceneObject Child(SceneObject parent, string name) => parent.Scene!.Create(name, parent.Transform);

    internal static Image Image(SceneObject on, Color color)
    {
        var image = on.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    internal static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, bool bold = false)
    {
        var o = Child(parent, name);
        var rect = o.AddComponent<UIRect>().Place(anchor, position, size);
        rect.BlocksPointer = false;
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = Ink;
        label.Alignment = alignment;
        label.Bold = bold;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A coloured button with a centred caption; the click calls <paramref name="onClick"/>.</summary>
    internal static (Button Button, Label Label) TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 30f)
    {
        var o = Child(parent, name);
        o.AddComponent<UIRect>().Place(anchor, position, size);
        var image = Image(o, color);
        var button = o.AddComponent<Button>();
        button.TargetImage = image;
        button.OnClick.AddListener(onClick);
        var label = Text(o, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, TextAlignment.MiddleCenter, bold: true);
        return (button, label);
    }

    private static void Caption(Label label, SettingsPanelCaption caption, ConfigGame? config)
    {
        var c = label.SceneObject.AddComponent<SettingsPanelLabel>();
        c.label = label;
        c.caption = caption;
        c.configGame = config;
        c.Refresh();
    }

    private static SceneObject Row(SceneObject window, Column column, string name, int index, SettingsPanelCaption caption, ConfigGame? config, List<SceneObject> page)
    {
        var row = Child(window, name);
        page.Add(row);
        row.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(column.X, -176f - (index * 66f)), new Vector2(column.Width, 58f));
        Image(row, RowColor).RaycastTarget = false;
        var label = Text(row, "Caption", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(column.Width - 290f, 50f), 24f, TextAlignment.MiddleLeft);
        label.Rect.Pivot = new Vector2(0f, 0.5f);
        Caption(label, caption, config);
        return row;
    }

    /// <summary>[◀] name [▶] at the right of a row, for a list of files; answers the name's label.</summary>
    private static Label Chooser(SceneObject row, Action<bool> step)
    {
        // The name of a file takes more room than a switch: the caption makes way.
        var caption = row.Transform.Find("Caption")!.SceneObject.GetComponent<UIRect>()!;
        caption.Size = new Vector2(caption.Size.X - 240f, caption.Size.Y);
        var control = Child(row, "Control");
        var rect = control.AddComponent<UIRect>().Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(480f, 46f));
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.BlocksPointer = false;
        var less = TextButton(control, "Previous", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(56f, 46f), ButtonColor, () => step(false), 30f);
        less.Label.Text = "<";
        var more = TextButton(control, "Next", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(56f, 46f), ButtonColor, () => step(true), 30f);
        more.Label.Text = ">";
        return Text(control, "Value", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(356f, 46f), 22f, TextAlignment.MiddleCenter, bold: true);
    }

    /// <summary>[−] value [+] at the right of a row; answers the value label. <paramref name="underValue"/> adds what is drawn under it.</summary>
    private static Label Stepper(SceneObject row, Action<bool> step, Action<SceneObject>? underValue = null)
    {
        var control = Child(row, "Control");
        var rect = PlaceControl(row, control);
        rect.BlocksPointer = false;
        var less = TextButton(control, "Less", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(56f, 46f), ButtonColor, () => step(false), 34f);
        less.Label.Text = "-";
        var more = TextButton(control, "More", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(56f, 46f), ButtonColor, () => step(true), 34f);
        more.Label.Text = "+";
        underValue?.Invoke(control);
        return Text(control, "Value", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 46f), 28f, TextAlignment.MiddleCenter, bold: true);
    }

    /// <summary>A stepped slider: [−] a bar filled to the level with the level written over it [+]; answers the label and the bar.</summary>
    private static (Label Value, Image Bar) Slider(SceneObject row, Action<bool> step)
    {
        Image? bar = null;
        var value = Stepper(row, step, control =>
        {
            var o = Child(control, "Bar");
            o.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 40f)).BlocksPointer = false;
            bar = Image(o, OnColor);
            bar.RaycastTarget = false;
            bar.FillMethod = FillMethod.Horizontal;
        });
        return (value, bar!);
    }

    /// <summary>
    /// A two-part switch, off on the left and on on the right, the part in force lit; answers the on
    /// and off marks. Each part sets its own value: a click on the part already in force changes nothing.
    /// </summary>
    private static (Image On, Image Off) Switch(SceneObject row, Action toggle, Func<MobileInputSettings, bool> isOn, ConfigGame? config, SettingsPanelCaption onCaption = SettingsPanelCaption.On, SettingsPanelCaption offCaption = SettingsPanelCaption.Off)
    {
        var control = Child(row, "Switch");
        var rect = PlaceControl(row, control);
        var background = Image(control, SwitchColor);
        var off = Mark(control, "Disabled", 0f, OffColor, offCaption, config);
        var on = Mark(control, "Enabled", 0.5f, OnColor, onCaption, config);
        Part(control, "SetOff", 0f, background, () => SetTo(false, toggle, isOn));
        Part(control, "SetOn", 0.5f, background, () => SetTo(true, toggle, isOn));
        return (on, off);
    }

    // The panel's operations only toggle: a part toggles when the setting is not yet what it says.
    private static void SetTo(bool wanted, Action toggle, Func<MobileInputSettings, bool> isOn)
    {
        if (MobileInputSettings.Instance is not { } s || isOn(s) != wanted)
        {
            toggle();
        }
    }

    // One clickable half of a switch, over its mark and caption.
    private static void Part(SceneObject control, string name, float left, Image background, Action onClick)
    {
        var o = Child(control, name);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        rect.Size = Vector2.Zero;
        var button = o.AddComponent<Button>();
        button.TargetImage = background;
        button.OnClick.AddListener(onClick);
    }

    private static Image Mark(SceneObject control, string name, float left, Color color, SettingsPanelCaption caption, ConfigGame? config)
    {
        var o = Child(control, name);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        rect.Size = new Vector2(-6f, -6f);
        rect.BlocksPointer = false;
        var image = Image(o, color);
        image.RaycastTarget = false;
        var label = Text(control, name + "Caption", new Vector2(left + 0.25f, 0.5f), Vector2.Zero, new Vector2(116f, 40f), 24f, TextAlignment.MiddleCenter, bold: true);
        Caption(label, caption, config);
        return image;
    }

    // A row's control, at its right.
    private static UIRect PlaceControl(SceneObject row, SceneObject control)
    {
        var rect = control.AddComponent<UIRect>();
        rect.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(240f, 46f));
        rect.Pivot = new Vector2(1f, 0.5f);
        return rect;
    }

    // Where the rows stand in the window: their middle's offset and their width.
    private readonly record struct Column(float X, float Width);
}
