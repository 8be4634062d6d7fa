using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>A clickable element: a click is a press and a release over it.</summary>
public sealed class Button : Component
{
    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Scale while held, so a press is felt.</summary>
    public float PressedScale { get; set; } = 0.9f;
    internal bool Pressed;
    internal Vector3 ScaleBeforePress = Vector3.One;

    public bool CanPress => Interactable && IsActiveAndEnabled;

    /// <summary>Invoke the listeners as a click would (tests use the pointer path instead).</summary>
    internal void Click() { if (CanPress) OnClick.Invoke(Engine, $"{Name}/Button.OnClick"); }
}
