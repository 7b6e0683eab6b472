using System.Text.Json;
using System.Text.Json.Serialization;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// What a teacher sets for the run: the sorting rules in force, the litter set, and where the
/// machine keeps its own rules files, litter sets and defaults. A choice that fails its checks is
/// said in one line and the one before stays in force.
/// </summary>
public sealed class Classroom : IHostSystem<Classroom>
{
    public const string GamePrefix = "game:";
    public const string UserPrefix = "user:";

    /// <summary>A file named by its path, from the command line.</summary>
    public const string FilePrefix = "file:";
    public const string RulesFolderName = "rules";
    public const string SetsFolderName = "litter-sets";
    public const string DefaultsFileName = "defaults.json";

    // Names, not numbers, for the languages: the file is read back as the game reads its data.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        TypeInfoResolver = DataFileTypes.Default,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The user's rules files; null when the system names no data folder.</summary>
    public string? UserRulesFolder { get; set; }

    /// <summary>The user's litter sets.</summary>
    public string? UserSetsFolder { get; set; }

    /// <summary>The machine's defaults; null when the system names no configuration folder.</summary>
    public string? DefaultsFile { get; set; }

    /// <summary>The rules in force; null for the game's own (the catalogue's).</summary>
    public SortingRules? Rules { get; private set; }

    /// <summary>The litter set in force; null scatters every kind.</summary>
    public LitterSet? Set { get; private set; }

    /// <summary>The last choice refused, as its one line; null after a choice that held.</summary>
    public string? LastError { get; private set; }

    public string RulesKey => Rules?.Key ?? SortingRules.GameKey;

    public string SetKey => Set?.Key ?? LitterSet.AllKey;

    public static Classroom Create(EngineHost host)
    {
        var data = UserFolders.Data();
        var config = UserFolders.Config();
        return new Classroom
        {
            UserRulesFolder = data is null ? null : Path.Combine(data, RulesFolderName),
            UserSetsFolder = data is null ? null : Path.Combine(data, SetsFolderName),
            DefaultsFile = config is null ? null : Path.Combine(config, DefaultsFileName),
        };
    }

    /// <summary>The rules files to choose from: the game's, its default first, then the user's.</summary>
    public List<string> RulesChoices() => Choices(RulesFolderName, UserRulesFolder, SortingRules.GameKey);

    /// <summary>The litter sets to choose from: every kind first, then the game's, then the user's.</summary>
    public List<string> SetChoices() => Choices(SetsFolderName, UserSetsFolder, LitterSet.AllKey);

    /// <summary>Puts the rules of <paramref name="key"/> in force; false, with the one line logged and kept in <see cref="LastError"/>, when they fail.</summary>
    public bool ChooseRules(string key, ConfigGame catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        if (key == SortingRules.GameKey)
        {
            Rules = null;
            LastError = null;
            return true;
        }

        if (!Locate(key, RulesFolderName, UserRulesFolder, out var path, out var where))
        {
            return Refuse($"{Missing(key, "rules file", UserRulesFolder)}; the rules stay {RulesKey}");
        }

        var rules = RulesReader.ReadFile(path, where, key, SortingRules.ScatteredKinds(catalogue), out var error);
        if (rules is null)
        {
            return Refuse($"{error}; the rules stay {RulesKey}");
        }

        Rules = rules;
        LastError = null;
        return true;
    }

    /// <summary>Puts the litter set of <paramref name="key"/> in force; false, with its line, when it fails.</summary>
    public bool ChooseSet(string key, ConfigGame catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        if (key == LitterSet.AllKey)
        {
            Set = null;
            LastError = null;
            return true;
        }

        var kept = Set is null ? "every kind" : Set.Key;
        if (!Locate(key, SetsFolderName, UserSetsFolder, out var path, out var where))
        {
            return Refuse($"{Missing(key, "litter set", UserSetsFolder)}; the set stays {kept}");
        }

        if (UserFile.Read(path, where, out var unread) is not { } json)
        {
            return Refuse($"{unread}; the set stays {kept}");
        }

        var set = LitterSet.Read(json, where, key, SortingRules.ScatteredKinds(catalogue), out var error);
        if (set is null)
        {
            return Refuse($"{error}; the set stays {kept}");
        }

        Set = set;
        LastError = null;
        return true;
    }

    /// <summary>
    /// Writes the kinds picked on the panel as a new litter set of the user's folder, named in every
    /// language by <paramref name="name"/> with the next free number, and puts it in force; null,
    /// said in one line, when it cannot be written.
    /// </summary>
    public LitterSet? SaveSet(IReadOnlyList<TYPE_TRASHVIEWMESH> kinds, Func<TYPE_LANG, int, string> name, ConfigGame catalogue)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentNullException.ThrowIfNull(name);
        if (UserSetsFolder is not { } folder)
        {
            Refuse("the system names no data folder: the litter set cannot be kept");
            return null;
        }

        var n = 1;
        while (File.Exists(Path.Combine(folder, $"set-{n}.json")))
        {
            n++;
        }

