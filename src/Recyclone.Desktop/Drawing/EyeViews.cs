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

    private const int FeatherSteps = 12;

    private readonly Camera _defaults = new();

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

    private static void Eye(RenderTexture2D target, SceneDrawer drawer, Scene? scene, Camera cam, Vector3 at, Quaternion rotation, LocomotionManager? loco, EyeFov? fov = null)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        BeginTextureMode(target);
        drawer.DrawView(scene, cam, at, rotation, w, h, fov);
        if (loco is not null)
        {
            Vignette(w, h, loco.VignetteStrength);
            if (loco.FadeAlpha > 0f)
            {
                DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(loco.FadeAlpha, 0f, 1f) * 255f)));
            }
        }

        Rlgl.DrawRenderBatchActive();
        EndTextureMode();
    }

    /// <summary>A dark ring closing in on the middle of the view as <paramref name="strength"/> grows.</summary>
    private static void Vignette(int w, int h, float strength)
    {
        if (strength <= 0.001f)
        {
            return;
        }

        var s = Math.Clamp(strength, 0f, 1f);
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var half = h * 0.5f;
        var clear = half * MathUtil.Lerp(1.5f, 0.6f, s);
        var feather = half * 0.4f;
        var alpha = (int)(s * 255f);
        for (var i = 0; i < FeatherSteps; i++)
        {
            var a = (int)(alpha * (i + 1f) / FeatherSteps);
            var r0 = clear + (feather * i / FeatherSteps);
            DrawRing(centre, r0, r0 + (feather / FeatherSteps) + 0.5f, 0f, 360f, 64, new Raylib_cs.Color(0, 0, 0, a));
        }

        var outer = MathF.Sqrt((w * w) + (h * h)) * 0.5f + 2f;
        DrawRing(centre, clear + feather, MathF.Max(outer, clear + feather + 1f), 0f, 360f, 64, new Raylib_cs.Color(0, 0, 0, alpha));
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
    }
}
