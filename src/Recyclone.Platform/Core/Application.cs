namespace Recyclone.Platform.Core;

/// <summary>
/// What the game asks of the program around it: frame rate, vertical sync, quitting. The requests
/// are the running host's: a new host starts a new run with none.
/// </summary>
public static class Application
{
    // Used while no host runs.
    private static readonly ApplicationState Detached = new();

    /// <summary>Frames per second the app aims at; 0 or less runs uncapped.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool VSync
    {
        get => State.VSync;
        set => State.VSync = value;
    }

    public static bool QuitRequested => State.QuitRequested;

    private static ApplicationState State => EngineHost.Current is { } host ? host.System<ApplicationState>() : Detached;

    public static void Quit() => State.QuitRequested = true;

    /// <summary>Forgets a quit request and goes back to 60 frames a second without vertical sync.</summary>
    public static void Reset()
    {
        var state = State;
        state.QuitRequested = false;
        state.TargetFrameRate = 60;
        state.VSync = false;
    }
}
