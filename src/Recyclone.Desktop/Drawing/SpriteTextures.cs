using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The GPU picture of each sprite, made on first use and kept for the run: a white texel for flat
/// colours, the file for pictures, and for icons a drawing of the template's meshes.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly SceneDrawer _scene;
    private readonly Dictionary<Sprite, SpriteTexture> _textures = new();
    private readonly List<RenderTexture2D> _targets = new();
    private readonly List<Texture2D> _files = new();
    private readonly SpriteTexture _white;
    private bool _disposed;

    public SpriteTextures(SceneDrawer scene)
    {
        _scene = scene;
        var img = GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = new SpriteTexture(LoadTextureFromImage(img), false);
        UnloadImage(img);
    }

    public SpriteTexture Get(Sprite? sprite)
    {
        if (sprite is null || sprite.Kind == SpriteKind.Solid)
        {
            return _white;
        }

        if (_textures.TryGetValue(sprite, out var t))
        {
            return t;
        }

        t = sprite.Kind == SpriteKind.Icon ? DrawIcon(sprite) : LoadFile(sprite);
        _textures[sprite] = t;
        return t;
    }

    private SpriteTexture LoadFile(Sprite sprite)
    {
        var path = Assets.PathOf(sprite.Path);
        var tex = default(Texture2D);
        if (File.Exists(path))
        {
            var image = PicturePrefetch.Take(path);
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

        SetTextureFilter(tex, TextureFilter.Trilinear);
        _files.Add(tex);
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
    }
}
