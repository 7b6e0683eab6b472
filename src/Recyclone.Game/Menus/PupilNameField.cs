using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Results;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>
/// The pupil's name on the home menu: a press on it starts editing, with the keyboard or the
/// on-screen letters (touch and the VR ray); Return, Escape, "Done" or another press on it ends it.
/// Only the characters a name holds are taken, up to <see cref="Pupil.MaxLength"/>; the name is
/// kept for the run and goes with every game played under it.
/// </summary>
public sealed class PupilNameField : Component
{
    public Label? label;
    public Image? background;
    public ConfigGame? configGame;

    /// <summary>The on-screen letters, shown while editing.</summary>
    public SceneObject? keyboard;

    public Color idleColor = new(0.22f, 0.47f, 0.55f);
    public Color editingColor = new(0.3f, 0.62f, 0.7f);

    private readonly System.Text.StringBuilder _text = new();

    public bool editing { get; private set; }

    /// <summary>What is being typed, before it is cleaned into the pupil's name.</summary>
    public string Text => _text.ToString();

    public void Begin()
    {
        if (editing)
        {
            End();
            return;
        }

        editing = true;
        _text.Clear().Append(EngineHost.Running<Pupil>().Name);
        if (keyboard.Exists())
        {
            keyboard.SetActive(true);
        }

        Refresh();
    }

    public void End()
    {
        editing = false;
        if (keyboard.Exists())
        {
            keyboard.SetActive(false);
        }

        Refresh();
    }

    /// <summary>Adds a character as typed; one a name does not hold, or past the length, is left out.</summary>
    public void Type(char c)
    {
        if (!editing || _text.Length >= Pupil.MaxLength || !Pupil.Allowed(c))
        {
            return;
        }

        // A name starts with a letter or digit and has no two spaces running.
        if ((_text.Length == 0 && !char.IsLetterOrDigit(c)) || (c == ' ' && _text.Length > 0 && _text[^1] == ' '))
        {
            return;
        }

        _text.Append(c);
        Keep();
    }

    /// <summary>An on-screen letter: they are capitals, and a word goes on in small ones.</summary>
    public void Key(char c)
    {
        if (char.IsUpper(c) && _text.Length > 0 && _text[^1] is not (' ' or '\'' or '-'))
        {
            c = char.ToLowerInvariant(c);
        }

        Type(c);
    }

    public void Backspace()
    {
        if (editing && _text.Length > 0)
        {
            _text.Length--;
            Keep();
        }
    }

    /// <summary>Writes the field in the current language.</summary>
    public void Refresh()
    {
        var lang = configGame?.currentLanguage ?? TYPE_LANG.CATALA;
        if (label.Exists())
        {
            label.Text = editing ? ResultsTexts.NameTyped(lang, Text) : ResultsTexts.NameField(lang, EngineHost.Running<Pupil>().Name);
        }

        if (background.Exists())
        {
            background.Color = editing ? editingColor : idleColor;
        }
    }

    protected override void Started() => Refresh();

    protected override void Frame()
    {
        if (!editing)
        {
            return;
        }

        foreach (var c in Input.TypedText)
        {
            Type(c);
        }

        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            Backspace();
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape))
        {
            End();
        }
    }

    private void Keep()
    {
        EngineHost.Running<Pupil>().Name = Text;
        Refresh();
    }
}
