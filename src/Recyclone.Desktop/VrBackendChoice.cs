namespace Recyclone.Desktop;

/// <summary>Where the VR edition's devices come from (--vr-backend).</summary>
public enum VrBackendChoice
{
    /// <summary>A person's game in a window uses the headset when a runtime answers with one, else the simulator; the built-in player keeps its scripted devices.</summary>
    Auto = 0,

    /// <summary>The headset through OpenXR, or exit 3 naming what is missing.</summary>
    OpenXr = 1,

    /// <summary>The device simulator (mouse, keys, gamepad), or the built-in player's scripted devices.</summary>
    Simulator = 2,
}
