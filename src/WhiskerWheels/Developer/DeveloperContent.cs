namespace WhiskerWheels.Developer;

/// <summary>Tools for the people making the game, present in every scene.</summary>
public static class DeveloperContent
{
    public const string ScreenshotsTemplate = "Prefabs/Developer/Screenshots";

    public static void Register(GameEngine e) => e.Resources.RegisterTemplate(ScreenshotsTemplate, _ =>
    {
        var o = new GameObject("Screenshots");
        o.Add<ScreenshotKey>();
        return o;
    });

    /// <summary>Scene builders call this beside the sound manager; the first copy stays for the whole run.</summary>
    public static void AddTo(GameEngine e) => e.Instantiate(e.Resources.LoadTemplate(ScreenshotsTemplate));
}
