namespace Recyclone.Platform.Replay;

/// <summary>The records of a replay's frames, one byte each before their values; their numbers are the file's.</summary>
internal enum ReplayOp : byte
{
    KeyDown = 1,
    KeyUp = 2,
    MousePosition = 3,
    MouseDelta = 4,
    Scroll = 5,
    PadButtonDown = 6,
    PadButtonUp = 7,
    PadAxis = 8,
    PadConnected = 9,
    PadDisconnected = 10,
    Focused = 11,
    Unfocused = 12,
    Touches = 13,
    NameDefined = 14,
    ButtonDown = 15,
    ButtonUp = 16,
    Axis = 17,
    Clear = 18,
    VrFrame = 19,
    WindowResized = 20,
    FullscreenToggled = 21,
    CloseRequested = 22,
    StateChecksum = 23,
    FrameEnd = 24,
    FrameEndSameTime = 25,
}
