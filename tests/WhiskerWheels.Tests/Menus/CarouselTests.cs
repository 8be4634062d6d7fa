/*
 * Drives the CarSelect and ThemeSelect carousels in a headless game and checks which page is
 * current, which page objects hold content and what reaches the preferences; one test at the end
 * times the main menu's play button instead. A test opens a scene through the fixture, moves the
 * carousel by a call, a click, a key or a scripted finger, runs frames with Settle so the glide
 * can end, and then reads the state. The fixture searches for Snap and Controller at each access,
 * so they follow whichever scene is loaded. A test that begins on a stored page must write the
 * preference before Open.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Menus;

/// <summary>
/// xUnit does not run tests of one collection in parallel. The fixture resets the static
/// UserData.instance and SoundManager.instance, so two such tests at once would overwrite each
/// other's state.
/// </summary>
[Collection("Statics")]
public sealed class CarouselTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own host
    /// and reset statics.
    /// </summary>
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    // Page objects holding content, and which pages are active.
    List<int> Filled => Enumerable.Range(0, _f.Controller.pages.Count).Where(i => _f.Controller.pages[i].Children.Count > 0).ToList();
    /// <summary>
    /// This reads the page's own flag, while Filled counts children, so the two can differ: a page
    /// whose template is missing is active but not filled.
    /// </summary>
    List<int> Active => Enumerable.Range(0, _f.Controller.pages.Count).Where(i => _f.Controller.pages[i].ActiveSelf).ToList();

    [Theory]
    [InlineData("CarSelect", 10)]
    [InlineData("ThemeSelect", 7)]
    public void A_fresh_install_opens_on_page_0_with_only_its_content(string scene, int pages)
    {
        _f.Open(scene);
        Assert.Equal(pages, _f.Controller.pages.Count);
        Assert.Equal(0, _f.Snap.CurrentPage);
        Assert.Equal([0], Filled);
        Assert.Equal([0], Active);
        Assert.True(_f.E.FindByName("Dot0")!.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void Each_carousel_reopens_on_its_own_remembered_page()
    {
        _f.Open("CarSelect");
        _f.Snap.GoToScreen(4);
        _f.Settle();
        Assert.Equal(4, StoredKeys.CurrPageNumber.Read(_f.Prefs));
        _f.Open("ThemeSelect");
        // The cars stand on 4 in their own key, so a 0 here shows that the themes do not read that
        // key.
        Assert.Equal(0, _f.Snap.CurrentPage);
        _f.Snap.GoToScreen(2);
        _f.Settle();
        _f.Open("MainMenu");
        _f.Open("CarSelect");
        Assert.Equal(4, _f.Snap.CurrentPage);
        Assert.Equal([4], Filled);
        _f.Open("ThemeSelect");
        Assert.Equal(2, _f.Snap.CurrentPage);
    }

    [Theory]
    [InlineData("CarSelect", "CarStill")]
    [InlineData("ThemeSelect", "ThemeStill")]
    public void The_card_a_finger_drags_in_shows_its_picture_before_it_settles_and_the_pictures_follow_the_page(string scene, string still)
    {
        _f.Open(scene);
        var backdrop = _f.E.FindObjectOfType<CarouselBackdrop>()!;
        // Page 0 has one neighbour, so one still stands on page 1. Once page 1 is current it has
        // two neighbours, hence 0 and 2 further down.
        Assert.Equal([1], backdrop.StillPages);
        var view = _f.E.FindByName(CarouselScene.Carousel)!.GetComponent<UIRect>()!.CanvasRect;
        var start = _f.Host.CenterOf(CarouselScene.Carousel);
        // Pointer positions are in screen units and the distances here in canvas units, so each
        // distance is multiplied by the canvas scale.
        float scale = _f.E.FindObjectOfType<Canvas>()!.ScaleFactor;
        _f.Host.PointerDownAt(start);
        // Ten frames of 45 units take the finger 450 units to the left without letting go, which
        // pulls page 1 in from the right.
        for (int i = 1; i <= 10; i++)
        {
            _f.E.Input.SetScriptPointer(0, start + new System.Numerics.Vector2(-45 * i * scale, 0), true);
            _f.Host.Step();
        }
        // Mid-drag: only page 0 holds content, and page 1's card already shows its picture in view.
        Assert.True(_f.Snap.IsMoving);
        Assert.Equal([0], Filled);
        var card = _f.E.FindByName("Card1")!;
        var picture = card.SelfAndDescendants().First(o => o.Name == still);
        var (min, max) = picture.GetComponent<UIRect>()!.CanvasRect;
        // Any horizontal overlap with the viewport is enough; the picture need not be fully in
        // view yet.
        Assert.True(min.X < view.Max.X && max.X > view.Min.X, $"the incoming picture {min}..{max} is not in the viewport {view}");
        Assert.Contains(picture.SelfAndDescendants(), o => o.GetComponent<Image>()?.Sprite != null);
        _f.Host.PointerUpAt(start + new System.Numerics.Vector2(-900 * scale, 0));
        _f.Settle();
        Assert.Equal(1, _f.Snap.CurrentPage);
        Assert.Equal([1], Filled);
        // The stills stand beside the new page, never on it: its own tile is there now.
        Assert.Equal([0, 2], backdrop.StillPages.Order());
        _f.Host.Step();
        Assert.DoesNotContain(_f.E.FindByName("Card1")!.SelfAndDescendants(), o => o.Name == still);
    }

    [Fact]
    public void After_a_page_change_one_content_instance_exists_and_the_previous_page_is_inactive()
    {
        _f.Open("ThemeSelect");
        _f.Snap.NextScreen();
        _f.Settle();
        Assert.Equal(1, _f.Snap.CurrentPage);
        Assert.Equal([1], Filled);
        Assert.Equal([1], Active);
        Assert.Single(_f.E.FindObjectsOfType<ThemeSelectionManager>());
        // The filter counts events of any kind for the clip, so a second slide sound for one page
        // change would fail here.
        Assert.Equal(1, _f.Host.Audio.Events.Count(a => a.Clip == "slide"));
        Assert.True(_f.E.Resources.UnloadCount > 0);
    }

    [Fact]
    public void Pressing_dot_5_goes_to_page_5_and_stores_it()
    {
        _f.Open("ThemeSelect");
        _f.Host.Click("Dot5");
        _f.Settle();
        Assert.Equal(5, _f.Snap.CurrentPage);
        Assert.Equal(5, StoredKeys.CurrThemeNumber.Read(_f.Prefs));
        Assert.Equal([5], Filled);
        // The dots are read in page order, so the index in the list is the page number and only
        // index 5 may be on.
        var dots = Enumerable.Range(0, 7).Select(i => _f.E.FindByName("Dot" + i)!.GetComponent<Toggle>()!.IsOn).ToList();
        Assert.Equal([false, false, false, false, false, true, false], dots);
        Assert.Equal("Menus/dot_on", _f.E.FindByName("Dot5")!.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal("Menus/dot_off", _f.E.FindByName("Dot0")!.GetComponent<Image>()!.Sprite!.Path);
    }

    [Theory]
    [InlineData(-800f, 0.6f, 1)]  // slow, past half a page: the next page
    [InlineData(-300f, 0.6f, 0)]  // slow and short: back where it was
    [InlineData(-250f, 0.08f, 1)] // a flick: one page on
    [InlineData(-2000f, 0.1f, 1)] // a hard flick still moves one page
    [InlineData(300f, 0.08f, 0)]  // a flick past the first page stays on it
    public void A_drag_snaps_to_the_nearest_page_and_a_flick_moves_one(float dx, float seconds, int page)
    {
        _f.Open("CarSelect");
        // Swipe turns the seconds into frames. With frames of 1/60 s, 0.08 s rounds to 5 moves, so
        // -250 becomes 50 units a frame, while 0.6 s gives 36 moves and -300 only about 8 a frame.
        // That speed is what separates a flick from a slow drag.
        _f.Swipe(dx, seconds);
        _f.Settle();
        Assert.Equal(page, _f.Snap.CurrentPage);
        Assert.False(_f.Snap.IsMoving);
        // Position is measured in pages and must match to three decimals, so a carousel that
        // stopped just short of its page would fail.
        Assert.Equal(page, _f.Snap.Position, 3);
        Assert.Equal([page], Filled);
    }

    [Fact]
    public void A_swipe_that_starts_on_the_select_button_does_not_press_it()
    {
        _f.Open("CarSelect");
        var start = _f.Host.CenterOf("SelectButton");
        float scale = _f.E.FindObjectOfType<Canvas>()!.ScaleFactor;
        _f.Host.PointerDownAt(start);
        // Twenty steps of 40 units make 800, the distance that the slow drag above needs to reach
        // the next page.
        for (int i = 1; i <= 20; i++)
        {
            _f.E.Input.SetScriptPointer(0, start + new System.Numerics.Vector2(-40 * scale * i, 0), true);
            _f.Host.Step();
        }
        _f.Host.PointerUpAt(start + new System.Numerics.Vector2(-800 * scale, 0));
        _f.Settle();
        // A press on the button would have led to ThemeSelect, so staying in CarSelect shows that
        // the swipe was not taken as a click.
        Assert.Equal("CarSelect", _f.Scene);
        Assert.Equal(1, _f.Snap.CurrentPage);
    }

    [Theory]
    [InlineData("CarSelect", 2)]
    [InlineData("ThemeSelect", 1)]
    public void The_select_button_stores_the_tiles_page_and_moves_on(string scene, int page)
    {
        _f.Open(scene);
        _f.Snap.GoToScreen(page);
        _f.Settle();
        _f.Host.Click("SelectButton");
        _f.Host.Step();
        if (scene == "CarSelect")
        {
            // Cars are stored counting from 1 and pages from 0, so page 2 stores car 3. A theme is
            // stored by name instead, and page 1 is Kitchen.
            Assert.Equal(page + 1, StoredKeys.SelectedCar.Read(_f.Prefs));
            Assert.Equal("ThemeSelect", _f.Scene);
        }
        else
        {
            Assert.Equal("Kitchen", StoredKeys.SelectedTheme.Read(_f.Prefs));
            Assert.Equal("LevelSelect", _f.Scene);
        }
    }

    [Fact]
    public void A_tile_pressed_while_the_carousel_glides_past_stores_its_own_page()
    {
        StoredKeys.CurrThemeNumber.Write(_f.Prefs, 1);
        _f.Open("ThemeSelect");
        // The tile of page 1 is fetched before the glide begins, because a later search could find
        // another page's tile.
        var tile = _f.E.FindObjectOfType<ThemeSelectionManager>()!;
        _f.Snap.GoToScreen(3);
        // On the way from 1 to 3 the run stops as soon as page 2 is current. The tile of page 1
        // must still exist then, and pressing it must store Kitchen, not the theme of the page now
        // passing.
        Assert.True(_f.Host.RunUntil(() => _f.Snap.CurrentPage == 2, 1));
        Assert.True(_f.Snap.IsMoving);
        Assert.False(tile.IsDestroyed);
        _f.E.Run(tile.Select);
        _f.Host.Step();
        Assert.Equal("Kitchen", StoredKeys.SelectedTheme.Read(_f.Prefs));
        Assert.Equal("LevelSelect", _f.Scene);
    }

    [Fact]
    public void Car_page_9_stores_car_10_and_sends_it_and_a_tap_on_the_car_chooses_too()
    {
        _f.Open("CarSelect");
        _f.Snap.GoToScreen(9);
        _f.Settle();
        _f.Host.Click("CarPicture");
        _f.Host.Step();
        Assert.Equal(10, StoredKeys.SelectedCar.Read(_f.Prefs));
        Assert.Equal(("car_selected", "car10"), _f.Events.Last());
        Assert.Equal("ThemeSelect", _f.Scene);
    }

    [Fact]
    public void Each_car_page_that_comes_up_greets_the_child_in_its_drivers_voice()
    {
        _f.Open("CarSelect");
        // Page 0 already greets when the scene opens, so the loop starts at 1 and the ten pages
        // give one voice each.
        for (int page = 1; page < 10; page++)
        {
            _f.Snap.GoToScreen(page);
            _f.Settle();
        }
        // The slice drops the six characters of "voice/" and everything from the last underscore
        // on, so a clip such as voice/cat_baby_2 becomes cat_baby.
        var voices = _f.Host.Audio.Events.Where(a => a.Kind == "play" && a.Clip.StartsWith("voice/", StringComparison.Ordinal))
            .Select(a => a.Clip[6..a.Clip.LastIndexOf('_')]).ToList();
        string Expected(CarInfo c) => c.Driver switch
        {
            Driver.BabyCat => "cat_baby",
            Driver.ScaryCat => "cat_scary",
            Driver.BigDog => "dog_big",
            Driver.Puppy => "dog_puppy",
            _ => "cat_lady",
        };
        // The whole lists are compared in order, so a page that greets twice, or not at all, fails
        // as well as one with the wrong voice.
        Assert.Equal(CarCatalog.CatCars.Select(Expected), voices);
    }

    [Fact]
    public void Enter_chooses_the_tile_in_view_and_plays_from_the_main_menu()
    {
        _f.Open("MainMenu");
        _f.E.Input.PressKey(Key.Enter);
        _f.Settle(0.2f);
        Assert.Equal("CarSelect", _f.Scene);
        _f.E.Input.PressKey(Key.Enter);
        _f.Settle(0.2f);
        Assert.Equal("ThemeSelect", _f.Scene);
        _f.E.Input.PressKey(Key.Right);
        // The full second lets the carousel reach page 1 before Enter, which is why Kitchen is the
        // theme stored below.
        _f.Settle();
        _f.E.Input.PressKey(Key.Enter);
        _f.Settle(0.2f);
        Assert.Equal("LevelSelect", _f.Scene);
        Assert.Equal("Kitchen", StoredKeys.SelectedTheme.Read(_f.Prefs));
    }

    [Theory]
    [InlineData(42, 6)]
    [InlineData(-3, 0)]
    public void A_stored_page_outside_the_carousel_opens_the_nearest_page(int stored, int page)
    {
        StoredKeys.CurrThemeNumber.Write(_f.Prefs, stored);
        _f.Open("ThemeSelect");
        // ThemeSelect has seven pages, 0 to 6, so 42 is held to 6 and -3 to 0.
        Assert.Equal(page, _f.Snap.CurrentPage);
        Assert.Equal([page], Filled);
    }

    [Fact]
    public void The_arrow_keys_and_the_arrow_buttons_step_one_page()
    {
        _f.Open("ThemeSelect");
        _f.Host.Click(CarouselScene.NextButton);
        _f.Settle();
        Assert.Equal(1, _f.Snap.CurrentPage);
        _f.Host.Click(CarouselScene.PrevButton);
        _f.Settle();
        Assert.Equal(0, _f.Snap.CurrentPage);
        // Pressing back on page 0 must neither wrap round to the last page nor leave the range.
        _f.Host.Click(CarouselScene.PrevButton);
        _f.Settle();
        Assert.Equal(0, _f.Snap.CurrentPage);
    }

    [Fact]
    public void A_page_without_its_content_template_stays_empty_and_says_so_once()
    {
        var lines = new List<string>();
        using var _ = _f.E.Log.Attach(lines.Add);
        _f.Open("ThemeSelect");
        var controller = _f.Controller;
        // The template's path is built from the page's name, so renaming page 1 before its first
        // visit makes the lookup fail.
        controller.pages[1].Name = "Nowhere";
        // Two visits are needed to show that the message is logged once and not at each visit.
        for (int i = 0; i < 2; i++)
        {
            _f.Snap.GoToScreen(1);
            _f.Settle();
            Assert.Empty(controller.pages[1].Children);
            Assert.True(controller.pages[1].ActiveSelf);
            _f.Snap.GoToScreen(0);
            _f.Settle();
        }
        Assert.Single(lines, l => l.Contains("Prefabs/ThemeSelectContent/NowhereContent"));
        Assert.Equal([0], Filled);
    }

    [Fact]
    public void The_play_button_replays_its_animation_3_seconds_after_it_appears_and_every_3_seconds()
    {
        _f.Open("MainMenu");
        var state = _f.E.FindByName(MainMenuScene.PlayButton)!.GetComponent<SkeletonGraphic>()!.AnimationState;
        // The running times are 2.9, 3.1, 6.1 and 9.1 s, each well clear of the starts due at 3, 6
        // and 9 s, so a frame more or less does not change the counts.
        _f.Host.RunSeconds(2.9f);
        Assert.Equal(0, state.StartCount);
        _f.Host.RunSeconds(0.2f);
        Assert.Equal(1, state.StartCount);
        Assert.Equal("animation", state.GetCurrent(0)!.Animation.Name);
        Assert.False(state.GetCurrent(0)!.Loop);
        _f.Host.RunSeconds(3.0f);
        Assert.Equal(2, state.StartCount);
        _f.Host.RunSeconds(3.0f);
        Assert.Equal(3, state.StartCount);
    }
}
