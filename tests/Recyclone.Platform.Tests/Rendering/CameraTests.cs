/*
 * Checks the camera's conversions between viewport, screen and world, and the lookup of the main
 * camera. The constructor loads a scene with one tagged camera, and xUnit creates the class anew
 * for each case, so every case starts with a fresh one. The conversion tests place the camera and
 * compare results with its own forward axis, near plane and field of view.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    private Camera _cam = null!;

    public CameraTests()
    {
        Host.Scenes.Register("t", s =>
        {
            var o = s.Create("eye");
            // Camera.Main finds the camera by this tag; the last test relies on it.
            o.Tag = Camera.MainCameraTag;
            _cam = o.AddComponent<Camera>();
        });
        Host.LoadScene(0);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 0f)]
    [InlineData(-60f, 170f, 20f)]
    public void Ray_through_viewport_centre_runs_along_forward(float pitch, float yaw, float roll)
    {
        _cam.Transform.Position = new Vector3(1f, 2f, 3f);
        _cam.Transform.EulerAngles = new Vector3(pitch, yaw, roll);

        var ray = _cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        Assert.True(Vector3.Distance(_cam.Transform.Forward, ray.Direction) < 1e-5f);
        // The ray starts on the near plane, NearClip ahead of the camera, and not at the camera
        // itself.
        Assert.True(Vector3.Distance(_cam.Transform.Position + (_cam.Transform.Forward * _cam.NearClip), ray.Origin) < 1e-5f);
    }

    [Theory]
    [InlineData(1280, 720, 0.1f, 0.9f, 5f)]
    [InlineData(800, 600, 0.75f, 0.25f, 12f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 1f)]
    public void World_to_screen_and_back_round_trips(int width, int height, float vx, float vy, float depth)
    {
        // Set before any conversion, because pixel coordinates only have a meaning for a given
        // screen size.
        Screen.SetSize(width, height);
        _cam.Transform.Position = new Vector3(-2f, 1f, 0f);
        _cam.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        var screen = new Vector3(vx * width, vy * height, depth);

        var world = _cam.ScreenToWorldPoint(screen);
        var back = _cam.WorldToScreenPoint(world);

        Assert.True(Vector3.Distance(screen, back) < 1e-2f, $"{screen} came back as {back}");
        // The z of a screen point is depth along the forward axis, not straight distance, so the
        // offset is projected onto Forward before comparing.
        Assert.Equal(depth, Vector3.Dot(world - _cam.Transform.Position, _cam.Transform.Forward), 3);
        var ray = _cam.ScreenPointToRay(screen);
        // The cross product of parallel directions is zero, so this shows that the ray through the
        // same pixel passes through the world point.
        Assert.True(Vector3.Cross(ray.Direction, Vector3.Normalize(world - ray.Origin)).Length() < 1e-4f);
    }

    [Fact]
    public void Viewport_edges_follow_the_vertical_field_of_view()
    {
        _cam.FieldOfView = 90f;
        var top = _cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 2f));
        // Half of 90° is 45°, whose tangent is 1, so at depth 2 the top edge is 2 above the
        // centre.
        Assert.Equal(2f, top.Y, 4);
        var right = _cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 2f));
        // The field of view is vertical, so the half width is the half height times the aspect
        // ratio.
        Assert.Equal(2f * Screen.Aspect, right.X, 4);
    }

    [Fact]
    public void Main_is_the_active_tagged_camera()
    {
        Assert.Same(_cam, Camera.Main);
        _cam.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        _cam.SceneObject.SetActive(true);
        Assert.Same(_cam, Camera.Main);

        // The first host's tagged camera is still active, yet after the second host loads its
        // scene Main is null and All holds a single camera, so the two hosts' cameras are not
        // mixed.
        var other = NewHost(2);
        other.Scenes.Register("t", s => s.Create("untagged").AddComponent<Camera>());
        other.LoadScene(0);
        Assert.Null(Camera.Main);
        Assert.Single(Camera.All);
    }
}
