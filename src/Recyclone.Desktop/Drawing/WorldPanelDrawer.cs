using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Shows the world-space panels: each frame every active panel is painted at its layout size into
/// its own render texture, then the 3-D view draws that texture on the panel's rectangle in the
/// world (both eyes see the same picture). Panels showing nothing are left out; textures of panels
/// gone are released.
/// </summary>
internal sealed class WorldPanelDrawer : IDisposable
{
    private readonly CanvasDrawer _canvas;
    private readonly Dictionary<WorldPanel, RenderTexture2D> _targets = new();
    private readonly List<WorldPanel> _active = new();
    private readonly List<WorldPanel> _gone = new();

    public WorldPanelDrawer(CanvasDrawer canvas) => _canvas = canvas;

    /// <summary>Whether a panel painted this frame is drawn over the scenery.</summary>
    public bool DrawsOverScene { get; private set; }

    /// <summary>Paints the active panels into their textures; call outside any 3-D or texture mode.</summary>
    public void Render()
    {
        _active.Clear();
        DrawsOverScene = false;
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is WorldPanel { IsActive: true } p && p.ShowsAnything)
            {
                _active.Add(p);
                DrawsOverScene |= p.OverScene;
            }
        }

        foreach (var p in _targets.Keys)
        {
            if (!_active.Contains(p))
            {
                _gone.Add(p);
            }
        }

        foreach (var p in _gone)
        {
            UnloadRenderTexture(_targets[p]);
            _targets.Remove(p);
        }

        _gone.Clear();
        foreach (var p in _active)
        {
            var w = Math.Clamp((int)p.ReferenceResolution.X, 1, 4096);
            var h = Math.Clamp((int)p.ReferenceResolution.Y, 1, 4096);
            if (!_targets.TryGetValue(p, out var rt) || rt.Texture.Width != w || rt.Texture.Height != h)
            {
                if (rt.Id != 0)
                {
                    UnloadRenderTexture(rt);
                }

                rt = LoadRenderTexture(w, h);
                _targets[p] = rt;
            }

            BeginTextureMode(rt);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _canvas.DrawPanel(p, w, h);
            Rlgl.DrawRenderBatchActive();
            EndTextureMode();
        }
    }

    /// <summary>
    /// Draws the painted panels on their rectangles (in 3-D mode, for the layers of <paramref name="mask"/>),
    /// farthest from <paramref name="eye"/> first and without writing depth: a panel's clear parts
    /// (a hidden pause panel, the space between the HUD's boxes) must not hide what lies behind.
    /// Those drawn over the scenery come first, with no depth test, so a menu opened before the eyes
    /// still covers them.
    /// </summary>
    public void DrawInWorld(int mask, Vector3 eye)
    {
        SortFarFirst(eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Draw(mask, overScene: true);
        Rlgl.EnableDepthTest();
        Draw(mask, overScene: false);
        Rlgl.EnableDepthMask();
    }

    private void Draw(int mask, bool overScene)
    {
        foreach (var p in _active)
        {
            if (p.OverScene != overScene || (mask & (1 << p.SceneObject.Layer)) == 0 || !_targets.TryGetValue(p, out var rt))
            {
                continue;
            }

            var size = p.ReferenceResolution;
            var bl = p.LayoutToWorld(Vector2.Zero);
            var br = p.LayoutToWorld(new Vector2(size.X, 0f));
            var tr = p.LayoutToWorld(size);
            var tl = p.LayoutToWorld(new Vector2(0f, size.Y));
            Rlgl.DrawRenderBatchActive();
            // A render texture's rows run bottom-up, as the panel's layout does.
            WorldQuad.Draw(rt.Texture.Id, Color.White, bl, br, tr, tl);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        }
    }

    // Insertion sort: a handful of panels, no allocation.
    private void SortFarFirst(Vector3 eye)
    {
        for (var i = 1; i < _active.Count; i++)
        {
            var p = _active[i];
            var d = Vector3.DistanceSquared(eye, p.Transform.Position);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(eye, _active[j].Transform.Position) < d)
            {
                _active[j + 1] = _active[j];
                j--;
            }

            _active[j + 1] = p;
        }
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values)
        {
            UnloadRenderTexture(rt);
        }

        _targets.Clear();
    }
}
