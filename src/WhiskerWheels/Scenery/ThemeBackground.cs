using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Scenery;

/// <summary>Shows the selected theme's picture on this object's image.</summary>
public sealed class ThemeBackground : Behaviour
{
    public const string SpriteFolder = "ThemeBackgrounds/";

    protected override void OnCreate()
    {
        var image = GetComponent<Image>();
        var sprite = Resources.LoadSprite(SpriteFolder + StoredKeys.SelectedTheme.Read(Prefs));
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
