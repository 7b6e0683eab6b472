namespace Recyclone.Game.Data;

/// <summary>
/// Where each kind of litter goes and why, under one set of local rules, with the rules' name. The
/// game's own are the catalogue's assignment with the sorting guide's reasons; a rules file read
/// by <see cref="RulesReader"/> gives others. Kinds the rules do not cover stay where the catalogue files them.
/// </summary>
public sealed class SortingRules
{
    /// <summary>The choice that names these rules ("game:default.json", "user:town.json").</summary>
    public string Key { get; }

    private readonly Dictionary<TYPE_LANG, string> _name;
    private readonly TYPE_TRASH[] _bins = new TYPE_TRASH[(int)TYPE_TRASHVIEWMESH.MAX];
    private readonly Dictionary<TYPE_TRASHVIEWMESH, Dictionary<TYPE_LANG, string>> _reasons = new();

    public SortingRules(string key, Dictionary<TYPE_LANG, string> name)
    {
        Key = key;
        _name = name;
        Array.Fill(_bins, TYPE_TRASH.NONE);
    }

    /// <summary>The choice of the game's own rules.</summary>
    public const string GameKey = "game:default.json";

    /// <summary>The six bins every scene has (oil is a category of the catalogue with no bin).</summary>
    public const TYPE_TRASH FirstBin = TYPE_TRASH.PLASTIC;

    public const TYPE_TRASH LastBin = TYPE_TRASH.PERILLOSOS;

    public void Put(TYPE_TRASHVIEWMESH kind, TYPE_TRASH bin, Dictionary<TYPE_LANG, string> reason)
    {
        _bins[(int)kind] = bin;
        _reasons[kind] = reason;
    }

    /// <summary>The bin of <paramref name="kind"/>; NONE for a kind these rules do not cover.</summary>
    public TYPE_TRASH BinOf(TYPE_TRASHVIEWMESH kind) =>
        kind > TYPE_TRASHVIEWMESH.NONE && kind < TYPE_TRASHVIEWMESH.MAX ? _bins[(int)kind] : TYPE_TRASH.NONE;

    /// <summary>Why <paramref name="kind"/> goes where it goes, in <paramref name="lang"/>; empty when the rules do not say.</summary>
    public string Reason(TYPE_TRASHVIEWMESH kind, TYPE_LANG lang) =>
        _reasons.TryGetValue(kind, out var texts) && texts.TryGetValue(lang, out var text) ? text : "";

    public string Name(TYPE_LANG lang) => _name.TryGetValue(lang, out var text) ? text : Key;

    /// <summary>The game's own rules: the catalogue's assignment of the kinds scattered in the six bins, the guide's reasons.</summary>
    public static SortingRules FromCatalogue(ConfigGame config, SortingGuide? guide)
    {
        ArgumentNullException.ThrowIfNull(config);
        var rules = new SortingRules(GameKey, GameRulesName());
        foreach (var entry in config.trashConfig)
        {
            if (entry.type < FirstBin || entry.type > LastBin)
            {
                continue;
            }

            foreach (var mesh in entry.trashViewMeshes)
            {
                if (mesh is not null)
                {
                    rules.Put(mesh.type, entry.type, guide?.Texts(mesh.type) ?? new Dictionary<TYPE_LANG, string>());
                }
            }
        }

        return rules;
    }

    /// <summary>The kinds the catalogue scatters, those every rules file must place: the six bins' kinds, in the catalogue's order.</summary>
    public static List<TYPE_TRASHVIEWMESH> ScatteredKinds(ConfigGame config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var kinds = new List<TYPE_TRASHVIEWMESH>();
        foreach (var entry in config.trashConfig)
        {
            if (entry.type < FirstBin || entry.type > LastBin)
            {
                continue;
            }

            foreach (var mesh in entry.trashViewMeshes)
            {
                if (mesh is not null && !kinds.Contains(mesh.type))
                {
                    kinds.Add(mesh.type);
                }
            }
        }

        return kinds;
    }

    /// <summary>The name of the game's own rules in <paramref name="lang"/>.</summary>
    public static string GameName(TYPE_LANG lang) => GameRulesName()[lang is >= TYPE_LANG.CATALA and < TYPE_LANG.MAX ? lang : TYPE_LANG.ENGLISH];

    // The shipped default file bears the same name; a test holds the two equal.
    private static Dictionary<TYPE_LANG, string> GameRulesName() => new()
    {
        [TYPE_LANG.CATALA] = "Les del joc",
        [TYPE_LANG.SPANISH] = "Las del juego",
        [TYPE_LANG.ENGLISH] = "The game's own",
        [TYPE_LANG.ITALIAN] = "Quelle del gioco",
    };
}
