using System.Collections;
using System.Globalization;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// Loads a scene in the background, holds its activation until the engine has it ready, tells the
/// listeners, then lets the switch happen. The only asynchronous scene change of the game; every
/// other one is an immediate load.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>Called when the loading scene is ready; may be called on more than one frame of a load.</summary>
    public List<Action> onSceneLoaded = new();

    /// <summary>Log the loading progress on every frame.</summary>
    public bool showProgress;

    /// <summary>Starts loading scene <paramref name="sceneIndex"/>, or logs why it cannot.</summary>
    public void LoadSceneAsyncByIndex(int sceneIndex)
    {
        if (sceneIndex >= 0 && sceneIndex < SceneManager.SceneCount)
        {
            StartRoutine(LoadRoutine(sceneIndex));
            return;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "[SceneLoader] Índice inválido: {0}. Verifica el Build Settings.", sceneIndex));
    }

    private IEnumerator LoadRoutine(int sceneIndex)
    {
        var operation = StartLoad(sceneIndex);
        if (operation is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[SceneLoader] No se pudo iniciar la carga de la escena con índice {0}.", sceneIndex));
            yield break;
        }

        operation.AllowActivation = false;
        while (!operation.IsDone)
        {
            if (showProgress)
            {
                Log.Info("[SceneLoader] Progreso: " + (operation.Progress * 100f).ToString(CultureInfo.InvariantCulture) + "%");
            }

            if (operation.Progress >= 0.9f)
            {
                // Index loop: a listener may add another listener without breaking the pass.
                for (var i = 0; i < onSceneLoaded.Count; i++)
                {
                    onSceneLoaded[i]?.Invoke();
                }

                Log.Info("[SceneLoader] Carga completa. Activando escena...");
                operation.AllowActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }

    private static SceneLoadOperation? StartLoad(int sceneIndex)
    {
        try
        {
            return SceneManager.LoadSceneAsync(sceneIndex);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The scene list changed under the caller; reported as a load that could not start.
            return null;
        }
    }
}
