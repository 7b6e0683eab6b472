using System.Globalization;

namespace Recyclone.Desktop.Window;

/// <summary>
/// Names the numbered screenshots the screenshot key saves: recyclone-0001.png, -0002 ... in a
/// Recyclone folder of the user's pictures folder, never the folder the game was started from.
/// </summary>
public static class ScreenshotFiles
{
    /// <summary>The game's own screenshot key. F12 is the window library's: it saves screenshotNNN.png
    /// into the starting folder itself, built into the native library with no switch to turn it off.</summary>
    public const Raylib_cs.KeyboardKey Key = Raylib_cs.KeyboardKey.F9;

    /// <summary>
    /// Where screenshots go: the pictures folder the system names (on Linux the XDG pictures folder of
    /// user-dirs.dirs, else ~/Pictures; on Windows the Pictures known folder), then Recyclone. Null when
    /// the system names neither a pictures folder nor a home.
    /// </summary>
    public static string? Folder() =>
        Folder(
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static string? Folder(string? pictures, string? home)
    {
        if (string.IsNullOrEmpty(pictures))
        {
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            pictures = Path.Combine(home, "Pictures");
        }

        return Path.Combine(pictures, "Recyclone");
    }

    /// <summary>The first unused number in <paramref name="folder"/> (created when missing); null, with the reason logged, when the folder cannot be made or read.</summary>
    public static string? Next(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var highest = 0;
            foreach (var f in Directory.EnumerateFiles(folder, "recyclone-*.png"))
            {
                var stem = Path.GetFileNameWithoutExtension(f).AsSpan("recyclone-".Length);
                if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > highest)
                {
                    highest = n;
                }
            }

            return Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"recyclone-{highest + 1:0000}.png"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Platform.Core.Log.Warning($"screenshot not saved: {folder} cannot be written ({ex.Message})");
            return null;
        }
    }
}
