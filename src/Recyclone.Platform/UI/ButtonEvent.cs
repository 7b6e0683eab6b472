using Recyclone.Platform.Core;

namespace Recyclone.Platform.UI;

/// <summary>
/// The handlers a button calls, in the order added. A handler that throws is reported like a
/// failing hook (and the others still run in the app); a handler added during a click runs from
/// the next click.
/// </summary>
[Serializable]
public sealed class ButtonEvent
{
    public List<Action> Handlers = new();

    public int Count => Handlers.Count;

    public void AddListener(Action handler) => Handlers.Add(handler);

    public void RemoveListener(Action handler) => Handlers.Remove(handler);

    public void RemoveAllListeners() => Handlers.Clear();

    public void Invoke() => Invoke(null);

    internal void Invoke(Component? owner)
    {
        var host = EngineHost.Current;
        var n = Handlers.Count;
        for (var i = 0; i < n && i < Handlers.Count; i++)
        {
            if (host is null)
            {
                Handlers[i]();
            }
            else
            {
                host.InvokeAction(owner, Handlers[i]);
            }
        }
    }
}
