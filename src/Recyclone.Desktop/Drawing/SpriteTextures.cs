using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The GPU picture of each sprite, made on first use: a white texel for flat colours, the file for
/// pictures, and for icons a drawing of the template's meshes. Small pictures and icons are kept for
/// the run; a large picture (a slide) is given back once it has gone undrawn for a moment, and the
/// slide a show puts up next is read ahead of it.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>Pixels from which a picture is given back once off the screen: a slide is, an icon or a flag is not.</summary>
    public const int LargePicture = 256 * 256;

    /// <summary>Frames a large picture may go undrawn before it is given back: the frame after the one it was last drawn in.</summary>
    public const int KeepFrames = 1;

    private readonly SceneDrawer _scene;
    private readonly PicturePrefetch _pictures;
    private readonly Dictionary<Sprite, SpriteTexture> _textures = new();
    private readonly List<RenderTexture2D> _targets = new();
    private readonly Dictionary<Sprite, int> _lastDrawn = new();
    private readonly List<Texture2D> _files = new();
    private readonly SpriteTexture _white;
    private int _frame;
    private EngineHost? _host;
    private Scene? _seen;
    private ISlideShow? _show;
    private bool _disposed;

    public SpriteTextures(SceneDrawer scene, PicturePrefetch pictures)
    {
        _scene = scene;
        _pictures = pictures;
        _host = EngineHost.Current;
        var img = GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = new SpriteTexture(LoadTextureFromImage(img), false);
        UnloadImage(img);
    }

    /// <summary>Pictures and icons on the GPU now.</summary>
    public int Count => _textures.Count;

    /// <summary>Large pictures on the GPU now.</summary>
    public int LargeCount => _lastDrawn.Count;

    public SpriteTexture Get(Sprite? sprite)
    {
        if (sprite is null || sprite.Kind == SpriteKind.Solid)
        {
            return _white;
        }

        if (_textures.TryGetValue(sprite, out var t))
        {
            if (_lastDrawn.ContainsKey(sprite))
            {
                _lastDrawn[sprite] = _frame;
            }

            return t;
        }

        t = sprite.Kind == SpriteKind.Icon ? DrawIcon(sprite) : LoadFile(sprite);
        _textures[sprite] = t;
        return t;
    }

    /// <summary>
    /// Once per frame, before the pictures are drawn: gives back the large pictures not drawn for
    /// <see cref="KeepFrames"/> frames, and keeps the slide show's next slide read ahead.
    /// </summary>
    public void NextFrame()
    {
        _frame++;
        GiveBack(KeepFrames);

        // Icons are drawn from a host's templates, which another host (the next test's) makes anew.
        var host = EngineHost.Current;
        if (host != _host)
        {
            _host = host;
            GiveBackIcons();
        }

        // No host yet (or any more) means no scene and no slide show, not an error of the drawing.
        var scene = EngineHost.Current?.ActiveScene;
        if (scene != _seen)
        {
            _seen = scene;
            _show = scene?.FindFirst<ISlideShow>(includeInactive: true);
        }

        // The slide after the one on screen is read ahead once that one is on the GPU: in the frame a
        // slide comes up, the show already names the one after it, and asking for that one then would
        // drop the slide about to be drawn. Not while the slide it follows is still held either, so
        // that no more than two slides are held at any moment: the one on screen and the next one.
        var show = _show is Component c && c.Exists() && c.SceneObject.ActiveInHierarchy ? _show : null;
        if (_lastDrawn.Count <= 1 && (show is null || !Arriving(show)))
        {
            _pictures.Ahead(show?.UpcomingSprite());
        }
    }

    /// <summary>Whether the show has put up a picture of a file that is not on the GPU yet (it is drawn in this frame).</summary>
    private bool Arriving(ISlideShow show) =>
        show.Screen is { } screen && screen.Exists() && screen.SceneObject.ActiveInHierarchy && screen.Sprite is { Kind: SpriteKind.File } up && !_textures.ContainsKey(up);

    /// <summary>Gives back the large pictures last drawn more than <paramref name="frames"/> frames ago.</summary>
    private void GiveBack(int frames)
    {
        foreach (var (sprite, drawn) in _lastDrawn)
        {
            if (_frame - drawn > frames && _textures.Remove(sprite, out var t))
            {
                UnloadTexture(t.Texture);
                _files.Remove(t.Texture);
                _lastDrawn.Remove(sprite);
            }
        }
    }

    private void GiveBackIcons()
    {
        foreach (var t in _targets)
        {
            UnloadRenderTexture(t);
        }

        _targets.Clear();
        foreach (var sprite in _textures.Keys)
        {
            if (sprite.Kind == SpriteKind.Icon)
            {
                _textures.Remove(sprite);
            }
        }
    }

    private SpriteTexture LoadFile(Sprite sprite)
    {
        var path = Assets.PathOf(sprite.Path);
        var tex = default(Texture2D);
        var large = sprite.Width * sprite.Height >= LargePicture;
        if (large)
        {
            // A slide that takes another's place: the one it replaces goes first, not a frame later.
            GiveBack(0);
        }

        if (File.Exists(path))
        {
            var image = _pictures.Take(path);
            if (image.Data is not null)
            {
                tex = LoadTextureFromImage(image);
                UnloadImage(image);
            }
        }

        if (tex.Id == 0)
        {
            Log.Warning($"picture {sprite.Path} could not be read; {sprite} shows as a flat colour");
            return _white;
        }

        // A slide decoded for a screen that holds it whole has no smaller sizes to blend between.
        SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _files.Add(tex);
        if (large)
        {
            _lastDrawn[sprite] = _frame;
        }

        return new SpriteTexture(tex, false);
    }

    /// <summary>Draws a template's meshes, seen from the front and a little above, framed to fill the picture.</summary>
    private SpriteTexture DrawIcon(Sprite sprite)
    {
        var template = sprite.Template;
        if (template is null)
        {
            return _white;
        }

        var size = Math.Clamp(Math.Max(sprite.Width, sprite.Height), 16, 1024);
        var renderers = template.GetComponentsInChildren<MeshRenderer>();
        Matrix4x4.Invert(template.Transform.LocalToWorld, out var toRoot);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh is null)
            {
                continue;
            }

            var m = r.Transform.LocalToWorld * toRoot;
            var (bmin, bmax) = r.Mesh.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? bmin.X : bmax.X, (i & 2) == 0 ? bmin.Y : bmax.Y, (i & 4) == 0 ? bmin.Z : bmax.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        var target = LoadRenderTexture(size, size);
        _targets.Add(target);
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (min.X <= max.X)
        {
            var centre = (min + max) * 0.5f;
            var radius = Math.Max((max - min).Length() * 0.5f, 1e-3f);
            const float fov = 30f;
            var dist = radius / MathF.Sin(fov * 0.5f * MathUtil.Deg2Rad);
            var look = Vector3.Normalize(new Vector3(-0.35f, -0.45f, 1f)); // camera in front (−z), above and to the right
            var rot = MathUtil.LookRotation(look, Vector3.UnitY);
            _scene.SetLight(Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f)), new Vector3(0.75f), new Vector3(0.45f));
            _scene.Begin3D(centre - (look * dist), rot, fov, 1f, dist * 0.1f, dist * 4f);
            foreach (var r in renderers)
            {
                if (r.Mesh is not null && r.SceneObject.ActiveSelf)
                {
                    _scene.DrawRenderer(r, r.Transform.LocalToWorld * toRoot);
                }
            }

            _scene.End3D();
        }

        EndTextureMode();
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new SpriteTexture(target.Texture, true);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var t in _targets)
        {
            UnloadRenderTexture(t);
        }

        foreach (var t in _files)
        {
            UnloadTexture(t);
        }

        UnloadTexture(_white.Texture);
        _textures.Clear();
        _lastDrawn.Clear();
        _pictures.Clear();
    }
}
