using Recyclone.Platform.Core;

namespace Recyclone.Game.Menus;

/// <summary>Pauses and resumes play; the countdown stands still while paused.</summary>
public sealed class PauseMenu : Component
{
    public bool isPaused;
}
