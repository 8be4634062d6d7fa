using System.Globalization;
using WhiskerWheels.Driving;
using WhiskerWheels.Garage;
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
        return car >= 1 && car <= CarCatalog.CatCarCount ? CarTemplatePrefix + car.ToString(CultureInfo.InvariantCulture) : null;
    }

    protected override void OnCreate()
    {
        panelLoading = FindWithTag(Tags.PanelLoading);
        panelLoading?.SetActive(false);
        // The grown-ups' settings that act in a level.
        StoredKeys.SlowGame.Watch(this, slow => Time.Speed = slow ? StoredKeys.SlowGameSpeed : 1f);

        var path = CarTemplatePath(Prefs);
        if (path == null) return;
        var template = Resources.LoadTemplate(path);
        if (template == null) return;
        playerCar = Instantiate(template);
        if (playerCar == null) return;
        playerCar.Position = GameObject.Position;
        // The child's own car wears what the garage put on it; the wheel's loan comes as it is.
        if (!StoredKeys.SpinWheelUsed.IsSet(Prefs)) CarDressing.DressLevelCar(Engine, playerCar, StoredKeys.SelectedCar.Read(Prefs));
        if (StoredKeys.FlipUpright.IsSet(Engine.SharedPrefs)) playerCar.Add<FlipBackUp>();
        if (StoredKeys.OneButton.IsSet(Engine.SharedPrefs)) playerCar.Add<OneButtonDrive>();
        else if (StoredKeys.Childproof.IsSet(Engine.SharedPrefs)) playerCar.Add<PlayfulKeys>();
    }
}
