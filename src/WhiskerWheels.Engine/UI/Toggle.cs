/*
 * An on/off control: a click enters through ClickFlip, which asks the group first, and the IsOn
 * setter then updates the checkmark, listeners and group.
 */
using System.Numerics;

namespace WhiskerWheels.Engine;

public sealed class Toggle : Component
{
    bool _isOn;
    public bool Interactable { get; set; } = true;
    public GameObject? Checkmark { get; set; }
    public List<Action<bool>> OnValueChanged { get; } = new();
    ToggleGroup? _group;

    /// <summary>The group this toggle is exclusive within, if any.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        // Joining while on switches the new group's other toggles off.
        set { _group?.Unregister(this); _group = value; _group?.Register(this); if (_isOn) _group?.TurnedOn(this); }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            // Iterates a copy, so a listener may add or remove listeners.
            foreach (var l in OnValueChanged.ToList()) Engine.GuardNamed($"{Name}/Toggle", () => l(value));
            if (value) _group?.TurnedOn(this);
            // Must follow TurnedOn: the toggles it switches off also call Changed, which the group
            // ignores until it is done.
            _group?.Changed();
        }
    }

    /// <summary>What a click does: flip, unless the group needs this one to stay on.</summary>
    internal void ClickFlip()
    {
        if (_isOn && _group != null && !_group.MayTurnOff(this)) return;
        IsOn = !_isOn;
    }

    internal override void EngineCreate() => Checkmark?.SetActive(_isOn);
    internal override void EngineDestroy() => _group?.Unregister(this);
}
