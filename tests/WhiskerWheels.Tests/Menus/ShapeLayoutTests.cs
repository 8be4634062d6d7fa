/*
 * Opens screens in a headless host at several window sizes and measures their controls in canvas
 * units. The Screens table holds for each entry a name, the steps that bring it up and the
 * controls expected on it; Cases crosses the names with the Shapes, and the one test looks the
 * entry up again by name. For each control it checks presence, what lies on top of its centre, and
 * the window bounds, then compares the controls pairwise for overlap. Finger sizes are checked at
 * one shape alone. Static singletons are cleared before and after each case, as they would
 * otherwise outlive the host.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Menus;

/// <summary>
/// Every screen at the window shapes players have: each control a screen should offer is
/// there to be pressed (the topmost thing under its middle), inside the window, clear of
/// every other control, and big enough for the finger it is meant for.
/// </summary>
[Collection("Statics")]
public sealed class ShapeLayoutTests
{
    /// <summary>
    /// Width and height in pixels, from 4:3 through 21:9 to an upright 9:16. The size check below
    /// relies on 1280x800 staying in this list.
    /// </summary>
    public static readonly (int W, int H)[] Shapes = [(800, 600), (1024, 768), (1280, 800), (1920, 1080), (2560, 1080), (1080, 1920)];

    /// <summary>A 10-inch 1280x800 tablet: 15 mm for a child's finger, 9 mm for a grown-up's, in canvas units there.</summary>
    const float ChildMin = 121, GrownUpMin = 73;

    /// <summary>
    /// Open brings the screen up from a fresh host. GrownUps names the controls held to the smaller
    /// finger size, with "*" for all of them. SameAction lists pairs that may overlap because
    /// either one does the same thing when pressed.
    /// </summary>
    sealed record Screen(string Name, Action<HeadlessHost> Open, string[] Controls, string[]? GrownUps = null, (string, string)[]? SameAction = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The last argument is a count and not an end: Range("Tab", 0, 4) gives Tab0 to Tab3, and
    /// Range("Level", 1, 9) gives Level1 to Level9.
    /// </summary>
    static string[] Range(string prefix, int from, int count) => Enumerable.Range(from, count).Select(i => prefix + i).ToArray();

    /// <summary>
    /// The 0.8 seconds after loading give the screen time to settle before its controls are
    /// measured.
    /// </summary>
    static void Scene(HeadlessHost h, string name) { h.Load(name); h.RunSeconds(0.8f); }

    /// <summary>
    /// Both footer arrays must stay above Screens: static fields are initialised in the order they
    /// are written, and spreading an array that is still null would throw.
    /// </summary>
    static readonly string[] Footer = [MenuSceneParts.WheelButton, MenuSceneParts.ParentsButton];
    static readonly string[] GrownUpFooter = [MenuSceneParts.ParentsButton, MenuSceneParts.RateButton];

    /// <summary>
    /// Names must be unique, since the test finds its entry with Single. To cover a new screen, add
    /// an entry with the steps to reach it and the object names of its controls.
    /// </summary>
    static readonly Screen[] Screens =
    [
        new("main menu", h => Scene(h, MenuScenes.MainMenu), [MainMenuScene.PlayButton, .. Footer, MenuSceneParts.RateButton], GrownUpFooter),
        new("main menu with players", h => { StoredKeys.ShowProfiles.Set(h.Engine.SharedPrefs); Scene(h, MenuScenes.MainMenu); },
            [MainMenuScene.PlayButton, .. Footer, MenuSceneParts.RateButton, .. Range(ProfileChooser.ButtonPrefix, 1, 4)], GrownUpFooter),
        new("car carousel", h => Scene(h, MenuScenes.CarSelect),
            [MenuSceneParts.BackButton, CarouselScene.PrevButton, CarouselScene.NextButton, "SelectButton", "CarPicture", .. Range("Dot", 0, 10), .. Footer],
            [MenuSceneParts.ParentsButton], [("SelectButton", "CarPicture")]),
        new("theme carousel", h => Scene(h, MenuScenes.ThemeSelect),
            [MenuSceneParts.BackButton, CarouselScene.PrevButton, CarouselScene.NextButton, "SelectButton", "ThemePicture", .. Range("Dot", 0, 7), .. Footer],
            [MenuSceneParts.ParentsButton], [("SelectButton", "ThemePicture")]),
        new("level grid", h => Scene(h, MenuScenes.LevelSelect), [MenuSceneParts.BackButton, .. Range("Level", 1, 9), .. Footer], [MenuSceneParts.ParentsButton]),
        new("daily wheel", h => Scene(h, MenuScenes.DailySpin), ["SpinButton", MenuSceneParts.BackButton]),
        new("parental gate", h => { Scene(h, MenuScenes.MainMenu); h.Click(MenuSceneParts.ParentsButton); h.RunSeconds(0.5f); },
            [.. Range(ParentalGatePanel.AnswerPrefix, 0, 4), ParentalGatePanel.CloseName], ["*"]),
        new("parents' page", h => Scene(h, MenuScenes.ParentsPage), [MenuSceneParts.BackButton, .. Range("Tab", 0, 4), ProfilesPanel.OpenButton], ["*"]),
        new("parents' links", h => { Scene(h, MenuScenes.ParentsPage); h.Click("Tab1"); h.Step(); },
            [MenuSceneParts.BackButton, .. Range("Tab", 0, 4), ProfilesPanel.OpenButton, ParentsPageScene.RateButton, ParentsPageScene.OtherGamesButton, ParentsPageScene.SocialButton, ParentsPageScene.MailButton], ["*"]),
        new("parents' privacy tab", h => { Scene(h, MenuScenes.ParentsPage); h.Click("Tab2"); h.Step(); },
            [MenuSceneParts.BackButton, .. Range("Tab", 0, 4), ProfilesPanel.OpenButton, ParentsPageScene.PrivacyButton], ["*"]),
        new("privacy policy", h => { Scene(h, MenuScenes.ParentsPage); h.Click("Tab2"); h.Click(ParentsPageScene.PrivacyButton); h.Step(); },
            [ParentsPageScene.PrivacyClose, "PrivacyUp", "PrivacyDown"], ["*"]),
        new("players panel", h => { Scene(h, MenuScenes.ParentsPage); h.Click(ProfilesPanel.OpenButton); h.Step(); },
            [ProfilesPanel.CloseButton, ProfilesPanel.ShowSwitch, .. Range(ProfilesPanel.ResetPrefix, 1, 4)], ["*"]),
        new("resting screen", h =>
            {
                // The limit is 10 minutes, and adding 10 * 60 = 600 played seconds reaches it at
                // once. It is written before the scene loads, and the two steps afterwards let the
                // timer act on it.
                StoredKeys.PlayTimerMinutes.Write(h.Engine.SharedPrefs, 10);
                Scene(h, MenuScenes.MainMenu);
                h.Engine.FindObjectOfType<PlayTimer>()!.AddPlayed(10 * 60);
                h.Step(2);
            },
            ["RestButton"], ["*"]),
        new("a level", h => { h.Load("BackyardLevel1"); h.RunSeconds(1f); },
            [LevelScene.GasButton, LevelScene.BrakeButton, LevelScene.JumpButton, "PauseButton"]),
        new("completion panel", h =>
            {
                // Starts the finish animation directly instead of driving the level. The wait ends
                // when the next button is active, and fails after 20 seconds; one more second lets
                // the panel come to rest before it is measured.
                h.Load("BackyardLevel1");
                h.RunSeconds(1f);
                var end = h.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
                end.StartRoutine(end.LevelCompletedAnimation(h.Engine.FindWithTag(Tags.CoinTrigger)!));
                Assert.True(h.RunUntil(() => h.Engine.FindByName("completedNext")?.ActiveInHierarchy == true, 20));
                h.RunSeconds(1f);
            },
            ["completedMenu", "completedReplay", "completedNext"]),
        new("pause panel", h => { h.Load("BackyardLevel1"); h.RunSeconds(1f); h.Click("PauseButton"); h.RunSeconds(0.6f); },
            ["buttonMenu", "buttonContinue", "buttonReplay"]),
    ];

    /// <summary>
    /// Rows carry just the name and the size, so each screen and shape shows up as a case of its
    /// own. With 16 screens and 6 shapes that makes 96 cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in Screens) foreach (var (w, h) in Shapes) data.Add(s.Name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_control_is_there_to_press_inside_the_window_clear_of_the_others_and_big_enough(string screen, int width, int height)
    {
        var s = Screens.Single(x => x.Name == screen);
        // Singletons left by an earlier test would be taken for this host's own, so they go before
        // the host is made.
        SoundManager.instance = null;
        UserData.instance = null;
        using var host = new HeadlessHost(Game.Definition, 1, width, height, quietLog: true);
        try
        {
            s.Open(host);
            var e = host.Engine;
            var canvas = e.FindWithTag(Tags.Canvas)!.GetComponent<Canvas>()!;
            var size = canvas.Size;
            var rects = new Dictionary<string, (Vector2 Min, Vector2 Max)>();
            foreach (var name in s.Controls)
            {
                var o = e.FindByName(name);
                Assert.True(o != null, $"{screen} at {width}x{height}: no {name} on screen");
                var rect = o!.GetComponent<UIRect>()!.CanvasRect;
                rects[name] = rect;
                var centre = e.UI.ScreenCenterOf(o);
                Assert.True(centre != null, $"{screen} at {width}x{height}: {name} is not on the canvas");
                // The topmost hit may be a label or picture inside the control, so the loop climbs
                // its parents until it meets the control. If it runs out of parents, or nothing
                // was hit, top is null and the assertion names what lies there.
                var top = e.UI.RaycastAll(centre!.Value).FirstOrDefault();
                while (top != null && top != o) top = top.Parent;
                Assert.True(top == o, $"{screen} at {width}x{height}: {string.Join(",", e.UI.RaycastAll(centre!.Value).Select(x => x.Name + "<" + x.Parent?.Name + "<" + x.Parent?.Parent?.Name))} lies over {name}");
                // One unit of tolerance on each side absorbs rounding in the layout.
                Assert.True(rect.Min.X >= -1 && rect.Min.Y >= -1 && rect.Max.X <= size.X + 1 && rect.Max.Y <= size.Y + 1,
                    $"{screen} at {width}x{height}: {name} {rect} is cut off by the window {size}");
                // The minimum sizes are worked out for this one window; at another shape a canvas
                // unit is a different length on the glass.
                if (width == 1280 && height == 800)
                {
                    bool grownUp = s.GrownUps is { } g && (g.Contains("*") || g.Contains(name));
                    // The shorter side decides, as a wide but flat button is still hard to hit.
                    // Both limits use one scale: 121 units for 15 mm gives about 73 for 9 mm.
                    float side = MathF.Min(rect.Max.X - rect.Min.X, rect.Max.Y - rect.Min.Y);
                    float min = grownUp ? GrownUpMin : ChildMin;
                    Assert.True(side >= min, $"{screen}: {name} is {side:F0} units across, a {(grownUp ? "grown-up's" : "child's")} finger needs {min}");
                }
            }
            var names = rects.Keys.ToList();
            // Starting k at i + 1 compares each pair once and never a control with itself.
            for (int i = 0; i < names.Count; i++)
                for (int k = i + 1; k < names.Count; k++)
                {
                    // The pair may be listed in either order, so both are looked up.
                    if (s.SameAction?.Contains((names[i], names[k])) == true || s.SameAction?.Contains((names[k], names[i])) == true) continue;
                    var (a, b) = (rects[names[i]], rects[names[k]]);
                    // Touching edges (dots side by side) are not an overlap.
                    const float slack = 0.5f;
                    // Two rectangles overlap when they do so on both axes. Dots spanning 0 to 40
                    // and 40 to 80 pass, because 40 < 40 - 0.5 is false.
                    bool overlap = a.Min.X < b.Max.X - slack && b.Min.X < a.Max.X - slack && a.Min.Y < b.Max.Y - slack && b.Min.Y < a.Max.Y - slack;
                    Assert.False(overlap, $"{screen} at {width}x{height}: {names[i]} {a} and {names[k]} {b} overlap");
                }
        }
        finally
        {
            // Runs before the host is disposed, because the using declaration encloses this block.
            SoundManager.instance = null;
            UserData.instance = null;
        }
    }
}
