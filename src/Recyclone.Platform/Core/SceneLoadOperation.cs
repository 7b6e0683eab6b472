namespace Recyclone.Platform.Core;

/// <summary>
/// A background scene load. Loading runs over the following frames up to <see cref="Progress"/> 0.9;
/// it stays there, not done, until <see cref="AllowActivation"/> is true, then the scene replaces the
/// open one at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool AllowActivation { get; set; } = true;

    /// <summary>0 to 0.9 while loading; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Called once, when the scene has become active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
