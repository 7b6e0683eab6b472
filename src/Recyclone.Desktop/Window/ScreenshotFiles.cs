using System.Globalization;

namespace Recyclone.Desktop.Window;

/// <summary>Names the numbered screenshots F12 saves: screenshots/recyclone-0001.png, -0002 ...</summary>
public static class ScreenshotFiles
{
    public const string Folder = "screenshots";

    /// <summary>The first unused number in <paramref name="folder"/> (created when missing).</summary>
    public static string Next(string folder)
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
}
