namespace Recyclone.Platform.Core;

/// <summary>What the game asks of the program around it: frame rate, vertical sync, quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the app aims at; 0 or less runs uncapped.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool VSync { get; set; }

    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Forgets a quit request (a new host starts a new run).</summary>
    public static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = 60;
        VSync = false;
    }
}
