namespace Recyclone.Platform.Core;

/// <summary>What a routine yields to wait: the next frame, or some game seconds.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static Wait NextFrame { get; } = new(-1f);

    /// <summary>Negative for <see cref="NextFrame"/>.</summary>
    public float Duration { get; }

    /// <summary>Resume on the first frame whose game time has advanced by at least <paramref name="seconds"/>.</summary>
    public static Wait Seconds(float seconds) => new(MathF.Max(0f, seconds));
}
