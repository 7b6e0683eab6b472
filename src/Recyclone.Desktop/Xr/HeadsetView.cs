using System.Numerics;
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
                EyeViews.Mirror(target.Texture, width, height);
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
}
