/*
 * Runs the daily wheel page in a headless game and checks the wait between spins, the spin and the
 * level it starts, the random draw, and a segment without a car. Each test gets its own host and a
 * local clock made of _now plus the engine's elapsed time, so time moves by stepping the host or
 * by changing _now. Page tests go through Open, which stores the last spin before it loads the
 * page, and then click. The sound manager and the user data are static, so they are cleared before
 * and after each test.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.SpinWheel;

namespace WhiskerWheels.Tests.SpinWheel;

[Collection("Statics")]
public sealed class SpinTheWheelTests : IDisposable
{
    /// <summary>
    /// The stored dates in the theory below are measured from this moment: 22:00 the day before is
    /// 12 hours back.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    static readonly GameDefinition Definition = new()
    {
        Title = "wheel",
        Register = e =>
        {
            Game.Register(e);
            // Bare menus stand in only where the game has registered none, since registering
            // follows Game.Register; leaving the wheel then has a scene to go to.
            foreach (var menu in new[] { "ThemeSelect", "CarSelect", "MainMenu" })
                if (!e.Scenes.Exists(menu)) e.Scenes.Register(menu, _ => new GameObject("Menu"));
        },
        MakeAnalytics = Game.Definition.MakeAnalytics,
    };

    readonly HeadlessHost _host;
    DateTime _now = Now;

    public SpinTheWheelTests()
    {
        _host = new HeadlessHost(Definition, seed: 7, quietLog: true);
        // Read anew at each call, so a later change of _now reaches a page that is already open.
        _host.Engine.LocalClock = () => _now.AddSeconds(_host.Engine.Clock.UnscaledTime);
        SoundManager.instance = null;
        UserData.instance = null;
    }

    public void Dispose()
    {
        _host.Dispose();
        SoundManager.instance = null;
        UserData.instance = null;
    }

    GameEngine E => _host.Engine;
    SpinTheWheel Wheel => E.FindObjectOfType<SpinTheWheel>()!;
    GameObject? Named(string name) => E.FindByName(name, includeInactive: true);
    /// <summary>
    /// Single throws if an event carries more than one entry, so this also checks the shape of what
    /// was sent.
    /// </summary>
    List<(string, string)> Events() => E.Analytics.Sent.Select(s => (s.Data.Keys.Single(), s.Data.Values.Single())).ToList();

    void Open(string? storedSpin)
    {
        // Null leaves the key unset, as on a first visit, while an empty string is really stored;
        // the theory covers both.
        if (storedSpin != null) E.Prefs.SetString(StoredKeys.SpinWheelDate.Name, storedSpin);
        _host.Load(DailySpinScene.Name);
        _host.Step();
    }

    [Theory]
    [InlineData(null, true)]                    // first visit ever
    [InlineData("2026-12-22 22:00:00", true)]   // 12.0 hours exactly
    [InlineData("2026-12-22 22:01:00", false)]  // 11 h 59 min
    [InlineData("2026-12-23 11:00:00", false)]  // the clock was set back before the last spin
    [InlineData("2026-12-20 08:00:00", true)]
    [InlineData("23/12/2026 09:00:00", true)]   // a text that no longer reads counts as missing
    [InlineData("", true)]
    public void The_wheel_waits_twelve_hours_after_a_spin(string? stored, bool available)
    {
        Open(stored);
        Assert.Equal(available, Wheel.Available);
        Assert.Equal(!available, Named("WaitTomorrow")!.ActiveSelf);
        Assert.Equal(!available, Named("Overlay")!.ActiveSelf);
        Assert.Equal(available, Wheel.SpinButton!.Interactable);
        // The click handler is attached only when a spin is due, which is why a page opened too
        // early stays dead after the wait runs out.
        Assert.Equal(available ? 1 : 0, Wheel.SpinButton.OnClick.Count);
        if (available) return;
        // Waiting: a press does nothing, even once the twelve hours run out while the page is open.
        _now = _now.AddHours(13);
        _host.Click(DailySpinScene.SpinButtonName);
        _host.RunSeconds(1);
        Assert.Empty(Events());
        // The stored date must survive the press, or a useless click would start the wait again.
        Assert.Equal(stored, E.Prefs.GetString(StoredKeys.SpinWheelDate.Name, ""));
        Assert.StartsWith("Next spin", Named("NextSpinText")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_spin_is_spent_at_the_click_and_two_quick_presses_spin_once()
    {
        Open(null);
        // Counted before the clicks, so that sounds from opening the page are left out below.
        var audio = _host.Audio.Events.Count;
        _host.Click(DailySpinScene.SpinButtonName);
        _host.Click(DailySpinScene.SpinButtonName);
        Assert.Equal([("spin_wheel", "daily")], Events());
        Assert.False(Wheel.SpinButton!.Interactable);
        Assert.False(Named(DailySpinScene.BackButtonName)!.ActiveSelf);
        // Stored before the wheel turns, in the fixed form, at the moment of the click.
        Assert.True(DateText.TryParse(E.Prefs.GetString(StoredKeys.SpinWheelDate.Name, ""), out var at));
        // The text holds whole seconds and Now has no fraction, so cutting the fraction off cannot
        // give a time before Now.
        Assert.InRange((at - Now).TotalSeconds, 0, 2);
        var sounds = _host.Audio.Events.Skip(audio).Where(a => a.Kind == "play" && !a.Loop).Select(a => a.Clip).ToList();
        Assert.Equal(new[] { "button", "wheel_spin" }, sounds);
        var animator = Wheel.GetComponent<Animator>()!;
        Assert.Equal(1, animator.TriggerCount);
        Assert.Matches("^SpinCar[1-8]$", animator.Current!.Name);

        // The back key, and the back button's handler, do nothing until the level loads.
        E.Input.PressBack();
        _host.Step();
        E.FindObjectOfType<WhiskerWheels.Menus.UIManager>()!.BackButtonDailySpinClicked();
        _host.Step();
        Assert.Equal(DailySpinScene.Name, E.Scenes.ActiveName);
        Assert.True(_host.RunUntil(() => E.Scenes.ActiveName != DailySpinScene.Name, 12));
        // Drops the level digit first: "ParkLevel3" becomes "ParkLevel".
        Assert.EndsWith("Level", E.Scenes.ActiveName[..^1]);
    }

    [Fact]
    public void The_wheel_rests_on_the_drawn_car_shows_it_and_starts_its_level_three_and_a_half_seconds_later()
    {
        Open(null);
        // Music on and multi-touch off are the opposite of what is checked after the level loads,
        // so those checks cannot pass by default. The sound manager exists only once the page is
        // open.
        SoundManager.instance!.PlayBackgroundMusic();
        E.Input.MultiTouchEnabled = false;
        _host.Click(DailySpinScene.SpinButtonName);
        var animator = Wheel.GetComponent<Animator>()!;
        // The draw is random, so the car is read from the clip's name: "SpinCar5" gives 5, and the
        // rest of the test follows that number.
        int car = int.Parse(animator.Current!.Name["SpinCar".Length..], System.Globalization.CultureInfo.InvariantCulture);
        var disc = Named(WheelClips.Disc)!;

        Assert.True(_host.RunUntil(() => MathF.Abs(disc.LocalRotation - WheelClips.RestAngle(car)) < 1e-3f, 8));
        double rest = E.Clock.Time;
        // Under the pointer: the segment's angle on the disc plus the disc's turn is a whole number of turns.
        Assert.Equal(0, ((WheelClips.SegmentAngle(car) - disc.LocalRotation) % 360 + 360) % 360, 2);

        _host.RunSeconds(0.3f); // the winner glows under the pointer
        Assert.True(Named(WheelClips.Glow)!.GetComponent<Image>()!.Color.A > 0.8f, $"glow {Named(WheelClips.Glow)!.GetComponent<Image>()!.Color}");
        Assert.True(_host.RunUntil(() => Wheel.Presented != null, 2));
        // Both sides are rounded to one decimal and counted from the moment of rest, so the 0.3
        // seconds already run are part of the 1.0.
        Assert.Equal(1.0, E.Clock.Time - rest, 1);
        Assert.Equal("Car" + car, Wheel.Presented!.Name);
        Assert.Same(Named("Canvas"), Wheel.Presented.Parent);
        Assert.Same(Wheel.Presented, Named("Canvas")!.Children[^1]);
        Assert.True(Named("Overlay")!.ActiveSelf);
        Assert.Contains(_host.Audio.Events, a => a.Clip == "car_enlarge");

        Assert.True(_host.RunUntil(() => E.Scenes.ActiveName != DailySpinScene.Name, 4));
        Assert.Equal(3.5, E.Clock.Time - rest, 1);
        var scene = E.Scenes.ActiveName;
        Assert.Matches("^(Kitchen|Cleaning|Garage|Park|LivingRoom|KidsRoom)Level[1-9]$", scene);
        Assert.Equal(1, StoredKeys.SpinWheelUsed.ReadRaw(E.Prefs));
        Assert.Equal("Car" + car, StoredKeys.OldCarSelected.Read(E.Prefs));
        Assert.Equal("", StoredKeys.SelectedTheme.Read(E.Prefs));
        Assert.False(SoundManager.instance.backgroundMusicPlayer!.IsPlaying);
        Assert.True(E.Input.MultiTouchEnabled);

        // The lent car stands in the level.
        _host.Step();
        var player = E.FindWithTag("Player")!;
        Assert.Contains(player.GetComponent<CarControllerNew>()!.carSprites, s => s?.Path == $"OldCars/Car{car}/normal");

        // At the finish: no replay, no next level; home goes to the car page and ends the loan.
        var end = E.FindObjectOfType<LevelEnd>()!;
        var trigger = E.FindWithTag(Tags.CoinTrigger)!;
        // Starts the finish sequence directly instead of driving the whole level to its end.
        end.StartRoutine(end.LevelCompletedAnimation(trigger));
        Assert.True(_host.RunUntil(() => Named("completedMenu")!.ActiveInHierarchy, 20));
        Assert.False(Named("completedReplay")!.ActiveInHierarchy);
        Assert.False(Named("completedNext")!.ActiveInHierarchy);
        _host.Click("completedMenu");
        Assert.Equal("CarSelect", E.Scenes.ActiveName);
        Assert.Equal(0, StoredKeys.SpinWheelUsed.ReadRaw(E.Prefs));
    }

    [Fact]
    public void Eight_thousand_seeded_spins_share_the_cars_fairly_and_never_pick_the_back_yard()
    {
        // The fixed seed gives the same draws on each run, so the bounds below cannot fail by
        // chance.
        var random = new GameRandom(2026);
        // Nine slots let the car number be the index; slot 0 has to stay empty.
        var cars = new int[9];
        var themes = new HashSet<string>();
        var levels = new HashSet<int>();
        const int spins = 8000;
        for (int i = 0; i < spins; i++)
        {
            cars[SpinTheWheel.DrawCar(random)]++;
            themes.Add(Themes.ByWheelNumber(SpinTheWheel.DrawTheme(random))!);
            levels.Add(SpinTheWheel.DrawLevel(random));
        }
        Assert.Equal(0, cars[0]);
        // An even share is 1/8 = 0.125, or 1000 spins; the range allows 880 to 1120.
        for (int car = 1; car <= 8; car++) Assert.InRange(cars[car] / (double)spins, 0.11, 0.14);
        // The first name is left out of the expected list, so drawing it fails the test, and so
        // does a theme that is never drawn.
        Assert.Equal(Themes.Names.Skip(1).Order(StringComparer.Ordinal), themes.Order(StringComparer.Ordinal));
        Assert.Equal(Enumerable.Range(1, 9), levels.Order());
    }

    [Fact]
    public void A_segment_without_a_car_template_spins_again_instead_of_starting_a_level_without_a_car()
    {
        var lines = new List<string>();
        using var sink = _host.Log.Attach(lines.Add);
        Open(null);
        _host.Click(DailySpinScene.SpinButtonName);
        var animator = Wheel.GetComponent<Animator>()!;
        // Called by hand while the first spin is under way, with a number beyond the eight cars.
        // The trigger count of 2 is the click's spin plus the one that replaces it.
        Wheel.LoadCar("Car9");
        Assert.Contains(lines, l => l.Contains("Car9") && l.Contains("no car template"));
        Assert.Equal(2, animator.TriggerCount);
        Assert.True(_host.RunUntil(() => E.Scenes.ActiveName != DailySpinScene.Name, 12));
        Assert.Matches("^Car[1-8]$", StoredKeys.OldCarSelected.Read(E.Prefs));
    }
}
