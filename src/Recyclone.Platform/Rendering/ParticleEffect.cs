using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// An effect made of the particle systems on its object and its children: it plays them all each
/// time its object is activated, so activating the object is how an effect is played (a pooled copy
/// placed and activated again plays again).
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Deactivates the object once every system has finished.</summary>
    public bool DeactivateWhenDone;

    private List<ParticleSystem>? _systems;
    private bool _listed;

    /// <summary>Some system still emits or has live particles.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in Systems)
            {
                if (s.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private List<ParticleSystem> Systems => _systems ??= SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>Restarts every system of the effect from its beginning.</summary>
    public void Play()
    {
        foreach (var s in Systems)
        {
            s.Restart();
        }
    }

    public void Stop()
    {
        foreach (var s in Systems)
        {
            s.Stop();
        }
    }

    internal void CheckDone()
    {
        if (DeactivateWhenDone && IsActive && !IsPlaying)
        {
            SceneObject.SetActive(false);
        }
    }

    protected internal override void Activated()
    {
        Play();
        if (DeactivateWhenDone)
        {
            RenderingSystem.Get().Effects.Add(this);
            _listed = true;
        }
    }

    protected internal override void Deactivated()
    {
        if (_listed)
        {
            RenderingSystem.Current?.Effects.Remove(this);
            _listed = false;
        }
    }
}
