using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// World text drawn from a texture per label: the letters and their rim (the text nudged round in
/// eight directions) are painted once, when the text, the font or the rim's opacity change, and each
/// frame a label is one quad. The quad's shader lays the text's and the rim's colours over their
/// coverage as the nine copies blended over each other would, so colours and fades cost nothing.
/// A label's texture goes with its label, or when its scene is no longer the one drawn.
/// </summary>
internal sealed unsafe class LabelTextures : IDisposable
{
    /// <summary>How far the rim reaches past the letters, a fraction of the glyph size.</summary>
    private const float RimReach = 0.07f;

    /// <summary>Texels of nothing round the painted letters, so that filtering fades them out inside the quad.</summary>
    private const int Margin = 4;

    private const int MaxSide = 4096;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The text's colour comes with the vertices, the rim's as a uniform. What the letters cover lies
    // over the rim; texels showing nothing are left out, so that they write no depth either.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 rimColor;
        out vec4 finalColor;
        void main()
        {
            vec4 s = texture(texture0, fragTexCoord);
            float text = s.r * fragColor.a;
            float rim = s.a * (1.0 - text);
            float a = text + rim;
            if (a < 0.002)
            {
                discard;
            }

            finalColor = vec4((fragColor.rgb * text + rimColor * rim) / a, a);
        }
        """;

    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout = new();
    private readonly Dictionary<Text3D, LabelTexture> _labels = new();
    private readonly List<Text3D> _gone = new();
    private readonly Stack<LabelTexture> _spare = new();
    private readonly Shader _shader;
    private readonly int _rimColor;
    private float _minX;
    private float _maxX;
    private float _minY;
    private float _maxY;
    private bool _disposed;

    public LabelTextures(FontLibrary fonts)
    {
        _fonts = fonts;
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(_shader))
        {
            throw new InvalidOperationException("the world text shader did not compile on this graphics driver (OpenGL 3.3 is needed)");
        }

        _rimColor = GetShaderLocation(_shader, "rimColor");
    }

    /// <summary>Labels that hold a texture now.</summary>
    public int Count => _labels.Count;

    /// <summary>
    /// Paints the labels of <paramref name="texts"/> that are new or changed, and releases the
    /// textures of labels gone from <paramref name="scene"/>; call outside any 3-D or texture mode.
    /// </summary>
    public void Prepare(Scene? scene, List<Text3D> texts)
    {
        foreach (var (t, _) in _labels)
        {
            if (!t.Exists() || t.SceneObject.Scene != scene)
            {
                _gone.Add(t);
            }
        }

        for (var i = 0; i < _gone.Count; i++)
        {
            if (_labels.Remove(_gone[i], out var label))
            {
                Release(label);
            }
        }

        _gone.Clear();
        var font = _fonts.Font;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0)
            {
                continue;
            }

            var rim = Colors.ToRaylib(t.OutlineColor).A;
            if (!_labels.TryGetValue(t, out var label))
            {
                label = _spare.Count > 0 ? _spare.Pop() : new LabelTexture();
                _labels.Add(t, label);
            }
            else if (label.Matches(t, font.Texture.Id, rim))
            {
                continue;
            }

            Paint(label, t, font, rim);
        }
    }

    /// <summary>Starts drawing labels (in 3-D mode, depth tested and written as the scene's solids are).</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(_shader);
    }

    /// <summary>Draws a painted label at its object, its rows along <paramref name="right"/> and <paramref name="up"/>.</summary>
    public void Draw(Text3D t, Vector3 right, Vector3 up)
    {
        if (!_labels.TryGetValue(t, out var label) || label.Target.Id == 0)
        {
            return; // appeared after this frame's painting: it shows from the next frame
        }

        var metres = t.Size / (label.Pixels * TextLayout.LineSpacing);
        var texel = metres * label.Texel;
        var across = right * (label.Target.Texture.Width * texel);
        var down = up * (-label.Target.Texture.Height * texel);
        var p0 = t.Transform.Position + (right * (label.Left * metres)) + (up * (label.Top * metres));
        var p1 = p0 + across;
        var p2 = p1 + down;
        var p3 = p0 + down;

        Rlgl.DrawRenderBatchActive();
        var c = Colors.ToRaylib(t.OutlineColor);
        var rim = new Vector3(c.R / 255f, c.G / 255f, c.B / 255f);
        SetShaderValue(_shader, _rimColor, &rim, ShaderUniformDataType.Vec3);
        // p0 is the label's top left; the texture's rows run bottom-up.
        WorldQuad.Draw(label.Target.Texture.Id, Colors.ToRaylib(t.Color), p3, p2, p1, p0);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private void Paint(LabelTexture label, Text3D t, Font font, byte rim)
    {
        float px = font.BaseSize;
        _layout.Layout(t.Text, null, _fonts, px, false, 0f, false);
        var (hx, vy) = SceneDrawer.Align(t.Alignment);
        var top = _layout.Height * vy; // pixels above the anchor where the first line starts
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
        Glyphs(t.Text, font, hx, top, default, 0f, 0f, 0f, 0f, 1f, false);
        label.Text = t.Text;
        label.Font = font.Texture.Id;
        label.RimAlpha = rim;
        label.Alignment = t.Alignment;
        label.Pixels = px;
        if (_minX > _maxX)
        {
            // Nothing but spaces: nothing to paint or draw.
            if (label.Target.Id != 0)
            {
                UnloadRenderTexture(label.Target);
                label.Target = default;
            }

            return;
        }

        var reach = rim > 0 ? RimReach * px : 0f;
        var margin = reach + Margin;

        // The first line's letters fall on whole texels, as they lie in the font's atlas, so that the
        // painted copy of them is exact; the rim is sampled between texels whichever way.
        var x0 = -_layout.Lines[0].Width * hx;
        var fx = x0 - MathF.Floor(x0);
        var fy = top - MathF.Floor(top);
        var left = MathF.Floor(_minX - margin - fx) + fx;
        var upper = MathF.Ceiling(_maxY + margin - fy) + fy;
        var width = MathF.Ceiling(_maxX + margin - left);
        var height = MathF.Ceiling(upper - _minY + margin);
        var texel = Math.Max(1f, Math.Max(width, height) / MaxSide);
        var w = Math.Max(1, (int)MathF.Ceiling(width / texel));
        var h = Math.Max(1, (int)MathF.Ceiling(height / texel));
        if (label.Target.Id == 0 || label.Target.Texture.Width != w || label.Target.Texture.Height != h)
        {
            if (label.Target.Id != 0)
            {
                UnloadRenderTexture(label.Target);
            }

            label.Target = Load(w, h);
        }

        label.Left = left;
        label.Top = upper;
        label.Texel = texel;

        BeginTextureMode(label.Target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetTexture(font.Texture.Id);
        if (rim > 0)
        {
            // The rim's coverage in green: each copy laid over the others as they blend on screen.
            var paint = new Raylib_cs.Color((byte)0, (byte)255, (byte)0, rim);
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4f;
                Glyphs(t.Text, font, hx, top, paint, MathF.Cos(a) * reach, MathF.Sin(a) * reach, left, upper, texel, true);
            }
        }

        // The letters' coverage in red alone, so that the rim's stays whole beneath them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, false, false, false);
        Rlgl.SetTexture(font.Texture.Id); // a flush falls back to the blank texture
        Glyphs(t.Text, font, hx, top, Raylib_cs.Color.White, 0f, 0f, left, upper, texel, true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        EndTextureMode();

        // The atlas is filtered across its smaller sizes; so is the label, or far labels would shimmer.
        var texture = label.Target.Texture;
        var levels = 1;
        Rlgl.GenTextureMipmaps(texture.Id, texture.Width, texture.Height, texture.Format, &levels);
        label.Target.Texture.Mipmaps = levels;
        SetTextureFilter(label.Target.Texture, TextureFilter.Trilinear);
        SetTextureWrap(label.Target.Texture, TextureWrap.Clamp);
    }

    /// <summary>A target of two channels and no depth: its texture samples as (red, red, red, green).</summary>
    private static RenderTexture2D Load(int w, int h)
    {
        var id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedGrayAlpha, 1);
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha },
        };
    }

    /// <summary>
    /// Measures the laid-out glyphs' quads (layout pixels, y up), or, when <paramref name="emit"/>,
    /// draws them moved by (<paramref name="dx"/>, <paramref name="dy"/>) into a texture whose top-left
    /// corner lies at (<paramref name="left"/>, <paramref name="upper"/>).
    /// </summary>
    private void Glyphs(string text, Font font, float hx, float top, Raylib_cs.Color color, float dx, float dy, float left, float upper, float texel, bool emit)
    {
        var pad = font.GlyphPadding;
        float tw = font.Texture.Width;
        float th = font.Texture.Height;
        float px = font.BaseSize;
        var y = top;
        foreach (var line in _layout.Lines)
        {
            var x = -line.Width * hx;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = text[i];
                var idx = GetGlyphIndex(font, TextLayout.Codepoint(c));
                if (c != ' ' && c != '\t')
                {
                    var g = font.Glyphs[idx];
                    var rec = font.Recs[idx];
                    var gx = x + g.OffsetX - pad + dx;
                    var gy = y - (g.OffsetY - pad) + dy;
                    var w = rec.Width + (2 * pad);
                    var h = rec.Height + (2 * pad);
                    if (!emit)
                    {
                        _minX = Math.Min(_minX, gx);
                        _maxX = Math.Max(_maxX, gx + w);
                        _minY = Math.Min(_minY, gy - h);
                        _maxY = Math.Max(_maxY, gy);
                    }
                    else
                    {
                        // Texture pixels run right and down from the corner.
                        var x0 = (gx - left) / texel;
                        var x1 = (gx + w - left) / texel;
                        var y0 = (upper - gy) / texel;
                        var y1 = (upper - gy + h) / texel;
                        var u0 = (rec.X - pad) / tw;
                        var v0 = (rec.Y - pad) / th;
                        var u1 = (rec.X + rec.Width + pad) / tw;
                        var v1 = (rec.Y + rec.Height + pad) / th;
                        Rlgl.CheckRenderBatchLimit(4);
                        Rlgl.Begin((int)DrawMode.Quads);
                        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                        Rlgl.TexCoord2f(u0, v0);
                        Rlgl.Vertex2f(x0, y0);
                        Rlgl.TexCoord2f(u0, v1);
                        Rlgl.Vertex2f(x0, y1);
                        Rlgl.TexCoord2f(u1, v1);
                        Rlgl.Vertex2f(x1, y1);
                        Rlgl.TexCoord2f(u1, v0);
                        Rlgl.Vertex2f(x1, y0);
                        Rlgl.End();
                    }
                }

                x += TextLayout.Advance(font, c, px);
            }

            y -= line.Height;
        }
    }

    private void Release(LabelTexture label)
    {
        if (label.Target.Id != 0)
        {
            UnloadRenderTexture(label.Target);
        }

        label.Target = default;
        label.Text = string.Empty;
        _spare.Push(label);
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            foreach (var (_, label) in _labels)
            {
                Release(label);
            }

            _labels.Clear();
            UnloadShader(_shader);
        }
    }
}
