using WhiskerWheels.Finish;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Panels;

/// <summary>
/// Sits on the completion panel, so it runs only while the panel shows: the back
/// key leaves the finished level for the level grid, or for the car page after a
/// level played with the wheel's lent car (ending the loan).
/// </summary>
public sealed class PanelCompletedMenuButton : Behaviour
{
    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        Time.TimeScale = 1;
        FinishLinks.ButtonSound();
        if (!StoredKeys.SpinWheelUsed.IsSet(Prefs))
        {
            Scenes.Load(FinishLevelName.LevelSelect);
            return;
        }
        StoredKeys.SpinWheelUsed.Clear(Prefs);
        Scenes.Load(FinishLevelName.CarSelect);
    }
}
