using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Runs an <see cref="AnimationGraph"/> on its object: named float, bool and trigger parameters and
/// a current state whose clip plays at its speed. It advances once per frame after the frame's hooks,
/// so a trigger set during a frame moves the state by the end of that frame.
/// </summary>
public sealed class AnimationController : Component
{
    public AnimationGraph? Graph;

    /// <summary>Scales the playback of every state.</summary>
    public float Speed = 1f;

    /// <summary>The name hash of the current state (<see cref="StateHash"/> of its name); 0 without a graph.</summary>
    public int CurrentStateNameHash => 0;

    public string CurrentStateName => string.Empty;

    /// <summary>Plays through the current state's clip: 0 at its start, 1 at its end (more for a looping clip).</summary>
    public float NormalizedTime => 0f;

    /// <summary>The hash under which a state's name is known (stable across runs).</summary>
    public static int StateHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619;
            }

            return h;
        }
    }

    public bool IsInState(string name) => CurrentStateNameHash == StateHash(name);

    public void SetFloat(string name, float value)
    {
    }

    public float GetFloat(string name) => 0f;

    public void SetBool(string name, bool value)
    {
    }

    public bool GetBool(string name) => false;

    public void SetTrigger(string name)
    {
    }

    public void ResetTrigger(string name)
    {
    }

    public bool HasParameter(string name) => Graph?.FindParameter(name) >= 0;

    /// <summary>Every parameter back to its default and the state back to the first, from its start.</summary>
    public void Reset()
    {
    }

    /// <summary>Advances the controller by <paramref name="dt"/> seconds (the engine does this each frame).</summary>
    public void Advance(float dt)
    {
    }
}
