/*
 * Turns a replay's bytes into a forward-only source of input calls. Parse walks the chunks, checks
 * each one's head and CRC, and joins the inflated Frames bodies into one run of records. Check
 * then decodes that whole run into a NoSink before the object is returned, so PlayFrame goes over
 * records that have already decoded once. Both passes go through Next and share the reader's
 * position, the name table, the VR frame and the last frame time, which is why Check puts these
 * back to their starting values. An instance plays through once and offers no rewind.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Replay;

/// <summary>
/// A replay read whole and checked: every chunk's CRC, every record and the frame count of the
/// end. <see cref="Open"/> refuses a file that is not one, is cut short, corrupted, or of a newer
/// format with a <see cref="ReplayFileException"/>; once open, <see cref="PlayFrame"/> hands one
/// frame's calls to a sink at a time, in the order they were made.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] _records;
    private readonly BinaryReader _reader;
    /// <summary>
    /// Names in the order NameDefined records bring them; button and axis records refer to one by
    /// its 0-based place here.
    /// </summary>
    private readonly List<string> _names = [];
    /// <summary>
    /// One instance serves all VrFrame records and the sink is handed this very object, so a sink
    /// that needs the values after the call must copy them.
    /// </summary>
    private readonly VrDeviceFrame _vr = new();
    /// <summary>
    /// Reused by each Touches record. The count is a single byte, so 255 slots hold the largest
    /// record.
    /// </summary>
    private readonly TouchPoint[] _touches = new TouchPoint[byte.MaxValue];
    /// <summary>
    /// Seconds from the latest FrameEnd record, which FrameEndSameTime repeats; 0 until a FrameEnd
    /// has been read.
    /// </summary>
    private float _dt;

    /// <summary>
    /// The frame count is the one the End chunk claims, or -1 when there was none; Parse throws in
    /// that case, so its caller never receives such an object.
    /// </summary>
    private ReplayFile(ReplayHeader header, byte[] records, int frames)
    {
        Header = header;
        Frames = frames;
        _records = records;
        _reader = new BinaryReader(new MemoryStream(records, writable: false));
    }

    public ReplayHeader Header { get; }

    /// <summary>How many frames the game ran.</summary>
    public int Frames { get; }

    /// <summary>Frames handed out so far.</summary>
    public int Played { get; private set; }

    /// <summary>Reads and checks the replay at <paramref name="path"/>.</summary>
    public static ReplayFile Open(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFileException(path, $"cannot be read ({e.Message})");
        }

        return Parse(path, bytes);
    }

    /// <summary>Checks <paramref name="bytes"/> as the replay named <paramref name="path"/> in any error.</summary>
    public static ReplayFile Parse(string path, ReadOnlySpan<byte> bytes)
    {
        var magic = ReplayFormat.Magic;
        if (bytes.IsEmpty)
        {
            throw new ReplayFileException(path, "not a Recyclone replay (it is empty)");
        }

        if (bytes.Length < magic.Length || !bytes[..magic.Length].SequenceEqual(magic))
        {
            // A short input that matches the signature as far as it goes counts as cut off; any
            // mismatch means another kind of file.
            throw new ReplayFileException(path, bytes.Length < magic.Length && magic.StartsWith(bytes)
                ? "truncated: it ends inside its first bytes"
                : "not a Recyclone replay (its first bytes are not a replay's)");
        }

        if (bytes.Length < ReplayFormat.PrefixLength)
        {
            throw new ReplayFileException(path, "truncated: it ends inside its format version");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[magic.Length..]);
        if (version > ReplayFormat.Version)
        {
            throw new ReplayFileException(path, $"written in replay format {version} by a newer Recyclone; this one plays format {ReplayFormat.Version} and older");
        }

        if (version == 0)
        {
            throw new ReplayFileException(path, "corrupted: its format version is 0");
        }

        var at = ReplayFormat.PrefixLength;
        ReplayHeader? header = null;
        var records = new MemoryStream();
        // Frame count from the End chunk; a negative value means no end has been seen, which
        // leaves 0 free for a replay without frames.
        var ended = -1;
        while (at < bytes.Length)
        {
            // End must be the last chunk, so reaching another turn of the loop with a count
            // already set means there are bytes after it.
            if (ended >= 0)
            {
                throw new ReplayFileException(path, $"corrupted: {bytes.Length - at} bytes follow its end at byte {at}");
            }

            if (bytes.Length - at < ReplayFormat.ChunkHead)
            {
                throw new ReplayFileException(path, $"truncated: it ends inside a chunk's head at byte {at}");
            }

            // The head is laid out as the kind at offset 0, the length at 1 to 4 and the CRC at 5
            // to 8, the numbers little-endian.
            var kind = (ReplayChunk)bytes[at];
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 1)..]);
            var crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 5)..]);
            // The length is bounded before it is used, so the slice below and the advance of the
            // position work with a value from 0 to MaxChunk.
            if (kind is not (ReplayChunk.Header or ReplayChunk.Frames or ReplayChunk.End) || length < 0 || length > ReplayFormat.MaxChunk)
            {
                throw new ReplayFileException(path, $"corrupted: no chunk starts at byte {at}");
            }

            var start = at + ReplayFormat.ChunkHead;
            // Compares what is left with what is claimed: with 50 bytes after the head and a
            // length of 80, the message reports 30 missing.
            if (bytes.Length - start < length)
            {
                throw new ReplayFileException(path, $"truncated: it ends inside the chunk at byte {at}, {length - (bytes.Length - start)} of its {length} bytes missing");
            }

            var body = bytes.Slice(start, length);
            // The CRC covers the body as stored, still deflated for Frames, so a damaged chunk is
            // refused before anything tries to inflate or parse it.
            if (Crc32.Of(body) != crc)
            {
                throw new ReplayFileException(path, $"corrupted: the chunk at byte {at} does not match its checksum");
            }

            // One comparison holds two rules: while no header has been read only a Header may
            // come, and once one has been read no other Header may.
            if ((kind == ReplayChunk.Header) != (header is null))
            {
                throw new ReplayFileException(path, header is null
                    ? "corrupted: it does not start with its header"
                    : $"corrupted: a second header at byte {at}");
            }

            switch (kind)
            {
                case ReplayChunk.Header:
                    header = ReadHeader(path, body);
                    break;
                case ReplayChunk.Frames:
                    Inflate(path, body, at, records);
                    break;
                default:
                    ended = length == 4 ? BinaryPrimitives.ReadInt32LittleEndian(body) : throw new ReplayFileException(path, $"corrupted: the end at byte {at} is {length} bytes long");
                    break;
            }

            at = start + length;
        }

        if (header is null)
        {
            throw new ReplayFileException(path, "truncated: it ends before its header");
        }

        // Check runs before the end is judged because both errors below report the number of
        // frames it counted.
        var file = new ReplayFile(header, records.ToArray(), ended);
        var counted = file.Check(path);
        if (ended < 0)
        {
            throw new ReplayFileException(path, $"truncated: it ends after {counted} frames without its end (the game was stopped before it finished)");
        }

        if (counted != ended)
        {
            throw new ReplayFileException(path, $"corrupted: it holds {counted} frames but its end says {ended}");
        }

        return file;
    }

    /// <summary>Hands the next frame's calls to <paramref name="sink"/>, ending with its <see cref="IInputSink.EndFrame"/>; false when every frame was played.</summary>
    public bool PlayFrame(IInputSink sink)
    {
        // Keeps Next from reading past the last frame; records after the last frame's end are not
        // handed out.
        if (Played >= Frames)
        {
            return false;
        }

        // Next returns false for each record inside a frame. The loop finishes because Check found
        // this many frame ends in the same bytes.
        while (!Next(sink))
        {
        }

        Played++;
        return true;
    }

    /// <summary>
    /// Decodes all records once without effect and returns how many frames they end, turning a
    /// decoding failure into an error that names the frame: after 11 complete frames it reports
    /// frame 12.
    /// </summary>
    private int Check(string path)
    {
        var sink = new NoSink();
        var frames = 0;
        try
        {
            while (_reader.BaseStream.Position < _records.Length)
            {
                if (Next(sink))
                {
                    frames++;
                }
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentOutOfRangeException or FormatException or IOException)
        {
            throw new ReplayFileException(path, $"corrupted: frame {frames + 1} cannot be read ({e.Message})");
        }

        // NoSink starts out as ended, so an empty run passes with 0 frames. A CloseRequested after
        // the last frame passes too, while a trailing SetKey is refused here.
        if (!sink.Ended)
        {
            throw new ReplayFileException(path, $"corrupted: the records after frame {frames} end no frame");
        }

        // Undoes what the checking pass left in the shared state. Without this, playback would
        // start at the end of the records, add each name a second time and begin with the last VR
        // values.
        _reader.BaseStream.Position = 0;
        _names.Clear();
        _vr.CopyFrom(new VrDeviceFrame());
        _dt = 0f;
        return frames;
    }

    /// <summary>Reads one record into <paramref name="sink"/>; true when it ended a frame.</summary>
    private bool Next(IInputSink sink)
    {
        var r = _reader;
        var op = (ReplayOp)r.ReadByte();
        switch (op)
        {
            case ReplayOp.KeyDown or ReplayOp.KeyUp:
                var key = (KeyCode)r.Read7BitEncodedInt();
                // A cast to an enum accepts any number, so the key is tested before a sink sees
                // it.
                if (!InputState.Valid(key))
                {
                    throw new InvalidDataException($"no key {(int)key}");
                }

                sink.SetKey(key, op == ReplayOp.KeyDown);
                break;
            case ReplayOp.MousePosition:
                sink.SetMousePosition(ReadVector(r));
                break;
            case ReplayOp.MouseDelta:
                sink.AddMouseDelta(ReadVector(r));
                break;
            case ReplayOp.Scroll:
                sink.AddScroll(r.ReadSingle());
                break;
            case ReplayOp.PadButtonDown or ReplayOp.PadButtonUp:
                sink.SetGamepadButton((GamepadButton)Below(r.ReadByte(), InputState.PadButtonSlots, "gamepad button"), op == ReplayOp.PadButtonDown);
                break;
            case ReplayOp.PadAxis:
                var axis = (GamepadAxis)Below(r.ReadByte(), InputState.PadAxisSlots, "gamepad axis");
                sink.SetGamepadAxis(axis, r.ReadSingle());
                break;
            case ReplayOp.PadConnected or ReplayOp.PadDisconnected:
                sink.SetGamepadConnected(op == ReplayOp.PadConnected);
                break;
            case ReplayOp.Focused or ReplayOp.Unfocused:
                sink.SetFocused(op == ReplayOp.Focused);
                break;
            case ReplayOp.Touches:
                int count = r.ReadByte();
                for (var i = 0; i < count; i++)
                {
                    var finger = r.Read7BitEncodedInt();
                    var position = ReadVector(r);
                    var delta = ReadVector(r);
                    _touches[i] = new TouchPoint(finger, position, delta, (TouchPhase)Below(r.ReadByte(), 4, "touch phase"));
                }

                // The span views the reused buffer, so its contents last only until the next
                // Touches record.
                sink.SetTouches(_touches.AsSpan(0, count));
                break;
            case ReplayOp.NameDefined:
                // Makes no call to the sink; it only gives the name the next free id for later
                // records.
                _names.Add(r.ReadString());
                break;
            case ReplayOp.ButtonDown or ReplayOp.ButtonUp:
                sink.SetButton(Name(r), op == ReplayOp.ButtonDown);
                break;
            case ReplayOp.Axis:
                // Read ahead of the value because the id comes first in the record.
                var name = Name(r);
                sink.SetAxis(name, r.ReadSingle());
                break;
            case ReplayOp.Clear:
                sink.Clear();
                break;
            case ReplayOp.VrFrame:
                var mask = r.Read7BitEncodedInt();
                // The mask tells which fields follow. An unknown bit would leave the reader unable
                // to tell where the next record starts, so it is refused.
                if ((mask & ~VrFields.AllFields) != 0)
                {
                    throw new InvalidDataException($"no VR fields {mask:x}");
                }

                VrFields.Read(r, _vr, mask);
                sink.VrFrame(_vr);
                break;
            case ReplayOp.WindowResized:
                // Arguments are evaluated left to right, so the width is read before the height.
                sink.WindowResized(r.Read7BitEncodedInt(), r.Read7BitEncodedInt());
                break;
            case ReplayOp.FullscreenToggled:
                sink.FullscreenToggled();
                break;
            case ReplayOp.CloseRequested:
                sink.CloseRequested();
                break;
            case ReplayOp.StateChecksum:
                sink.StateChecksum(r.ReadUInt64());
                break;
            case ReplayOp.FrameEnd:
                _dt = r.ReadSingle();
                sink.EndFrame(_dt);
                return true;
            case ReplayOp.FrameEndSameTime:
                sink.EndFrame(_dt);
                return true;
            default:
                throw new InvalidDataException($"no record {(int)op}");
        }

        return false;
    }

    private string Name(BinaryReader r)
    {
        // The unsigned comparison also catches negative ids: -1 becomes 4294967295, which is
        // beyond any count.
        var id = r.Read7BitEncodedInt();
        return (uint)id < (uint)_names.Count ? _names[id] : throw new InvalidDataException($"no name {id}");
    }

    /// <summary>
    /// Checks only the upper bound, which is enough as its callers pass a single byte; with a limit
    /// of 4, 3 passes and 4 throws.
    /// </summary>
    private static int Below(int value, int limit, string what) =>
        value < limit ? value : throw new InvalidDataException($"no {what} {value}");

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Reads the fields in the order they are stored, so these reads must not be rearranged.
    /// </summary>
    private static ReplayHeader ReadHeader(string path, ReadOnlySpan<byte> body)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(body.ToArray(), writable: false));
            var program = r.ReadString();
            var seed = r.ReadInt32();
            var edition = r.ReadString();
            var scene = r.ReadString();
            var language = r.ReadString();
            var count = r.Read7BitEncodedInt();
            // The count comes from the file, so at most 1024 slots are reserved up front; the list
            // grows as entries are really read, and a count larger than the body holds ends in
            // EndOfStreamException.
            var settings = new List<KeyValuePair<string, string>>(Math.Min(count, 1024));
            for (var i = 0; i < count; i++)
            {
                settings.Add(new KeyValuePair<string, string>(r.ReadString(), r.ReadString()));
            }

            // Fields a later version of this format adds follow here; this reader leaves them.
            return new ReplayHeader(program, seed, edition, scene, language, settings);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            throw new ReplayFileException(path, $"corrupted: its header cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Appends one chunk's inflated records to the shared stream, so chunks must arrive in file
    /// order; the position is used only in the error.
    /// </summary>
    private static void Inflate(string path, ReadOnlySpan<byte> body, int at, MemoryStream records)
    {
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(body.ToArray(), writable: false), CompressionMode.Decompress);
            inflate.CopyTo(records);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException(path, $"corrupted: the frames at byte {at} cannot be inflated ({e.Message})");
        }
    }
}
