using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public sealed class AssetsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "recyclone-assets-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousRoot = Assets.Root;

    public AssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Assets.Root = _root;
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        Directory.Delete(_root, true);
    }

    public sealed class Sample
    {
        public int count = 10;
        public string title = "";
        public Color tint;
        public List<Entry> entries = new();
    }

    public sealed class Entry
    {
        public string name = "";
        public float weight;
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "data", name + ".json"), json);

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Load_RefusesNamesThatAreNotPlainIdentifiers(string name)
    {
        var ex = Assert.Throws<ArgumentException>(() => Assets.Load<Sample>(name));
        Assert.Contains($"'{name}'", ex.Message);
    }

    [Fact]
    public void Load_ReadsOncePerRun_AndAnswersNullForAMissingNameOrAnotherType()
    {
        Write("Sample", """{ "count": 3, "title": "Reciclatge", "tint": "#FF0000", "entries": [ { "name": "a", "weight": 0.5 } ] }""");

        var first = Assets.Load<Sample>("Sample")!;
        first.count = 42;

        Assert.Equal("Reciclatge", first.title);
        Assert.Equal(new Color(1, 0, 0, 1), first.tint);
        Assert.Equal(0.5f, first.entries[0].weight);
        Assert.Equal(42, Assets.Load<Sample>("Sample")!.count);
        Assert.Null(Assets.Load<Sample>("Missing"));
        Assert.Null(Assets.Load<Entry>("Sample"));
    }

    [Theory]
    [InlineData("{\n  \"count\": 3,\n  \"title\": 7\n}", "line 3", "$.title")]
    [InlineData("{\n  \"entries\": [\n    { \"name\": \"a\", \"weight\": \"heavy\" }\n  ]\n}", "line 3", "$.entries[0].weight")]
    [InlineData("{\n  \"count\": 3,\n  \"colour\": 1\n}", "line 3", "colour")]
    [InlineData("{\n  \"count\": 3,\n  \"tint\": \"#12\"\n}", "line 3", "$.tint")]
    [InlineData("{\n  \"count\": 3,\n", "line 3", "$")]
    public void MalformedFile_IsReportedWithTheFileTheLineAndTheField(string json, string line, string field)
    {
        Write("Broken", json);
        var ex = Assert.Throws<AssetException>(() => Assets.Load<Sample>("Broken"));
        Assert.StartsWith("data/Broken.json: ", ex.Message);
        Assert.Contains(line, ex.Message);
        Assert.Contains(field, ex.Message);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("audio/../../x")]
    [InlineData("/tmp/x")]
    public void PathOf_RefusesPathsOutsideTheAssetsFolder(string relative) =>
        Assert.Throws<ArgumentException>(() => Assets.PathOf(relative));

    [Fact]
    public void PathOf_ResolvesUnderTheAssetsFolder() =>
        Assert.Equal(Path.Combine(_root, "audio", "sfx", "fire.wav"), Assets.PathOf("audio/sfx/fire.wav"));
}
