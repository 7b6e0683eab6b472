using Recyclone.Platform.Core;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Recyclone.Desktop.Window;

/// <summary>The window's own icon, from the PNGs the Linux desktop entry uses (the title bar and the task switcher each pick a size).</summary>
internal static class WindowIcon
{
    /// <summary>The sizes handed to the window, of those drawn into <c>assets/icon/</c>.</summary>
    internal static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The asset path of the icon picture <paramref name="size"/> pixels square.</summary>
    internal static string AssetPath(int size) => $"icon/recyclone-{size}.png";

    /// <summary>Sets the icon of the open window and returns how many sizes it has; a missing picture leaves its size out, and none at all the library's own icon.</summary>
    public static unsafe int Set()
    {
        var images = stackalloc Image[Sizes.Length];
        var count = 0;
        foreach (var size in Sizes)
        {
            var path = Assets.PathOf(AssetPath(size));
            if (!File.Exists(path) || FileKind.NotPlain(path) is not null)
            {
                continue;
            }

            var image = LoadImage(path);
            if (image.Width != size || image.Height != size)
            {
                UnloadImage(image);
                continue;
            }

            // The window library takes 8-bit RGBA only.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images[count++] = image;
        }

        if (count == 0)
        {
            Log.Warning("no window icon: assets/icon/ holds none of its pictures");
            return 0;
        }

        SetWindowIcons(images, count);
        for (var i = 0; i < count; i++)
        {
            UnloadImage(images[i]);
        }

        return count;
    }
}
