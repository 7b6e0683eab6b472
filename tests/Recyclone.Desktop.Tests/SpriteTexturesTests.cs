using Recyclone.Desktop.Drawing;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

public sealed class SpriteTexturesTests
{
    [DisplayFact]
    public void A_slide_is_given_back_once_it_goes_undrawn_and_comes_back_when_shown_again_while_small_pictures_stay()
    {
        _ = WindowHarness.Window; // a GL context
        using var fonts = FontLibrary.Load();
        using var drawer = new SceneDrawer(fonts);
        using var sprites = new SpriteTextures(drawer);
        var first = Sprite.Load("images/slides/en/slide_1.png");
        var second = Sprite.Load("images/slides/en/slide_2.png");
        var flag = Sprite.Load("images/flags/en.png");

        Assert.NotEqual(0u, sprites.Get(first).Texture.Id);
        Assert.NotEqual(0u, sprites.Get(flag).Texture.Id);
        sprites.NextFrame();
        sprites.Get(first);
        sprites.Get(second);
        Assert.Equal(2, sprites.LargeCount); // both drawn in this frame

        // Undrawn for a moment only, a slide is still held; longer, it is given back.
        for (var f = 0; f < SpriteTextures.KeepFrames; f++)
        {
            sprites.NextFrame();
            sprites.Get(second);
        }

        Assert.Equal(2, sprites.LargeCount);
        sprites.NextFrame();
        sprites.Get(second);
        Assert.Equal(1, sprites.LargeCount);
        Assert.Equal(2, sprites.Count);

        // Shown again in the next frame, it comes back, and the slide whose place it takes goes at once.
        sprites.NextFrame();
        var back = sprites.Get(first);
        Assert.NotEqual(0u, back.Texture.Id);
        Assert.Equal(first.Width, back.Texture.Width);
        Assert.Equal(1, sprites.LargeCount);

        for (var f = 0; f < 10 * SpriteTextures.KeepFrames; f++)
        {
            sprites.NextFrame();
        }

        // The flag, never drawn since, is kept; the slides are not.
        Assert.Equal(0, sprites.LargeCount);
        Assert.Equal(1, sprites.Count);
    }
}
