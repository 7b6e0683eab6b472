using Recyclone.Desktop.Drawing;
using Recyclone.Game.Data;
using Recyclone.Game.Menus;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SpriteTexturesTests : DesktopTest
{
    [DisplayFact]
    public void A_slide_is_given_back_once_it_goes_undrawn_and_comes_back_when_shown_again_while_small_pictures_stay()
    {
        _ = WindowHarness.Window; // a GL context
        using var fonts = FontLibrary.Load();
        using var drawer = new SceneDrawer(fonts);
        using var sprites = new SpriteTextures(drawer, new PicturePrefetch());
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

    [DisplayFact]
    public void Each_slide_of_a_show_comes_from_its_file_read_ahead_though_the_show_names_the_one_after_it_as_it_comes_up()
    {
        _ = WindowHarness.Window;
        using var fonts = FontLibrary.Load();
        using var drawer = new SceneDrawer(fonts);
        var pictures = new PicturePrefetch();
        using var sprites = new SpriteTextures(drawer, pictures);
        Sprite[] slides = [.. Enumerable.Range(1, 3).Select(i => Sprite.Load($"images/slides/en/slide_{i}.png"))];
        IntroSequenceMenu? show = null;
        var host = Host;
        host.Scenes.Register("show", s =>
        {
            show = s.Create("Show").AddComponent<IntroSequenceMenu>();
            show.image = show.SceneObject.CreateChild("Slide").AddComponent<Image>();
            show.config = new LangConfigIntro { sprites = [.. slides], clips = [.. slides.Select(_ => AudioClip.Silent("narration", 1f))] };
        });
        host.LoadScene(0);
        var (w, h) = (Screen.Width, Screen.Height);
        Screen.SetSize(slides[0].Width, slides[0].Height);
        try
        {
            pictures.Ahead(slides[0]); // as the scene's opening does
            for (var i = 0; i < slides.Length; i++)
            {
                show!.currentIndex = i;
                show.image!.Sprite = slides[i];
                sprites.NextFrame();
                var shown = sprites.Get(slides[i]).Texture;

                // Read ahead, it is decoded for a screen that holds it whole: no smaller sizes. Decoded
                // anew because the read-ahead went to the slide after it, it would have them.
                Assert.Equal((slides[i].Width, 1), (shown.Width, shown.Mipmaps));
                sprites.NextFrame();
                sprites.Get(slides[i]);
            }
        }
        finally
        {
            Screen.SetSize(w, h);
            pictures.Clear();
        }
    }
}
