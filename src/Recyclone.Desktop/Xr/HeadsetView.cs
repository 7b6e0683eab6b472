using System.Numerics;
using Raylib_cs;
using Recyclone.Desktop.Drawing;
using Recyclone.Desktop.Window;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// The window's part of a headset frame: reads the devices for the frame before it runs, and draws
/// each eye into the runtime's image from the eye's own pose and field of view, the left one also
/// shown in the window as a mirror (a teacher sees what the pupil sees).
/// </summary>
internal sealed class HeadsetView : IHeadsetFrame
{
    private readonly XrSession _session;
    private readonly HeadsetDevices _devices;
    private readonly VrPose[] _poses = new VrPose[2];
    private readonly XrFovf[] _fovs = new XrFovf[2];

    public HeadsetView(XrSession session, HeadsetDevices devices)
    {
        _session = session;
        _devices = devices;
    }

    /// <summary>The built-in player's feed, when it plays through the runtime.</summary>
    public IHeadsetFeed? Feed { get; init; }

    /// <summary>Whether this frame's eyes were drawn (the frame ends with a projection layer).</summary>
    public bool Drawn { get; private set; }

    /// <summary>Where to save the left eye's image as drawn this frame (a PNG), or null: set for one frame only, as reading it back stalls the frame.</summary>
    public string? EyeShot { get; set; }

    /// <summary>Whether the last eye image asked for was saved.</summary>
    public bool EyeSaved { get; private set; }

    /// <summary>The eyes' poses relative to the head and their fields of view, as last drawn.</summary>
    public (VrPose Left, VrPose Right) EyesFromHead { get; private set; }

    public void BeforeStep()
    {
        Drawn = false;
        if (Feed is not null)
        {
            Feed.Settle(_session, _devices.Reported);
        }
        else
        {
            _session.Read(_devices.Reported);
        }

        _devices.FocusLosses = _session.Lifecycle.FocusLosses;
    }

    /// <summary>Draws both eyes when the runtime wants the frame and knows where the eyes are; false leaves the window to draw as without a headset.</summary>
    public bool DrawEyes(SceneDrawer drawer, EyeViews eyes, Scene? scene, VrRig rig, int width, int height)
    {
        if (!_session.ShouldRender || !_session.LocateViews(_poses, _fovs))
        {
            return false;
        }

        drawer.PrepareLabels(scene);
        var head = _devices.Reported.Head;
        var toHead = Quaternion.Inverse(head.Rotation);
        for (var i = 0; i < 2; i++)
        {
            var fromHead = new VrPose(Vector3.Transform(_poses[i].Position - head.Position, toHead), Quaternion.Normalize(toHead * _poses[i].Rotation));
            var fov = _fovs[i];
            var target = _session.AcquireEye(i);
            eyes.HeadsetEye(target, drawer, scene, rig, fromHead, new EyeFov(fov.AngleLeft, fov.AngleRight, fov.AngleDown, fov.AngleUp));
            if (i == 0)
            {
                if (EyeShot is { } path)
                {
                    EyeSaved = Save(target, path);
                }

                Mirror(target, width, height);
                EyesFromHead = (fromHead, EyesFromHead.Right);
            }
            else
            {
                EyesFromHead = (EyesFromHead.Left, fromHead);
            }

            _session.ReleaseEye(i);
        }

        Drawn = true;
        return true;
    }

    /// <summary>
    /// Shows the eye in the window, as large as fits with its shape kept, on black: copied, not
    /// drawn as a texture, so the window shows the very colours the headset gets.
    /// </summary>
    private static void Mirror(RenderTexture2D eye, int width, int height)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        var scale = Math.Min((float)width / eye.Texture.Width, (float)height / eye.Texture.Height);
        int w = (int)(eye.Texture.Width * scale), h = (int)(eye.Texture.Height * scale);
        int x = (width - w) / 2, y = (height - h) / 2;
        Rlgl.BindFramebuffer(RlglBlit.ReadFramebuffer, eye.Id);
        Rlgl.BindFramebuffer(RlglBlit.DrawFramebuffer, 0);
        RlglBlit.Blit(0, 0, eye.Texture.Width, eye.Texture.Height, x, y, x + w, y + h, RlglBlit.ColourBufferBit);
        Rlgl.BindFramebuffer(RlglBlit.ReadFramebuffer, 0);
    }

    /// <summary>Reads the eye's image back from its framebuffer (the runtime's texture) into a PNG, top row first.</summary>
    private static unsafe bool Save(RenderTexture2D eye, string path)
    {
        int w = eye.Texture.Width, h = eye.Texture.Height;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the left eye's image {path}: cannot make its folder: {ex.Message}");
            return false;
        }

        Rlgl.EnableFramebuffer(eye.Id);
        var pixels = Rlgl.ReadScreenPixels(w, h);
        Rlgl.DisableFramebuffer();
        var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var ok = Raylib.ExportImage(image, path);
        Raylib.MemFree(pixels);
        if (ok)
        {
            Log.Info($"the left eye's image as the headset got it ({w}×{h}): {path}");
        }
        else
        {
            Log.Error($"the left eye's image {path}: the file could not be written");
        }

        return ok;
    }
}
