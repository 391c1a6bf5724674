namespace Orvel.Wordmoot.UI.Buttons;

/// <summary>A list of listeners bound to a control (a button's action), raised in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A copy: a listener may add or remove listeners while the event runs.
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
