/*
 * Finds which parts of a VR frame changed and moves just those to and from bytes. Changed compares
 * two frames into a mask, Write stores the fields the mask names, and Read, given the same mask,
 * puts them into a frame still holding the earlier values. The mask is not written here:
 * ReplayWriter stores it ahead of the fields, which cannot be told apart without it. Write and
 * Read must keep the same bits, order and widths. No state is held; the caller keeps the last
 * frame.
 */
using System.Numerics;
using Recyclone.Platform.Vr;

namespace Recyclone.Platform.Replay;

/// <summary>
/// A VR frame in a replay: a mask of the fields that changed since the last frame, then those
/// fields. Bit 0 the head's pose, bit 1 its flags (tracked, recentre); then five bits a hand, left
/// first: grip pose, aim pose, flags (tracked and the four buttons), trigger and grip, stick.
/// </summary>
internal static class VrFields
{
    /// <summary>
    /// Two head bits and five for each hand make 12, so 4095. It does not follow HandBits by
    /// itself: a new hand field must change both.
    /// </summary>
    public const int AllFields = (1 << 12) - 1;

    private const int HandBits = 5;

    public static int Changed(VrDeviceFrame? last, VrDeviceFrame now)
    {
        if (last is null)
        {
            return AllFields;
        }

        var mask = 0;
        if (!Same(last.Head, now.Head))
        {
            mask |= 1;
        }

        if (last.HeadTracked != now.HeadTracked || last.Recenter != now.Recenter)
        {
            mask |= 2;
        }

        // The left hand lands in bits 2 to 6, the right in 7 to 11. A right trigger moved alone
        // gives 8 << 7 = 1024.
        mask |= HandChanged(last.Left, now.Left) << 2;
        mask |= HandChanged(last.Right, now.Right) << (2 + HandBits);
        return mask;
    }

    public static void Write(BinaryWriter w, VrDeviceFrame f, int mask)
    {
        if ((mask & 1) != 0)
        {
            Write(w, f.Head);
        }

        if ((mask & 2) != 0)
        {
            // Both flags share a byte and a mask bit, so a change in one stores both.
            w.Write((byte)((f.HeadTracked ? 1 : 0) | (f.Recenter ? 2 : 0)));
        }

        // The left hand's shifted mask still carries the right's bits above its own five;
        // WriteHand tests only the low five. For 1024 the left sees 256 and writes nothing, the
        // right sees 8 and writes trigger and grip.
        WriteHand(w, f.Left, mask >> 2);
        WriteHand(w, f.Right, mask >> (2 + HandBits));
    }

    /// <summary>Reads the fields of <paramref name="mask"/> into <paramref name="f"/>; the rest keep their values.</summary>
    public static void Read(BinaryReader r, VrDeviceFrame f, int mask)
    {
        if ((mask & 1) != 0)
        {
            f.Head = ReadPose(r);
        }

        if ((mask & 2) != 0)
        {
            var flags = r.ReadByte();
            f.HeadTracked = (flags & 1) != 0;
            f.Recenter = (flags & 2) != 0;
        }

        // Passed by ref so that ReadHand fills the frame's own hands and leaves unmasked fields as
        // they were.
        ReadHand(r, ref f.Left, mask >> 2);
        ReadHand(r, ref f.Right, mask >> (2 + HandBits));
    }

    private static int HandChanged(in VrControllerFrame a, in VrControllerFrame b)
    {
        var mask = 0;
        if (!Same(a.Pose, b.Pose))
        {
            mask |= 1;
        }

        if (!Same(a.Aim, b.Aim))
        {
            mask |= 2;
        }

        if (Flags(a) != Flags(b))
        {
            mask |= 4;
        }

        // Trigger and grip share a bit: if either moves, both are stored, eight bytes.
        if (!Same(a.Trigger, b.Trigger) || !Same(a.Grip, b.Grip))
        {
            mask |= 8;
        }

        if (!Same(a.Stick.X, b.Stick.X) || !Same(a.Stick.Y, b.Stick.Y))
        {
            mask |= 16;
        }

        return mask;
    }

    /// <summary>
    /// Fields go out from the lowest bit up, the order ReadHand takes them in. A full hand is 28 +
    /// 28 + 1 + 8 + 8 = 73 bytes, so a full frame is 175 with the head's 29.
    /// </summary>
    private static void WriteHand(BinaryWriter w, in VrControllerFrame c, int mask)
    {
        if ((mask & 1) != 0)
        {
            Write(w, c.Pose);
        }

        if ((mask & 2) != 0)
        {
            Write(w, c.Aim);
        }

        if ((mask & 4) != 0)
        {
            w.Write(Flags(c));
        }

        if ((mask & 8) != 0)
        {
            w.Write(c.Trigger);
            w.Write(c.Grip);
        }

        if ((mask & 16) != 0)
        {
            w.Write(c.Stick.X);
            w.Write(c.Stick.Y);
        }
    }

    private static void ReadHand(BinaryReader r, ref VrControllerFrame c, int mask)
    {
        if ((mask & 1) != 0)
        {
            c.Pose = ReadPose(r);
        }

        if ((mask & 2) != 0)
        {
            c.Aim = ReadPose(r);
        }

        if ((mask & 4) != 0)
        {
            var flags = r.ReadByte();
            c.Tracked = (flags & 1) != 0;
            c.Primary = (flags & 2) != 0;
            c.Secondary = (flags & 4) != 0;
            c.Menu = (flags & 8) != 0;
            c.StickClick = (flags & 16) != 0;
        }

        if ((mask & 8) != 0)
        {
            c.Trigger = r.ReadSingle();
            c.Grip = r.ReadSingle();
        }

        if ((mask & 16) != 0)
        {
            // C# evaluates arguments left to right, so X is read before Y, as written.
            c.Stick = new Vector2(r.ReadSingle(), r.ReadSingle());
        }
    }

    /// <summary>
    /// ReadHand unpacks these same bits, so the two must change together. Tracked with Menu held is
    /// 1 + 8 = 9.
    /// </summary>
    private static byte Flags(in VrControllerFrame c) =>
        (byte)((c.Tracked ? 1 : 0) | (c.Primary ? 2 : 0) | (c.Secondary ? 4 : 0) | (c.Menu ? 8 : 0) | (c.StickClick ? 16 : 0));

    // Bit for bit: -0 and NaN must come back as they went in.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// A quaternion and its negation turn alike but differ in bits, so they count as a change.
    /// </summary>
    private static bool Same(VrPose a, VrPose b) =>
        Same(a.Position.X, b.Position.X) && Same(a.Position.Y, b.Position.Y) && Same(a.Position.Z, b.Position.Z)
        && Same(a.Rotation.X, b.Rotation.X) && Same(a.Rotation.Y, b.Rotation.Y) && Same(a.Rotation.Z, b.Rotation.Z) && Same(a.Rotation.W, b.Rotation.W);

    private static void Write(BinaryWriter w, VrPose p)
    {
        w.Write(p.Position.X);
        w.Write(p.Position.Y);
        w.Write(p.Position.Z);
        w.Write(p.Rotation.X);
        w.Write(p.Rotation.Y);
        w.Write(p.Rotation.Z);
        w.Write(p.Rotation.W);
    }

    /// <summary>
    /// Argument order is the read order: position, then rotation with W last, matching the seven
    /// floats of Write.
    /// </summary>
    private static VrPose ReadPose(BinaryReader r) =>
        new(new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
}
