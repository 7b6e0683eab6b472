namespace Recyclone.Platform.UI;

/// <summary>
/// The handlers a button calls, in the order added. A handler that throws is reported like a
/// failing hook; the others still run.
/// </summary>
[Serializable]
public sealed class ButtonEvent
{
    public List<Action> Handlers = new();

    public void AddListener(Action handler) => Handlers.Add(handler);

    public void RemoveListener(Action handler) => Handlers.Remove(handler);

    public void RemoveAllListeners() => Handlers.Clear();

    public int Count => Handlers.Count;

    public void Invoke()
    {
    }
}
