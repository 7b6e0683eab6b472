namespace Recyclone.Game.Data;

/// <summary>A litter set as written: its name per language and the kinds that may be scattered.</summary>
public sealed class LitterSetFile
{
    public Dictionary<TYPE_LANG, string> name = new();
    public List<string> kinds = new();
}
