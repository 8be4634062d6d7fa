using System.Globalization;
using WhiskerWheels.Audio;
using WhiskerWheels.Parents;
using WhiskerWheels.Persistence;
using WhiskerWheels.SpinWheel;
using WhiskerWheels.Usage;

namespace WhiskerWheels.Menus;

/// <summary>
/// The menu controller, one per menu scene on the object tagged "UIManager": the
/// scenes' common set-up, the back key, and the operations the menu buttons call.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>The menu's coin counter; may be absent.</summary>
    public Text? coins;

    /// <summary>The first-run date, shared by every controller for the whole run.</summary>
#pragma warning disable CA2211 // one of the class-level fields the game is built around
    public static DateTime startDate;
#pragma warning restore CA2211
    /// <summary>Now, as last taken by <see cref="GetDaysPassed"/>.</summary>
#pragma warning disable CA2211 // one of the class-level fields the game is built around
    public static DateTime today;
#pragma warning restore CA2211

    // Only a live manager of this game counts (a scene opened on its own may have none).
    SoundManager? Sound => SoundManager.instance is { IsDestroyed: false } s && s.Engine == Engine ? s : null;

    protected override void OnCreate()
    {
        Input.MultiTouchEnabled = false;
        if (Scenes.ActiveIndex != 0)
        {
            Sound?.PlayBackgroundMusic();
            _ = new UserData(); // becomes the instance unless one is live
            UserData.instance!.LoadConfiguration();
        }
        else
        {
            Time.TargetFrameRate = 60;
            if (StoredKeys.VersionSaved.ReadRaw(Prefs) == 0) StoredKeys.VersionSaved.Set(Prefs);
        }
        // Reaching any menu ends the loan of the wheel's car.
        StoredKeys.SpinWheelUsed.Clear(Prefs);
    }

    protected override void OnStart()
    {
        // A scene opened on its own (--scene) may have no sound manager yet.
        Sound?.PlayBackgroundMusic();
        SetStartDate();
        UpdateCoinCount();
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        // A spin already spent must reach its car: the back key waits it out.
        if (SpinTheWheel.HoldsBack(this) || ParentalGate.TakesBack(this)) return;
        if (Scenes.ActiveIndex == 0)
        {
            Sound?.PlayButtonSound();
            // In a childproof window only a grown-up leaves: the gate asks first.
            if (App.Childproof && Engine.FindByName(ParentalGatePanel.PanelName, includeInactive: true) is { } gate)
                ParentalGate.Open(gate, ParentalGate.QuitTarget);
            else App.Quit();
            return;
        }
        Sound?.PlayButtonSound();
        if (Scenes.ActiveName == MenuScenes.DailySpin) BackButtonDailySpinClicked();
        else if (Scenes.ActiveName == MenuScenes.Garage) Scenes.Load(MenuScenes.CarSelect);
        else if (Scenes.ActiveName == MenuScenes.Album) Scenes.Load(MenuScenes.LevelSelect);
        else Scenes.Load(Scenes.ActiveIndex - 1);
    }

    // ------------------------------------------------------------ scene loading

    public void LoadMainMenu() => ButtonMusicLoad(MenuScenes.MainMenu);
    public void LoadCarSelect() => ButtonMusicLoad(MenuScenes.CarSelect);
    public void LoadThemeSelect() => ButtonMusicLoad(MenuScenes.ThemeSelect);
    public void LoadLevelSelect() => ButtonMusicLoad(MenuScenes.LevelSelect);

    void ButtonMusicLoad(string scene)
    {
        Sound?.PlayButtonSound();
        Sound?.PlayBackgroundMusic();
        Scenes.Load(scene);
    }

    /// <summary>Start level <paramref name="name"/> ("1" to "9") of the stored theme.</summary>
    public void LoadLevel(string name)
    {
        string theme = StoredKeys.SelectedTheme.Read(Prefs);
        string scene = theme + "Level" + name;
        // No theme chosen (or one the build does not have): choose one first, music still on.
        if (theme.Length == 0 || !Scenes.Exists(scene))
        {
            Log.Write($"No level scene '{scene}'; back to the themes");
            LoadThemeSelect();
            return;
        }
        Input.MultiTouchEnabled = true;
        Sound?.PlayButtonSound();
        Sound?.StopBackgroundMusic();
        if (name == "8") UsageEvents.Send(this, UsageEvents.LevelEightSelected(theme));
        Scenes.Load(scene);
    }

    // ------------------------------------------------------------ selections

    /// <summary>Store the car of the carousel's current page.</summary>
    public void SaveCarSelection()
    {
        if (CarouselPage() is int p) SaveCarSelection(p);
    }

    /// <summary>Store the car of a given page (a tile passes the page it stands on).</summary>
    public void SaveCarSelection(int page)
    {
        StoredKeys.SelectedCar.Write(Prefs, page + 1);
        UsageEvents.Send(this, UsageEvents.CarSelected(page + 1));
    }

    /// <summary>Store the theme of the carousel's current page.</summary>
    public void SaveThemeSelection()
    {
        if (CarouselPage() is int p) SaveThemeSelection(p);
    }

    /// <summary>Store the theme of a given page; any page off the list is the back yard.</summary>
    public void SaveThemeSelection(int page)
    {
        StoredKeys.SelectedTheme.Write(Prefs, Themes.ByPage(page) ?? Themes.Names[0]);
        UsageEvents.Send(this, UsageEvents.ThemeSelected(page));
    }

    int? CarouselPage() => FindObjectOfType<HorizontalScrollSnap>()?.CurrentPage;

    public void BackButtonCarSelection() => UsageEvents.Send(this, UsageEvents.CarSelectionBack);

    /// <summary>The carousel's paint pot: the car on its page goes into the garage.</summary>
    public void LoadGarage()
    {
        if (CarouselPage() is int p) StoredKeys.SelectedCar.Write(Prefs, p + 1);
        UsageEvents.Send(this, UsageEvents.GarageVisit);
        ButtonMusicLoad(MenuScenes.Garage);
    }

    /// <summary>The level grid's album button.</summary>
    public void LoadAlbum()
    {
        UsageEvents.Send(this, UsageEvents.AlbumVisit);
        ButtonMusicLoad(MenuScenes.Album);
    }

    // ------------------------------------------------------------ side pages

    public void LoadDailySpin()
    {
        MenuScenes.RememberReturnScene(Engine);
        Sound?.PlayButtonSound();
        Sound?.PlayBackgroundMusic();
        Scenes.Load(MenuScenes.DailySpin);
    }

    public void BackButtonDailySpinClicked()
    {
        if (SpinTheWheel.HoldsBack(this)) return;
        Sound?.PlayButtonSound();
        Scenes.Load(MenuScenes.ReturnScene(Engine));
    }

    public void LoadParentsPage()
    {
        UsageEvents.Send(this, UsageEvents.InfoButton);
        Sound?.PlayButtonSound();
        MenuScenes.RememberReturnScene(Engine);
        Sound?.PlayBackgroundMusic();
        Scenes.Load(MenuScenes.ParentsPage);
    }

    /// <summary>Open the game's own store page.</summary>
    public void RateApp()
    {
        UsageEvents.Send(this, UsageEvents.RateButton);
        Sound?.PlayButtonSound();
        OpenStorePage(Engine);
    }

    /// <summary>The game's own store page, when the link settings have one.</summary>
    public static void OpenStorePage(GameEngine e)
    {
        if (LinkSettings.Load(e).StorePage is string page) e.App.OpenUrl(page);
    }

    /// <summary>
    /// The footer's grown-ups' button: it counts as the info button the moment it is pressed,
    /// then the gate asks before the parents' page opens. Without a gate it is <see cref="LoadParentsPage"/>.
    /// </summary>
    public void InfoButtonClicked(GameObject? gate)
    {
        if (gate == null) { LoadParentsPage(); return; }
        UsageEvents.Send(this, UsageEvents.InfoButton);
        Sound?.PlayButtonSound();
        ParentalGate.Open(gate, MenuScenes.ParentsPage);
    }

    /// <summary>
    /// The footer's rate button: counted when pressed; the store lies outside the game, so the
    /// gate asks first. Without a gate it is <see cref="RateApp"/>.
    /// </summary>
    public void RateButtonClicked(GameObject? gate)
    {
        if (gate == null) { RateApp(); return; }
        UsageEvents.Send(this, UsageEvents.RateButton);
        Sound?.PlayButtonSound();
        ParentalGate.Open(gate, ParentalGate.RateTarget);
    }

    // ------------------------------------------------------------ coins and dates

    public void UpdateCoinCount()
    {
        if (coins != null) coins.Value = StoredKeys.CoinCount.Read(Prefs).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Record the first-run date on the very first start; read it back on every later one.</summary>
    public void SetStartDate()
    {
        if (StoredKeys.DateInitialized.Read(Prefs) is DateTime stored)
        {
            startDate = stored;
            return;
        }
        startDate = Engine.Now;
        StoredKeys.DateInitialized.Write(Prefs, startDate);
    }

    public double GetHoursPassed() => DateText.HoursBetween(startDate, Engine.Now);

    public double GetDaysPassed()
    {
        today = Engine.Now;
        return DateText.DaysBetween(startDate, today);
    }
}
