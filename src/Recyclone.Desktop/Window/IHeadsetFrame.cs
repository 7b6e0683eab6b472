using Recyclone.Desktop.Drawing;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Window;

/// <summary>A headset's part of the window's frame: its devices read before the host steps, its eyes drawn instead of the window's view.</summary>
internal interface IHeadsetFrame
{
    /// <summary>Reads the devices for the frame about to run.</summary>
    void BeforeStep();

    /// <summary>Draws the eyes into the headset (and a mirror into the window); false leaves the window to draw as without a headset.</summary>
    bool DrawEyes(SceneDrawer drawer, EyeViews eyes, Scene? scene, VrRig rig, int width, int height);
}
