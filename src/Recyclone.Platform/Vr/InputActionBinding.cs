using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// Binds a named controller action to public operations: each frame the action went down, the
/// <see cref="Pressed"/> calls run in order; each frame it went up, the <see cref="Released"/> ones.
/// An action or call that does not resolve is named in one error line when the binding starts and
/// is skipped from then on. A binding switched off while its action is held runs its released calls
/// then (what was switched on by the press goes off), and a press made while it was off is not one.
/// </summary>
public sealed class InputActionBinding : Component
{
    /// <summary>A <see cref="VrInputAction"/> name, e.g. "RightHand/Activate".</summary>
    public string Action = "";

    public List<BoundCall> Pressed = new();

    public List<BoundCall> Released = new();

    private VrInputAction? _action;
    private bool _down;

    /// <summary>Adds a binding of <paramref name="action"/> to <paramref name="on"/>; returns it for the calls.</summary>
    public static InputActionBinding Add(SceneObject on, string action)
    {
        var b = on.AddComponent<InputActionBinding>();
        b.Action = action;
        return b;
    }

    /// <summary>Calls <paramref name="operation"/> of <paramref name="target"/> with <paramref name="argument"/> when the action goes down.</summary>
    public InputActionBinding OnPressed(Component target, string operation, object? argument = null)
    {
        Pressed.Add(BoundCall.To(target, operation, argument));
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> of <paramref name="target"/> with <paramref name="argument"/> when the action goes up.</summary>
    public InputActionBinding OnReleased(Component target, string operation, object? argument = null)
    {
        Released.Add(BoundCall.To(target, operation, argument));
        return this;
    }

    protected internal override void Started()
    {
        _action = VrInputAction.Find(Action);
        Report(Pressed);
        Report(Released);
    }

    protected internal override void Frame()
    {
        if (_action is null)
        {
            return;
        }

        if (_action.WentDown)
        {
            _down = true;
            Run(Pressed);
        }

        if (_action.WentUp && _down)
        {
            _down = false;
            Run(Released);
        }
    }

    protected internal override void Deactivated()
    {
        if (_down)
        {
            _down = false;
            Run(Released);
        }
    }

    private void Report(List<BoundCall> calls)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].Problem is { } p)
            {
                Log.Error($"{SceneObject}: input binding '{Action}': {p}");
            }
        }
    }

    private static void Run(List<BoundCall> calls)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke();
        }
    }
}
