using System.Reflection;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// An authored call of a component's public operation with a stored argument, as input bindings
/// make it: <c>Fire(false)</c>, <c>EnableVacuum(true)</c>, <c>Equip()</c>. The argument is a bool,
/// a whole number, a float, a text or none; the operation is looked up by name once, on first use
/// (and again when the target changes, as in a copy of a template).
/// </summary>
[Serializable]
public sealed class BoundCall
{
    public Component? Target;

    /// <summary>Name of a public instance operation of <see cref="Target"/> that takes <see cref="Argument"/>'s type (or nothing).</summary>
    public string Operation = "";

    /// <summary>The stored argument: a bool, int, float or string, or null for an operation without one.</summary>
    public object? Argument;

    private Component? _resolvedFor;
    private Action? _call;
    private string? _problem;

    public static BoundCall To(Component target, string operation, object? argument = null) =>
        new() { Target = target, Operation = operation, Argument = argument };

    /// <summary>Why the call cannot be made, or null when it can.</summary>
    public string? Problem
    {
        get
        {
            Resolve();
            return _problem;
        }
    }

    /// <summary>Makes the call (nothing when the target is gone or the operation does not resolve).</summary>
    public void Invoke()
    {
        if (!Target.Exists())
        {
            return;
        }

        Resolve();
        _call?.Invoke();
    }

    public override string ToString() => $"{Target?.GetType().Name ?? "(none)"}.{Operation}({Argument switch { null => "", string s => $"\"{s}\"", bool b => b ? "true" : "false", _ => Convert.ToString(Argument, System.Globalization.CultureInfo.InvariantCulture) }})";

    private void Resolve()
    {
        if (ReferenceEquals(_resolvedFor, Target) && (_call is not null || _problem is not null))
        {
            return;
        }

        _resolvedFor = Target;
        _call = null;
        _problem = null;
        if (Target is null)
        {
            _problem = $"{this}: no target";
            return;
        }

        if (Argument is not (null or bool or int or float or string))
        {
            _problem = $"{this}: an argument is a bool, a whole number, a float or a text, not a {Argument.GetType().Name}";
            return;
        }

        foreach (var m in Target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != Operation || m.IsGenericMethodDefinition)
            {
                continue;
            }

            var ps = m.GetParameters();
            if (Argument is null && ps.Length == 0)
            {
                _call = Make(m, Target);
                return;
            }

            if (Argument is not null && ps.Length == 1 && Accepts(ps[0].ParameterType, Argument, out var value))
            {
                _call = Make(m, Target, ps[0].ParameterType, value);
                return;
            }
        }

        _problem = $"{this}: {Target.GetType().Name} has no public operation {Operation} taking {(Argument is null ? "nothing" : "a " + Argument.GetType().Name)}";
    }

    private static bool Accepts(Type parameter, object argument, out object value)
    {
        value = argument;
        if (parameter == argument.GetType())
        {
            return true;
        }

        if (parameter == typeof(float) && argument is int i)
        {
            value = (float)i;
            return true;
        }

        return false;
    }

    private static Action Make(MethodInfo m, object target)
    {
        if (m.ReturnType == typeof(void))
        {
            return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        }

        return () => m.Invoke(target, null);
    }

    private static Action Make(MethodInfo m, object target, Type parameter, object value)
    {
        if (m.ReturnType != typeof(void))
        {
            var args = new[] { value };
            return () => m.Invoke(target, args);
        }

        var bind = typeof(BoundCall).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(parameter);
        return (Action)bind.Invoke(null, [m, target, value])!;
    }

    private static Action BindTyped<T>(MethodInfo m, object target, object value)
    {
        var f = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, m);
        var arg = (T)value;
        return () => f(arg);
    }
}
