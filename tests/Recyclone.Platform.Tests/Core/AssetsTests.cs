/*
 * Checks how JSON data files become objects and how asset paths are kept inside the assets folder.
 * Each case gets its own temporary folder: the constructor creates it and points Assets.Root at
 * it, Write puts a file under data, and Dispose deletes the whole tree. Assets.Load answers null
 * for a missing name, throws an AssetException naming file, line and field for malformed content,
 * and lets an ICheckedAsset replace values out of range. Tests with pipes, devices and link loops
 * return early outside Linux.
 */
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public sealed class AssetsTests : EngineTest, IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "recyclone-assets-" + Guid.NewGuid().ToString("N"));

    public AssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Assets.Root = _root;
    }

    /// <summary>
    /// Recursive, as the tests leave files, folders and pipes behind. A symbolic link is removed
    /// itself; its target is not touched.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    public sealed class Sample
    {
        public int count = 10;
        public string title = "";
        public Color tint;
        public List<Entry> entries = new();
        public Shade shade;
        /// <summary>
        /// The nullable type is what lets the file say null here; the same null for title or
        /// entries is refused.
        /// </summary>
        public string? note = "optional";
    }

    public enum Shade
    {
        Light,
        Dark,
    }

    public sealed class Ranged : ICheckedAsset
    {
        public int count = 10;
        public float speed = 2f;

        /// <summary>
        /// Called once the fields are filled. Each field is checked on its own, so one file can log
        /// several lines.
        /// </summary>
        public void CheckLoaded(string file)
        {
            // The numbers are the lowest and highest value allowed, both included, then the
            // fallback. A count of 0 becomes 10, not the nearest bound 1.
            count = FieldRange.Keep(file, nameof(count), count, 1, 100, 10);
            speed = FieldRange.Keep(file, nameof(speed), speed, 0.1f, 10f, 2f);
        }
    }

    public sealed class Entry
    {
        public string name = "";
        public float weight;
    }

    /// <summary>
    /// Takes the bare name that Assets.Load takes; the data folder and the .json ending are added
    /// here as Load adds them.
    /// </summary>
    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "data", name + ".json"), json);

    /// <summary>
    /// Each read failure gave a runtime trace (a loop of links, a device) or ran out of memory (a 2 GB
    /// file); a named pipe blocked for good. Each is one error naming the file, before anything is read.
    /// </summary>
    [Theory]
    [InlineData("a loop of links", "symbolic links")]
    [InlineData("the endless device", "a character device")]
    [InlineData("a named pipe", "a named pipe")]
    [InlineData("a folder", "a folder")]
    [InlineData("a file of 2 GB", "bytes, more than any data file")]
    public void A_data_file_that_cannot_be_read_is_one_error_naming_the_file_and_the_fault(string fault, string said)
    {
        // Device files and mkfifo are needed below, so elsewhere the case passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(_root, "data", "Broken.json");
        switch (fault)
        {
            case "a loop of links":
                // A link may name a target that does not exist yet, so it can point at itself;
                // following it never reaches a file.
                File.CreateSymbolicLink(path, path);
                break;
            case "the endless device":
                // Reading this device never comes to an end, so the kind of file has to be found
                // out before any read.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a named pipe":
                MakeFifo(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                using (var big = File.Create(path))
                {
                    // The L matters: 2 << 30 as an int overflows to a negative number, while 2L <<
                    // 30 is 2,147,483,648.
                    big.SetLength(2L << 30); // sparse: no disk is used
                }

                break;
        }

        var ex = Assert.Throws<AssetException>(() => Assets.Load<Sample>("Broken"));
        // The file is named relative to the assets folder, not by its temporary path.
        Assert.StartsWith("data/Broken.json: cannot be read: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(said, ex.Message, StringComparison.Ordinal);
        // One line only: a stack trace in the message would bring line breaks with it.
        Assert.DoesNotContain('\n', ex.Message);
    }

    /// <summary>Opening a named pipe in place of a picture or a sound waited for a writer for good.</summary>
    [Fact]
    public void A_named_pipe_in_place_of_a_picture_or_a_sound_is_refused_without_opening_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(Path.Combine(_root, "images"));
        Directory.CreateDirectory(Path.Combine(_root, "audio"));
        MakeFifo(Path.Combine(_root, "images", "pipe.png"));
        MakeFifo(Path.Combine(_root, "audio", "pipe.wav"));

        var picture = Assert.Throws<AssetException>(() => Recyclone.Platform.UI.Sprite.Load("images/pipe.png"));
        Assert.Equal("images/pipe.png: not a picture: it is a named pipe, not a plain file", picture.Message);
        var sound = Assert.Throws<AssetException>(() => Recyclone.Platform.Audio.AudioClip.Load("audio/pipe.wav"));
        Assert.StartsWith("audio/pipe.wav: not a ", sound.Message, StringComparison.Ordinal);
        // SoundBytes.Read answers null and logs the reason, where AudioClip.Load throws for the
        // same pipe.
        Assert.Null(Recyclone.Platform.Audio.SoundBytes.Read("audio/pipe.wav"));
        Assert.Contains(Logged.Lines, l => l.Message.StartsWith("audio/pipe.wav: not a playable sound: it is a named pipe", StringComparison.Ordinal));
    }

    /// <summary>Makes a named pipe with the system's mkfifo.</summary>
    internal static void MakeFifo(string path)
    {
        // The list form passes the path as one argument, so spaces in it need no quoting.
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        // The order counts: ExitCode throws while the process still runs, so it is read only once
        // WaitForExit has answered true.
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, "mkfifo failed");
    }

    /// <summary>
    /// A name is no path: separators are refused with an ArgumentException, while a well-formed
    /// name without a file merely answers null.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Load_refuses_names_that_are_not_plain_identifiers(string name)
    {
        var ex = Assert.Throws<ArgumentException>(() => Assets.Load<Sample>(name));
        Assert.Contains($"'{name}'", ex.Message);
    }

    [Fact]
    public void Load_reads_once_per_run_and_answers_null_for_a_missing_name_or_another_type()
    {
        Write("Sample", """{ "count": 3, "title": "Reciclatge", "tint": "#FF0000", "entries": [ { "name": "a", "weight": 0.5 } ] }""");

        var first = Assets.Load<Sample>("Sample")!;
        // Changes the loaded object itself. The later load must show 42 and not the 3 in the file,
        // which proves that callers share one cached instance.
        first.count = 42;

        Assert.Equal("Reciclatge", first.title);
        // Six hex digits give an opaque colour, with alpha 1.
        Assert.Equal(new Color(1, 0, 0, 1), first.tint);
        Assert.Equal(0.5f, first.entries[0].weight);
        Assert.Equal(42, Assets.Load<Sample>("Sample")!.count);
        Assert.Null(Assets.Load<Sample>("Missing"));
        // The name is cached as a Sample by now; asking for another type answers null and does not
        // throw.
        Assert.Null(Assets.Load<Entry>("Sample"));
    }

    [Theory]
    [InlineData("{\n  \"count\": 3,\n  \"title\": 7\n}", "line 3", "$.title")]
    [InlineData("{\n  \"entries\": [\n    { \"name\": \"a\", \"weight\": \"heavy\" }\n  ]\n}", "line 3", "$.entries[0].weight")]
    [InlineData("{\n  \"count\": 3,\n  \"colour\": 1\n}", "line 3", "colour")]
    [InlineData("{\n  \"count\": 3,\n  \"tint\": \"#12\"\n}", "line 3", "$.tint")]
    [InlineData("{\n  \"count\": 3,\n", "line 3", "$")]
    public void Malformed_file_is_reported_with_the_file_the_line_and_the_field(string json, string line, string field)
    {
        Write("Broken", json);
        var ex = Assert.Throws<AssetException>(() => Assets.Load<Sample>("Broken"));
        Assert.StartsWith("data/Broken.json: ", ex.Message);
        Assert.Contains(line, ex.Message);
        Assert.Contains(field, ex.Message);
    }

    /// <summary>Each of these once reached the game as a null or a member that does not exist, and gave traces far from the file.</summary>
    [Theory]
    [InlineData("{\n  \"count\": 3,\n  \"title\": null\n}", "line 3, field $.title: null is not allowed here")]
    [InlineData("{\n  \"count\": 3,\n  \"entries\": null\n}", "line 3, field $.entries: null is not allowed here")]
    [InlineData("{\n  \"entries\": [\n    { \"name\": \"a\" },\n    null\n  ]\n}", "line 4, field $.entries[1]: null is not allowed in a list")]
    [InlineData("{\n  \"entries\": [\n    { \"name\": null }\n  ]\n}", "line 3, field $.entries[0].name: null is not allowed here")]
    [InlineData("{\n  \"count\": 3,\n  \"shade\": 99\n}", "line 3, field $.shade")]
    [InlineData("{\n  \"count\": 3,\n  \"shade\": \"1\"\n}", "line 3, field $.shade")]
    [InlineData("{\n  \"count\": 3,\n  \"count\": 4\n}", "line 3, field $.count: Duplicate")]
    public void Nulls_enum_numbers_and_duplicate_keys_are_refused_with_the_file_the_line_and_the_field(string json, string message)
    {
        Write("Broken", json);
        var ex = Assert.Throws<AssetException>(() => Assets.Load<Sample>("Broken"));
        // Stricter than the test above: file, line, field and reason must come in this order at
        // the start of the message.
        Assert.StartsWith("data/Broken.json: " + message, ex.Message);
    }

    /// <summary>
    /// The counterpart of the refusals above: null passes where the field is nullable, and an enum
    /// is written by its name, not its number.
    /// </summary>
    [Fact]
    public void An_optional_field_takes_null_and_an_enum_takes_its_name()
    {
        Write("Sample", """{ "note": null, "shade": "Dark" }""");
        var s = Assets.Load<Sample>("Sample")!;
        Assert.Null(s.note);
        Assert.Equal(Shade.Dark, s.shade);
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, and must still end as the fallback 2. The
    /// last row sits exactly on two bounds, 100 and 0.1, and is kept without a log line.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 0, "speed": 1e39 }""", 10, 2f, 2)]
    [InlineData("""{ "count": 2147483647, "speed": -1 }""", 10, 2f, 2)]
    [InlineData("""{ "count": 100, "speed": 0.1 }""", 100, 0.1f, 0)]
    public void A_checked_asset_names_each_value_out_of_its_range_with_the_file_and_takes_the_default(string json, int count, float speed, int lines)
    {
        Write("Ranged", json);
        var r = Assets.Load<Ranged>("Ranged")!;
        Assert.Equal((count, speed), (r.count, r.speed));
        Assert.Equal(lines, Logged.Lines.Count);
        // Each line must carry the field, the value found, both bounds and the replacement, so the
        // file can be corrected from the log alone.
        Assert.All(Logged.Lines, l => Assert.Matches(@"^data/Ranged.json: (count|speed) is \S+, outside \S+ to \S+; \S+ is used instead$", l.Message));
    }

    /// <summary>
    /// The second row begins inside the folder and climbs out later, so looking only at the start
    /// of the path would miss it.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("audio/../../x")]
    [InlineData("/tmp/x")]
    public void PathOf_refuses_paths_outside_the_assets_folder(string relative) =>
        Assert.Throws<ArgumentException>(() => Assets.PathOf(relative));

    /// <summary>
    /// The file is never created: resolving a path does not require that something exists there.
    /// </summary>
    [Fact]
    public void PathOf_resolves_under_the_assets_folder() =>
        Assert.Equal(Path.Combine(_root, "audio", "sfx", "fire.wav"), Assets.PathOf("audio/sfx/fire.wav"));
}
