using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

/// <summary>One host's <see cref="GameController.onSceneLoaded"/>: what is told when the next scene is ready, in every scene of that host.</summary>
internal sealed class SceneLoadedListeners : IHostSystem<SceneLoadedListeners>
{
    public List<Action> Listeners { get; } = new();

    public static SceneLoadedListeners Create(EngineHost host) => new();
}
