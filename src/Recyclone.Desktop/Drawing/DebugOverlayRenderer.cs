using Raylib_cs;
using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The debug overlay: the wire shapes components put in <see cref="DebugDraw"/> this frame, drawn
/// over the 3-D view from the main camera. Off by default; F3 switches it on and off.
/// </summary>
internal sealed class DebugOverlayRenderer
{
    public const KeyboardKey ToggleKey = KeyboardKey.F3;

    /// <summary>Reads the toggle key; call before the host steps, so the shapes of that frame are collected.</summary>
    public void HandleKeys()
    {
        if (IsKeyPressed(ToggleKey))
        {
            DebugDraw.Enabled = !DebugDraw.Enabled;
        }
    }

    /// <summary>Draws this frame's shapes; nothing when the overlay is off or nothing was drawn this frame.</summary>
    public void Draw(SceneDrawer drawer, int width, int height)
    {
        var cam = Camera.Main;
        if (!DebugDraw.IsCurrent || !cam.Exists())
        {
            return;
        }

        var t = cam.Transform;
        var aspect = height > 0 ? (float)width / height : 1f;
        drawer.Begin3D(t.Position, t.Rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
        foreach (var l in DebugDraw.Lines)
        {
            DrawLine3D(l.From, l.To, Colors.ToRaylib(l.Color));
        }

        foreach (var s in DebugDraw.Spheres)
        {
            DrawSphereWires(s.Center, s.Radius, 6, 12, Colors.ToRaylib(s.Color));
        }

        foreach (var c in DebugDraw.Cones)
        {
            var radius = c.Length * MathF.Tan(c.HalfAngle * MathUtil.Deg2Rad);
            DrawCylinderWiresEx(c.Apex, c.Apex + (c.Axis * c.Length), 0f, radius, 16, Colors.ToRaylib(c.Color));
        }

        drawer.End3D();
    }
}
