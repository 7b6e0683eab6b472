using Recyclone.Platform.Core;

namespace Recyclone.Platform.Vr;

/// <summary>
/// The listeners of a select enter or exit, called in the order added, synchronously, after the
/// toolkit's own handling. A listener removed during a call is not called afterwards; one added
/// during a call runs from the next.
/// </summary>
[Serializable]
public sealed class SelectEvent
{
    public List<Action<SelectEventArgs>> Listeners = new();

    public int Count => Listeners.Count;

    public void AddListener(Action<SelectEventArgs> listener) => Listeners.Add(listener);

    /// <summary>Removes the listener once (an equal delegate: same method on the same target); nothing when absent.</summary>
    public void RemoveListener(Action<SelectEventArgs> listener) => Listeners.Remove(listener);

    public void RemoveAllListeners() => Listeners.Clear();

    internal void Invoke(SelectEventArgs args, Component owner)
    {
        var host = EngineHost.Current;
        var n = Listeners.Count;
        for (var i = 0; i < n && i < Listeners.Count; i++)
        {
            var l = Listeners[i];
            if (host is null)
            {
                l(args);
            }
            else
            {
                host.InvokeAction(owner, l, args);
            }
        }
    }
}
