using System.Numerics;

namespace Recyclone.Platform.Input;

/// <summary>One finger on the screen this frame, in screen pixels from the bottom-left.</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);
