/*
 * Ties an enumerator to its owning component and keeps its resume marks. Stop only clears
 * IsRunning; it neither advances nor disposes the enumerator.
 */
using System.Collections;

namespace Recyclone.Platform.Core;

/// <summary>A running routine; stop it with <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsRunning { get; internal set; } = true;

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    internal int ResumeFrame { get; set; }

    internal double ResumeTime { get; set; }

    public void Stop() => IsRunning = false;
}
