namespace Recyclone.Desktop.Window;

/// <summary>How the window is opened.</summary>
public sealed record WindowSettings
{
    public const string Title = "Recyclone";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Four-sample anti-aliasing. Off by default: software GL (a virtual display) pays several ms a frame for it.</summary>
    public bool Msaa { get; init; }

    /// <summary>Ignore the game's frame-rate target and draw as fast as possible (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>How a scene with a VR rig is shown.</summary>
    public VrView VrView { get; init; } = VrView.Mono;

    /// <summary>Plays sound on the device (window tests leave it off).</summary>
    public bool Sound { get; init; } = true;
}
