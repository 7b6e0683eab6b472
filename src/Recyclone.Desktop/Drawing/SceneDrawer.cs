using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using static Raylib_cs.Raylib;
using EngineColor = Recyclone.Platform.Core.Color;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Draws the 3-D view of a scene as its cameras see it: lit meshes part by part, particles, lines,
/// trails and world text. The engine's axes are x right, y up, z forward (a camera looks along +z),
/// so the view carries a mirror in z to reach the window's axes; faces are culled accordingly.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
    private readonly InstanceBatches _batches = new();
    private readonly SolidParts _solids = new();
    private Raylib_cs.Material _instancedMaterial;
    private readonly GpuMeshes _meshes;
    private readonly LabelTextures _labels;
    private readonly DrawList _list = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<MeshRenderer> _seenThrough = new();

    // How strongly a renderer seen through what hides it shows there.
    private const float SeenThroughAlpha = 0.55f;
    private Raylib_cs.Material _material;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Platform.Rendering.Mesh, MeshInfo> _infos = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Platform.Rendering.Mesh, MeshInfo>.CreateValueCallback _makeInfo = static m => new MeshInfo(m);
    private Vector3 _camPos;
    private ViewVolume _view;
    private Vector3 _camRight;
    private Vector3 _camUp;
    private float _pixelsPerSlope; // pixels on screen of a length one unit across at one unit away
    private bool _disposed;

    public SceneDrawer(FontLibrary fonts)
    {
        _labels = new LabelTextures(fonts);
        _lit = LitShader.LoadSingle();
        _meshes = new GpuMeshes();
        _material = LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _litInstanced = LitShader.LoadInstanced();
        _instancedMaterial = LoadMaterialDefault();
        _instancedMaterial.Shader = _litInstanced.Shader;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    public GpuMeshes Meshes => _meshes;

    /// <summary>Meshes sent to the GPU since <see cref="ResetCounts"/>: one per draw call, instanced ones included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU since <see cref="ResetCounts"/>.</summary>
    public long Triangles { get; private set; }

    /// <summary>Renderers left out since <see cref="ResetCounts"/> because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public void ResetCounts()
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
    }

    /// <summary>Draws the world-space panels into the 3-D view, when set.</summary>
    public WorldPanelDrawer? Panels { get; set; }

    /// <summary>World points marked with a small dot seen through everything (where a steered simulator hand points); the window fills it each frame.</summary>
    public List<Vector3> Markers { get; } = new(2);

    // The layers of what the player holds and is: drawn over a HUD that is drawn over the scenery.
    private static readonly string[] OwnBodyLayers = ["Hands", "Player"];

    /// <summary>World labels that hold a texture now.</summary>
    public int LabelCount => _labels.Count;

    /// <summary>Paints the scene's new and changed world labels; call outside any 3-D or texture mode, before <see cref="DrawView"/>.</summary>
    public void PrepareLabels(Scene? scene)
    {
        _list.Gather(scene);
        _labels.Prepare(scene, _list.Texts);
    }

    /// <summary>Draws the scene (clearing the screen first) for a window of that size.</summary>
    public void Draw(Scene? scene, int width, int height)
    {
        PrepareLabels(scene);
        var cams = _list.Cameras;
        if (cams.Count == 0 || cams[0].Clear != CameraClear.Color)
        {
            ScreenClear.Background(Raylib_cs.Color.Black);
        }

        SetSceneLight();
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.Clear == CameraClear.Color)
            {
                ScreenClear.Background(Colors.ToRaylib(cam.BackgroundColor.WithAlpha(1f)));
            }
            else if (cam.Clear == CameraClear.DepthOnly)
            {
                Rlgl.DrawRenderBatchActive();
                ScreenClear.Buffers(color: false);
            }

            var t = cam.Transform;
            var aspect = height > 0 ? (float)width / height : 1f;
            Begin3D(t.Position, t.Rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip, height);
            DrawMeshes(cam.CullingMask);
            DrawEffects(cam.CullingMask, t.Position);
            End3D();
        }
    }

    /// <summary>
    /// Draws the scene (clearing the target first) from a viewpoint with a camera's settings: how an
    /// eye of a VR head sees it, the eye placed apart from the camera's own object.
    /// </summary>
    public void DrawView(Scene? scene, Camera cam, Vector3 position, Quaternion rotation, int width, int height, EyeFov? fov = null)
    {
        _list.Gather(scene);
        ScreenClear.Background(cam.Clear == CameraClear.Color ? Colors.ToRaylib(cam.BackgroundColor.WithAlpha(1f)) : Raylib_cs.Color.Black);
        SetSceneLight();
        var aspect = height > 0 ? (float)width / height : 1f;
        Begin3D(position, rotation, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip, height, fov);
        var own = OwnBodyMask();
        if (Panels is { DrawsOverScene: true } && (cam.CullingMask & own) != 0)
        {
            // A HUD over the scenery must not cover the player's own hands, tools and body: they come
            // after it, still hidden by the scenery in front of them.
            DrawMeshes(cam.CullingMask & ~own);
            DrawEffects(cam.CullingMask, position);
            DrawMeshes(cam.CullingMask & own);
        }
        else
        {
            DrawMeshes(cam.CullingMask);
            DrawEffects(cam.CullingMask, position);
        }

        End3D();
    }

    private static int OwnBodyMask()
    {
        var mask = 0;
        foreach (var name in OwnBodyLayers)
        {
            var layer = Layers.NameToLayer(name);
            mask |= layer >= 0 ? 1 << layer : 0;
        }

        return mask;
    }

    /// <summary>
    /// Sets the view and projection of a camera at <paramref name="position"/> looking along its rotation's +z,
    /// for a target <paramref name="viewHeight"/> pixels high (0: the window's height); a headset eye's
    /// <paramref name="eye"/> field of view replaces the camera's symmetric one.
    /// </summary>
    public void Begin3D(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far, int viewHeight = 0, EyeFov? eye = null)
    {
        _camPos = position;
        _camRight = Vector3.Transform(Vector3.UnitX, rotation);
        _camUp = Vector3.Transform(Vector3.UnitY, rotation);
        near = Math.Max(near, 0.001f);
        far = Math.Max(far, near * 2f);
        _view = eye is { } e
            ? new ViewVolume(position, rotation, MathF.Tan(e.Left), MathF.Tan(e.Right), MathF.Tan(e.Down), MathF.Tan(e.Up), near, far)
            : new ViewVolume(position, rotation, Math.Clamp(fovDegrees, 1f, 179f), aspect, near, far);
        // How many pixels the view spans sets how finely round solids are cut; the window's, unless told.
        var pixelsHigh = viewHeight > 0 ? viewHeight : GetRenderHeight();
        _pixelsPerSlope = eye is { } f
            ? pixelsHigh / (MathF.Tan(f.Up) - MathF.Tan(f.Down))
            : pixelsHigh * 0.5f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        var view = Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(eye is { } g ? g.Projection(near, far) : Raymath.MatrixPerspective(Math.Clamp(fovDegrees, 1f, 179f) * MathUtil.Deg2Rad, aspect, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // the mirror turns outward faces clockwise: cull what the GPU calls front
    }

    // A renderer outside the view is not drawn: its mesh's ball, placed and scaled as it is, misses the view.
    // Its round parts are cut as finely as the ball's size on screen needs.
    private bool Culls(MeshRenderer r, in Matrix4x4 world, out MeshInfo info, out int level, out float reach)
    {
        info = _infos.GetValue(r.Mesh!, _makeInfo);
        var center = Vector3.Transform(info.Center, world);
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var radius = info.Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        var distance = Vector3.Distance(center, _camPos);
        reach = distance + radius;
        level = distance > radius ? RoundDetail.Level(radius / distance * _pixelsPerSlope) : 0;
        if (_view.Excludes(center, radius))
        {
            Culled++;
            return true;
        }

        return false;
    }

    public void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    /// <summary>Draws a primitive with the lit material at a world placement.</summary>
    public void DrawPart(PrimitiveShape shape, in Matrix4x4 world, EngineColor color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        var mesh = _meshes.Get(shape);
        DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _lit.SetLight(direction, color, ambient);
        _litInstanced.SetLight(direction, color, ambient);
        _solids.SetLight(direction, color, ambient);
    }

    /// <summary>Draws the meshes of renderers (the icon of a template uses this too).</summary>
    public void DrawRenderer(MeshRenderer r, in Matrix4x4 world, float alpha = 1f)
    {
        var mesh = r.Mesh;
        if (mesh is null)
        {
            return;
        }

        var e = r.Emission;
        _lit.SetSurface(new Vector3(e.R, e.G, e.B), r.Unlit);
        var parts = mesh.Parts;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var color = part.Color is { } own ? Colors.Multiply(own, r.Color) : r.Color;
            DrawPart(part.Shape, part.LocalMatrix * world, alpha < 1f ? color.WithAlpha(color.A * alpha) : color);
        }
    }

    private void SetSceneLight()
    {
        var amb = RenderSettings.AmbientColor;
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        var sun = _list.Sun;
        if (sun is null)
        {
            // A scene with no light still shows its shapes as solids.
            SetLight(DefaultLightDirection, new Vector3(0.6f), ambient);
            return;
        }

        var c = sun.Color;
        var k = Math.Max(sun.Intensity, 0f);
        SetLight(sun.Transform.Forward, new Vector3(c.R * k, c.G * k, c.B * k), ambient);
    }

    private void DrawMeshes(int mask)
    {
        _transparent.Clear();
        _seenThrough.Clear();
        var meshes = _list.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0 || r.Mesh is null)
            {
                continue;
            }

            var world = r.Transform.DrawnToWorld(_list.Step, _list.Fraction);
            if (Culls(r, world, out var info, out var level, out var reach))
            {
                continue;
            }

            if (r.SeenThrough)
            {
                _seenThrough.Add(r);
            }

            if (r.Color.A < 0.999f)
            {
                _transparent.Add(r);
                continue;
            }

            if (SolidParts.Takes(r))
            {
                _solids.Add(r, info, world, level, reach);
                continue;
            }

            // Unlit and glowing surfaces are batched too, a list per look, so that a sign of many parts costs one call.
            var e = r.Emission;
            var surface = _batches.Surface(new Vector3(e.R, e.G, e.B), r.Unlit);
            if (surface < 0)
            {
                DrawRenderer(r, world);
            }
            else
            {
                Batch(r, info, world, level, surface);
            }
        }

        var (calls, triangles) = _solids.Draw(_meshes, _camPos);
        var (batchCalls, batchTriangles) = _batches.Flush(_litInstanced, _instancedMaterial, _meshes);
        DrawCalls += calls + batchCalls;
        Triangles += triangles + batchTriangles;

        // See-through surfaces after the solid ones, so what lies behind them is already drawn.
        for (var i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i];
            DrawRenderer(r, r.Transform.DrawnToWorld(_list.Step, _list.Fraction));
        }

        // Then again over everything, faintly: over itself it changes little, behind a wall it shows.
        if (_seenThrough.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _seenThrough.Count; i++)
            {
                var r = _seenThrough[i];
                DrawRenderer(r, r.Transform.LocalToWorld, SeenThroughAlpha);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
        }

        _lit.SetSurface(Vector3.Zero, false);
    }

    /// <summary>Queues a renderer's parts to be drawn with the others of the same look and solid in one call.</summary>
    private void Batch(MeshRenderer r, MeshInfo info, in Matrix4x4 world, int level, int surface)
    {
        var parts = r.Mesh!.Parts;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var c = part.Color is { } own ? Colors.Multiply(own, r.Color) : r.Color;

            // The GPU's convention is the transpose of ours; the colour rides in the bottom row.
            var t = Matrix4x4.Transpose(info.Locals[p] * world);
            t.M41 = Math.Clamp(c.R, 0f, 1f);
            t.M42 = Math.Clamp(c.G, 0f, 1f);
            t.M43 = Math.Clamp(c.B, 0f, 1f);
            _batches.Add(surface, GpuMeshes.Slot(part.Shape, level), t);
        }
    }

    private void DrawEffects(int mask, Vector3 eye)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        foreach (var l in _list.Lines)
        {
            if ((mask & (1 << l.SceneObject.Layer)) != 0)
            {
                DrawLine(l);
            }
        }

        foreach (var t in _list.Trails)
        {
            if ((mask & (1 << t.SceneObject.Layer)) != 0)
            {
                DrawTrail(t);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask(); // particles and text blend over each other without punching holes
        foreach (var p in _list.Particles)
        {
            if ((mask & (1 << p.SceneObject.Layer)) != 0)
            {
                DrawParticles(p);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _labels.Begin();
        foreach (var t in _list.Texts)
        {
            if ((mask & (1 << t.SceneObject.Layer)) != 0 && t.Text.Length > 0)
            {
                _labels.Draw(t, t.FaceCamera ? _camRight : t.Transform.Right, t.FaceCamera ? _camUp : t.Transform.Up);
            }
        }

        _labels.End();

        // Last: a panel writes no depth, so what is drawn after it would show through it.
        Panels?.DrawInWorld(mask, eye);
        DrawMarkers(eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // A diamond facing the eye, ringed dark so it shows on any ground, about as big at any distance.
    private void DrawMarkers(Vector3 eye)
    {
        if (Markers.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < Markers.Count; i++)
        {
            var at = Markers[i];
            var size = MathF.Max(0.02f, Vector3.Distance(eye, at) * 0.012f);
            Diamond(at, size * 1.5f, new Raylib_cs.Color(20, 20, 24, 230));
            Diamond(at, size, new Raylib_cs.Color(255, 225, 60, 255));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private void Diamond(Vector3 at, float half, Raylib_cs.Color color)
    {
        var r = _camRight * half;
        var u = _camUp * half;
        Quad(at - u, at + r, at + u, at - r, color, color);
    }

    private void DrawParticles(ParticleSystem ps)
    {
        var particles = ps.Particles;
        var count = Math.Min(ps.ParticleCount, particles.Length);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var h = p.Size * 0.5f;
            var r = _camRight * h;
            var u = _camUp * h;
            Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, Colors.ToRaylib(p.Color), Colors.ToRaylib(p.Color));
        }
    }

    private void DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        if (n < 2)
        {
            return;
        }

        var segments = line.Loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var t0 = (float)i / (n - 1);
            var t1 = line.Loop && j == 0 ? 1f : (float)j / (n - 1);
            Ribbon(
                line.GetWorldPosition(i),
                line.GetWorldPosition(j),
                MathUtil.Lerp(line.StartWidth, line.EndWidth, t0),
                MathUtil.Lerp(line.StartWidth, line.EndWidth, t1),
                EngineColor.Lerp(line.StartColor, line.EndColor, t0),
                EngineColor.Lerp(line.StartColor, line.EndColor, t1));
        }
    }

    private void DrawTrail(TrailRenderer trail)
    {
        var n = trail.PointCount;
        var life = Math.Max(trail.Time, 1e-4f);
        for (var i = 0; i + 1 < n; i++)
        {
            var (p0, a0) = trail.GetPoint(i);
            var (p1, a1) = trail.GetPoint(i + 1);
            var t0 = Math.Clamp(a0 / life, 0f, 1f);
            var t1 = Math.Clamp(a1 / life, 0f, 1f);
            Ribbon(
                p0,
                p1,
                MathUtil.Lerp(trail.StartWidth, trail.EndWidth, t0),
                MathUtil.Lerp(trail.StartWidth, trail.EndWidth, t1),
                EngineColor.Lerp(trail.StartColor, trail.EndColor, t0),
                EngineColor.Lerp(trail.StartColor, trail.EndColor, t1));
        }
    }

    /// <summary>A flat strip from <paramref name="a"/> to <paramref name="b"/>, turned to face the camera.</summary>
    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, EngineColor ca, EngineColor cb)
    {
        var dir = b - a;
        var side = Vector3.Cross(dir, _camPos - ((a + b) * 0.5f));
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        Quad(a - sa, b - sb, b + sb, a + sa, Colors.ToRaylib(ca), Colors.ToRaylib(cb));
    }

    /// <summary>A flat four-cornered patch; the first two corners take colour <paramref name="c0"/>... the corners on the a side take ca.</summary>
    private static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Raylib_cs.Color c0, Raylib_cs.Color c1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
    }

    /// <summary>Fractions of the text block left of and above the anchor point for an alignment.</summary>
    internal static (float Left, float Above) Align(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _meshes.Dispose();
        // The material's shader is ours: detach it so unloading the material leaves it to LitShader.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(_material);
        _instancedMaterial.Shader = _material.Shader;
        UnloadMaterial(_instancedMaterial);
        _solids.Dispose();
        _labels.Dispose();
        _lit.Dispose();
        _litInstanced.Dispose();
    }
}
