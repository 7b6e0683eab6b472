using System.Text.Json;
using System.Text.Json.Serialization;

namespace Recyclone.Platform.Core;

/// <summary>
/// Authored data read at run time from the assets folder. <see cref="Load{T}"/> reads
/// <c>data/{name}.json</c> once per run and keeps it; changes made to a loaded asset live until the
/// program ends.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    private static readonly List<JsonConverter> _converters = new();
    private static JsonSerializerOptions? _options;
    private static string _root = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets folder; changing it forgets every loaded asset.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            _root = Path.GetFullPath(value);
            ClearCache();
        }
    }

    /// <summary>Adds a reader for a type that data files name by reference (clips, pictures ...). Call before the first load.</summary>
    public static void AddConverter(JsonConverter converter)
    {
        _converters.Add(converter);
        _options = null;
    }

    public static void ClearCache() => _cache.Clear();

    /// <summary>
    /// The data asset of that name, or null when the file does not exist or the name was first loaded
    /// as another type. A name is a plain identifier: a path, "..", or a rooted name is refused.
    /// A file that does not parse throws <see cref="AssetException"/> naming the file, line and field.
    /// </summary>
    public static T? Load<T>(string name)
        where T : class
    {
        CheckName(name);
        if (_cache.TryGetValue(name, out var cached))
        {
            return cached as T;
        }

        var relative = "data/" + name + ".json";
        var path = Path.Combine(_root, "data", name + ".json");
        if (!File.Exists(path))
        {
            return null;
        }

        var asset = Parse<T>(File.ReadAllText(path), relative);
        _cache[name] = asset;
        return asset;
    }

    /// <summary>Reads JSON text as an asset; errors name <paramref name="where"/>, the line and the field.</summary>
    public static T Parse<T>(string json, string where)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new AssetException($"{where}: the file holds null, not a {typeof(T).Name}");
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } l ? $"line {l + 1}" : "unknown line";
            var field = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
            var reason = FirstSentence(ex.Message);
            throw new AssetException($"{where}: {line}, field {field}: {reason}", ex);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new AssetException($"{where}: {ex.Message}", ex);
        }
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

        var full = Path.GetFullPath(Path.Combine(_root, relative));
        var root = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Asset path '{relative}' leaves the assets folder", nameof(relative));
        }

        return full;
    }

    private static JsonSerializerOptions Options => _options ??= BuildOptions();

    private static JsonSerializerOptions BuildOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        foreach (var c in _converters)
        {
            o.Converters.Add(c);
        }

        o.Converters.Add(new JsonStringEnumConverter());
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
