namespace Recyclone.Game.Scenes;

/// <summary>
/// Which edition runs. The program chooses it once and hands it to <see cref="GameScenes.Register"/>;
/// every scene builder receives it from there, so nothing asks a global which edition it is.
/// </summary>
public enum Edition
{
    /// <summary>First person with on-screen buttons and a look pad, or mouse and keyboard.</summary>
    Touch,

    /// <summary>A headset and two hand controllers.</summary>
    Vr,
}
