/*
 * Turns a running game's input calls into the chunks of a replay stream. Each input method appends
 * an op byte and its values to a memory buffer; EndFrame closes the frame, and once enough frame
 * time has gathered, FlushFrames deflates the buffer into a Frames chunk and empties it. Name ids,
 * the last VR frame and the last frame time carry over from chunk to chunk, so chunks only make
 * sense read in order from the first. Call Finish before Dispose to get a whole file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Recyclone.Platform.Input;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Replay;

/// <summary>
/// Writes a game's inputs as it runs: the calls between two frames are kept in order, and about
/// a second of frames at a time is deflated into a chunk and flushed to the stream, so a crash
/// loses at most the last second. Values are stored exactly as the game saw them (floats whole):
/// a replay must hand the game the same bits. <see cref="Finish"/> writes the end; a file without
/// it reads as cut short.
/// </summary>
public sealed class ReplayWriter : IInputSink, IDisposable
{
    private const double ChunkSeconds = 1.0;

    private readonly Stream _stream;
    private readonly MemoryStream _frames = new();
    private readonly BinaryWriter _w;
    private readonly MemoryStream _deflated = new();
    /// <summary>
    /// Not cleared at a flush: a name is defined once per file, and later chunks use its id.
    /// </summary>
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private readonly VrDeviceFrame _lastVr = new();
    private bool _vrSeen;
    /// <summary>
    /// NaN's bits match no ordinary frame time, so the first frame stores its time in full.
    /// </summary>
    private float _lastDt = float.NaN;
    /// <summary>
    /// Frame time summed since the last flush, not wall time: at 0.25 a frame, the fourth frame
    /// ends the chunk.
    /// </summary>
    private double _chunkTime;
    private bool _finished;

    public ReplayWriter(Stream stream, ReplayHeader header)
    {
        _stream = stream;
        // BinaryWriter passes each value straight to the stream, so the length of _frames is
        // current without a Flush.
        _w = new BinaryWriter(_frames);
        Span<byte> prefix = stackalloc byte[ReplayFormat.PrefixLength];
        ReplayFormat.Magic.CopyTo(prefix);
        BinaryPrimitives.WriteUInt16LittleEndian(prefix[ReplayFormat.Magic.Length..], ReplayFormat.Version);
        _stream.Write(prefix);
        WriteHeader(header);
        // The header is stored plain, not deflated. GetBuffer returns the whole backing array, so
        // it is cut to the bytes written.
        WriteChunk(ReplayChunk.Header, _frames.GetBuffer().AsSpan(0, (int)_frames.Length));
        // The header borrowed the frame buffer; left there, its bytes would open the first Frames
        // chunk.
        _frames.SetLength(0);
        _stream.Flush();
    }

    /// <summary>Frames ended so far.</summary>
    public int Frames { get; private set; }

    public void SetKey(KeyCode key, bool down)
    {
        Op(down ? ReplayOp.KeyDown : ReplayOp.KeyUp);
        _w.Write7BitEncodedInt((int)key);
    }

    public void SetMousePosition(Vector2 screenPosition)
    {
        Op(ReplayOp.MousePosition);
        Write(screenPosition);
    }

    public void AddMouseDelta(Vector2 delta)
    {
        Op(ReplayOp.MouseDelta);
        Write(delta);
    }

    public void AddScroll(float notches)
    {
        Op(ReplayOp.Scroll);
        _w.Write(notches);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        Op(down ? ReplayOp.PadButtonDown : ReplayOp.PadButtonUp);
        _w.Write((byte)button);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        Op(ReplayOp.PadAxis);
        _w.Write((byte)axis);
        _w.Write(value);
    }

    public void SetGamepadConnected(bool connected) => Op(connected ? ReplayOp.PadConnected : ReplayOp.PadDisconnected);

    public void SetFocused(bool focused) => Op(focused ? ReplayOp.Focused : ReplayOp.Unfocused);

    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        Op(ReplayOp.Touches);
        // The count is one byte, so touches past 255 are dropped. The loop uses the same limit, or
        // a reader would lose its place.
        _w.Write((byte)Math.Min(touches.Length, byte.MaxValue));
        foreach (var t in touches[..Math.Min(touches.Length, byte.MaxValue)])
        {
            _w.Write7BitEncodedInt(t.FingerId);
            Write(t.Position);
            Write(t.Delta);
            _w.Write((byte)t.Phase);
        }
    }

    public void SetButton(string name, bool down)
    {
        // Comes before Op: a new name writes its own NameDefined record, which would otherwise
        // land between this op and its id.
        var id = NameId(name);
        Op(down ? ReplayOp.ButtonDown : ReplayOp.ButtonUp);
        _w.Write7BitEncodedInt(id);
    }

    public void SetAxis(string name, float value)
    {
        var id = NameId(name);
        Op(ReplayOp.Axis);
        _w.Write7BitEncodedInt(id);
        _w.Write(value);
    }

    public void Clear() => Op(ReplayOp.Clear);

    /// <summary>Only what changed since the last VR frame is written: a still hand costs a bit.</summary>
    public void VrFrame(VrDeviceFrame frame)
    {
        // With no earlier frame the mask holds every field. An unchanged frame gives 0 and costs
        // two bytes, the op and the mask.
        var mask = VrFields.Changed(_vrSeen ? _lastVr : null, frame);
        Op(ReplayOp.VrFrame);
        _w.Write7BitEncodedInt(mask);
        VrFields.Write(_w, frame, mask);
        // Keeping the reference instead would compare a refilled frame object with itself and find
        // no change.
        _lastVr.CopyFrom(frame);
        _vrSeen = true;
    }

    public void WindowResized(int width, int height)
    {
        Op(ReplayOp.WindowResized);
        _w.Write7BitEncodedInt(width);
        _w.Write7BitEncodedInt(height);
    }

    public void FullscreenToggled() => Op(ReplayOp.FullscreenToggled);

    public void CloseRequested() => Op(ReplayOp.CloseRequested);

    /// <summary>
    /// The place among the frame's records matters: ReplayPlayer takes its own digest when handed
    /// this one, ahead of that frame's host step.
    /// </summary>
    public void StateChecksum(ulong digest)
    {
        Op(ReplayOp.StateChecksum);
        _w.Write(digest);
    }

    public void EndFrame(float dt)
    {
        // Compared by bits, so 0 and -0 stay distinct. A repeated time costs one byte instead of
        // five.
        if (BitConverter.SingleToInt32Bits(dt) == BitConverter.SingleToInt32Bits(_lastDt))
        {
            Op(ReplayOp.FrameEndSameTime);
        }
        else
        {
            Op(ReplayOp.FrameEnd);
            _w.Write(dt);
            _lastDt = dt;
        }

        Frames++;
        _chunkTime += dt;
        // Tested only at a frame's end, so reaching the limit never splits a frame between chunks.
        if (_chunkTime >= ChunkSeconds)
        {
            FlushFrames();
        }
    }

    /// <summary>Writes the frames still kept and the end: the file is whole.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }

        FlushFrames();
        Span<byte> end = stackalloc byte[4];
        // The End chunk's payload is the count of ended frames, so 300 is stored as 2C 01 00 00.
        BinaryPrimitives.WriteInt32LittleEndian(end, Frames);
        WriteChunk(ReplayChunk.End, end);
        _stream.Flush();
        _finished = true;
    }

    /// <summary>Writes the frames kept, without the end (a game left unfinished), and closes the stream.</summary>
    public void Dispose()
    {
        if (!_finished)
        {
            FlushFrames();
        }

        _stream.Dispose();
    }

    private void FlushFrames()
    {
        _chunkTime = 0;
        // Nothing gathered since the last flush means no chunk, as when Finish directly follows
        // one.
        if (_frames.Length == 0)
        {
            return;
        }

        _deflated.SetLength(0);
        // The deflater writes its last block when disposed, so the using block must close before
        // the length of _deflated is read; leaveOpen keeps that buffer usable for the next chunk.
        using (var deflate = new DeflateStream(_deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(_frames.GetBuffer(), 0, (int)_frames.Length);
        }

        WriteChunk(ReplayChunk.Frames, _deflated.GetBuffer().AsSpan(0, (int)_deflated.Length));
        _frames.SetLength(0);
        _stream.Flush();
    }

    private void WriteChunk(ReplayChunk kind, ReadOnlySpan<byte> bytes)
    {
        Span<byte> head = stackalloc byte[ReplayFormat.ChunkHead];
        head[0] = (byte)kind;
        BinaryPrimitives.WriteInt32LittleEndian(head[1..], bytes.Length);
        // Length and CRC cover the bytes as stored, which for frames means deflated. The kind
        // fills byte 0, the length 1 to 4, the CRC 5 to 8.
        BinaryPrimitives.WriteUInt32LittleEndian(head[5..], Crc32.Of(bytes));
        _stream.Write(head);
        _stream.Write(bytes);
    }

    private void WriteHeader(ReplayHeader header)
    {
        _w.Write(header.ProgramVersion);
        _w.Write(header.Seed);
        _w.Write(header.Edition);
        _w.Write(header.Scene);
        _w.Write(header.Language);
        _w.Write7BitEncodedInt(header.Settings.Count);
        foreach (var pair in header.Settings)
        {
            _w.Write(pair.Key);
            _w.Write(pair.Value);
        }
    }

    private int NameId(string name)
    {
        if (_names.TryGetValue(name, out var id))
        {
            return id;
        }

        // The id is the count before adding: 0, then 1, and so on. It is not stored with the name,
        // so a reader must number definitions in the order they come.
        id = _names.Count;
        _names[name] = id;
        Op(ReplayOp.NameDefined);
        _w.Write(name);
        return id;
    }

    private void Op(ReplayOp op) => _w.Write((byte)op);

    private void Write(Vector2 v)
    {
        _w.Write(v.X);
        _w.Write(v.Y);
    }
}
