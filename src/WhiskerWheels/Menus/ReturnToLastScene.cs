using WhiskerWheels.Engine;

namespace WhiskerWheels.Menus;

/// <summary>
/// A side page without a menu controller: its back button and the back key go to
/// the scene it was opened from.
/// </summary>
public sealed class ReturnToLastScene : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.BackPressed) Back();
    }

    public void Back()
    {
        SoundManager.instance?.PlayButtonSound();
        Scenes.Load(MenuScenes.ReturnScene(Engine));
    }
}
