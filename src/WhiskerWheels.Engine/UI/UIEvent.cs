using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>A list of listeners, the way buttons and toggles call back.</summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;
    internal void Invoke(GameEngine e, string where)
    {
        foreach (var l in _listeners.ToList()) e.GuardNamed(where, l);
    }
}
