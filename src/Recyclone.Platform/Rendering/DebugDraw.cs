using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Wire shapes that components draw for the debug overlay. Off by default: while
/// <see cref="Enabled"/> is false every call returns at once. The buffers hold one frame's shapes:
/// the first shape of a new frame empties them, and the overlay draws them only while
/// <see cref="IsCurrent"/> (so a component that stops drawing leaves nothing behind). The buffers grow
/// to the largest frame seen and are then reused: drawing allocates nothing in steady state.
/// Main thread only.
/// </summary>
public static class DebugDraw
{
    // Used while no host runs.
    private static readonly DebugShapes Detached = new();

    /// <summary>Whether the running host collects shapes (and the overlay draws them); a host made after it in the same test or thread starts with the same.</summary>
    public static bool Enabled
    {
        get => EngineHost.Ambient<DebugDrawSwitch>().Enabled;
        set => EngineHost.Ambient<DebugDrawSwitch>().Enabled = value;
    }

    /// <summary>The frame number the buffers were filled in; −1 before any shape.</summary>
    public static int Frame => S.Frame;

    /// <summary>True when the buffers hold shapes of the current frame of the running host.</summary>
    public static bool IsCurrent => Enabled && S.Frame == Time.FrameCount;

    /// <summary>This frame's lines; empty when <see cref="IsCurrent"/> is false.</summary>
    public static ReadOnlySpan<DebugLine> Lines => IsCurrent ? S.Lines.AsSpan(0, S.LineCount) : default;

    public static ReadOnlySpan<DebugSphere> Spheres => IsCurrent ? S.Spheres.AsSpan(0, S.SphereCount) : default;

    public static ReadOnlySpan<DebugCone> Cones => IsCurrent ? S.Cones.AsSpan(0, S.ConeCount) : default;

    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        if (!Begin())
        {
            return;
        }

        AddLine(from, to, color);
    }

    public static void WireSphere(Vector3 center, float radius, Color color)
    {
        if (!Begin())
        {
            return;
        }

        if (S.SphereCount == S.Spheres.Length)
        {
            Array.Resize(ref S.Spheres, S.Spheres.Length * 2);
        }

        S.Spheres[S.SphereCount++] = new DebugSphere(center, radius, color);
    }

    /// <summary>A cone from <paramref name="apex"/> along <paramref name="axis"/> (normalised here), <paramref name="halfAngle"/> degrees wide on each side.</summary>
    public static void WireCone(Vector3 apex, Vector3 axis, float length, float halfAngle, Color color)
    {
        if (!Begin())
        {
            return;
        }

        if (S.ConeCount == S.Cones.Length)
        {
            Array.Resize(ref S.Cones, S.Cones.Length * 2);
        }

        var len = axis.Length();
        var unit = len > 1e-6f ? axis / len : Vector3.UnitZ;
        S.Cones[S.ConeCount++] = new DebugCone(apex, unit, length, halfAngle, color);
    }

    /// <summary>A wire box given in a local frame (<paramref name="localToWorld"/>), drawn as its twelve edges in world space.</summary>
    public static void WireBox(in Matrix4x4 localToWorld, Vector3 center, Vector3 size, Color color)
    {
        if (!Begin())
        {
            return;
        }

        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Vector3.Transform(local, localToWorld);
        }

        AddBoxEdges(c, color);
    }

    /// <summary>
    /// A viewing frustum in a local frame: from the origin along +z, a full vertical angle of
    /// <paramref name="verticalAngle"/> degrees, between <paramref name="near"/> and <paramref name="far"/>,
    /// <paramref name="aspect"/> = width / height. Drawn as its twelve edges in world space.
    /// </summary>
    public static void WireFrustum(in Matrix4x4 localToWorld, float verticalAngle, float near, float far, float aspect, Color color)
    {
        if (!Begin())
        {
            return;
        }

        var tan = MathF.Tan(verticalAngle * 0.5f * MathF.PI / 180f);
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var z = (i & 4) == 0 ? near : far;
            var y = tan * z;
            var x = y * aspect;
            var local = new Vector3((i & 1) == 0 ? -x : x, (i & 2) == 0 ? -y : y, z);
            c[i] = Vector3.Transform(local, localToWorld);
        }

        AddBoxEdges(c, color);
    }

    /// <summary>Empties the buffers (the overlay does not need to: a new frame does it).</summary>
    public static void Clear()
    {
        S.LineCount = 0;
        S.SphereCount = 0;
        S.ConeCount = 0;
    }

    private static bool Begin()
    {
        if (!Enabled)
        {
            return false;
        }

        // Each host has its own buffers, so a new host's first frame never inherits the old one's shapes.
        var frame = Time.FrameCount;
        var s = S;
        if (frame != s.Frame)
        {
            Clear();
            s.Frame = frame;
        }

        return true;
    }

    // Corners are numbered by bits: 1 = +x, 2 = +y, 4 = far/+z.
    private static void AddBoxEdges(ReadOnlySpan<Vector3> c, Color color)
    {
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    AddLine(c[i], c[i | bit], color);
                }
            }
        }
    }

    private static void AddLine(Vector3 from, Vector3 to, Color color)
    {
        if (S.LineCount == S.Lines.Length)
        {
            Array.Resize(ref S.Lines, S.Lines.Length * 2);
        }

        S.Lines[S.LineCount++] = new DebugLine(from, to, color);
    }

    private static DebugShapes S => EngineHost.Current is { } host ? host.System<DebugShapes>() : Detached;
}
