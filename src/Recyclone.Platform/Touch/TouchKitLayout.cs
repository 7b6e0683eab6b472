using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Touch;

/// <summary>
/// Lays out the touch controls on their own canvas, for a 1280×720 reference screen: the look pad
/// over the right part of the screen, the round Fire button at the bottom right with Reload and
/// Jump beside it, Pause near the top right, the weapon-slot switcher at the bottom centre with its
/// ammunition text, a clip display and a crosshair. The round buttons show only while the player
/// uses the touch screen (<see cref="TouchScreenButtons"/>). Keys and gamepad buttons hold the same buttons:
/// Fire (left mouse while the pointer is locked, Space, left Control, right trigger or shoulder),
/// Reload (R, gamepad west), Jump (J, gamepad south), Pause (Escape, P, gamepad start).
/// </summary>
public static class TouchKitLayout
{
    public const int CanvasOrder = 5;

    private static readonly Color ButtonFace = new(0.10f, 0.12f, 0.15f, 0.55f);
    private static readonly Color FireFace = new(0.85f, 0.25f, 0.20f, 0.80f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.95f);
    private static readonly Color PadTint = new(1f, 1f, 1f, 0.04f);

    /// <param name="scene">The scene the touch controls are made in.</param>
    /// <param name="aimLayers">Layers of what the automatic fire aims at.</param>
    /// <param name="aimTag">Tag of what it aims at; empty for any.</param>
    public static TouchKit Build(Scene scene, int aimLayers, string aimTag = "")
    {
        var root = scene.Create("Touch Controls");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
        canvas.MatchWidthWhenPortrait = true;

        var padObject = root.CreateChild("Look Pad");
        var pad = padObject.AddComponent<TouchLookPad>();
        var padRect = padObject.AddComponent<UIRect>();
        padRect.AnchorMin = new Vector2(0.35f, 0f);
        padRect.AnchorMax = new Vector2(1f, 1f);
        padRect.Size = Vector2.Zero;
        var padImage = padObject.AddComponent<Image>();
        padImage.Color = PadTint;

        var crosshair = root.CreateChild("Crosshair");
        crosshair.AddComponent<UIRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(6f, 6f));
        var dot = crosshair.AddComponent<Image>();
        dot.Color = new Color(1f, 1f, 1f, 0.85f);
        dot.RaycastTarget = false;

        var fire = Round(root, "Fire", "FIRE", new Vector2(1f, 0f), new Vector2(-120f, 130f), 150f, FireFace, 30f);
        fire.Keys.AddRange([KeyCode.Space, KeyCode.LeftControl]);
        fire.PadButtons.Add(GamepadButton.RightTrigger);
        fire.MouseButton = 0;

        var reload = Round(root, "Reload", "R", new Vector2(1f, 0f), new Vector2(-250f, 80f), 80f, ButtonFace, 30f);
        reload.Keys.Add(KeyCode.R);
        reload.PadButtons.Add(GamepadButton.West);

        var jump = Round(root, "Jump", "JUMP", new Vector2(1f, 0f), new Vector2(-120f, 270f), 80f, ButtonFace, 20f);
        jump.Keys.Add(KeyCode.J);
        jump.PadButtons.Add(GamepadButton.South);

        // Between the top centre and the top right corner, where game panels usually stand.
        var pause = Round(root, "Pause", "II", new Vector2(1f, 1f), new Vector2(-310f, -50f), 64f, ButtonFace, 26f);
        pause.Keys.AddRange([KeyCode.Escape, KeyCode.P]);
        pause.PadButtons.Add(GamepadButton.Start);

        var screenButtons = root.AddComponent<TouchScreenButtons>();
        screenButtons.Buttons.AddRange([fire, reload, jump, pause]);
        screenButtons.LookPadTint = padImage;

        var switcher = Switcher(root);
        var ammo = Ammo(root);

        var aim = root.CreateChild("Auto Fire").AddComponent<AimDetector>();
        aim.TargetLayers = aimLayers;
        aim.TargetTag = aimTag;

