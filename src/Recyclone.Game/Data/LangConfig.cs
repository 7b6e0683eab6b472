namespace Recyclone.Game.Data;

/// <summary>One text in one language.</summary>
public sealed class LangConfig
{
    public string name = "";
    public TYPE_LANG type;
}
