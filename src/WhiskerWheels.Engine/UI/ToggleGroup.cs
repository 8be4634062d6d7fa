using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// Toggles of which at most one is on: switching one on switches the others off.
/// Without <see cref="AllowSwitchOff"/> the one that is on cannot be switched off by a click.
/// </summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();
    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    bool _switching;

    /// <summary>Once per change of the group, after every toggle has its new state (a tab bar shows its page here).</summary>
    public List<Action> OnChanged { get; } = new();

    internal void TurnedOn(Toggle on)
    {
        _switching = true;
        try { foreach (var t in _toggles.ToList()) if (t != on && t.IsOn) t.IsOn = false; }
        finally { _switching = false; }
    }

    internal void Changed()
    {
        if (_switching) return;
        foreach (var l in OnChanged.ToList()) Engine.GuardNamed($"{Name}/ToggleGroup", l);
    }

    internal bool MayTurnOff(Toggle t) => AllowSwitchOff || _toggles.Any(o => o != t && o.IsOn);

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);
}
