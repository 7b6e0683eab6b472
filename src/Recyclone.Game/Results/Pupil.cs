using Recyclone.Platform.Core;

namespace Recyclone.Game.Results;

/// <summary>
/// Who plays the coming games of this run: the name typed on the home menu, kept until the program
/// ends and never stored anywhere but with the games played under it. Empty for a guest.
/// </summary>
public sealed class Pupil : IHostSystem<Pupil>
{
    /// <summary>The longest name the home menu takes.</summary>
    public const int MaxLength = 24;

    private string _name = "";

    /// <summary>The name; set to a name cleaned of what a name does not hold (<see cref="Clean"/>).</summary>
    public string Name
    {
        get => _name;
        set => _name = Clean(value);
    }

    /// <summary>The built-in player plays this run: its games are kept under its own name.</summary>
    public bool BuiltIn { get; set; }

    public static Pupil Create(EngineHost host) => new();

    /// <summary>Whether <paramref name="c"/> may stand in a name: letters, digits, a space and . ' - _.</summary>
    public static bool Allowed(char c) => char.IsLetterOrDigit(c) || c is ' ' or '.' or '\'' or '-' or '_';

    /// <summary>
    /// A name as it is kept: only allowed characters, no space at either end or twice, beginning with
    /// a letter or a digit (so a spreadsheet never takes it for a formula), at most <see cref="MaxLength"/> long.
    /// </summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        var kept = new System.Text.StringBuilder(Math.Min(name.Length, MaxLength));
        foreach (var c in name)
        {
            if (kept.Length == MaxLength)
            {
                break;
            }

            if (!Allowed(c) || (kept.Length == 0 && !char.IsLetterOrDigit(c)) || (c == ' ' && kept[^1] == ' '))
            {
                continue;
            }

            kept.Append(c);
        }

        return kept.ToString().TrimEnd();
    }
}
