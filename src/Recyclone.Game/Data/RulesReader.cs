using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// Reads a rules file and checks it as the game checks its assets: every kind the catalogue
/// scatters in exactly one of the six bins, a reason for each in every language, a name in every
/// language. A fault gives one line naming the file, the line and the kind; no rules then.
/// </summary>
public static class RulesReader
{
    /// <summary>
    /// The rules in <paramref name="json"/> under the choice <paramref name="key"/>, or null and
    /// <paramref name="error"/> naming the fault; <paramref name="where"/> names the file in it
    /// ("assets/rules/town.json") and <paramref name="kinds"/> are the kinds the bins must cover.
    /// </summary>
    public static SortingRules? Read(string json, string where, string key, IReadOnlyList<TYPE_TRASHVIEWMESH> kinds, out string? error)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(kinds);
        RulesFile file;
        try
        {
            file = Assets.Parse<RulesFile>(json, where);
        }
        catch (AssetException ex)
        {
            error = ex.Message;
            return null;
        }

        var lines = new JsonLines(json);
        error = Check(file, where, lines, kinds, out var bins, out var reasons);
        if (error is not null)
        {
            return null;
        }

        var rules = new SortingRules(key, file.name);
        foreach (var kind in kinds)
        {
            rules.Put(kind, bins[kind].Bin, reasons[kind].Texts);
        }

        return rules;
    }

    /// <summary>Reads the file at <paramref name="path"/>; one that is no plain file, is too large or cannot be read is named as a fault.</summary>
    public static SortingRules? ReadFile(string path, string where, string key, IReadOnlyList<TYPE_TRASHVIEWMESH> kinds, out string? error)
    {
        var json = UserFile.Read(path, where, out error);
        return json is null ? null : Read(json, where, key, kinds, out error);
    }

    private static string? Check(
        RulesFile file,
        string where,
        JsonLines lines,
        IReadOnlyList<TYPE_TRASHVIEWMESH> kinds,
        out Dictionary<TYPE_TRASHVIEWMESH, (TYPE_TRASH Bin, int Line)> bins,
        out Dictionary<TYPE_TRASHVIEWMESH, (Dictionary<TYPE_LANG, string> Texts, int Line)> reasons)
    {
        bins = new();
        reasons = new();
        if (MissingLanguage(file.name) is { } unnamed)
        {
            return $"{where}: line {lines.Of("$.name")}: the rules' name has no {unnamed} text";
        }

        foreach (var (binWord, list) in file.bins)
        {
            var binLine = lines.Of($"$.bins.{binWord}");
            if (!TryName(binWord, out TYPE_TRASH bin) || bin < SortingRules.FirstBin || bin > SortingRules.LastBin)
            {
                return $"{where}: line {binLine}: bin {binWord} is not one of the six bins ({BinWords()})";
            }

            for (var i = 0; i < list.Count; i++)
            {
                var line = lines.Of($"$.bins.{binWord}[{i}]");
                if (!Known(list[i], kinds, out var kind))
                {
                    return $"{where}: line {line}: kind {list[i]} is unknown: it is not a kind the game scatters";
                }

                if (bins.TryGetValue(kind, out var first))
                {
                    return $"{where}: line {line}: kind {kind} is in {first.Bin} (line {first.Line}) and in {bin}: a kind goes in one bin";
                }

                bins[kind] = (bin, line);
            }
        }

        foreach (var kind in kinds)
        {
            if (!bins.ContainsKey(kind))
            {
                return $"{where}: line {lines.Of("$.bins")}: kind {kind} is in no bin";
            }
        }

        for (var i = 0; i < file.reasons.Count; i++)
        {
            var entry = file.reasons[i];
            var line = lines.Of($"$.reasons[{i}].type");
            if (!Known(entry.type, kinds, out var kind))
            {
                return $"{where}: line {line}: kind {entry.type} is unknown: it is not a kind the game scatters";
            }

            if (reasons.TryGetValue(kind, out var first))
            {
                return $"{where}: line {line}: kind {kind} has a second reason (the first is on line {first.Line})";
            }

            if (MissingLanguage(entry.text) is { } lang)
            {
                return $"{where}: line {lines.Of($"$.reasons[{i}].text")}: kind {kind} has no {lang} reason";
            }

            reasons[kind] = (entry.text, line);
        }

        foreach (var kind in kinds)
        {
            if (!reasons.ContainsKey(kind))
            {
                return $"{where}: line {lines.Of("$.reasons")}: kind {kind} has no reason";
            }
        }

        return null;
    }

    private static TYPE_LANG? MissingLanguage(Dictionary<TYPE_LANG, string> texts)
    {
        for (var l = TYPE_LANG.CATALA; l < TYPE_LANG.MAX; l++)
        {
            if (!texts.TryGetValue(l, out var text) || string.IsNullOrWhiteSpace(text))
            {
                return l;
            }
        }

        return null;
    }

    private static bool Known(string word, IReadOnlyList<TYPE_TRASHVIEWMESH> kinds, out TYPE_TRASHVIEWMESH kind) =>
        TryName(word, out kind) && kinds.Contains(kind);

    /// <summary>A value written by its name only: the parser would also take a number or a list of names.</summary>
    internal static bool TryName<T>(string word, out T value)
        where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: false, out value) && value.ToString() == word;

    private static string BinWords()
    {
        var words = new List<string>();
        for (var t = SortingRules.FirstBin; t <= SortingRules.LastBin; t++)
        {
            words.Add(t.ToString());
        }

        return string.Join(", ", words);
    }
}
