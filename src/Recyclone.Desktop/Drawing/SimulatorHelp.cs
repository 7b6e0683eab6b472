using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Platform.Vr;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The device simulator's key map, in the game's language: a small panel in the window's top left
/// corner, shown for the first seconds of each scene with a VR rig and switched with H.
/// </summary>
internal sealed class SimulatorHelp
{
    /// <summary>Seconds the panel stays up when a VR scene starts.</summary>
    public const float ShowSeconds = 8f;

    private const float FontSize = 18f;

    // Per language: the title, the lines, then the last line for the left and for the right hand.
    private static readonly Dictionary<TYPE_LANG, string[]> Texts = new()
    {
        [TYPE_LANG.CATALA] =
        [
            "Simulador de RV: tecles",
            "Ratolí: mirar (amb el punter capturat) · fletxes: mirar",
            "W A S D: caminar · Q / E: girar",
            "Mantén Maj esquerra / Espai + ratolí: moure la mà esquerra / dreta · roda: apropar / allunyar",
            "Botó esquerre: gallet · botó dret: agafar · B / N: botons A / B · Tab: menú",
            "T: mà dels botons (ara l'esquerra) · H: mostrar o amagar aquesta ajuda",
            "T: mà dels botons (ara la dreta) · H: mostrar o amagar aquesta ajuda",
        ],
        [TYPE_LANG.SPANISH] =
        [
            "Simulador de RV: teclas",
            "Ratón: mirar (con el puntero capturado) · flechas: mirar",
            "W A S D: andar · Q / E: girar",
            "Mantén Mayús izquierda / Espacio + ratón: mover la mano izquierda / derecha · rueda: acercar / alejar",
            "Botón izquierdo: gatillo · botón derecho: agarrar · B / N: botones A / B · Tab: menú",
            "T: mano de los botones (ahora la izquierda) · H: mostrar u ocultar esta ayuda",
            "T: mano de los botones (ahora la derecha) · H: mostrar u ocultar esta ayuda",
        ],
        [TYPE_LANG.ENGLISH] =
        [
            "VR simulator: keys",
            "Mouse: look (while the pointer is captured) · arrows: look",
            "W A S D: walk · Q / E: turn",
            "Hold Left Shift / Space + mouse: move the left / right hand · wheel: nearer / further",
            "Left button: trigger · right button: grip · B / N: buttons A / B · Tab: menu",
            "T: hand of the buttons (now the left) · H: show or hide this help",
            "T: hand of the buttons (now the right) · H: show or hide this help",
        ],
        [TYPE_LANG.ITALIAN] =
        [
            "Simulatore VR: tasti",
            "Mouse: guardare (con il puntatore catturato) · frecce: guardare",
            "W A S D: camminare · Q / E: girare",
            "Tieni Maiusc sinistro / Spazio + mouse: muovere la mano sinistra / destra · rotella: avvicinare / allontanare",
            "Tasto sinistro: grilletto · tasto destro: afferrare · B / N: tasti A / B · Tab: menu",
            "T: mano dei tasti (ora la sinistra) · H: mostrare o nascondere questo aiuto",
            "T: mano dei tasti (ora la destra) · H: mostrare o nascondere questo aiuto",
        ],
    };

    private static readonly Dictionary<TYPE_LANG, (string[] Left, string[] Right)> ByHand = Split();

    private VrRig? _rig;
    private float _left;
    private bool _shown;

    /// <summary>Whether the panel is up this frame.</summary>
    public bool Shown => _shown;

    /// <summary>The lines of a language: title first; the last names the buttons' hand.</summary>
    public static IReadOnlyList<string> Lines(TYPE_LANG language, VrHand buttonHand)
    {
        var t = ByHand.TryGetValue(language, out var found) ? found : ByHand[TYPE_LANG.ENGLISH];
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

    public void Draw(FontLibrary fonts, TYPE_LANG language, VrHand buttonHand)
    {
        if (!_shown)
        {
            return;
        }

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
    }

    private static Dictionary<TYPE_LANG, (string[] Left, string[] Right)> Split()
    {
        var d = new Dictionary<TYPE_LANG, (string[], string[])>();
        foreach (var (lang, t) in Texts)
        {
            d[lang] = ([t[0], t[1], t[2], t[3], t[4], t[5]], [t[0], t[1], t[2], t[3], t[4], t[6]]);
        }

        return d;
    }
}
