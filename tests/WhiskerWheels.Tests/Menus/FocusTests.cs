/*
 * Works the menus and a level through the UI focus and checks which control holds it after each
 * press. HeldDevices is the host's input backend: Do adds a key or pad button to its sets, steps
 * the game, clears the sets and lets the game run on. Walk goes another way, placing the focus
 * itself and sending single key presses to find every control the arrows can reach from the first
 * one. The static UserData and SoundManager instances are cleared before the host is built and
 * after it is disposed, so no test sees another's.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Menus;

/// <summary>A keyboard and a gamepad as a device reports them: down while held.</summary>
internal sealed class HeldDevices : IInputBackend
{
    /// <summary>
    /// A key counts as down for as long as it is in the set, so whoever adds one must also remove
    /// it, or it stays held through the following frames.
    /// </summary>
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<PadButton> Pads = new();
    /// <summary>
    /// There is nothing to fetch: IsKeyDown and IsPadDown look into the sets at the moment they are
    /// asked.
    /// </summary>
    public void Poll() { }
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public IReadOnlyList<PointerSample> Pointers => [];
    /// <summary>
    /// The stick rests at zero, so the pad cases move by the direction buttons alone.
    /// </summary>
    public float PadAxisX => 0;
    public bool IsPadDown(PadButton b) => Pads.Contains(b);
}

/// <summary>The game by keys and by pad: every screen's controls reachable, the whole way into a level and out.</summary>
[Collection("Statics")]
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the devices exist by the time the
    /// host receives them.
    /// </summary>
    readonly HeldDevices _devices = new();
    readonly HeadlessHost _host;

    public FocusTests()
    {
        UserData.instance = null;
        SoundManager.instance = null;
        _host = new HeadlessHost(Game.Definition, quietLog: true, input: _devices);
    }

    public void Dispose()
    {
        _host.Dispose();
        UserData.instance = null;
        SoundManager.instance = null;
    }

    GameEngine E => _host.Engine;
    UIFocus Focus => E.UI.Focus;
    /// <summary>
    /// Null when nothing holds the focus, as while driving in a level.
    /// </summary>
    string? At => Focus.Current?.Name;
    string Scene => E.Scenes.ActiveName;

    void Open(string scene) { _host.Load(scene); _host.Step(); }

    enum Press { Confirm, Up, Down, Left, Right, Back }

    // Held about 0.15 s and let go, as a person presses, then a moment for what it started.
    void Do(Press p, bool pad, float after = 0.3f)
    {
        // Only one device is used for each press, so a pad case cannot pass by way of the
        // keyboard.
        if (pad) _devices.Pads.Add(PadFor(p)); else _devices.Keys.Add(KeyFor(p));
        _host.Step(9);
        // Both sets are emptied, whichever was used, so the press is over before the waiting time
        // starts.
        _devices.Keys.Clear(); _devices.Pads.Clear();
        _host.RunSeconds(after);
    }

    /// <summary>
    /// Back falls to the last arm and becomes Escape, or B on the pad below. A new Press value
    /// would also land there unless it gets an arm of its own.
    /// </summary>
    static Key KeyFor(Press p) => p switch
    {
        Press.Confirm => Key.Enter,
        Press.Up => Key.Up,
        Press.Down => Key.Down,
        Press.Left => Key.Left,
        Press.Right => Key.Right,
        _ => Key.Escape,
    };

    static PadButton PadFor(Press p) => p switch
    {
        Press.Confirm => PadButton.A,
        Press.Up => PadButton.DpadUp,
        Press.Down => PadButton.DpadDown,
        Press.Left => PadButton.DpadLeft,
        Press.Right => PadButton.DpadRight,
        _ => PadButton.B,
    };

    int ButtonSounds => _host.Audio.Events.Count(a => a.Kind == "play" && a.Clip == "button");
    /// <summary>
    /// Single throws unless an event carries exactly one pair, so an event with more data would
    /// break this helper.
    /// </summary>
    List<string> Sent => E.Analytics.Sent.Select(s => s.Data.Single().Value).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_or_a_pad_lead_from_the_main_menu_through_both_carousels_and_the_grid_into_a_level_and_on(bool pad)
    {
        Open("MainMenu");
        Do(Press.Confirm, pad);
        Assert.Equal("CarSelect", Scene);
        Assert.Equal("SelectButton", At);                 // the tile's select button

        Do(Press.Right, pad, after: 1);                   // the carousel pages; the focus stays on its row
        Assert.Equal(1, E.FindObjectOfType<HorizontalScrollSnap>()!.CurrentPage);
        Assert.Equal("SelectButton", At);
        Do(Press.Confirm, pad);
        Assert.Equal("ThemeSelect", Scene);
        // Right moved the carousel to page 1, and cars are stored counting from 1, so car 2 is
        // expected.
        Assert.Equal(2, StoredKeys.SelectedCar.Read(E.Prefs));

        Do(Press.Right, pad, after: 1);
        Do(Press.Confirm, pad);
        Assert.Equal("LevelSelect", Scene);
        Assert.Equal("Kitchen", StoredKeys.SelectedTheme.Read(E.Prefs));
        Assert.Equal("Level1", At);                       // the next level to play
        Do(Press.Right, pad);
        Assert.Equal("Level2", At);
        Do(Press.Confirm, pad);
        Assert.Equal("KitchenLevel2", Scene);
        // Every press went through the buttons' own clicks: their sounds, each event once.
        Assert.True(ButtonSounds >= 4, $"{ButtonSounds} button sounds");
        // Other events are filtered out first; the comparison then demands these two in this order
        // and once each.
        Assert.Equal(["car2", "kitchen"], Sent.Where(v => v is "car2" or "kitchen"));

        // In the level the same keys drive; only the pause panel takes the focus.
        _host.RunSeconds(1);
        var car = E.FindWithTag(Tags.Player)!;
        float x0 = car.Position.X;
        // Do would let go after nine frames, and the car needs the key held for the whole two
        // seconds.
        if (pad) _devices.Pads.Add(PadButton.DpadRight); else _devices.Keys.Add(Key.Right);
        _host.RunSeconds(2);
        _devices.Keys.Clear(); _devices.Pads.Clear();
        Assert.True(car.Position.X > x0 + 2, $"the car went from {x0} to {car.Position.X}");
        Assert.Null(Focus.Current);
        Do(Press.Back, pad);
        // A time scale of 0 shows that the level is paused, and the return to 1 below that it runs
        // again.
        Assert.Equal(0, E.Clock.TimeScale);
        Assert.Equal("buttonContinue", At);
        Do(Press.Left, pad);
        Assert.Equal("buttonMenu", At);
        // Right brings the focus back from the menu button to continue, so that Confirm resumes
        // the level and does not leave it.
        Do(Press.Right, pad);
        Do(Press.Confirm, pad);
        Assert.Equal(1, E.Clock.TimeScale);
        Assert.Null(Focus.Current);
    }

    [Fact]
    public void The_completion_panel_takes_the_focus_on_next_and_a_key_goes_on_to_the_next_level()
    {
        StoredKeys.SelectedTheme.Write(E.Prefs, "Backyard");
        Open("BackyardLevel1");
        // The key stays held while the car drives to the finish; the limit of 120 ends the run if
        // it never gets there.
        _devices.Keys.Add(Key.Right);
        Assert.True(_host.RunUntil(() => E.FindByName("PanelCompleted") is { ActiveInHierarchy: true }, 120), "the car never finished");
        // Right must be released before the focus is read, since on a panel the same key moves the
        // focus.
        _devices.Keys.Clear();
        _host.RunSeconds(1);
        Assert.Equal("completedNext", At);
        // The names are sorted, so only the set matters: exactly these three controls can take the
        // focus, and none outside the panel.
        Assert.Equal(["completedMenu", "completedNext", "completedReplay"], Focus.Controls().Select(o => o.Name).Order(StringComparer.Ordinal));
        Do(Press.Confirm, pad: false);
        Assert.Equal("BackyardLevel2", Scene);
    }

    /// <summary>
    /// Each row gives the scene, the controls to click first, and the start of the name that the
    /// focus must then have.
    /// </summary>
    public static TheoryData<string, string[], string> Starts => new()
    {
        { "MainMenu", [], MainMenuScene.PlayButton },
        { "CarSelect", [], "SelectButton" },
        { "DailySpin", [], DailySpinScene.SpinButtonName },
        { "ParentsPage", [], "Tab0" },
        { "ParentsPage", [ProfilesPanel.OpenButton, ProfilesPanel.ResetButton(2)], ProfilesPanel.ConfirmNo },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_focus_starts_on_the_screen_s_main_control_and_on_keeping_before_a_reset(string scene, string[] clicks, string first)
    {
        Open(scene);
        foreach (var c in clicks) { _host.Click(c); _host.RunSeconds(0.4f); }
        // The first arrow press only shows the focus where it already stands, so Down does not
        // move it off the starting control.
        Do(Press.Down, pad: false);
        Assert.StartsWith(first, At);
    }

    [Fact]
    public void The_gate_opened_by_a_key_starts_on_an_answer_once_it_has_popped_in()
    {
        Open("CarSelect");
        Do(Press.Down, pad: false);
        // The focus is put on the parents button directly, so the test does not depend on the
        // route the arrows would take to it.
        Focus.Set(E.FindByName(MenuSceneParts.ParentsButton));
        Do(Press.Confirm, pad: false, after: 0.6f);
        Assert.True(E.FindByName(ParentalGatePanel.PanelName) is { ActiveInHierarchy: true });
        Assert.StartsWith(ParentalGatePanel.AnswerPrefix, At);   // not the close button, the one spot all stood in at first
    }

    [Fact]
    public void The_grid_opens_with_the_focus_on_the_next_level_to_play()
    {
        StoredKeys.SelectedTheme.Write(E.Prefs, "Park");
        // UnlockLevel counts levels from 0, so 0 and 1 mark the first two as passed and Level3 is
        // the next one.
        E.Run(() => { var r = new UserData(); r.UnlockLevel("Park", 0); r.UnlockLevel("Park", 1); });
        Open("LevelSelect");
        Do(Press.Down, pad: true);                        // the first press shows where the focus is
        Assert.True(Focus.Visible);
        Assert.Equal("Level3", At);
    }

    // Walk the focus in every direction from every control it reaches; return what it reached.
    HashSet<string> Walk()
    {
        Do(Press.Up, pad: false, after: 0.05f);           // show the ring
        var start = Focus.Current;
        Assert.NotNull(start);
        var seen = new HashSet<GameObject> { start };
        var todo = new Queue<GameObject>([start]);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // The previous key may have moved the focus away, so it is put back before each
                // direction is tried.
                Focus.Set(from);
                E.Input.PressKey(k);
                _host.Step(2);
                // Add returns false for a control already seen, so each enters the queue once and
                // the loop ends even where the arrows lead in circles.
                if (Focus.Current is { } to && seen.Add(to)) todo.Enqueue(to);
            }
        }
        return seen.Select(o => o.Name).ToHashSet();
    }

    /// <summary>
    /// Each row gives a scene, a state to bring it into, and names that must be among its controls.
    /// An empty state means the scene as it opens, "gate" and "privacy" open a panel, and any other
    /// text is the name of a control to click.
    /// </summary>
    public static TheoryData<string, string, string[]> Screens => new()
    {
        { "MainMenu", "", [MainMenuScene.PlayButton, MenuSceneParts.WheelButton, MenuSceneParts.ParentsButton] },
        { "CarSelect", "", ["SelectButton", MenuSceneParts.BackButton, CarouselScene.NextButton, "Dot0", "Dot9", MenuSceneParts.WheelButton, MenuSceneParts.ParentsButton, CarSelectScene.GarageButton] },
        { "ThemeSelect", "", ["SelectButton", MenuSceneParts.BackButton, CarouselScene.PrevButton, "Dot6", MenuSceneParts.ParentsButton] },
        { "LevelSelect", "", ["Level1", "Level5", "Level9", MenuSceneParts.BackButton, MenuSceneParts.WheelButton, MenuSceneParts.ParentsButton, LevelSelectScene.AlbumButton] },
        { "CarGarage", "", ["GaragePaintTab", "GarageStickerTab", "GarageHatTab", "GarageHornTab", "paint_own", "paint_blue", "paint_gold", "StandCar", MenuSceneParts.BackButton] },
        { "CarGarage", "GarageHatTab", ["hat_none", "hat_cap", "hat_crown", "GaragePaintTab"] },
        { "CarGarage", "GarageHornTab", ["horn_none", "horn_squeak", "StandCar"] },
        { "Album", "", [AlbumScene.Prev, AlbumScene.Next, MenuSceneParts.BackButton] },
        { "DailySpin", "", [DailySpinScene.SpinButtonName, DailySpinScene.BackButtonName] },
        { "MainMenu", "gate", ["Answer0", "Answer1", "Answer2", "Answer3", "GateClose"] },
        { "CarSelect", "gate", ["Answer0", "Answer1", "Answer2", "Answer3", "GateClose"] },
        { "ParentsPage", "", ["Tab0", "Tab1", "Tab2", "Tab3", MenuSceneParts.BackButton] },
        { "ParentsPage", "Tab1", [ParentsPageScene.RateButton, ParentsPageScene.MailButton, ParentsPageScene.SocialButton, ParentsPageScene.OtherGamesButton] },
        { "ParentsPage", "Tab2", [ParentsPageScene.PrivacyButton] },
        { "ParentsPage", "Tab3", ["MusicDown", "MusicUp", "SoundsDown", "VoicesUp", "PlayTimeButton", "CalmSwitch", "ChildproofSwitch", "SlowSwitch", "StrongGateSwitch"] },
        { "ParentsPage", "privacy", [ParentsPageScene.PrivacyClose] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_a_screen_is_reached_by_the_arrows(string scene, string state, string[] named)
    {
        Open(scene);
        if (state == "gate") _host.Click(MenuSceneParts.ParentsButton);
        else if (state == "privacy") { _host.Click("Tab2"); _host.Click(ParentsPageScene.PrivacyButton); }
        else if (state != "") _host.Click(state);
        // Half a second lets an opened panel settle before its controls are listed.
        _host.RunSeconds(0.5f);
        var controls = Focus.Controls().Select(o => o.Name).ToHashSet();
        // The named controls are only a minimum, so a screen may have more; the gate alone must
        // match its list exactly.
        foreach (var n in named) Assert.Contains(n, controls);
        if (state == "gate") Assert.Equal(named.ToHashSet(), controls);   // nothing behind the gate
        var reached = Walk();
        // The sets must match both ways, but the message lists only controls that were not
        // reached. If it comes out empty, the walk found something that Controls does not list.
        Assert.True(controls.SetEquals(reached), $"not reached: {string.Join(", ", controls.Except(reached))}");
        // Left and Right over a panel leave the carousel under it where it stood.
        if (state == "gate" && E.FindObjectOfType<HorizontalScrollSnap>() is { } snap) Assert.Equal(0, snap.CurrentPage);
    }

    [Fact]
    public void A_mouse_or_finger_hides_the_ring_and_touch_works_as_before()
    {
        Open("MainMenu");
        Do(Press.Down, pad: false);
        Assert.True(Focus.Visible);
        Assert.Equal(MainMenuScene.PlayButton, At);
        // The ring must be gone while the finger is still down, before any release or click.
        _host.PointerDownAt(new Vector2(960, 1000));
        Assert.False(Focus.Visible);
        _host.PointerUpAt(new Vector2(960, 1000));
        _host.Click(MainMenuScene.PlayButton);
        _host.Step();
        Assert.Equal("CarSelect", Scene);
        // The ring also stays hidden in the scene that the click opened, since no key has been
        // pressed there.
        Assert.False(Focus.Visible);
    }
}
