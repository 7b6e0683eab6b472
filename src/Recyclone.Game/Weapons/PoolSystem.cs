using Recyclone.Platform.Core;

namespace Recyclone.Game.Weapons;

/// <summary>
/// Copies of templates prepared up front and handed out in rotation. Copies are never given back:
/// a copy comes round again once every other copy of its template has been handed out, whether or
/// not its last user has finished with it.
/// </summary>
public sealed class PoolSystem : Component
{
    private readonly Dictionary<SceneObject, Queue<SceneObject>> m_Pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>The open scene's pool; null when the scene has none.</summary>
    public static PoolSystem? Instance => SceneManager.Single<PoolSystem>();

    /// <summary>Prepares <paramref name="size"/> inactive copies; a template already prepared keeps its first preparation.</summary>
    public void InitPool(SceneObject template, int size)
    {
        if (m_Pools.ContainsKey(template))
        {
            return;
        }

        var queue = new Queue<SceneObject>(Math.Max(size, 1));
        for (var i = 0; i < size; i++)
        {
            var copy = SceneObject.Instantiate(template);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }

        m_Pools[template] = queue;
    }

    public void InitPool(Component template, int size) => InitPool(template.SceneObject, size);

    /// <summary>The next copy of the template, activated; null (with an error) for a template never prepared.</summary>
    public SceneObject? GetInstance(SceneObject template)
    {
        if (!m_Pools.TryGetValue(template, out var queue))
        {
            Log.Error("No pool was init with this prefab");
            return null;
        }

        SceneObject copy;
        if (queue.Count == 0)
        {
            copy = SceneObject.Instantiate(template);
        }
        else
        {
            copy = queue.Dequeue();
            if (!copy.Exists())
            {
                // Something destroyed a pooled copy: replace it rather than hand out a dead object.
                copy = SceneObject.Instantiate(template);
            }
        }

        copy.SetActive(true);
        queue.Enqueue(copy);
        return copy;
    }

    /// <summary>The component of the next copy that matches the template component.</summary>
    public T? GetInstance<T>(T template)
        where T : Component => GetInstance(template.SceneObject)?.GetComponent<T>();

    /// <summary>How many copies of the template the pool holds (0 for a template never prepared).</summary>
    public int CountOf(SceneObject template) => m_Pools.TryGetValue(template, out var q) ? q.Count : 0;

    // The first pool of a scene stays its pool. It claims the kind when made, as the components made
    // after it look for it before anything is active.
    protected override void Created()
    {
        if (SceneObject.Scene is { } scene && !scene.Single<PoolSystem>().Exists())
        {
            scene.Claim(this);
        }
    }
}
