namespace Recyclone.Platform.Rendering;

/// <summary>
/// A state of an <see cref="AnimationGraph"/>: a clip of <see cref="Length"/> seconds played at
/// <see cref="Speed"/> times the float parameter <see cref="SpeedParameter"/> (when named).
/// </summary>
public sealed record AnimationStateDef(string Name, float Length = 1f, string? SpeedParameter = null, float Speed = 1f, bool Loop = false);
