namespace Recyclone.Desktop;

/// <summary>How the window shows the head of a VR rig.</summary>
public enum VrView
{
    /// <summary>One view from between the eyes, the whole window.</summary>
    Mono = 0,

    /// <summary>The left and right eye's views side by side, each from its own eye.</summary>
    Stereo = 1,
}
