using System.Collections.Concurrent;
using Raylib_cs;
using Recyclone.Desktop.Window;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Picture files decoded, with their smaller sizes for trilinear filtering, on worker threads ahead
/// of their first draw: the window's first frame then only hands them to the GPU.
/// </summary>
internal static class PicturePrefetch
{
    private static readonly ConcurrentDictionary<string, Task<Image>> Pending = new();

    /// <summary>Starts decoding the picture files that <paramref name="scene"/>'s images show, those shown now first.</summary>
    public static void Start(Scene scene)
    {
        // As the window does, but this work starts before it opens.
        NativeLog.Route();
        SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var includeInactive in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var image in scene.FindAll<Recyclone.Platform.UI.Image>(includeInactive))
            {
                if (image.Sprite is { Kind: SpriteKind.File } sprite && Assets.PathOf(sprite.Path) is var path && File.Exists(path))
                {
                    Pending.GetOrAdd(path, p => Task.Run(() => Decode(p)));
                }
            }
        }
    }

    /// <summary>The decoded picture of a file (waiting for it if it is still being decoded, decoding it now if it was never asked for); no data when it cannot be read.</summary>
    public static Image Take(string path) =>
        Pending.TryRemove(path, out var decoding) ? decoding.GetAwaiter().GetResult() : Decode(path);

    private static unsafe Image Decode(string path)
    {
        var image = LoadImage(path);
        if (image.Data is not null)
        {
            // Made here rather than by the GPU: the driver's first mipmap generation alone can take a few hundred ms.
            ImageMipmaps(&image);
        }

        return image;
    }
}
