using WhiskerWheels.Engine;

namespace WhiskerWheels.Menus;

/// <summary>On a keyboard, Enter does what the big button of the screen does.</summary>
public sealed class EnterKey : Behaviour
{
    public Action? action;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Enter)) action?.Invoke();
    }
}
