/*
 * Checks that a rich text label turns its markup into visible text and styled runs, and that
 * sprites are made properly from PNG files and from template objects. The label tests set the text
 * and read back what the label derived from it. The sprite tests load pictures from the fixture
 * assets, which the constructor selects before each test body runs.
 */
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests.UI;

public sealed class TextAndSpriteTests : EngineTest
{
    public TextAndSpriteTests() => UseFixtureAssets();

    [Fact]
    public void RichLabel_splits_tags_into_styled_runs()
    {
        var label = new SceneObject("l").AddComponent<RichLabel>();
        label.FontSize = 20f;
        label.Text = "Score: <b>12</b> <color=#FF0000>fails <size=150%>3</size></color>";

        Assert.Equal("Score: 12 fails 3", label.VisibleText);
        // Start and length count characters of the visible text, not of the markup: "Score: "
        // takes 0 to 6, so "12" starts at 7. The inner size tag keeps the red around it, and 150%
        // is stored as a factor of 1.5, not as a font size.
        Assert.Collection(
            label.Runs,
            r => Assert.Equal(new RichTextRun(0, 7, false, false, Color.White, 1f), r),
            r => Assert.Equal(new RichTextRun(7, 2, true, false, Color.White, 1f), r),
            r => Assert.Equal(new RichTextRun(9, 1, false, false, Color.White, 1f), r),
            r => Assert.Equal(new RichTextRun(10, 6, false, false, Color.Red, 1f), r),
            r => Assert.Equal(new RichTextRun(16, 1, false, false, Color.Red, 1.5f), r));
    }

    /// <summary>
    /// A known tag name is not enough: a colour that cannot be read leaves the whole tag in the
    /// text, brackets included. Only the last case is a real tag and disappears.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("<i>x</i>", "x")]
    public void RichLabel_leaves_what_is_not_a_tag_as_text(string text, string visible)
    {
        var label = new SceneObject("l").AddComponent<RichLabel>();
        label.Text = text;
        Assert.Equal(visible, label.VisibleText);
    }

    [Fact]
    public void Sprite_reads_its_size_from_the_PNG_header_once()
    {
        var s = Sprite.Load("images/dot.png");
        Assert.Equal((SpriteKind.File, "dot", 3, 2), (s.Kind, s.Name, s.Width, s.Height));
        // The second load has to return the very same object, not an equal one.
        Assert.Same(s, Sprite.Load("images/dot.png"));
    }

    /// <summary>
    /// Each message begins with the path, so that an author can find the bad file.
    /// </summary>
    [Theory]
    [InlineData("images/none.png", "images/none.png: no such picture")]
    [InlineData("images/fake.png", "images/fake.png: not a PNG picture (too short)")]
    [InlineData("images/bad/huge.png", "images/bad/huge.png: not a PNG picture (it is 100000 × 100000 pixels; a picture has 1 to 8192 on each side)")]
    [InlineData("images/bad/truncated.png", "images/bad/truncated.png: not a PNG picture (a chunk claims 17 bytes, more than the file holds)")]
    public void Sprite_bad_file_names_it(string path, string message) =>
        Assert.Contains(message, Assert.Throws<AssetException>(() => Sprite.Load(path)).Message);

    [Fact]
    public void Icon_keeps_its_template()
    {
        var bottle = new SceneObject("bottle");
        var icon = Sprite.Icon("bottle icon", bottle);
        // The template has no picture to take a size from, so the width of 128 comes from the icon
        // itself.
        Assert.Equal((SpriteKind.Icon, 128), (icon.Kind, icon.Width));
        Assert.Same(bottle, icon.Template);
    }
}
