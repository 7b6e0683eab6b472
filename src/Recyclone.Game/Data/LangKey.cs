namespace Recyclone.Game.Data;

/// <summary>One text key with its text in each language.</summary>
public sealed class LangKey
{
    public string name = "";
    public TYPE_LANGKEY type;
    public List<LangConfig> data = new();
}
