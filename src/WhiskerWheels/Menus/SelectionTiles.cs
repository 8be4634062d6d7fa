namespace WhiskerWheels.Menus;

/// <summary>What a car or theme tile shares: its lock overlay, its select button and the page it stands on.</summary>
public abstract class SelectionTile : Behaviour
{
    public GameObject? lockGO;
    public GameObject? selectButton;
    public UIManager? uiManager;

    protected override void OnCreate()
    {
        uiManager = FindWithTag(Tags.UIManager)?.GetComponent<UIManager>();
        ShowReady();
        selectButton?.GetComponent<Button>()?.OnClick.AddListener(Select);
    }

    /// <summary>Show the tile ready to pick: no lock, select button on, the coin counter fresh.</summary>
    protected void ShowReady()
    {
        lockGO?.SetActive(false);
        selectButton?.SetActive(true);
        uiManager?.UpdateCoinCount();
    }

    /// <summary>
    /// The carousel page this tile stands on: the page object that holds it. The
    /// carousel's own current page may already be the next one mid-swipe.
    /// </summary>
    protected int Page
    {
        get
        {
            var controller = FindObjectOfType<ScrollSnapController>();
            if (controller != null)
                for (var o = GameObject.Parent; o != null; o = o.Parent)
                {
                    int i = controller.pages.IndexOf(o);
                    if (i >= 0) return i;
                }
            return FindObjectOfType<HorizontalScrollSnap>()?.CurrentPage ?? 0;
        }
    }

    /// <summary>What the select button does.</summary>
    public abstract void Select();
}

/// <summary>A car tile: its select button stores the car and moves on to the themes.</summary>
public sealed class CarSelectionManager : SelectionTile
{
    public void CarUnlocked() => ShowReady();

    public override void Select()
    {
        Log.Debug("test *****");
        uiManager?.SaveCarSelection(Page);
        uiManager?.LoadThemeSelect();
    }
}

/// <summary>A theme tile: its select button stores the theme and moves on to the levels.</summary>
public sealed class ThemeSelectionManager : SelectionTile
{
    public void ThemeUnlocked() => ShowReady();

    public override void Select()
    {
        uiManager?.SaveThemeSelection(Page);
        uiManager?.LoadLevelSelect();
    }
}

/// <summary>On a car tile's lock overlay: every car can be chosen, so it shows the tile ready.</summary>
public sealed class CarLockManager : Behaviour
{
    public CarSelectionManager? parent;
    protected override void OnCreate() => parent?.CarUnlocked();
}

/// <summary>On a theme tile's lock overlay: every theme can be chosen, so it shows the tile ready.</summary>
public sealed class ThemeLockManager : Behaviour
{
    public ThemeSelectionManager? parent;
    protected override void OnCreate() => parent?.ThemeUnlocked();
}
