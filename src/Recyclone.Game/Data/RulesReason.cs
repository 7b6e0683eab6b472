namespace Recyclone.Game.Data;

/// <summary>Why one kind goes in its bin under a rules file, one sentence per language.</summary>
public sealed class RulesReason
{
    public string type = "";
    public Dictionary<TYPE_LANG, string> text = new();
}
