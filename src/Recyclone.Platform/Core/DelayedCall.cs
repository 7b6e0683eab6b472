namespace Recyclone.Platform.Core;

/// <summary>A one-shot call waiting for its game time; cancel it with <see cref="Cancel"/>.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, double due, Action action)
    {
        Owner = owner;
        Due = due;
        Action = action;
    }

    public bool IsPending { get; internal set; } = true;

    /// <summary>The game time at which it fires.</summary>
    public double Due { get; }

    internal Component? Owner { get; }

    internal Action Action { get; }

    public void Cancel() => IsPending = false;
}
