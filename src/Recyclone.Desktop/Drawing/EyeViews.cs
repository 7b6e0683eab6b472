using System.Numerics;
using Raylib_cs;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Vr;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// Draws what a VR rig's head sees, the way a headset is fed: each eye into its own render texture,
/// from its own place (half the interpupillary distance either side of the head) with its own
/// projection, the comfort vignette and the teleport fade laid over each. Stereo shows both side by
/// side; mono one view from between the eyes over the whole window.
/// </summary>
internal sealed class EyeViews : IDisposable
{
    /// <summary>Interpupillary distance, metres.</summary>
    public const float Ipd = 0.064f;

    // The vignette's darkness by its distance from the view's centre, per pixel, so it has no bands:
    // clear inside, then a smooth rise over the feather to the strength. p is flipped to the
    // window library's y-down pixels, the centre's convention.
    private const string VignetteFragment = """
        #version 330
        uniform vec2 centre;
        uniform float clearRadius;
        uniform float feather;
        uniform float strength;
        uniform float height;
        out vec4 finalColor;
        void main()
        {
            vec2 p = vec2(gl_FragCoord.x, height - gl_FragCoord.y);
            float a = strength * smoothstep(clearRadius, clearRadius + feather, distance(p, centre));
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;

    private readonly Camera _defaults = new();
    private Shader _vignette;
    private int _centreAt, _clearAt, _featherAt, _strengthAt, _heightAt;

    private RenderTexture2D _left;
    private RenderTexture2D _right;

    /// <summary>The eye textures drawn last frame: the left (or the only) one, and the right one in stereo.</summary>
    public int EyeCount { get; private set; }

    public void Draw(SceneDrawer drawer, Scene? scene, VrRig rig, VrView view, int width, int height)
    {
        var head = rig.Head.Exists() ? rig.Head.Transform : rig.Transform;
        var cam = head.SceneObject.GetComponent<Camera>() ?? _defaults;
        var loco = rig.GetComponent<LocomotionManager>() ?? scene?.FindFirst<LocomotionManager>();
        width = Math.Max(width, 2);
        height = Math.Max(height, 1);
        drawer.PrepareLabels(scene);
        if (view == VrView.Stereo)
        {
            var eyeWidth = width / 2;
            Ensure(ref _left, eyeWidth, height);
            Ensure(ref _right, eyeWidth, height);
            var apart = head.Right * (Ipd * 0.5f);
            Eye(_left, drawer, scene, cam, head.Position - apart, head.Rotation, loco);
            Eye(_right, drawer, scene, cam, head.Position + apart, head.Rotation, loco);
            ClearBackground(Raylib_cs.Color.Black);
            Show(_left, 0, eyeWidth, height);
            Show(_right, eyeWidth, eyeWidth, height);
            EyeCount = 2;
            return;
        }

        Ensure(ref _left, width, height);
        Eye(_left, drawer, scene, cam, head.Position, head.Rotation, loco);
        Show(_left, 0, width, height);
        EyeCount = 1;
    }

    /// <summary>
    /// Draws one headset eye into <paramref name="target"/> (the runtime's image): from the eye's pose
    /// relative to the head (<paramref name="fromHead"/>) carried by the rig's head, with the eye's
    /// own field of view.
    /// </summary>
    public void HeadsetEye(RenderTexture2D target, SceneDrawer drawer, Scene? scene, VrRig rig, VrPose fromHead, EyeFov fov)
    {
        var head = rig.Head.Exists() ? rig.Head.Transform : rig.Transform;
        var cam = head.SceneObject.GetComponent<Camera>();
        var loco = rig.GetComponent<LocomotionManager>() ?? scene?.FindFirst<LocomotionManager>();
        var at = head.Position + Vector3.Transform(fromHead.Position, head.Rotation);
        var rotation = Quaternion.Normalize(head.Rotation * fromHead.Rotation);
        Eye(target, drawer, scene, cam ?? _defaults, at, rotation, loco, fov);
    }

    /// <summary>Shows <paramref name="eye"/> in the window, as large as fits with its shape kept, on black.</summary>
    public static void Mirror(Texture2D eye, int width, int height)
    {
        ClearBackground(Raylib_cs.Color.Black);
        var scale = Math.Min((float)width / eye.Width, (float)height / eye.Height);
        int w = (int)(eye.Width * scale), h = (int)(eye.Height * scale);
        var shown = new RenderTexture2D { Texture = eye };
        Show(shown, (width - w) / 2, w, h, (height - h) / 2);
    }

    private void Eye(RenderTexture2D target, SceneDrawer drawer, Scene? scene, Camera cam, Vector3 at, Quaternion rotation, LocomotionManager? loco, EyeFov? fov = null)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        BeginTextureMode(target);
        drawer.DrawView(scene, cam, at, rotation, w, h, fov);
        if (loco is not null)
        {
            Vignette(w, h, loco.VignetteStrength, fov);
            if (loco.FadeAlpha > 0f)
            {
                DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(loco.FadeAlpha, 0f, 1f) * 255f)));
            }
        }

        Rlgl.DrawRenderBatchActive();
        EndTextureMode();
    }

    /// <summary>
    /// Where the eye's forward axis meets its image, in pixels from the top left: the middle for a
    /// view as wide either side, off the middle for a headset eye that sees further outward.
    /// </summary>
    public static Vector2 ViewCentre(int w, int h, EyeFov? fov)
    {
        if (fov is not { } f)
        {
            return new Vector2(w * 0.5f, h * 0.5f);
        }

        float left = MathF.Tan(f.Left), right = MathF.Tan(f.Right), down = MathF.Tan(f.Down), up = MathF.Tan(f.Up);
        var x = right > left ? -left / (right - left) : 0.5f;
        var y = up > down ? up / (up - down) : 0.5f;
        return new Vector2(w * x, h * y);
    }

    /// <summary>The vignette's clear radius and feather, pixels, for a view <paramref name="h"/> high at <paramref name="strength"/>.</summary>
    public static (float Clear, float Feather) VignetteRadii(int h, float strength)
    {
        var half = h * 0.5f;
        return (half * MathUtil.Lerp(1.5f, 0.6f, Math.Clamp(strength, 0f, 1f)), half * 0.5f);
    }

    /// <summary>The vignette's darkness (0..1) at <paramref name="distance"/> pixels from the centre: what the shader draws.</summary>
    public static float VignetteAlpha(float distance, int h, float strength)
    {
        var (clear, feather) = VignetteRadii(h, strength);
        var t = Math.Clamp((distance - clear) / feather, 0f, 1f);
        return Math.Clamp(strength, 0f, 1f) * t * t * (3f - (2f * t));
    }

    /// <summary>A darkness closing in on the eye's view centre as <paramref name="strength"/> grows.</summary>
    private void Vignette(int w, int h, float strength, EyeFov? fov)
    {
        if (strength <= 0.001f)
        {
            return;
        }

        if (_vignette.Id == 0)
        {
            _vignette = LoadShaderFromMemory(null, VignetteFragment);
            _centreAt = GetShaderLocation(_vignette, "centre");
            _clearAt = GetShaderLocation(_vignette, "clearRadius");
            _featherAt = GetShaderLocation(_vignette, "feather");
            _strengthAt = GetShaderLocation(_vignette, "strength");
            _heightAt = GetShaderLocation(_vignette, "height");
        }

        var (clear, feather) = VignetteRadii(h, strength);
        var s = Math.Clamp(strength, 0f, 1f);
        float height = h;
        SetShaderValue(_vignette, _centreAt, ViewCentre(w, h, fov), ShaderUniformDataType.Vec2);
        SetShaderValue(_vignette, _clearAt, clear, ShaderUniformDataType.Float);
        SetShaderValue(_vignette, _featherAt, feather, ShaderUniformDataType.Float);
        SetShaderValue(_vignette, _strengthAt, s, ShaderUniformDataType.Float);
        SetShaderValue(_vignette, _heightAt, height, ShaderUniformDataType.Float);
        BeginShaderMode(_vignette);
        DrawRectangle(0, 0, w, h, Raylib_cs.Color.White);
        EndShaderMode();
    }

    // Copied without blending: where translucent things were drawn into the eye its alpha is below 1,
    // and blending would let the window's previous frame show through as a ghost.
    private static void Show(RenderTexture2D eye, int x, int w, int h, int y = 0)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(eye.Texture, new Rectangle(0, 0, eye.Texture.Width, -eye.Texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h)
        {
            return;
        }

        if (rt.Id != 0)
        {
            UnloadRenderTexture(rt);
        }

        rt = LoadRenderTexture(w, h);
    }

    public void Dispose()
    {
        if (_left.Id != 0)
        {
            UnloadRenderTexture(_left);
        }

        if (_right.Id != 0)
        {
            UnloadRenderTexture(_right);
        }

        _left = _right = default;
        if (_vignette.Id != 0)
        {
            UnloadShader(_vignette);
            _vignette = default;
        }
    }
}
