using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Recyclone.Platform.Core;

/// <summary>
/// Authored data read at run time from the assets folder. <see cref="Load{T}"/> reads
/// <c>data/{name}.json</c> once per run and keeps it; changes made to a loaded asset live until the
/// program ends. The folder and what was read from it are the running host's (a host made after
/// another in the same test or thread starts with what that one had read); the readers added for
/// referenced types are the process's, added once at start-up.
/// </summary>
public static class Assets
{
    private static readonly Lock _readersGate = new();
    private static readonly List<JsonConverter> _converters = new();
    private static readonly List<IJsonTypeInfoResolver> _types = new();

    // Built from the readers on the first parse after a reader was added; immutable once built, so
    // hosts on any thread parse with it at once.
    private static JsonSerializerOptions? _options;

    /// <summary>The assets folder; changing it forgets every loaded asset.</summary>
    public static string Root
    {
        get => Store.Root;
        set => Store.Root = value;
    }

    private static AssetStore Store => EngineHost.Ambient<AssetStore>();

    /// <summary>Adds a reader for a type that data files name by reference (clips, pictures ...). Call before the first load.</summary>
    public static void AddConverter(JsonConverter converter)
    {
        lock (_readersGate)
        {
            _converters.Add(converter);
            _options = null;
        }
    }

    /// <summary>
    /// Adds the description of data files' types made at build time, read much faster on a run's
    /// first load than the description by reflection. Call before the first load.
    /// </summary>
    public static void AddTypes(IJsonTypeInfoResolver types)
    {
        lock (_readersGate)
        {
            _types.Add(types);
            _options = null;
        }
    }

    public static void ClearCache() => Store.Data.Clear();

    /// <summary>
    /// The data asset of that name, or null when the file does not exist or the name was first loaded
    /// as another type. A name is a plain identifier: a path, "..", or a rooted name is refused.
    /// A file that does not parse throws <see cref="AssetException"/> naming the file, line and field.
    /// </summary>
    public static T? Load<T>(string name)
        where T : class
    {
        CheckName(name);
        var store = Store;
        if (store.Data.TryGetValue(name, out var cached))
        {
            return cached as T;
        }

        var relative = "data/" + name + ".json";
        var path = Path.Combine(store.Root, "data", name + ".json");
        if (!File.Exists(path) && FileKind.NotPlain(path) is null)
        {
            return null;
        }

        var asset = Parse<T>(ReadText(path, relative), relative);
        store.Data[name] = asset;
        return asset;
    }

    /// <summary>The largest data file read: far above any the game has (the largest holds a few dozen kB).</summary>
    public const long MaxDataBytes = 16L << 20;

    /// <summary>
    /// The text of a data file; anything that keeps it from being read (not a plain file, too large,
    /// a read refused) is an <see cref="AssetException"/> naming the file and the fault.
    /// </summary>
    private static string ReadText(string path, string relative)
    {
        if (FileKind.NotPlain(path) is { } kind)
        {
            throw new AssetException($"{relative}: cannot be read: {kind}");
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxDataBytes)
            {
                throw new AssetException($"{relative}: cannot be read: it holds {file.Length} bytes, more than any data file ({MaxDataBytes} bytes at most)");
            }

            using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            throw new AssetException($"{relative}: cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Reads JSON text as an asset; errors name <paramref name="where"/>, the line and the field. Besides
    /// wrong types it refuses null where a field is not marked as optional, null in a list, an
    /// enumeration given as a number, and a key given twice. An <see cref="ICheckedAsset"/> then checks its values.
    /// </summary>
    public static T Parse<T>(string json, string where)
        where T : class
    {
        T asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(json, Options) ?? throw new AssetException($"{where}: the file holds null, not a {typeof(T).Name}");
            RefuseNullEntries(json);
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } l ? $"line {l + 1}" : "unknown line";
            var field = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
            var reason = ex.Message.Contains("doesn't allow setting null values", StringComparison.Ordinal)
                ? "null is not allowed here"
                : FirstSentence(ex.Message).ReplaceLineEndings(" "); // the reader quotes the text around the fault: one line still
            throw new AssetException($"{where}: {line}, field {field}: {reason}", ex);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new AssetException($"{where}: {ex.Message}", ex);
        }

        if (asset is ICheckedAsset checkedAsset)
        {
            checkedAsset.CheckLoaded(where);
        }

        return asset;
    }

    /// <summary>
    /// A list in a data file holds clips, pictures, models or records, never nothing: the reader
    /// would keep a null entry and the game would meet it much later, far from the file.
    /// </summary>
    private static void RefuseNullEntries(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<(bool IsList, int Index, string? Field)>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                frames[^1] = (false, 0, reader.GetString());
                continue;
            }

            if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                frames.RemoveAt(frames.Count - 1);
                continue;
            }

            if (frames.Count > 0 && frames[^1].IsList)
            {
                frames[^1] = (true, frames[^1].Index + 1, null);
                if (reader.TokenType == JsonTokenType.Null)
                {
                    var line = 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                    throw new JsonException($"null is not allowed in a list", PathOf(frames), line - 1, null);
                }
            }

            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                frames.Add((reader.TokenType == JsonTokenType.StartArray, -1, null));
            }
        }
    }

    private static string PathOf(List<(bool IsList, int Index, string? Field)> frames)
    {
        var b = new StringBuilder("$");
        foreach (var f in frames)
        {
            b.Append(f.IsList ? $"[{f.Index}]" : "." + f.Field);
        }

        return b.ToString();
    }

    /// <summary>
    /// The full path of a file under the assets folder ("audio/sfx/fire.wav"). Refuses a rooted path
    /// or one that leaves the folder.
    /// </summary>
    public static string PathOf(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative))
        {
            throw new ArgumentException($"Asset path '{relative}' must be relative to the assets folder", nameof(relative));
        }

        var folder = Store.Root;
        var full = Path.GetFullPath(Path.Combine(folder, relative));
        var root = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Asset path '{relative}' leaves the assets folder", nameof(relative));
        }

        return full;
    }

    private static JsonSerializerOptions Options
    {
        get
        {
            if (Volatile.Read(ref _options) is { } built)
            {
                return built;
            }

            lock (_readersGate)
            {
                return _options ??= BuildOptions();
            }
        }
    }

    private static JsonSerializerOptions BuildOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            AllowDuplicateProperties = false,

            // Types that no description names (those of tests) are read by reflection.
            TypeInfoResolver = JsonTypeInfoResolver.Combine([.. _types, new DefaultJsonTypeInfoResolver()]),
        };
        foreach (var c in _converters)
        {
            o.Converters.Add(c);
        }

        // By name only: a number could name a member that does not exist.
        o.Converters.Add(new JsonStringEnumConverter(null, allowIntegerValues: false));
        o.Converters.Add(new ColorJsonConverter());
        return o;
    }

    private static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains('\\') || name.Contains("..") ||
            Path.IsPathRooted(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"Asset name '{name}' is not a plain name: write it without folders, '..' or a drive", nameof(name));
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
