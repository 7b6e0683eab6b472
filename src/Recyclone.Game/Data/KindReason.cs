namespace Recyclone.Game.Data;

/// <summary>Why one model kind goes in its bin, one sentence per language.</summary>
public sealed class KindReason
{
    public TYPE_TRASHVIEWMESH type = TYPE_TRASHVIEWMESH.NONE;
    public Dictionary<TYPE_LANG, string> text = new();
}
