namespace Recyclone.Platform.Core;

/// <summary>The engine clock in game seconds. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static EngineHost? Host => EngineHost.Current;

    public static float DeltaTime => Host is { } h ? (h.InFixedStep ? EngineHost.FixedStep : h.DeltaTime) : 0f;

    public static float FixedDeltaTime => EngineHost.FixedStep;

    /// <summary>Game time since the host began, including this frame.</summary>
    public static float Now => (float)(Host?.NowPrecise ?? 0.0);

    public static int FrameCount => Host?.FrameCount ?? 0;
}
