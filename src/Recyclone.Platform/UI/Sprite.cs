using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// A picture an image shows: a file, a flat colour, or an icon drawn from a template object's
/// meshes. Shared by every image that shows it.
/// </summary>
public sealed class Sprite
{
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
    public static Sprite Load(string relativePath) => EngineHost.Ambient<AssetStore>().Pictures.Load(relativePath, Read);

    /// <summary>Forgets every loaded picture.</summary>
    public static void ClearCache() => EngineHost.Ambient<AssetStore>().Pictures.Clear();

    private static Sprite Read(string key, string full)
    {
        var (w, h) = ReadPngSize(full, key);
        return new Sprite(System.IO.Path.GetFileNameWithoutExtension(key), SpriteKind.File, key, null, w, h);
    }

    private static (int, int) ReadPngSize(string full, string key)
    {
        try
        {
            using var f = File.OpenRead(full);
            return PngHeader.Read(f);
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"{key}: not a PNG picture ({ex.Message})", ex);
        }
    }

    /// <summary>An icon of <paramref name="template"/>, drawn by the app from its renderers.</summary>
    public static Sprite Icon(string name, SceneObject template, int size = 128) => new(name, SpriteKind.Icon, string.Empty, template, size, size);

    public override string ToString() => $"sprite '{Name}' ({Kind})";
}
