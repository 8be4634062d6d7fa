using WhiskerWheels.Persistence;

namespace WhiskerWheels.Hud;

/// <summary>A text that shows the player's stored coin total.</summary>
public sealed class UICoinText : Behaviour
{
    protected override void OnCreate() => UpdateCoinCount();

    public void UpdateCoinCount()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Value = StoredKeys.CoinCount.Read(Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
