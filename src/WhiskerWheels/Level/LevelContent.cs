using WhiskerWheels.Content;

namespace WhiskerWheels.Level;

/// <summary>The level scenes: one per layout file in assets/levels, in theme order then level number.</summary>
public static class LevelContent
{
    public static void Register(GameEngine e)
    {
        var folder = Path.Combine(e.Resources.AssetsRoot, LevelLayoutFile.Folder);
        foreach (var (scene, path) in LevelLayoutFile.FindAll(folder))
            e.Scenes.Register(scene, en => LevelScene.Build(en, scene, path));
    }
}
