using WhiskerWheels.Persistence;

namespace WhiskerWheels.Menus;

/// <summary>
/// Dresses the level grid once: completed levels show the passed picture, the first
/// level not yet completed the next picture, the others the pending picture. No level
/// is locked, and completed ones stay playable so children can replay favourites.
/// </summary>
public sealed class LevelSelectManager : Behaviour
{
    public List<GameObject> levelButtons = new();
    public Sprite? levelPassed;
    public Sprite? levelNext;
    public Sprite? levelPending;
    public int[] levelStatus = new int[Themes.LevelsPerTheme];
    public bool flag;

    protected override void OnCreate()
    {
        string theme = StoredKeys.SelectedTheme.Read(Prefs);
        var store = UserData.instance ?? new UserData();
        int n = Math.Min(levelButtons.Count, Themes.LevelsPerTheme);
        for (int i = 0; i < n; i++)
        {
            var button = levelButtons[i];
            levelStatus[i] = store.GetLevelStatus(theme, i);
            var image = button.GetComponent<Image>();
            if (levelStatus[i] != 0)
            {
                if (image != null) image.Sprite = levelPassed;
                continue;
            }
            if (image != null) image.Sprite = levelPending;
            if (!flag)
            {
                if (image != null) image.Sprite = levelNext;
                flag = true;
                // Keys and a pad start on the level to play next.
                button.Add<FocusFirst>();
            }
            if (button.GetComponent<Button>() is Button b) b.Interactable = true;
        }
    }
}
