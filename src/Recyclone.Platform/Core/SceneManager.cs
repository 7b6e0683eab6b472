namespace Recyclone.Platform.Core;

/// <summary>Scene loading by build index, on the running host.</summary>
public static class SceneManager
{
    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");

    public static int SceneCount => Host.Scenes.Count;

    /// <summary>Build index of the open scene, or −1 before any scene is open.</summary>
    public static int ActiveSceneIndex => Host.ActiveScene?.BuildIndex ?? -1;

    public static Scene? ActiveScene => Host.ActiveScene;

    /// <summary>The open scene's one <typeparamref name="T"/> (see <see cref="Scene.Single{T}"/>); null when no scene is open.</summary>
    public static T? Single<T>()
        where T : Component => EngineHost.Current?.ActiveScene?.Single<T>();

    /// <summary>Replaces the open scene at the end of the frame (at once outside a frame).</summary>
    public static void LoadScene(int index) => Host.LoadScene(index);

    public static SceneLoadOperation LoadSceneAsync(int index) => Host.LoadSceneAsync(index);
}
