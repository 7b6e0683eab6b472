namespace Recyclone.Game.Data;

/// <summary>How the game names one bin: its colour word and its full name, per language.</summary>
public sealed class BinGuide
{
    public TYPE_TRASH type = TYPE_TRASH.NONE;
    public Dictionary<TYPE_LANG, string> colour = new();
    public Dictionary<TYPE_LANG, string> name = new();
}
