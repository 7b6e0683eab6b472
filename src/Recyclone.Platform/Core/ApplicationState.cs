namespace Recyclone.Platform.Core;

/// <summary>One host's requests to the program around it, read through <see cref="Application"/>.</summary>
internal sealed class ApplicationState : IHostSystem<ApplicationState>
{
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }

    public bool QuitRequested { get; set; }

    public static ApplicationState Create(EngineHost host) => new();
}
