/*
 * Turns laid-out canvases into raylib draw calls. Draw sorts the active screen canvases and
 * DrawPanel takes a single world panel; both set the target height and then go through DrawCanvas,
 * which gathers button tints first and paints the rectangles in a second pass. Images end in Blit
 * or Radial, and text of both kinds ends in DrawText. The lists, the tint map and the text layout
 * are scratch state shared by these methods and refilled as they go, so calls must not overlap and
 * must come from the thread that owns the GL context.
 */
using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;
using EngineColor = Recyclone.Platform.Core.Color;
using Image = Recyclone.Platform.UI.Image;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Draws the screen canvases over the 3-D view, back to front: images (flat colours, picture files
/// and icons of templates, cut to their fill amount rather than squashed), both kinds of text label,
/// and buttons tinted by their state. Layout is the canvas's own; this only paints it.
/// </summary>
internal sealed unsafe class CanvasDrawer : IDisposable
{
    private const int RadialSegments = 64;

    private static readonly Raylib_cs.Color FocusFrame = new(255, 214, 10, 255);

    private readonly FontLibrary _fonts;
    private readonly SpriteTextures _sprites;
    /// <summary>
    /// Holds only the latest layout: each call to Layout replaces the lines and sizes that DrawRich
    /// and DrawText read back.
    /// </summary>
    private readonly TextLayout _layout = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIRect> _rects = new();
    /// <summary>
    /// Valid for one canvas at a time; DrawCanvas rebuilds it before DrawImage looks anything up.
    /// </summary>
    private readonly Dictionary<Image, EngineColor> _buttonTints = new();
    /// <summary>
    /// Height of the current target in pixels, which ToWindow needs to flip y. It must be set
    /// before DrawCanvas runs: in a target 600 high, a rectangle at y 100 and 50 high gets its top
    /// edge at 600 - 100 - 50 = 450.
    /// </summary>
    private int _height;

    public CanvasDrawer(FontLibrary fonts, SpriteTextures sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    /// <summary>Draws every active screen canvas for a window of that size (call outside 3-D mode).</summary>
    public void Draw(int width, int height)
    {
        _height = height;
        _sprites.NextFrame();
        _canvases.Clear();
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is WorldPanel || !c.IsActive)
            {
                continue; // world panels belong to the VR edition's 3-D view
            }

            // Insertion from the back keeps the list sorted by SortOrder. The strict comparison
            // leaves equal orders in the sequence of Canvas.All: after 0 and 5, another 0 lands
            // between them and so paints over the first 0.
            var k = _canvases.Count;
            while (k > 0 && _canvases[k - 1].SortOrder > c.SortOrder)
            {
                k--;
            }

            _canvases.Insert(k, c);
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            DrawCanvas(_canvases[i], width, height);
        }
    }

    /// <summary>Paints one world panel at its layout size into the target in use (its render texture).</summary>
    public void DrawPanel(WorldPanel panel, int width, int height)
    {
        _height = height;
        DrawCanvas(panel, width, height);
    }

    private void DrawCanvas(Canvas canvas, int width, int height)
    {
        _rects.Clear();
        canvas.CollectDrawOrder(_rects);
        var scale = canvas.ScaleFactor(width, height);

        // Buttons tint their target image, which may sit on another object than the button.
        _buttonTints.Clear();
        // This needs a pass of its own because a target image can come earlier in the draw order
        // than its button. Disabled buttons add no tint, and if two buttons share an image the
        // later one wins.
        for (var i = 0; i < _rects.Count; i++)
        {
            var button = _rects[i].SceneObject.GetComponent<Button>();
            if (button is not null && button.Enabled)
            {
                var target = button.TargetImage.Exists() ? button.TargetImage : button.SceneObject.GetComponent<Image>();
                if (target is not null)
                {
                    _buttonTints[target] = button.StateColor;
                }
            }
        }

        for (var i = 0; i < _rects.Count; i++)
        {
            var rect = _rects[i];
            var obj = rect.SceneObject;
            var sr = rect.ComputeScreenRect(width, height);
            var comps = obj.Components;
            for (var k = 0; k < comps.Count; k++)
            {
                // Components paint in their order on the object, so a label listed after an image
                // appears on top of it.
                switch (comps[k])
                {
                    case Image img when img.Shown:
                        DrawImage(img, sr);
                        break;
                    case Label label when label.Shown && label.Text.Length > 0:
                        DrawText(label.Text, null, label.FontSize * scale, label.Bold, label.Color, label.Alignment, label.WordWrap, sr);
                        break;
                    case RichLabel rich when rich.Shown && rich.VisibleText.Length > 0:
                        DrawRich(rich, scale, sr);
                        break;
                }
            }

            // The gamepad's focus: a frame round the button, outside it so the caption stays clear.
            if (obj.GetComponent<Button>() is { IsFocused: true, Shown: true })
            {
                var outer = ToWindow(sr);
                var gap = 4f * scale;
                DrawRectangleLinesEx(new Rectangle(outer.X - gap, outer.Y - gap, outer.Width + (2f * gap), outer.Height + (2f * gap)), Math.Max(3f, 5f * scale), FocusFrame);
            }
        }
    }

    /// <summary>The top-left-origin raylib rectangle of a bottom-left-origin screen rectangle.</summary>
    private Rectangle ToWindow(ScreenRect r) => new(r.X, _height - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(Image img, ScreenRect sr)
    {
        var color = img.Color;
        if (_buttonTints.TryGetValue(img, out var tint))
        {
            color = Colors.Multiply(color, tint);
        }

        // Tested after tinting, so it is the combined colour that decides whether the image is
        // skipped.
        if (color.A <= 0f || sr.Width <= 0f || sr.Height <= 0f)
        {
            return;
        }

        var tex = _sprites.Get(img.Sprite);
        var dst = ToWindow(sr);
        // Fits the sprite inside the rectangle and centres it. A 200x100 sprite in a 100x100
        // rectangle gets k = min(0.5, 1) = 0.5, so it is drawn 100x50, moved down by 25.
        if (img.PreserveAspect && img.Sprite is { Width: > 0, Height: > 0 } sp)
        {
            var k = Math.Min(dst.Width / sp.Width, dst.Height / sp.Height);
            var w = sp.Width * k;
            var h = sp.Height * k;
            dst = new Rectangle(dst.X + ((dst.Width - w) * 0.5f), dst.Y + ((dst.Height - h) * 0.5f), w, h);
        }

        // With no fill method FillAmount is ignored, so a leftover 0 there does not hide the
        // image.
        var fill = img.FillMethod == Platform.UI.FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var c = Colors.ToRaylib(color);
        float tw = tex.Texture.Width;
        float th = tex.Texture.Height;
        switch (img.FillMethod)
        {
            case Platform.UI.FillMethod.Horizontal:
                // Source and target shrink by the same fraction, which cuts the picture instead of
                // squashing it: a fill of 0.25 shows its left quarter in the left quarter of the
                // rectangle.
                Blit(tex, new Rectangle(0, 0, tw * fill, th), new Rectangle(dst.X, dst.Y, dst.Width * fill, dst.Height), c);
                break;
            case Platform.UI.FillMethod.Vertical:
                // The bottom part: in a picture stored upside-down that is its first rows.
                var src = tex.FlipY ? new Rectangle(0, 0, tw, th * fill) : new Rectangle(0, th * (1 - fill), tw, th * fill);
                Blit(tex, src, new Rectangle(dst.X, dst.Y + (dst.Height * (1 - fill)), dst.Width, dst.Height * fill), c);
                break;
            // A full dial fails this guard and takes the default case, one plain quad instead of a
            // fan of triangles.
            case Platform.UI.FillMethod.Radial360 when fill < 1f:
                Radial(tex, dst, fill, c);
                break;
            default:
                Blit(tex, new Rectangle(0, 0, tw, th), dst, c);
                break;
        }
    }

    private static void Blit(SpriteTexture tex, Rectangle src, Rectangle dst, Raylib_cs.Color c)
    {
        if (tex.FlipY)
        {
            // A negative source height makes raylib read the same rows in reverse order, so X and
            // Y stay as they are.
            src = new Rectangle(src.X, src.Y, src.Width, -src.Height);
        }

        DrawTexturePro(tex.Texture, src, dst, Vector2.Zero, 0f, c);
    }

    /// <summary>A clockwise sector from the top, clipped to the rectangle (a countdown dial).</summary>
    private static void Radial(SpriteTexture tex, Rectangle dst, float fill, Raylib_cs.Color c)
    {
        var cx = dst.X + (dst.Width * 0.5f);
        var cy = dst.Y + (dst.Height * 0.5f);
        // A fill of 0.3 gives ceil(19.2) = 20 triangles; the last one is cut short at the end
        // angle by the Min below.
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var end = fill * 2f * MathF.PI;
        // Culling is GL state that applies when a batch is flushed, not when vertices are queued.
        // What is already queued must therefore go out before the change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Texture.Id);
        var prev = SquarePoint(0f);
        for (var s = 1; s <= steps; s++)
        {
            // Whole segments land on the rectangle's corners (64 is a multiple of 8), so the edge stays straight.
            var a = Math.Min(s * 2f * MathF.PI / RadialSegments, end);
            var next = SquarePoint(a);
            // Makes room before Begin, so a full batch is flushed between triangles and not inside
            // one.
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(tex, dst, cx, cy, Vector2.Zero);
            Vertex(tex, dst, cx, cy, prev);
            Vertex(tex, dst, cx, cy, next);
            Rlgl.End();
            prev = next;
        }

        // The sector has to be flushed while culling is still off; otherwise its triangles would
        // be drawn under the restored setting and could vanish, depending on their winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The point of the square [-1, 1]² at angle <paramref name="a"/> clockwise from the top (y down).</summary>
    private static Vector2 SquarePoint(float a)
    {
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        // Dividing by the larger component pushes the circle's point out to the square's edge: 0
        // degrees gives (0, -1) and 45 degrees gives the corner (1, -1). Sine and cosine are never
        // both zero, so the divisor is not either.
        return d / Math.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static void Vertex(SpriteTexture tex, Rectangle dst, float cx, float cy, Vector2 unit)
    {
        var u = 0.5f + (unit.X * 0.5f);
        var v = 0.5f + (unit.Y * 0.5f);
        // The texture coordinate has to be set before the vertex, which takes the current one.
        Rlgl.TexCoord2f(u, tex.FlipY ? 1f - v : v);
        Rlgl.Vertex2f(cx + (unit.X * dst.Width * 0.5f), cy + (unit.Y * dst.Height * 0.5f));
    }

    private void DrawRich(RichLabel rich, float scale, ScreenRect sr)
    {
        var size = rich.FontSize * scale;
        var text = rich.VisibleText;
        var runs = rich.Runs;
        if (rich.AutoSize)
        {
            // The floor of 1 pixel keeps the limit positive, so that the shrinking loop ends.
            var min = Math.Max(1f, rich.MinFontSize * scale);
            _layout.Layout(text, runs, _fonts, size, false, sr.Width, rich.WordWrap);
            // Shrinks by 8% a round until the text fits, as in 40, 36.8, 33.9, and stops at the
            // minimum even if it still overflows. The half pixel of slack keeps rounding in the
            // measured width from causing another round.
            while (size > min && (_layout.Height > sr.Height || _layout.Width > sr.Width + 0.5f))
            {
                size = Math.Max(min, size * 0.92f);
                _layout.Layout(text, runs, _fonts, size, false, sr.Width, rich.WordWrap);
            }
        }

        DrawText(text, runs, size, false, rich.Color, rich.Alignment, rich.WordWrap, sr);
    }

    private void DrawText(string text, IReadOnlyList<RichTextRun>? runs, float size, bool bold, EngineColor color, TextAlignment align, bool wrap, ScreenRect sr)
    {
        if (size < 0.5f || color.A <= 0f)
        {
            return;
        }

        // Laid out again even after DrawRich has measured, because the lines, runs and scales read
        // below must belong to this text at this final size.
        _layout.Layout(text, runs, _fonts, size, bold, sr.Width, wrap);
        var box = ToWindow(sr);
        var (hx, vy) = SceneDrawer.Align(align);
        // The alignment factor shares out the spare height: 300 in the box, 100 of text and a
        // factor of 0.5 start the text 100 down. Text taller than its box makes the spare negative
        // and sticks out above by that share.
        var y = box.Y + ((box.Height - _layout.Height) * vy);
        var baseColor = Colors.ToRaylib(color);
        foreach (var line in _layout.Lines)
        {
            var x = box.X + ((box.Width - line.Width) * hx);
            for (var i = line.Start; i < line.End; i++)
            {
                var ch = text[i];
                var run = _layout.RunAt(i);
                var s = size * _layout.ScaleAt(i);
                var font = _fonts.Font;
                var c = baseColor;
                // A negative index means no run covers the character, which then keeps the label's
                // own colour and weight.
                if (run >= 0)
                {
                    var r = runs![run];
                    font = _fonts.Face(bold || r.Bold, r.Italic);
                    // The run replaces the label's colour but is multiplied by its alpha, so
                    // fading the label fades its coloured parts too.
                    c = Colors.ToRaylib(new EngineColor(r.Color.R, r.Color.G, r.Color.B, r.Color.A * color.A));
                }
                else if (bold)
                {
                    font = _fonts.Face(true, false);
                }

                if (ch != ' ')
                {
                    // Smaller parts of a line sit on the line's baseline.
                    var drop = (line.MaxScale - _layout.ScaleAt(i)) * size * 0.8f;
                    DrawTextCodepoint(font, TextLayout.Codepoint(ch), new Vector2(x, y + drop), s, c);
                }

                // Spaces are not drawn but still move the pen. Font and size must be those used
                // for drawing, or the characters would drift apart or overlap.
                x += TextLayout.Advance(font, ch, s);
            }

            y += line.Height;
        }
    }

    /// <summary>
    /// Disposes the sprite textures handed to the constructor; the font library is left to whoever
    /// holds it.
    /// </summary>
    public void Dispose() => _sprites.Dispose();
}
