/*
 * Reads the stored theme choice only in OnCreate, so a later change of theme doesn't reach an
 * image already created.
 */
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Scenery;

/// <summary>Shows the selected theme's picture on this object's image.</summary>
public sealed class ThemeBackground : Behaviour
{
    protected override void OnCreate()
    {
        var image = GetComponent<Image>();
        var picture = Themes.Named(StoredKeys.SelectedTheme.Read(Prefs))?.Picture;
        var sprite = picture == null ? null : Resources.LoadSprite(picture);
        // An unknown theme or missing picture leaves the image's existing sprite showing.
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
