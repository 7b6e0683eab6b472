namespace Recyclone.Platform.Rendering;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another, taken when
/// all its conditions hold and, with <see cref="HasExitTime"/>, once the state's clip has played
/// <see cref="ExitTime"/> of its length. Triggers in its conditions are cleared when it is taken.
/// </summary>
public sealed record AnimationTransition(string? From, string To, TransitionCondition[] Conditions, bool HasExitTime = false, float ExitTime = 1f)
{
    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when the clip ends, with no conditions.</summary>
    public static AnimationTransition OnEnd(string from, string to) => new(from, to, [], true, 1f);

    /// <summary>From any state (but <paramref name="to"/> itself) when the trigger is set.</summary>
    public static AnimationTransition AnyOnTrigger(string trigger, string to) =>
        new(null, to, [new TransitionCondition(trigger, ConditionMode.If)]);

    /// <summary>From <paramref name="from"/> when the trigger is set.</summary>
    public static AnimationTransition OnTrigger(string from, string trigger, string to) =>
        new(from, to, [new TransitionCondition(trigger, ConditionMode.If)]);
}
