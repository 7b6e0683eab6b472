using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>
/// Runs an <see cref="AnimationGraph"/> on its object: named float, bool and trigger parameters and
/// a current state whose clip plays at its speed. It advances once per frame after the frame's hooks:
/// the current state's clip moves on by the frame time × its speed, then the first transition whose
/// conditions hold (and whose exit time is reached) is taken, entering its state at the clip's start.
/// So a trigger set during a frame moves the state by the end of that frame, and a 1 s clip at
/// speed 2 stays current for 0.5 s. Parameters unknown to the graph log a warning once each.
/// </summary>
public sealed class AnimationController : Component
{
    private const float ExitTolerance = 1e-4f;

    public AnimationGraph? Graph;

    /// <summary>Scales the playback of every state.</summary>
    public float Speed = 1f;

    private AnimationGraph? _built;
    private float[] _floats = [];
    private bool[] _bools = [];
    private int[] _stateHashes = [];
    private int[] _speedParams = [];
    private int[] _transitionFrom = [];
    private int[] _transitionTo = [];
    private int[][] _conditionParams = [];
    private HashSet<string>? _warned;
    private int _state;
    private float _time;

    /// <summary>The name hash of the current state (<see cref="StateHash"/> of its name); 0 without a graph.</summary>
    public int CurrentStateNameHash => Build() ? _stateHashes[_state] : 0;

    public string CurrentStateName => Build() ? Graph!.States[_state].Name : string.Empty;

    /// <summary>Seconds of the current state's clip played (at its speed), since the state was entered.</summary>
    public float StateTime => _time;

    /// <summary>Plays through the current state's clip: 0 at its start, 1 at its end (more for a looping clip).</summary>
    public float NormalizedTime
    {
        get
        {
            if (!Build())
            {
                return 0f;
            }

            var length = Graph!.States[_state].Length;
            return length > 0f ? _time / length : 1f;
        }
    }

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

    public bool IsInState(string name) => Build() && Graph!.States[_state].Name == name;

    public bool HasParameter(string name) => Graph?.FindParameter(name) >= 0;

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }

    public bool GetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    /// <summary>Every parameter back to its default and the state back to the first, from its start.</summary>
    public void Reset()
    {
        if (!Build())
        {
            return;
        }

        var ps = Graph!.Parameters;
        for (var i = 0; i < ps.Count; i++)
        {
            _floats[i] = ps[i].DefaultFloat;
            _bools[i] = ps[i].Type == AnimatorParameterType.Bool && ps[i].DefaultBool;
        }

        _state = 0;
        _time = 0f;
    }

    /// <summary>Advances the controller by <paramref name="dt"/> seconds (the engine does this each frame).</summary>
    public void Advance(float dt)
    {
        if (!Build())
        {
            return;
        }

        var graph = Graph!;
        var state = graph.States[_state];
        var speed = state.Speed * Speed;
        var sp = _speedParams[_state];
        if (sp >= 0)
        {
            speed *= _floats[sp];
        }

        _time += dt * speed;
        var normalized = state.Length > 0f ? _time / state.Length : 1f;

        var transitions = graph.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var from = _transitionFrom[t];
            var to = _transitionTo[t];
            if (to < 0 || (from >= 0 && from != _state) || (from < 0 && to == _state))
            {
                continue;
            }

            var tr = transitions[t];
            if (tr.HasExitTime && normalized < tr.ExitTime - ExitTolerance)
            {
                continue;
            }

            if (!ConditionsHold(tr, _conditionParams[t]))
            {
                continue;
            }

            ConsumeTriggers(_conditionParams[t]);
            _state = to;
            _time = 0f;
            break;
        }
    }

    protected internal override void Activated() => RenderingSystem.Get().Animators.Add(this);

    protected internal override void Deactivated() => RenderingSystem.Current?.Animators.Remove(this);

    private bool ConditionsHold(AnimationTransition tr, int[] ps)
    {
        for (var c = 0; c < tr.Conditions.Length; c++)
        {
            var p = ps[c];
            if (p < 0)
            {
                return false;
            }

            var cond = tr.Conditions[c];
            var ok = cond.Mode switch
            {
                ConditionMode.If => _bools[p],
                ConditionMode.IfNot => !_bools[p],
                ConditionMode.Greater => _floats[p] > cond.Threshold,
                ConditionMode.Less => _floats[p] < cond.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(int[] ps)
    {
        var parameters = Graph!.Parameters;
        foreach (var p in ps)
        {
            if (p >= 0 && parameters[p].Type == AnimatorParameterType.Trigger)
            {
                _bools[p] = false;
            }
        }
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (!Build())
        {
            return -1;
        }

        var i = Graph!.FindParameter(name);
        if (i >= 0 && Graph.Parameters[i].Type == type)
        {
            return i;
        }

        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name))
        {
            Log.Warning(i < 0
                ? $"{this}: animation graph '{Graph.Name}' has no parameter '{name}'"
                : $"{this}: parameter '{name}' of animation graph '{Graph.Name}' is a {Graph.Parameters[i].Type}, not a {type}");
        }

        return -1;
    }

    /// <summary>Makes the run-time tables of the graph the first time it is used (or after it is replaced).</summary>
    private bool Build()
    {
        var graph = Graph;
        if (graph is null || graph.States.Count == 0)
        {
            return false;
        }

        if (ReferenceEquals(graph, _built))
        {
            return true;
        }

        _built = graph;
        var pc = graph.Parameters.Count;
        _floats = new float[pc];
        _bools = new bool[pc];
        var sc = graph.States.Count;
        _stateHashes = new int[sc];
        _speedParams = new int[sc];
        for (var s = 0; s < sc; s++)
        {
            var st = graph.States[s];
            _stateHashes[s] = StateHash(st.Name);
            _speedParams[s] = st.SpeedParameter is null ? -1 : graph.FindParameter(st.SpeedParameter);
            if (st.SpeedParameter is not null && _speedParams[s] < 0)
            {
                Log.Warning($"{this}: state '{st.Name}' of animation graph '{graph.Name}' names the missing speed parameter '{st.SpeedParameter}'");
            }
        }

        var tc = graph.Transitions.Count;
        _transitionFrom = new int[tc];
        _transitionTo = new int[tc];
        _conditionParams = new int[tc][];
        for (var t = 0; t < tc; t++)
        {
            var tr = graph.Transitions[t];
            _transitionFrom[t] = tr.From is null ? -1 : graph.FindState(tr.From);
            _transitionTo[t] = graph.FindState(tr.To);
            if (_transitionTo[t] < 0 || (tr.From is not null && _transitionFrom[t] < 0))
            {
                Log.Warning($"{this}: a transition of animation graph '{graph.Name}' names a missing state ('{tr.From}' to '{tr.To}')");
                _transitionTo[t] = -1;
            }

            var ps = new int[tr.Conditions.Length];
            for (var c = 0; c < ps.Length; c++)
            {
                ps[c] = graph.FindParameter(tr.Conditions[c].Parameter);
            }

            _conditionParams[t] = ps;
        }

        Reset();
        return true;
    }
}
