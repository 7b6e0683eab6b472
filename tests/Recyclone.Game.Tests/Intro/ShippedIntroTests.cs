/*
 * Checks the shipped intro data without playing it: for every language, the narrations and
 * pictures must exist on disk, lie in that language's folder and keep to fixed limits on length
 * and size. The same checks then run on the variant that Headset returns, where some slides have
 * their own files.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Intro;

/// <summary>The intro of the shipped configuration: every language, every clip and picture on disk.</summary>
public class ShippedIntroTests
{
    [Fact]
    public void Every_language_has_both_openings_and_the_same_number_of_slides_as_narrations()
    {
        // The returned host is not needed; the call is made before the configuration and its
        // assets are loaded.
        TestScenes.NewHost();
        var config = GameData.LoadConfig()!;

        // MAX is the end marker and not a language, so the loop stops before it. A language added
        // ahead of it is checked here without a change to the test.
        for (var lang = TYPE_LANG.CATALA; lang < TYPE_LANG.MAX; lang++)
        {
            var intro = Assert.Single(config.langIntroConfig, i => i.type == lang);
            // The slashes make the code match a whole folder name, not letters that happen to
            // occur inside a file name.
            var folder = "/" + Languages.Find(lang)!.Code + "/";
            var clips = new[] { intro.scene1Clip, intro.scene2Clip }.Concat(intro.clips).ToList();
            var pictures = new[] { intro.scene1Sprite, intro.scene2Sprite }.Concat(intro.sprites).ToList();
            Assert.Equal(6, intro.clips.Count);
            Assert.Equal(intro.clips.Count, intro.sprites.Count);

            foreach (var clip in clips)
            {
                Assert.NotNull(clip);
                Assert.Contains(folder, clip.Path, StringComparison.Ordinal);
                Assert.True(File.Exists(Assets.PathOf(clip.Path)), clip.Path);
                Assert.InRange(clip.Length, 3f, 20f);
            }

            foreach (var picture in pictures)
            {
                Assert.NotNull(picture);
                Assert.Contains(folder, picture.Path, StringComparison.Ordinal);
                Assert.True(File.Exists(Assets.PathOf(picture.Path)), picture.Path);
                Assert.Equal((1280, 720), (picture.Width, picture.Height));
            }

            // Both openings and the 6 slides make 8 entries, and all 8 paths must differ, so a
            // file entered twice by mistake is caught.
            Assert.Equal(clips.Count, clips.Select(c => c!.Path).Distinct().Count());
            Assert.Equal(pictures.Count, pictures.Select(p => p!.Path).Distinct().Count());

            // In a headset the slides that name controls are the VR edition's own, the others shared.
            var headset = intro.Headset();
            Assert.Equal(intro.clips.Count, headset.clips.Count);
            Assert.Equal(intro.sprites.Count, headset.sprites.Count);
            for (var i = 0; i < intro.clips.Count; i++)
            {
                // Zero-based, so these are the second, third and last slides. The comparison works
                // both ways: these must use a vr_slide_ file, and the others must not.
                var own = i is 1 or 2 or 5;
                var clip = headset.clips[i];
                var picture = headset.sprites[i];
                Assert.Equal(own, clip.Path.Contains("/vr_slide_", StringComparison.Ordinal));
                Assert.Equal(own, picture.Path.Contains("/vr_slide_", StringComparison.Ordinal));
                Assert.Contains(folder, clip.Path, StringComparison.Ordinal);
                Assert.True(File.Exists(Assets.PathOf(clip.Path)), clip.Path);
                Assert.True(File.Exists(Assets.PathOf(picture.Path)), picture.Path);
                Assert.InRange(clip.Length, 3f, 20f);
                Assert.Equal((1280, 720), (picture.Width, picture.Height));
            }
        }
    }
}
