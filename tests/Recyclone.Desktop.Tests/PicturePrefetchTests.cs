/*
 * Checks the pictures PicturePrefetch decodes before they are drawn. Start takes the pictures of a
 * whole scene and Ahead a single sprite; Take then hands over the decoded image by its full path,
 * with width 0 standing for a file that could not be decoded. The images live in native memory, so
 * whoever takes one must unload it, as the tests do.
 */
using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Tests;

public sealed class PicturePrefetchTests : DesktopTest
{
    [Fact]
    public void A_scene_s_pictures_come_decoded_with_their_smaller_sizes_and_a_broken_file_gives_no_data()
    {
        var broken = Path.Combine(Path.GetTempPath(), "recyclone-broken-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllText(broken, "not a picture");
        try
        {
            var host = Host;
            host.Scenes.Register("pictures", s =>
            {
                var canvas = s.Create("Canvas").AddComponent<Canvas>();
                canvas.SceneObject.CreateChild("Flag").AddComponent<Image>().Sprite = Sprite.Load("images/flags/it.png");
                var hidden = canvas.SceneObject.CreateChild("Hidden");
                hidden.AddComponent<Image>().Sprite = Sprite.Load("images/flags/es.png");
                // An inactive object's picture must be prefetched too, so that it is ready when
                // the object is shown.
                hidden.SetActive(false);
            });
            host.LoadScene(0);
            var pictures = new PicturePrefetch();
            pictures.Start(host.ActiveScene!);

            foreach (var file in new[] { "images/flags/it.png", "images/flags/es.png" })
            {
                var image = pictures.Take(Assets.PathOf(file));
                Assert.True(image.Width > 0, file);
                Assert.True(image.Mipmaps > 1, $"{file}: {image.Mipmaps} sizes");
                UnloadImage(image);
            }

            // This path was given to neither Start nor Ahead, so Take must also answer for a file
            // it was not told about, without throwing.
            Assert.Equal(0, pictures.Take(broken).Width);
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Fact]
    public void Asking_each_frame_for_the_slide_already_decoding_or_for_none_allocates_nothing()
    {
        // The window asks once a frame; in a game scene the answer is nearly always "nothing new".
        var slide = Sprite.Load("images/flags/it.png");
        var pictures = new PicturePrefetch();
        foreach (var sprite in new[] { slide, null })
        {
            // The first call may allocate, since it can start a decode; only the hundred repeats
            // after it are measured. The counter covers this thread alone, so work done on another
            // thread does not disturb it.
            pictures.Ahead(sprite);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                pictures.Ahead(sprite);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1024, 768, true)]
    [InlineData(640, 360, true)]
    public void A_slide_decoded_ahead_has_its_smaller_sizes_only_when_the_screen_would_draw_it_smaller(int width, int height, bool smaller)
    {
        const string file = "images/slides/en/slide_1.png";
        // The screen size is static state shared with other tests, so it is put back in the
        // finally block.
        var (w, h) = (Screen.Width, Screen.Height);
        Screen.SetSize(width, height);
        try
        {
            var pictures = new PicturePrefetch();
            pictures.Ahead(Sprite.Load(file));
            var image = pictures.Take(Assets.PathOf(file));
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The slide is 1280 by 720. At 1920 by 1080 it is drawn larger and at 1280 by 720 as
            // it is, so one size is enough; at 1024 by 768 its width shrinks to 0.8, and at 640 by
            // 360 to half, which calls for the smaller sizes.
            Assert.Equal(smaller, image.Mipmaps > 1);
            UnloadImage(image);
        }
        finally
        {
            Screen.SetSize(w, h);
        }
    }

    [Fact]
    public void A_slide_file_with_broken_pixels_gives_no_data_when_taken_and_the_next_one_read_ahead_still_decodes()
    {
        // Its chunks are whole, so it loads as a sprite of the right size; the start of its pixel data is not.
        var broken = Path.Combine("images", "slides", "broken-" + Guid.NewGuid().ToString("N") + ".png");
        var full = Assets.PathOf(broken);
        var bytes = File.ReadAllBytes(Assets.PathOf("images/slides/en/slide_1.png"));
        // The 4 steps over the chunk's type name to its first data byte. Overwriting 16 bytes in
        // place keeps all lengths right but ruins the zlib header, so only the decoding of the
        // pixels fails.
        var pixels = bytes.AsSpan().IndexOf("IDAT"u8) + 4;
        bytes.AsSpan(pixels, 16).Fill(0xFF);
        File.WriteAllBytes(full, bytes);
        try
        {
            var pictures = new PicturePrefetch();
            pictures.Ahead(Sprite.Load(broken));
            Assert.Equal(0, pictures.Take(full).Width);

            // Uses the same PicturePrefetch on purpose: a failed decode must not stop the ones
            // after it.
            const string next = "images/slides/en/slide_2.png";
            pictures.Ahead(Sprite.Load(next));
            var image = pictures.Take(Assets.PathOf(next));
            Assert.Equal(1280, image.Width);
            UnloadImage(image);
        }
        finally
        {
            File.Delete(full);
        }
    }
}
