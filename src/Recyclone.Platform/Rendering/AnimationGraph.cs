/*
 * Builds a state machine description through chained calls: each adding method appends to one of
 * three private lists and returns the same graph. Float, Bool and Trigger all go through
 * AddParameter, which, like State, looks the name up first and throws on a duplicate. Entries are
 * only appended, so an index from FindState or FindParameter stays valid as the graph grows.
 */
namespace Recyclone.Platform.Rendering;

/// <summary>
/// The authored shape of an animation controller, shared by every controller that uses it: its
/// parameters, its states (the first is where it starts) and the transitions between them.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimationStateDef> _states = new();
    private readonly List<AnimationTransition> _transitions = new();

    public AnimationGraph(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimationStateDef> States => _states;

    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    public AnimationGraph Float(string name, float defaultValue = 0f) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));

    public AnimationGraph Bool(string name, bool defaultValue = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));

    /// <summary>
    /// Passes no default, so the record's own apply and the trigger's DefaultBool is false.
    /// </summary>
    public AnimationGraph Trigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    /// <summary>Adds a state; the first added is the default state.</summary>
    public AnimationGraph State(string name, float length = 1f, string? speedParameter = null, float speed = 1f, bool loop = false)
    {
        if (FindState(name) >= 0)
        {
            throw new ArgumentException($"Animation graph '{Name}' already has a state '{name}'", nameof(name));
        }

        _states.Add(new AnimationStateDef(name, length, speedParameter, speed, loop));
        return this;
    }

    public AnimationGraph Transition(AnimationTransition transition)
    {
        // Stored without looking up From or To, so a transition can be added before the states it
        // names.
        _transitions.Add(transition);
        return this;
    }

    /// <summary>
    /// Compares names by ordinal, case-sensitive equality: after adding Idle then Run, "Run" gives
    /// 1 and "run" gives -1.
    /// </summary>
    public int FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Index 0 is a valid result and -1 means absent, so callers test for &gt;= 0.
    /// </summary>
    public int FindParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private AnimationGraph AddParameter(AnimatorParameter p)
    {
        if (FindParameter(p.Name) >= 0)
        {
            throw new ArgumentException($"Animation graph '{Name}' already has a parameter '{p.Name}'", nameof(p));
        }

        _parameters.Add(p);
        return this;
    }
}
