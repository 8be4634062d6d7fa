using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>The menu scenes, first in the build (the back key counts on their order), and the carousel page templates.</summary>
public static class MenuContent
{
    public static void Register(GameEngine e)
    {
        e.Scenes.Register(MenuScenes.MainMenu, MainMenuScene.Build);
        e.Scenes.Register(MenuScenes.CarSelect, CarSelectScene.Build);
        e.Scenes.Register(MenuScenes.ThemeSelect, ThemeSelectScene.Build);
        e.Scenes.Register(MenuScenes.LevelSelect, LevelSelectScene.Build);
        e.Scenes.Register(MenuScenes.DailySpin, DailySpinScene.Build);
        e.Scenes.Register(MenuScenes.ParentsPage, ParentsPageScene.Build);
        e.Scenes.Register(MenuScenes.Garage, GarageScene.Build);
        e.Scenes.Register(MenuScenes.Album, AlbumScene.Build);
        CarSelectScene.Register(e);
        ThemeSelectScene.Register(e);
    }
}
