using System.Globalization;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Level;

/// <summary>
/// Puts the child's car into the level when the scene is created: the chosen car,
/// or the car lent by the daily wheel. This object's position is the start point.
/// </summary>
public sealed class GameplayManager : Behaviour
{
    public const string CarTemplatePrefix = "Prefabs/Cars/CatCar";
    public const string OldCarTemplatePrefix = "Prefabs/OldCars/";

    GameObject? playerCar;
    GameObject? panelLoading;

    public GameObject? PlayerCar => playerCar;

    /// <summary>The template path for the stored choice, or null when no car should be placed.</summary>
    public static string? CarTemplatePath(Preferences prefs)
    {
        if (StoredKeys.SpinWheelUsed.IsSet(prefs))
            return OldCarTemplatePrefix + StoredKeys.OldCarSelected.Read(prefs);
        int car = StoredKeys.SelectedCar.Read(prefs);
        return car is >= 1 and <= 10 ? CarTemplatePrefix + car.ToString(CultureInfo.InvariantCulture) : null;
    }

    protected override void OnCreate()
    {
        panelLoading = FindWithTag(Tags.PanelLoading);
        panelLoading?.SetActive(false);
        // The grown-ups' settings that act in a level.
        Time.Speed = StoredKeys.LevelSpeed(Engine.SharedPrefs);
        App.Childproof = StoredKeys.Childproof.IsSet(Engine.SharedPrefs);

        var path = CarTemplatePath(Prefs);
        if (path == null) return;
        var template = Resources.LoadTemplate(path);
        if (template == null) return;
        playerCar = Instantiate(template);
        if (playerCar == null) return;
        playerCar.Position = GameObject.Position;
        if (StoredKeys.FlipUpright.IsSet(Engine.SharedPrefs)) playerCar.Add<FlipBackUp>();
        if (StoredKeys.OneButton.IsSet(Engine.SharedPrefs)) playerCar.Add<OneButtonDrive>();
        else if (StoredKeys.Childproof.IsSet(Engine.SharedPrefs)) playerCar.Add<PlayfulKeys>();
    }
}
