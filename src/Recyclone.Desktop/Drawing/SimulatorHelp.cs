using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Vr;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The device simulator's key map, in the game's language: a small panel in the window's top left
/// corner, shown for the first seconds of each scene with a VR rig and switched with H. A pulse of a
/// controller shows there too, whether the panel is up or not: a line naming the hand and a bar as
/// long as the pulse is strong.
/// </summary>
internal sealed class SimulatorHelp
{
    /// <summary>Seconds the panel stays up when a VR scene starts.</summary>
    public const float ShowSeconds = 8f;

    private const float FontSize = 18f;

    private VrRig? _rig;
    private float _left;
    private bool _shown;

    /// <summary>Whether the panel is up this frame.</summary>
    public bool Shown => _shown;

    // Per language of the table and hand: the title, the shared lines, then the hand's own line.
    private static readonly (string[] Left, string[] Right)[] ByHand = Split();

    /// <summary>The lines of a language (English's for one outside the table): title first; the last names the buttons' hand.</summary>
    public static IReadOnlyList<string> Lines(TYPE_LANG language, VrHand buttonHand)
    {
        var t = ByHand[(int)(Languages.Find(language) ?? Languages.Find(TYPE_LANG.ENGLISH)!).Type];
        return buttonHand == VrHand.Left ? t.Left : t.Right;
    }

    /// <summary>Follows the scene's rig and the H key: a new rig shows the panel for a while; H switches it.</summary>
    public void Update(VrRig? rig, bool toggle, float dt)
    {
        if (!ReferenceEquals(rig, _rig))
        {
            _rig = rig;
            _left = rig is null ? 0f : ShowSeconds;
            _shown = rig is not null;
        }

        if (rig is null)
        {
            _shown = false;
            return;
        }

        if (toggle)
        {
            _shown = !_shown;
            _left = 0f;
        }
        else if (_left > 0f)
        {
            _left -= dt;
            if (_left <= 0f)
            {
                _shown = false;
            }
        }
    }

    /// <summary>The line shown while the game vibrates the controller in <paramref name="hand"/>.</summary>
    public static string PulseLine(TYPE_LANG language, VrHand hand)
    {
        var keys = (Languages.Find(language) ?? Languages.Find(TYPE_LANG.ENGLISH)!).SimulatorKeys;
        return hand == VrHand.Left ? keys.LeftPulse : keys.RightPulse;
    }

    /// <summary>Draws the panel when it is up, and under it (or in its place) the pulse being <paramref name="felt"/>.</summary>
    public void Draw(FontLibrary fonts, TYPE_LANG language, VrHand buttonHand, (VrHand Hand, VrPulse Pulse)? felt)
    {
        var bottom = _shown ? DrawPanel(fonts, language, buttonHand) : 0f;
        if (felt is not { } f)
        {
            return;
        }

        var text = PulseLine(language, f.Hand);
        var width = MeasureTextEx(fonts.Font, text, FontSize, 1f).X;
        var box = new Raylib_cs.Rectangle(12f, bottom + 12f, width + 28f + 90f, (FontSize * 1.3f) + 12f);
        DrawRectangleRounded(box, 0.2f, 8, new Raylib_cs.Color(10, 16, 24, 215));
        DrawTextEx(fonts.Font, text, new Vector2(box.X + 14f, box.Y + 6f), FontSize, 1f, new Raylib_cs.Color(255, 210, 120, 255));
        var bar = 80f * Math.Clamp(f.Pulse.Amplitude, 0f, 1f);
        DrawRectangleRec(new Raylib_cs.Rectangle(box.X + width + 24f, box.Y + (box.Height / 2f) - 4f, bar, 8f), new Raylib_cs.Color(255, 210, 120, 255));
    }

    // The panel; answers its bottom edge.
    private static float DrawPanel(FontLibrary fonts, TYPE_LANG language, VrHand buttonHand)
    {
        var lines = Lines(language, buttonHand);
        var font = fonts.Font;
        var width = 0f;
        foreach (var l in lines)
        {
            width = MathF.Max(width, MeasureTextEx(font, l, FontSize, 1f).X);
        }

        var lineHeight = FontSize * 1.3f;
        var box = new Raylib_cs.Rectangle(12f, 12f, width + 28f, (lines.Count * lineHeight) + 20f);
        DrawRectangleRounded(box, 0.08f, 8, new Raylib_cs.Color(10, 16, 24, 215));
        var y = box.Y + 10f;
        for (var i = 0; i < lines.Count; i++)
        {
            var colour = i == 0 ? new Raylib_cs.Color(140, 220, 255, 255) : new Raylib_cs.Color(235, 240, 245, 255);
            DrawTextEx(font, lines[i], new Vector2(box.X + 14f, y), FontSize, 1f, colour);
            y += lineHeight;
        }

        return box.Y + box.Height;
    }

    private static (string[] Left, string[] Right)[] Split()
    {
        var byHand = new (string[], string[])[Languages.All.Count];
        for (var i = 0; i < byHand.Length; i++)
        {
            var keys = Languages.All[i].SimulatorKeys;
            byHand[i] = ([keys.Title, .. keys.Lines, keys.LeftHand], [keys.Title, .. keys.Lines, keys.RightHand]);
        }

        return byHand;
    }
}