        var file = new LitterSetFile();
        for (var l = TYPE_LANG.CATALA; l < TYPE_LANG.MAX; l++)
        {
            file.name[l] = name(l, n);
        }

        foreach (var kind in kinds)
        {
            file.kinds.Add(kind.ToString());
        }

        var path = Path.Combine(folder, $"set-{n}.json");
        try
        {
            AtomicFile.Write(path, stream => JsonSerializer.Serialize(stream, file, WriteOptions));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Refuse($"{path}: the litter set cannot be written ({ex.Message})");
            return null;
        }

        return ChooseSet(UserPrefix + $"set-{n}.json", catalogue) ? Set : null;
    }

    /// <summary>The machine's defaults, or null: none saved, or a file that does not read (said in one line).</summary>
    public TeacherDefaults? LoadDefaults()
    {
        if (DefaultsFile is not { } file || !File.Exists(file))
        {
            return null;
        }

        if (UserFile.Read(file, file, out var unread) is not { } json)
        {
            Log.Error($"{unread}; the game's own defaults are used");
            return null;
        }

        try
        {
            return Assets.Parse<TeacherDefaults>(json, file);
        }
        catch (AssetException ex)
        {
            Log.Error($"{ex.Message}; the game's own defaults are used");
        }

        return null;
    }

    /// <summary>Writes the machine's defaults whole or not at all; false, said in one line, when it cannot.</summary>
    public bool SaveDefaults(TeacherDefaults defaults)
    {
        if (DefaultsFile is not { } file)
        {
            Log.Error("the system names no configuration folder: the defaults cannot be kept");
            return false;
        }

        try
        {
            AtomicFile.Write(file, stream => JsonSerializer.Serialize(stream, defaults, WriteOptions));
            Log.Info($"defaults saved in {file}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"{file}: the defaults cannot be written ({ex.Message}); the ones before stay");
            return false;
        }
    }

    /// <summary>Forgets the machine's defaults: the next start is the game's own.</summary>
    public bool ResetDefaults()
    {
        if (DefaultsFile is not { } file || !File.Exists(file))
        {
            return true;
        }

        try
        {
            File.Delete(file);
            Log.Info($"defaults removed from {file}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file}: cannot be removed ({ex.Message})");
            return false;
        }
    }

    // The line for a choice that names no file there is.
    private static string Missing(string key, string what, string? userFolder) =>
        key.StartsWith(FilePrefix, StringComparison.Ordinal) ? $"{key[FilePrefix.Length..]}: no such {what}"
        : $"{what} {key}: not one of the game's nor of {userFolder ?? "the user's folder"}";

    private bool Refuse(string line)
    {
        Log.Error(line);
        LastError = line;
        return false;
    }

    private static List<string> Choices(string shippedFolder, string? userFolder, string first)
    {
        var keys = new List<string> { first };
        AddFiles(keys, Path.Combine(Assets.Root, shippedFolder), GamePrefix);
        AddFiles(keys, userFolder, UserPrefix);
        return keys;
    }

    private static void AddFiles(List<string> keys, string? folder, string prefix)
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{folder}: cannot be listed ({ex.Message})");
            return;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var key = prefix + Path.GetFileName(file);
            if (!keys.Contains(key))
            {
                keys.Add(key);
            }
        }
    }

    /// <summary>
    /// The choice a command line's <paramref name="value"/> names: a file of the game's
    /// <paramref name="shippedFolder"/> by its name (with or without ".json") when there is one, else the file at that path.
    /// </summary>
    public static string KeyOf(string value, string shippedFolder)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.IndexOfAny(['/', '\\']) < 0 && value.Length > 0)
        {
            var name = value.EndsWith(".json", StringComparison.Ordinal) ? value : value + ".json";
            if (File.Exists(Path.Combine(Assets.Root, shippedFolder, name)) && !File.Exists(value))
            {
                return GamePrefix + name;
            }
        }

        return FilePrefix + Path.GetFullPath(value);
    }

    // A key names a plain file of one of the two folders, or a whole path; anything else (a path in a folder's key, "..") names none.
    private static bool Locate(string key, string shippedFolder, string? userFolder, out string path, out string where)
    {
        path = where = "";
        string name;
        string? folder;
        if (key.StartsWith(GamePrefix, StringComparison.Ordinal))
        {
            name = key[GamePrefix.Length..];
            folder = Path.Combine(Assets.Root, shippedFolder);
            where = $"assets/{shippedFolder}/{name}";
        }
        else if (key.StartsWith(UserPrefix, StringComparison.Ordinal))
        {
            name = key[UserPrefix.Length..];
            folder = userFolder;
        }
        else if (key.StartsWith(FilePrefix, StringComparison.Ordinal))
        {
            path = where = key[FilePrefix.Length..];
            return path.Length > 0 && File.Exists(path);
        }
        else
        {
            return false;
        }

        if (folder is null || name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..") || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return false;
        }

        path = Path.Combine(folder, name);
        if (where.Length == 0)
        {
            where = path;
        }

        return File.Exists(path);
    }
}
