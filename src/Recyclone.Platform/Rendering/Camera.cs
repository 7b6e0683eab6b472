using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// A perspective view from its object along its forward axis (+Z), up along +Y. Viewport points run
/// 0..1 from the bottom-left corner; screen points are pixels of <see cref="Screen"/> from the
/// bottom-left; the z of either is the distance along the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 1000f;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = -1;

    public CameraClear Clear = CameraClear.Color;

    public Color BackgroundColor = new(0.45f, 0.62f, 0.82f);

    /// <summary>The first active camera tagged "MainCamera"; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderingSystem.Current?.Cameras;
            if (cams is null)
            {
                return null;
            }

            foreach (var c in cams)
            {
                if (c.SceneObject.CompareTag(MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Active cameras in the order they became active (the app sorts by <see cref="Depth"/>).</summary>
    public static IReadOnlyList<Camera> All => (IReadOnlyList<Camera>?)RenderingSystem.Current?.Cameras ?? Array.Empty<Camera>();

    public float Aspect => Screen.Aspect;

    private float TanHalfFov => Trig.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>The ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = TanHalfFov;
        var local = new Vector3(((2f * viewport.X) - 1f) * t * Aspect, ((2f * viewport.Y) - 1f) * t, 1f);
        var rot = Transform.Rotation;
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        return new Ray(Transform.Position + Vector3.Transform(local * NearClip, rot), dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The viewport point of a world point; z is its distance along the forward axis (negative behind the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var t = TanHalfFov;
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3((c.X / (z * t * Aspect) * 0.5f) + 0.5f, (c.Y / (z * t) * 0.5f) + 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at a viewport point, z metres along the forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = TanHalfFov;
        var z = viewport.Z;
        var local = new Vector3(((2f * viewport.X) - 1f) * t * Aspect * z, ((2f * viewport.Y) - 1f) * t * z, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public static Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    protected internal override void Activated() => RenderingSystem.Get().Cameras.Add(this);

    protected internal override void Deactivated() => RenderingSystem.Current?.Cameras.Remove(this);
}
