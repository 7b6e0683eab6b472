using System.Collections.Concurrent;
using System.Text;
using Raylib_cs;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Picture files made ready on worker threads ahead of their first draw. The pictures on screen when
/// the scene opens are decoded, with their smaller sizes for trilinear filtering, so the window's
/// first frame only hands them to the GPU. The slide a show puts up next is only read: kept as its
/// file's bytes (a few tens of KB against a few MB decoded) and decoded when it is taken, after the
/// slide it replaces has left the GPU, so a show never holds more than one slide's pixels. One
/// window's: started before it opens (<see cref="WindowHeadStart"/>), then its sprites take from it.
/// </summary>
internal sealed class PicturePrefetch
{
    private readonly ConcurrentDictionary<string, Task<Image>> _pending = new();

    // The one slide read ahead of its show; the window's thread only.
    private Sprite? _aheadSprite;
    private string? _aheadPath;
    private Task<byte[]?>? _ahead;

    /// <summary>Starts decoding the picture files that <paramref name="scene"/>'s active images show, and the first slide of its slide show.</summary>
    public void Start(Scene scene)
    {
        // As the window does, but this work may start before it opens.
        NativeLog.Route();
        foreach (var image in scene.FindAll<Recyclone.Platform.UI.Image>())
        {
            if (PathOf(image.Sprite) is { } path)
            {
                _pending.GetOrAdd(path, p => Task.Run(() => Decode(p)));
            }
        }

        if (scene.FindFirst<ISlideShow>(includeInactive: true) is { } intro)
        {
            Ahead(intro.UpcomingSprite());
        }
    }

    /// <summary>
    /// Reads <paramref name="sprite"/>'s file ahead (the slide a show puts up next), in place of the
    /// one read ahead before; null drops it and reads nothing.
    /// </summary>
    public void Ahead(Sprite? sprite)
    {
        // Asked once a frame: the same sprite as last time is answered before its path is made.
        if (sprite == _aheadSprite)
        {
            return;
        }

        _aheadSprite = sprite;
        var path = PathOf(sprite);
        if (path == _aheadPath)
        {
            return;
        }

        _aheadPath = path;
        _ahead = path is null ? null : ReadLater(path);
    }

    /// <summary>The decoded picture of a file (waiting for it if it is still being read or decoded, decoding it now if it was never asked for); no data when it cannot be read.</summary>
    public Image Take(string path)
    {
        if (path == _aheadPath && _ahead is { } ahead)
        {
            _aheadSprite = null;
            _aheadPath = null;
            _ahead = null;
            return ahead.GetAwaiter().GetResult() is { } bytes ? Decode(bytes, Path.GetExtension(path), Screen.Width, Screen.Height) : default;
        }

        return _pending.TryRemove(path, out var decoding) ? decoding.GetAwaiter().GetResult() : Decode(path);
    }

    /// <summary>Gives back every picture decoded but not taken (the window is closing).</summary>
    public void Clear()
    {
        Ahead(null);
        foreach (var path in _pending.Keys)
        {
            if (_pending.TryRemove(path, out var decoding))
            {
                Discard(decoding);
            }
        }
    }

    // A method of its own: a lambda's captured local is allocated where the local is declared, so in
    // Ahead it would cost an allocation on every frame's call, even when nothing is read.
    private static Task<byte[]?> ReadLater(string path) => Task.Run(() => Read(path));

    /// <summary>The file's bytes; null when it cannot be read (gone, locked), which its decoding then reports as no data.</summary>
    private static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? PathOf(Sprite? sprite) =>
        sprite is { Kind: SpriteKind.File } && Assets.PathOf(sprite.Path) is var path && File.Exists(path) ? path : null;

    private static void Discard(Task<Image>? decoding) =>
        decoding?.ContinueWith(static d => UnloadImage(d.GetAwaiter().GetResult()), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>Decodes a file with its smaller sizes.</summary>
    private static Image Decode(string path) => WithSmallerSizes(LoadImage(path), 0, 0);

    /// <summary>
    /// Decodes a file's bytes (<paramref name="type"/> is its extension). A slide fills the screen: one
    /// that fits within <paramref name="fitsWidth"/> × <paramref name="fitsHeight"/> is never drawn
    /// smaller, so its smaller sizes (a third more memory, in the picture and again on the GPU) are
    /// left out.
    /// </summary>
    private static unsafe Image Decode(byte[] bytes, string type, int fitsWidth, int fitsHeight)
    {
        var name = Encoding.ASCII.GetBytes(type + "\0");
        Image image;
        fixed (byte* t = name)
        fixed (byte* data = bytes)
        {
            image = LoadImageFromMemory((sbyte*)t, data, bytes.Length);
        }

        return WithSmallerSizes(image, fitsWidth, fitsHeight);
    }

    private static unsafe Image WithSmallerSizes(Image image, int fitsWidth, int fitsHeight)
    {
        if (image.Data is not null && (image.Width > fitsWidth || image.Height > fitsHeight))
        {
            // Made here rather than by the GPU: the driver's first mipmap generation alone can take a few hundred ms.
            ImageMipmaps(&image);
        }

        return image;
    }
}
