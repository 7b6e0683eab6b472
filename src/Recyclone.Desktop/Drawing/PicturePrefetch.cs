using System.Collections.Concurrent;
using Raylib_cs;
using Recyclone.Desktop.Window;
using Recyclone.Game.Menus;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Picture files decoded, with their smaller sizes for trilinear filtering, on worker threads ahead
/// of their first draw: the window's first frame then only hands them to the GPU, and a slide show's
/// next slide is ready when it comes up. Only what will show is decoded: the pictures on screen when
/// the scene opens and, one at a time, the slide a show puts up next.
/// </summary>
internal static class PicturePrefetch
{
    private static readonly ConcurrentDictionary<string, Task<Image>> Pending = new();

    // The one slide decoded ahead of its show; main thread only.
    private static Sprite? _aheadSprite;
    private static string? _aheadPath;
    private static Task<Image>? _ahead;

    /// <summary>Starts decoding the picture files that <paramref name="scene"/>'s active images show, and the first slide of its slide show.</summary>
    public static void Start(Scene scene)
    {
        // As the window does, but this work starts before it opens.
        NativeLog.Route();
        SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var image in scene.FindAll<Recyclone.Platform.UI.Image>())
        {
            if (PathOf(image.Sprite) is { } path)
            {
                Pending.GetOrAdd(path, p => Task.Run(() => Decode(p)));
            }
        }

        if (scene.FindFirst<IntroSequenceMenu>(includeInactive: true) is { } intro)
        {
            Ahead(intro.UpcomingSprite());
        }
    }

    /// <summary>
    /// Decodes <paramref name="sprite"/> ahead (the slide a show puts up next), in place of the one
    /// decoded ahead before, which is given back; null gives it back and decodes nothing.
    /// </summary>
    public static void Ahead(Sprite? sprite)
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

        Discard(_ahead);
        _aheadPath = path;
        _ahead = path is null ? null : DecodeLater(path);
    }

    /// <summary>The decoded picture of a file (waiting for it if it is still being decoded, decoding it now if it was never asked for); no data when it cannot be read.</summary>
    public static Image Take(string path)
    {
        if (path == _aheadPath && _ahead is { } ahead)
        {
            _aheadSprite = null;
            _aheadPath = null;
            _ahead = null;
            return ahead.GetAwaiter().GetResult();
        }

        return Pending.TryRemove(path, out var decoding) ? decoding.GetAwaiter().GetResult() : Decode(path);
    }

    /// <summary>Gives back every picture decoded but not taken (the window is closing).</summary>
    public static void Clear()
    {
        Ahead(null);
        foreach (var path in Pending.Keys)
        {
            if (Pending.TryRemove(path, out var decoding))
            {
                Discard(decoding);
            }
        }
    }

    // A method of its own: a lambda's captured local is allocated where the local is declared, so in
    // Ahead it would cost an allocation on every frame's call, even when nothing is decoded. A slide
    // fills the screen: one the screen holds whole is never drawn smaller, so its smaller sizes (a
    // third more memory, in the picture and again on the GPU) would never be read.
    private static Task<Image> DecodeLater(string path)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        return Task.Run(() => Decode(path, width, height));
    }

    private static string? PathOf(Sprite? sprite) =>
        sprite is { Kind: SpriteKind.File } && Assets.PathOf(sprite.Path) is var path && File.Exists(path) ? path : null;

    private static void Discard(Task<Image>? decoding) =>
        decoding?.ContinueWith(static d => UnloadImage(d.GetAwaiter().GetResult()), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>Decodes a file with its smaller sizes, unless it fits within <paramref name="fitsWidth"/> × <paramref name="fitsHeight"/>.</summary>
    private static unsafe Image Decode(string path, int fitsWidth = 0, int fitsHeight = 0)
    {
        var image = LoadImage(path);
        if (image.Data is not null && (image.Width > fitsWidth || image.Height > fitsHeight))
        {
            // Made here rather than by the GPU: the driver's first mipmap generation alone can take a few hundred ms.
            ImageMipmaps(&image);
        }

        return image;
    }
}
