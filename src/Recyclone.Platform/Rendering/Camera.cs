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
    public static Camera? Main => null;

    /// <summary>Active cameras in creation order (for the app to draw in depth order).</summary>
    public static IReadOnlyList<Camera> All => Array.Empty<Camera>();

    public float Aspect => Screen.Aspect;

    public Ray ViewportPointToRay(Vector3 viewport) => default;

    public Ray ScreenPointToRay(Vector3 screen) => default;

    public Vector3 WorldToViewportPoint(Vector3 world) => default;

    public Vector3 WorldToScreenPoint(Vector3 world) => default;

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => default;

    public Vector3 ScreenToWorldPoint(Vector3 screen) => default;

    public static Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>World to camera space (+Z forward), for the app's view matrix.</summary>
    public Matrix4x4 WorldToCamera => default;
}
