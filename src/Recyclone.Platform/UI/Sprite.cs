using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// A picture an image shows: a file, a flat colour, or an icon drawn from a template object's
/// meshes. Shared by every image that shows it.
/// </summary>
public sealed class Sprite
{
    private static readonly AssetFileCache<Sprite> _cache = new("picture");

    private Sprite(string name, SpriteKind kind, string path, SceneObject? template, int width, int height)
    {
        Name = name;
        Kind = kind;
        Path = path;
        Template = template;
        Width = width;
        Height = height;
    }

    /// <summary>A plain white rectangle, tinted by the image colour.</summary>
    public static Sprite White { get; } = new("white", SpriteKind.Solid, string.Empty, null, 1, 1);

    public string Name { get; }

    public SpriteKind Kind { get; }

    /// <summary>The file relative to the assets folder, for <see cref="SpriteKind.File"/>.</summary>
    public string Path { get; }

    /// <summary>The object drawn, for <see cref="SpriteKind.Icon"/>.</summary>
    public SceneObject? Template { get; }

    /// <summary>Pixels (from the file's header), or the icon's drawing size.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>A picture file under the assets folder ("images/flag_en.png"), read once per run. A missing or broken file throws <see cref="AssetException"/> naming it.</summary>
    public static Sprite Load(string relativePath) => _cache.Load(relativePath, Read);

    /// <summary>Forgets every loaded picture.</summary>
    public static void ClearCache() => _cache.Clear();

    private static Sprite Read(string key, string full)
    {
        var (w, h) = ReadPngSize(full, key);
        return new Sprite(System.IO.Path.GetFileNameWithoutExtension(key), SpriteKind.File, key, null, w, h);
    }

    private static (int, int) ReadPngSize(string full, string key)
    {
        // Signature (8 bytes), then the IHDR chunk: length, "IHDR", width, height (big-endian).
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(full))
        {
            if (f.Read(head) < 24)
            {
                throw new AssetException($"{key}: not a PNG picture (too short)");
            }
        }

        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new AssetException($"{key}: not a PNG picture");
        }

        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        if (w <= 0 || h <= 0)
        {
            throw new AssetException($"{key}: a PNG picture of {w} × {h} pixels");
        }

        return (w, h);
    }

    /// <summary>An icon of <paramref name="template"/>, drawn by the app from its renderers.</summary>
    public static Sprite Icon(string name, SceneObject template, int size = 128) => new(name, SpriteKind.Icon, string.Empty, template, size, size);

    public override string ToString() => $"sprite '{Name}' ({Kind})";
}
