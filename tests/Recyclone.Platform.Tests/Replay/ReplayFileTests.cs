/*
 * Checks that a recorded game replays exactly and that damaged, foreign or newer files are refused
 * with a precise reason. Play makes a fixed series of calls on any sink: on a ReplayWriter it
 * yields the file (Recorded), on a CallLog the expected lines, and Replayed feeds a parsed file
 * into another CallLog. The layout the tests rely on is eight bytes of signature, a two-byte
 * version, then chunks of kind (1 byte), body length (4), checksum (4) and body. ChunkStarts walks
 * those chunks so that tests can cut or damage chosen bytes, and Refusal returns the reason.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Recyclone.Platform.Input;
using Recyclone.Platform.Replay;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Tests.Replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Parse is given the bytes directly, so this path serves just as the name in error messages.
    /// </summary>
    private const string Name = "games/pupil.rcyreplay";

    /// <summary>
    /// The negative seed, the empty setting name and the non-ASCII value check that the header
    /// keeps unusual values.
    /// </summary>
    private static readonly ReplayHeader Header = new(
        "1.4.0+abc", -12345, "vr", "2", "fr",
        [new("rules", "classroom-a"), new("litter", "kitchen"), new("practice", "false"), new("", "é€")]);

    /// <summary>Three seconds of every kind of call, so the file has a header, several chunks of frames and its end.</summary>
    private static void Play(IInputSink sink)
    {
        // One frame object is reused and changed in each round, so a sink that needs its values
        // later must copy them during the call.
        var vr = new VrDeviceFrame();
        for (var frame = 0; frame < 200; frame++)
        {
            if (frame % 50 == 0)
            {
                sink.StateChecksum(0x0123456789ABCDEFul + (ulong)frame);
            }

            sink.SetMousePosition(new Vector2(frame * 1.25f, 720 - frame));
            // Negative zero equals zero as a float, so a writer that dropped it as "no change"
            // would be caught by its bits alone.
            sink.AddMouseDelta(new Vector2(frame % 7 - 3, -0f));
            switch (frame % 10)
            {
                case 1:
                    sink.SetKey(KeyCode.W, true);
                    sink.SetKey(KeyCode.Mouse0, true);
                    // Keypad9 is not released anywhere, so later rounds press a key that is
                    // already down; that repeated call must be replayed as well.
                    sink.SetKey(KeyCode.Keypad9, true);
                    sink.SetButton("Fire1", true);
                    break;
                case 4:
                    sink.SetKey(KeyCode.W, false);
                    sink.SetKey(KeyCode.Mouse0, false);
                    sink.SetButton("Fire1", false);
                    sink.SetAxis("Horizontal", 0.3f);
                    break;
                case 5:
                    sink.SetGamepadConnected(true);
                    sink.SetGamepadButton(GamepadButton.South, true);
                    // NaN checks that the value is stored by its bits and not compared or clamped
                    // on the way.
                    sink.SetGamepadAxis(GamepadAxis.RightTrigger, float.NaN);
                    sink.AddScroll(-1f);
                    break;
                case 6:
                    sink.SetTouches([new TouchPoint(3, new Vector2(10, 20), new Vector2(1, -1), TouchPhase.Moved), new TouchPoint(-1, Vector2.Zero, Vector2.Zero, TouchPhase.Ended)]);
                    // An empty set straight after two touches, in the same frame, must survive as
                    // a call of its own.
                    sink.SetTouches([]);
                    break;
                case 8:
                    sink.SetFocused(false);
                    // Clear lies between losing and regaining focus, so the order of calls within
                    // a frame matters.
                    sink.Clear();
                    sink.SetFocused(true);
                    break;
            }

            vr.Head = new VrPose(new Vector3(0, 1.6f + frame * 0.001f, 0), Quaternion.Normalize(new Quaternion(0, frame * 0.01f, 0, 1)));
            vr.HeadTracked = true;
            vr.Recenter = frame == 30;
            vr.Right.Trigger = frame % 20 < 10 ? 1f : 0f;
            vr.Right.Tracked = frame > 3;
            vr.Left.Stick = new Vector2(0, frame % 3);
            vr.Left.Menu = frame == 77;
            sink.VrFrame(vr);
            if (frame == 120)
            {
                sink.WindowResized(1920, 1080);
                sink.FullscreenToggled();
            }

            if (frame == 199)
            {
                sink.CloseRequested();
            }

            // The step varies from frame to frame, so a file that stored one fixed step would not
            // match. In all, the 200 frames last about 3.3 s.
            sink.EndFrame(frame % 3 == 0 ? 1f / 60 : 0.0166f + frame * 1e-6f);
        }
    }

    /// <summary>
    /// Without Finish the writer is just disposed, which leaves the frames in the file but no end
    /// chunk, as when a game is stopped.
    /// </summary>
    private static byte[] Recorded(bool finish = true)
    {
        var bytes = new MemoryStream();
        using (var writer = new ReplayWriter(new KeepOpen(bytes), Header))
        {
            Play(writer);
            if (finish)
            {
                writer.Finish();
            }
        }

        // Taken after the using block, so whatever the writer puts out while closing is included.
        return bytes.ToArray();
    }

    private static List<string> Replayed(ReplayFile file)
    {
        var log = new CallLog();
        // PlayFrame does the work in the condition: it plays one frame into the log and returns
        // false once none is left.
        while (file.PlayFrame(log))
        {
        }

        return log.Lines;
    }

    /// <summary>Where each chunk of a recorded file starts.</summary>
    private static List<int> ChunkStarts(byte[] bytes)
    {
        var starts = new List<int>();
        // Chunks begin at byte 10, after signature and version. Each takes 9 bytes of head plus
        // its body, so a body of 40 bytes puts the next chunk at 59. The lengths are trusted, so
        // pass an undamaged recording.
        for (var at = 10; at < bytes.Length; at += 9 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 1)))
        {
            starts.Add(at);
        }

        return starts;
    }

    /// <summary>
    /// Also checks that the message is a single line beginning with the file's name, then returns
    /// the bare reason for the caller to compare.
    /// </summary>
    private static string Refusal(byte[] bytes)
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(Name, bytes));
        Assert.StartsWith($"replay {Name}: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        return e.Problem;
    }

    [Fact]
    public void A_recorded_game_reads_back_call_for_call_with_every_float_bit_for_bit()
    {
        var expected = new CallLog();
        Play(expected);
        var file = ReplayFile.Parse(Name, Recorded());

        Assert.Equal(Header.ProgramVersion, file.Header.ProgramVersion);
        Assert.Equal((Header.Seed, Header.Edition, Header.Scene, Header.Language), (file.Header.Seed, file.Header.Edition, file.Header.Scene, file.Header.Language));
        Assert.Equal(Header.Settings, file.Header.Settings);
        Assert.Equal("kitchen", file.Header.Setting("litter"));
        Assert.Equal(200, file.Frames);
        Assert.Equal(expected.Lines, Replayed(file));
        // Asking again after the last frame keeps returning false instead of throwing or starting
        // over.
        Assert.False(file.PlayFrame(new CallLog()));
    }

    [Fact]
    public void The_frames_come_in_chunks_of_about_a_second_so_a_crash_loses_at_most_the_last()
    {
        var bytes = Recorded();
        var kinds = ChunkStarts(bytes).Select(at => bytes[at]).ToList();

        // 200 frames of about 1/60 s: a header, three full seconds and the rest, and the end.
        Assert.Equal([1, 2, 2, 2, 2, 3], kinds.Select(k => (int)k));
    }

    [Fact]
    public void A_game_left_unfinished_is_refused_as_stopped_before_its_end()
    {
        var problem = Refusal(Recorded(finish: false));

        Assert.Equal("truncated: it ends after 200 frames without its end (the game was stopped before it finished)", problem);
    }

    /// <summary>
    /// The first chunk's head fills bytes 10 to 18, so a cut at 14 falls inside the head and a cut
    /// at 25 inside the body.
    /// </summary>
    [Theory]
    [InlineData(0, "not a Recyclone replay")]
    [InlineData(5, "truncated: it ends inside its first bytes")]
    [InlineData(9, "truncated: it ends inside its format version")]
    [InlineData(10, "truncated: it ends before its header")]
    [InlineData(14, "truncated: it ends inside a chunk's head at byte 10")]
    [InlineData(25, "truncated: it ends inside the chunk at byte 10")]
    public void A_file_cut_in_its_first_bytes_says_where(int length, string problem)
    {
        Assert.StartsWith(problem, Refusal(Recorded()[..length]));
    }

    [Fact]
    public void A_file_cut_anywhere_after_its_header_is_refused_as_truncated()
    {
        var bytes = Recorded();
        var starts = ChunkStarts(bytes);
        // The cuts fall exactly between two chunks, inside a head, between a head and its body, in
        // the last frame chunk and in the end chunk.
        foreach (var length in new[] { starts[1], starts[1] + 4, starts[2] + 9, starts[^1] - 1, bytes.Length - 1 })
        {
            Assert.StartsWith("truncated: ", Refusal(bytes[..length]));
        }
    }

    [Fact]
    public void A_flipped_bit_in_any_chunk_is_refused_as_corrupted()
    {
        var bytes = Recorded();
        var starts = ChunkStarts(bytes);
        foreach (var at in starts)
        {
            // Offset 5 is in the stored checksum, 9 and 10 in the body. Kind and length are left
            // out, as damage there is reported differently.
            foreach (var offset in new[] { 5, 9, 10 })
            {
                var broken = (byte[])bytes.Clone();
                // The limit keeps the offset inside the file when the end chunk is too short for
                // it.
                broken[Math.Min(at + offset, bytes.Length - 1)] ^= 0x10;
                Assert.StartsWith($"corrupted: the chunk at byte {at} does not match its checksum", Refusal(broken));
            }
        }
    }

    [Theory]
    [InlineData(0, "corrupted: no chunk starts at byte 10")]
    [InlineData(1, "corrupted: no chunk starts at byte 10")]
    public void A_broken_chunk_head_is_refused_as_corrupted(int which, string problem)
    {
        var broken = Recorded();
        if (which == 0)
        {
            // Byte 10 holds the kind of the first chunk, and 9 is not one of the kinds 1 to 3.
            broken[10] = 9;
        }
        else
        {
            // Byte 14 is the top byte of the little-endian length, so 0x80 makes the length
            // negative.
            broken[14] = 0x80;
        }

        Assert.Equal(problem, Refusal(broken));
    }

    [Fact]
    public void Bytes_after_the_end_are_refused_as_corrupted()
    {
        var bytes = Recorded();

        Assert.StartsWith($"corrupted: 3 bytes follow its end at byte {bytes.Length}", Refusal([.. bytes, 1, 2, 3]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("PNG")]
    [InlineData("text")]
    public void A_foreign_file_is_refused_as_not_a_replay(string kind)
    {
        // The picture and the text are both longer than signature and version together, so they
        // are refused for their content, not for being short.
        byte[] bytes = kind switch
        {
            "PNG" => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13],
            "text" => Encoding.UTF8.GetBytes("seed 4, scene 2: a game I liked\n"),
            _ => [],
        };

        Assert.StartsWith("not a Recyclone replay", Refusal(bytes));
    }

    [Fact]
    public void A_file_of_a_newer_format_names_both_versions()
    {
        var bytes = Recorded();
        // The version lies outside the chunks, so no checksum has to be renewed and the reader
        // gets as far as comparing versions.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), 2);

        Assert.Equal("written in replay format 2 by a newer Recyclone; this one plays format 1 and older", Refusal(bytes));
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_one_line_naming_it()
    {
        var path = Path.Combine(PrivateUserFolders.Root, "no-such-replay.rcyreplay");

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Open(path));

        // The text in brackets depends on the failure, so the comparison stops before it.
        Assert.StartsWith($"replay {path}: cannot be read (", e.Message);
    }

    [Fact]
    public void A_header_field_added_by_a_later_writer_of_the_same_format_is_passed_over()
    {
        var bytes = Recorded();
        var starts = ChunkStarts(bytes);
        var head = bytes.AsSpan(10, starts[1] - 10).ToArray();
        // Five unknown bytes are added behind the known header fields.
        var body = head[9..].Concat(new byte[] { 4, 0x77, 0x77, 0x77, 0x77 }).ToArray();
        var grown = new List<byte>(bytes[..10]) { 1 };
        // Length and checksum must be worked out anew for the longer body, or the file would be
        // refused as corrupted before its fields are read.
        grown.AddRange(BitConverter.GetBytes(body.Length));
        grown.AddRange(BitConverter.GetBytes(Crc32.Of(body)));
        grown.AddRange(body);
        grown.AddRange(bytes[starts[1]..]);

        var file = ReplayFile.Parse(Name, grown.ToArray());

        Assert.Equal(Header.Settings, file.Header.Settings);
        Assert.Equal(200, file.Frames);
    }

    /// <summary>Lets a test read the bytes after the writer closed its stream.</summary>
    private sealed class KeepOpen(Stream inner) : Stream
    {
        /// <summary>
        /// Neither reading nor seeking is offered, so the writer has to produce the file strictly
        /// from front to back.
        /// </summary>
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Dispose is not overridden, so closing this wrapper leaves the inner stream open.
        /// </summary>
        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}
