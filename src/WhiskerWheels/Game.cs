using WhiskerWheels.Collectibles;
using WhiskerWheels.Content;
using WhiskerWheels.Driving;
using WhiskerWheels.Finish;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using WhiskerWheels.Usage;

namespace WhiskerWheels;

/// <summary>Everything the hosts need to know about this game.</summary>
public static class Game
{
    public const string Title = "Whisker Wheels";

    public static readonly GameDefinition Definition = new()
    {
        Title = Title,
        IconSprite = "App/icon",
        FontFile = "fonts/Quicksand-Bold.ttf",
        DataFolderName = "WhiskerWheels",
        SettingsFile = Usage.UsageSettings.FileName,
        DataDirVariable = "WHISKER_WHEELS_DATA",
        PlayerTag = Tags.Player,
        Axes =
        [
            new AxisBinding("Horizontal")
            {
                Positive = [Key.Right, Key.D],
                Negative = [Key.Left, Key.A],
                PadPositive = [PadButton.DpadRight],
                PadNegative = [PadButton.DpadLeft],
                PadStickX = true,
            },
            new AxisBinding("Jump") { Positive = [Key.Space, Key.Up, Key.W], PadPositive = [PadButton.A] },
        ],
        Register = Register,
        Report = e =>
        [
            new KeyValuePair<string, string>("coins", StoredKeys.CoinCount.Read(e.Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            // What the chosen car wears: paint, sticker, hat and horn.
            new KeyValuePair<string, string>("dress", Garage.CarDressing.Describe(e, StoredKeys.SelectedCar.Read(e.Prefs))),
        ],
        MakeAnalytics = UsageSettings.MakeAnalytics,
        // Without these the game would open on an empty blue screen.
        PrepareDataFolder = Backups.OnStart,
        RequiredAssets = ["sprites/", "audio/", "fonts/Quicksand-Bold.ttf", "levels/BackyardLevel1.json"],
    };

    /// <summary>The build list, in order, and every template.</summary>
    public static void Register(GameEngine e)
    {
        // Before any scene reads a coin: serve the player chosen last time.
        Profiles.ApplyStored(e);
        // Childproof keys act in the host (close button, full-screen key) from the moment they change.
        StoredKeys.Childproof.Watch(e, on => e.App.Childproof = on);
        DrivingContent.Register(e);
        Developer.DeveloperContent.Register(e);
        CollectiblesContent.Register(e);
        FinishContent.Register(e);
        // The menus first: the game opens on build index 0, and the back key steps down the indices.
        MenuContent.Register(e);
        LevelContent.Register(e);
        e.Scenes.Register("TestTrack", TestTrackScene.Build);
    }
}
