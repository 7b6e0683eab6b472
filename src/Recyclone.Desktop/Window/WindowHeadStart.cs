using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Window;

/// <summary>
/// The window's work that needs no window, begun before it opens so that it runs on workers while
/// the scene is built and the window comes up: rasterising the text font and decoding the opening
/// scene's pictures. The program holds it from its start, before any host exists; the window it is
/// given to takes it over.
/// </summary>
public sealed class WindowHeadStart
{
    private FontLibrary.Preparation? _fonts;

    private WindowHeadStart(FontLibrary.Preparation fonts) => _fonts = fonts;

    /// <summary>The pictures decoded ahead for the window.</summary>
    internal PicturePrefetch Pictures { get; } = new();

    /// <summary>Starts rasterising the font.</summary>
    public static WindowHeadStart Begin() => new(FontLibrary.Prepare());

    /// <summary>Starts decoding the pictures <paramref name="scene"/> shows when it opens.</summary>
    public void Prefetch(Scene scene) => Pictures.Start(scene);

    /// <summary>The font's work, for the first window only: a later one makes its own.</summary>
    internal FontLibrary.Preparation? TakeFonts() => Interlocked.Exchange(ref _fonts, null);
}