        return new TouchKit
        {
            Canvas = canvas,
            LookPad = pad,
            Fire = fire,
            Reload = reload,
            Jump = jump,
            Pause = pause,
            ScreenButtons = screenButtons,
            Switcher = switcher,
            AmmoDisplay = ammo,
            AimDetector = aim,
            Crosshair = crosshair,
        };
    }

    private static TouchButton Round(SceneObject root, string name, string caption, Vector2 anchor, Vector2 position, float size, Color face, float fontSize)
    {
        var o = root.CreateChild(name + " Button");
        o.AddComponent<UIRect>().Place(anchor, position, new Vector2(size));
        var image = o.AddComponent<Image>();
        image.Color = face;
        var button = o.AddComponent<Button>();
        button.TargetImage = image;
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        AddLabel(o, caption, fontSize, TextAlignment.MiddleCenter);
        var touch = o.AddComponent<TouchButton>();
        touch.ButtonName = name;
        touch.Target = button;
        return touch;
    }

    private static WeaponSlotSwitcher Switcher(SceneObject root)
    {
        var o = root.CreateChild("Weapon Slots");
        o.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(340f, 110f));
        var back = o.AddComponent<Image>();
        back.Color = ButtonFace;
        var switcher = o.AddComponent<WeaponSlotSwitcher>();

        var icon = o.CreateChild("Slot Icon");
        icon.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(84f, 84f));
        switcher.Icon = icon.AddComponent<Image>();
        switcher.Icon.PreserveAspect = true;
        switcher.Icon.RaycastTarget = false;

        var name = o.CreateChild("Slot Name");
        name.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(200f, 24f));
        switcher.SlotName = AddLabel(name, string.Empty, 20f, TextAlignment.MiddleCenter);

        switcher.PreviousButton = Arrow(o, "Previous", "<", new Vector2(0f, 0.5f), new Vector2(34f, 0f));
        switcher.NextButton = Arrow(o, "Next", ">", new Vector2(1f, 0.5f), new Vector2(-34f, 0f));

        var ammo = o.CreateChild("Ammo Text");
        // Over the box, centred, on a dark band that reads over grass or sand: the game writes a
        // line of words here, not only a number.
        ammo.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, 18f), new Vector2(640f, 32f));
        var band = ammo.AddComponent<Image>();
        band.Color = new Color(0.10f, 0.12f, 0.15f, 0.78f);
        band.RaycastTarget = false;
        switcher.AmmoText = AddLabel(ammo, string.Empty, 21f, TextAlignment.MiddleCenter);
        switcher.AmmoText.Bold = true;
        return switcher;
    }

    private static Button Arrow(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UIRect>().Place(anchor, position, new Vector2(52f, 80f));
        var image = o.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.18f);
        var button = o.AddComponent<Button>();
        button.TargetImage = image;
        AddLabel(o, caption, 40f, TextAlignment.MiddleCenter).Bold = true;
        return button;
    }

    private static AmmoDisplay Ammo(SceneObject root)
    {
        var o = root.CreateChild("Clip");
        o.AddComponent<UIRect>().Place(new Vector2(1f, 0f), new Vector2(-120f, 30f), new Vector2(150f, 14f));
        var back = o.AddComponent<Image>();
        back.Color = ButtonFace;
        back.RaycastTarget = false;
        var display = o.AddComponent<AmmoDisplay>();

        var bar = o.CreateChild("Bar");
        bar.AddComponent<UIRect>().Fill(2f);
        display.Bar = bar.AddComponent<Image>();
        display.Bar.Color = new Color(0.95f, 0.77f, 0.10f, 0.9f);
        display.Bar.FillMethod = FillMethod.Horizontal;
        display.Bar.RaycastTarget = false;

        var text = o.CreateChild("Text");
        text.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(150f, 22f));
        display.Text = AddLabel(text, string.Empty, 16f, TextAlignment.MiddleCenter);
        return display;
    }

    private static Label AddLabel(SceneObject o, string text, float size, TextAlignment alignment)
    {
        // Beside a picture the text goes on a child filling the same rectangle, drawn over it.
        var holder = o;
        if (o.GetComponent<Image>() is not null)
        {
            holder = o.CreateChild("Caption");
            holder.AddComponent<UIRect>().Fill();
        }

        var label = holder.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Ink;
        label.Alignment = alignment;
        label.WordWrap = false;
        return label;
    }
}
