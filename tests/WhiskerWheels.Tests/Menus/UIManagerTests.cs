/*
 * Checks how the menus move between scenes and what they store, play and report on the way. Most
 * tests follow one path: write the preferences a scene will read, open it through the fixture, act
 * by key, click or direct call, step the host so the scene change takes effect, then compare
 * scene, sounds, events and stored keys. Preferences must be written before the scene opens where
 * the scene reads them on entry. Static fields such as UIManager.startDate and
 * SoundManager.instance are shared by the whole process.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Menus;

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps tests that touch the same
/// static fields from running side by side.
/// </summary>
[Collection("Statics")]
public sealed class UIManagerTests : IDisposable
{
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_game_opens_on_the_main_menu_and_the_menus_lead_the_build()
    {
        var build = _f.E.Scenes.BuildList.Select(s => s.Name).ToList();
        // The order of the first six scenes is a rule and not a detail, since the back key goes by
        // build index.
        Assert.Equal(MenuScenes.BuildOrder, build.Take(6));
        // 63 is 7 themes with 9 levels each. A scene counts if its name yields both a level number
        // above 0 and a known theme.
        Assert.Equal(63, build.Skip(6).Count(n => FinishLevelName.LevelNumber(n) > 0 && Themes.Names.Contains(FinishLevelName.ThemeOf(n))));
        _f.Host.Step();
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
        Assert.NotNull(_f.E.FindByName(MainMenuScene.PlayButton));
        Assert.NotNull(_f.E.FindByName(MenuSceneParts.WheelButton));
        Assert.NotNull(_f.E.FindByName(MenuSceneParts.ParentsButton));
    }

    /// <summary>
    /// The build order runs MainMenu, CarSelect, ThemeSelect, LevelSelect, so each case expects the
    /// scene one place earlier.
    /// </summary>
    [Theory]
    [InlineData("CarSelect", "MainMenu")]
    [InlineData("ThemeSelect", "CarSelect")]
    [InlineData("LevelSelect", "ThemeSelect")]
    public void The_back_key_steps_back_one_build_index_with_the_button_sound(string from, string to)
    {
        _f.Open(from);
        int before = _f.ButtonSounds;
        _f.Back();
        _f.Host.Step();
        Assert.Equal(to, _f.Scene);
        Assert.Equal(before + 1, _f.ButtonSounds);
        Assert.False(_f.E.App.QuitRequested);
    }

    [Fact]
    public void The_back_key_in_the_main_menu_plays_the_button_sound_and_quits()
    {
        _f.Open("MainMenu");
        _f.Back();
        Assert.True(_f.E.App.QuitRequested);
        Assert.Equal(1, _f.ButtonSounds);
    }

    /// <summary>
    /// The way back differs by route: the key gives two button sounds and the on-screen button one.
    /// </summary>
    [Fact]
    public void The_daily_wheel_opened_from_the_cars_goes_back_there_by_key_with_two_button_sounds_and_by_button_with_one()
    {
        _f.Open("CarSelect");
        _f.Host.Click(MenuSceneParts.WheelButton);
        _f.Settle(0.2f);
        Assert.Equal("DailySpin", _f.Scene);
        // The scene left behind is stored when the wheel opens; the way back reads it from here.
        Assert.Equal("CarSelect", StoredKeys.LastScene.Read(_f.Prefs));

        int before = _f.ButtonSounds;
        _f.Back();
        _f.Host.Step();
        Assert.Equal("CarSelect", _f.Scene);
        Assert.Equal(before + 2, _f.ButtonSounds);

        _f.Host.Click(MenuSceneParts.WheelButton);
        _f.Settle(0.2f);
        // Counted again after the wheel has opened, so the click that opened it is left out.
        before = _f.ButtonSounds;
        _f.Host.Click(MenuSceneParts.BackButton);
        _f.Settle(0.2f);
        Assert.Equal("CarSelect", _f.Scene);
        Assert.Equal(before + 1, _f.ButtonSounds);
    }

    /// <summary>
    /// Moving between side pages must not overwrite the stored scene. If DailySpin were stored
    /// here, the back key would lead to the wheel and not to the level grid.
    /// </summary>
    [Fact]
    public void Going_from_one_side_page_to_the_other_and_back_returns_to_the_scene_before_both()
    {
        _f.Open("LevelSelect");
        _f.UI.LoadDailySpin();
        _f.Settle(0.2f);
        _f.UI.LoadParentsPage();
        _f.Settle(0.2f);
        Assert.Equal("ParentsPage", _f.Scene);
        Assert.Equal("LevelSelect", StoredKeys.LastScene.Read(_f.Prefs));
        _f.Back();
        _f.Host.Step();
        Assert.Equal("LevelSelect", _f.Scene);
    }

    /// <summary>
    /// Null stands for nothing stored. The two side pages are refused as return scenes, and a name
    /// that is no scene cannot be loaded, so all four cases end at the themes.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("DailySpin")]
    [InlineData("ParentsPage")]
    [InlineData("NoSuchScene")]
    public void A_missing_side_page_or_unknown_return_scene_falls_back_to_the_themes(string? stored)
    {
        if (stored != null) StoredKeys.LastScene.Write(_f.Prefs, stored);
        _f.Open("DailySpin");
        _f.Back();
        _f.Host.Step();
        Assert.Equal("ThemeSelect", _f.Scene);
    }

    /// <summary>
    /// Level 8 sends an event with the theme in snake case, so KidsRoom becomes kids_room; level 3
    /// sends none. The theme carousel's own event writes the same theme as kidsroom.
    /// </summary>
    [Theory]
    [InlineData("KidsRoom", "8", "KidsRoomLevel8", "kids_room")]
    [InlineData("Park", "8", "ParkLevel8", "park")]
    [InlineData("Park", "3", "ParkLevel3", null)]
    public void LoadLevel_starts_the_stored_themes_level_with_touch_on_and_music_off(string theme, string level, string scene, string? event8)
    {
        StoredKeys.SelectedTheme.Write(_f.Prefs, theme);
        _f.Open("LevelSelect");
        Assert.False(_f.E.Input.MultiTouchEnabled);
        Assert.True(_f.MusicPlaying);
        _f.UI.LoadLevel(level);
        // Touch and music are checked before the step, so LoadLevel itself must switch them and
        // not the scene that follows.
        Assert.True(_f.E.Input.MultiTouchEnabled);
        Assert.False(_f.MusicPlaying);
        var events = _f.Events.Where(e => e.Key == "level8_selected").ToList();
        if (event8 == null) Assert.Empty(events);
        else Assert.Equal([("level8_selected", event8)], events);
        _f.Host.Step();
        Assert.Equal(scene, _f.Scene);
    }

    /// <summary>
    /// Without a theme there is no scene name to build, so the player is sent to choose one. Music
    /// and single touch stay as they are because no level starts.
    /// </summary>
    [Fact]
    public void LoadLevel_with_no_theme_chosen_goes_to_the_themes_and_keeps_the_music()
    {
        _f.Open("LevelSelect");
        _f.UI.LoadLevel("4");
        _f.Host.Step();
        Assert.Equal("ThemeSelect", _f.Scene);
        Assert.True(_f.MusicPlaying);
        Assert.False(_f.E.Input.MultiTouchEnabled);
    }

    /// <summary>
    /// Pages count from 0 and cars from 1, so page 9 stores car 10 and sends "car10".
    /// </summary>
    [Theory]
    [InlineData(9, 10, "car10")]
    [InlineData(0, 1, "car1")]
    public void The_car_carousel_page_stores_page_plus_one_and_sends_it(int page, int car, string sent)
    {
        _f.Open("TestTrack");
        var ui = _f.BareCarousel(10, page);
        _f.Host.Step();
        ui.SaveCarSelection();
        Assert.Equal(car, StoredKeys.SelectedCar.Read(_f.Prefs));
        Assert.Equal(("car_selected", sent), _f.Events.Last());
    }

    /// <summary>
    /// The list ends at index 6 with KidsRoom, so page 7 lies past it and falls back to Backyard.
    /// The stored name keeps its capitals; the event is in lower case.
    /// </summary>
    [Theory]
    [InlineData(0, "Backyard", "backyard")]
    [InlineData(7, "Backyard", "backyard")]
    [InlineData(6, "KidsRoom", "kidsroom")]
    [InlineData(3, "Garage", "garage")]
    public void The_theme_carousel_page_stores_its_theme_and_anything_past_the_list_is_the_back_yard(int page, string theme, string sent)
    {
        _f.Open("TestTrack");
        var ui = _f.BareCarousel(9, page);
        _f.Host.Step();
        ui.SaveThemeSelection();
        Assert.Equal(theme, StoredKeys.SelectedTheme.Read(_f.Prefs));
        Assert.Equal(("theme_selected", sent), _f.Events.Last());
    }

    /// <summary>
    /// The flag is set before opening, so a raw value of 0 afterwards shows that entering the scene
    /// cleared it.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("CarSelect")]
    [InlineData("ThemeSelect")]
    [InlineData("LevelSelect")]
    [InlineData("DailySpin")]
    public void Entering_any_menu_scene_ends_the_wheels_loan(string scene)
    {
        StoredKeys.SpinWheelUsed.Set(_f.Prefs);
        _f.Open(scene);
        Assert.Equal(0, StoredKeys.SpinWheelUsed.ReadRaw(_f.Prefs));
    }

    [Fact]
    public void The_first_run_is_recorded_once_and_only_the_first_scene_writes_VersionSaved()
    {
        var first = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        // The clock is fixed before the first scene opens, because opening it records the date. As
        // time then stands still, the hours passed come out as 0.
        _f.E.LocalClock = () => first;
        _f.Open("CarSelect");
        Assert.False(StoredKeys.VersionSaved.Exists(_f.Prefs));
        var stored = _f.Prefs.GetString("DateInitialized");
        Assert.Equal(first, UIManager.startDate);
        Assert.InRange(_f.E.Run(() => _f.UI.GetHoursPassed()), -1e-6, 1e-6);

        // Three days later the stored date and startDate must stay, while today moves on and the
        // days passed become 3.
        _f.E.LocalClock = () => first.AddDays(3);
        _f.Open("MainMenu");
        Assert.Equal(1, StoredKeys.VersionSaved.ReadRaw(_f.Prefs));
        _f.Open("ThemeSelect");
        _f.Open("MainMenu");
        Assert.Equal(1, StoredKeys.VersionSaved.ReadRaw(_f.Prefs));
        Assert.Equal(stored, _f.Prefs.GetString("DateInitialized"));
        Assert.Equal(first, UIManager.startDate);
        Assert.Equal(3.0, _f.UI.GetDaysPassed(), 6);
        Assert.Equal(first.AddDays(3), UIManager.today);
        Assert.Equal(60, _f.E.Clock.TargetFrameRate);
    }

    [Fact]
    public void The_coin_counter_shows_the_stored_coins()
    {
        StoredKeys.CoinCount.Write(_f.Prefs, 1234);
        _f.Open("ThemeSelect");
        Assert.Equal("1234", _f.E.FindByName(MenuSceneParts.CoinText)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_menu_opened_on_its_own_without_a_sound_manager_starts_quietly()
    {
        _f.Open("TestTrack");
        // Order matters: the step lets the destruction go through, then the static reference is
        // cleared by hand, so the controller starts with no sound manager to find.
        foreach (var m in _f.E.FindObjectsOfType<SoundManager>()) _f.E.Destroy(m.GameObject);
        _f.Host.Step();
        SoundManager.instance = null;
        var ui = _f.E.Run(() => MenuSceneParts.Controller(null));
        _f.Host.Step(2);
        ui.LoadDailySpin();
        _f.Host.Step();
        Assert.Equal("DailySpin", _f.Scene);
    }

    [Fact]
    public void Rate_and_other_games_open_store_pages_and_rate_sends_its_event()
    {
        _f.Open("MainMenu");
        _f.UI.RateApp();
        Assert.Equal("market://details?id=" + LinkSettings.Load(_f.E).OwnPackageId, _f.E.App.OpenedUrls.Last());
        Assert.Equal(("footer_button_clicked", "rate_button"), _f.Events.Last());
        Assert.Equal(1, _f.ButtonSounds);

        // The button's own click action is empty, so the store page opened below must come from
        // the NewGameButton component and its id.
        var other = _f.E.Run(() =>
        {
            var canvas = _f.E.FindObjectOfType<Canvas>()!.GameObject;
            var b = MenuSceneParts.PictureButton(_f.E, canvas, "OtherGame", "UI/play", 100, new(0.5f, 0.5f), new(0, 0), () => { });
            b.Add<NewGameButton>(n => n.id = "com.example.other");
            return b;
        });
        _f.Host.Click("OtherGame");
        Assert.Equal("market://details?id=com.example.other", _f.E.App.OpenedUrls.Last());
    }
}
