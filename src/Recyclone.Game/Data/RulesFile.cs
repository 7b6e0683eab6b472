namespace Recyclone.Game.Data;

/// <summary>
/// A rules file as written: its name, the kinds each bin takes and why, per language. Kinds and bins
/// are read as words so that <see cref="RulesReader"/> can name a wrong one with its line.
/// </summary>
public sealed class RulesFile
{
    public Dictionary<TYPE_LANG, string> name = new();

    /// <summary>Bin (a category of the six bins) → the kinds that go in it.</summary>
    public Dictionary<string, List<string>> bins = new();

    public List<RulesReason> reasons = new();
}
