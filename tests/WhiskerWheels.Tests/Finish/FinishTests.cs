/*
 * Runs fixture levels in a headless host and checks what the finish sets off: the timed panel and
 * balloons, the dead controls, the stopped car, the stored bones and progress, and the ways out. A
 * test opens a level with Open, sends a sled over the line with CrossLine, which gives back the
 * game time of the finish, and then runs the clock on to the moment it checks. Times are therefore
 * game seconds counted from the crossing. Progress sits in the static UserData.instance, so it is
 * cleared before and after each test.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using static WhiskerWheels.Tests.Finish.FinishFixture;

namespace WhiskerWheels.Tests.Finish;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared UserData.instance
/// needs: two such classes running side by side would overwrite each other's progress.
/// </summary>
[Collection("Statics")]
public sealed class FinishTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test and each data row, so no engine, preferences or clock
    /// carries over from one to the next.
    /// </summary>
    readonly HeadlessHost _host = new(Definition);

    public FinishTests() => UserData.instance = null;

    public void Dispose()
    {
        _host.Dispose();
        UserData.instance = null;
    }

    GameEngine E => _host.Engine;
    /// <summary>
    /// A name that is not found reads as not shown, so a false answer covers both a hidden object
    /// and a missing one.
    /// </summary>
    bool Shows(string name) => Named(_host, name)?.ActiveInHierarchy ?? false;

    void Open(int level, string theme = Theme, bool lentCar = false)
    {
        // The stored choices go in before the load, so that the level finds them when it starts.
        Store(_host, theme, lentCar);
        _host.Load(LevelScene(level));
        _host.Step();
    }

    /// <summary>Slide a sled over the line; the game time of the finish.</summary>
    double CrossLine(string tag = Tags.CoinTrigger) => CrossLine(new Vector2(LineX - 3, 0.8f), tag);

    /// <summary>
    /// Returns NaN when this sled did not change the finish. The usual start is 3 before the line;
    /// the trigger reaches 1.1 ahead of the sled's middle, so at speed 12 it has 1.9 to go and
    /// arrives in under a fifth of a second.
    /// </summary>
    double CrossLine(Vector2 from, string tag = Tags.CoinTrigger)
    {
        var finish = FinishLine(_host);
        // Compared with the value from before, not with true, so a crossing after the level is
        // already finished does not count as a second finish.
        bool before = finish.finished;
        var sled = Sled(E, from, tag);
        _sleds.Add(sled);
        _host.Step();
        // The wheels are bodies of their own with their motors off, so they get the same speed as
        // the box and do not have to be dragged along.
        foreach (var rb in sled.GetComponentsInChildren<RigidBody>()) rb.Velocity = new Vector2(12, 0);
        _host.RunUntil(() => finish.finished != before || sled.Position.X > LineX + 2, 3);
        return finish.finished != before ? E.Clock.Time : double.NaN;
    }

    /// <summary>
    /// Kept in the order of the crossings, so a test can prove that each sled met the line and
    /// reach the latest one with ^1.
    /// </summary>
    readonly List<GameObject> _sleds = new();

    /// <summary>
    /// Empty when there is no progress object or it holds nothing for the theme, which is how a
    /// test sees that nothing was recorded.
    /// </summary>
    int[] Statuses(string theme) => UserData.instance?.unlockedLevels.GetValueOrDefault(theme) ?? [];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(9, 8)]
    public void Finishing_shows_the_panel_at_twelve_point_eight_seconds_and_records_the_level(int level, int index)
    {
        // An earlier total of 57 keeps the two counts apart: the two-bone before the line brings
        // storage to 59, while the panel tallies 2.
        StoredKeys.CoinCount.Write(E.Prefs, 57);
        Open(level);
        Assert.Equal("Level " + level, Named(_host, "LevelLabel")!.GetComponent<Text>()!.Value);
        Assert.False(Shows("PanelCompleted"));
        Assert.False(Shows("PanelOverlay"));

        var bones = E.FindObjectOfType<BoneManager>()!;
        double t0 = CrossLine();
        Assert.Equal(0, bones.coinsCollected);        // the last bone is still flying to the counter
        Assert.True(_host.RunUntil(() => Shows("PanelCompleted"), 14));
        Assert.InRange(E.Clock.Time - t0, 12.8 - 0.02, 12.8 + 0.02);
        Assert.True(Shows("PanelOverlay"));
        // The level's own bones, not the stored total.
        Assert.Equal("x 2", Named(_host, "TallyText")!.GetComponent<Text>()!.Value);
        Assert.Equal(59, StoredKeys.CoinCount.Read(E.Prefs));
        // One entry for each of the nine levels, counted from 0: level 4 gives 0,0,0,1,0,0,0,0,0,
        // so marking a neighbouring level as well would fail.
        var expected = new int[9];
        expected[index] = 1;
        Assert.Equal(expected, Statuses(Theme));
        // Lets any write still waiting reach the disk before the file is looked for.
        E.Files.Flush();
        Assert.True(File.Exists(UserData.FileIn(_host.DataDir)));
    }

    [Fact]
    public void Coins_the_full_disk_refused_during_the_level_reach_it_when_the_level_ends_once_there_is_room()
    {
        StoredKeys.CoinCount.Write(E.Prefs, 57);
        E.Prefs.Flush();
        // A folder standing where the temporary file should go makes the write fail as a full disk
        // would. The flush above has already put 57 on disk, so a later 59 there can only come
        // from a new write.
        var blocked = DurableFile.TempPathFor(E.Prefs.FilePath);
        Directory.CreateDirectory(blocked);
        Open(1);
        CrossLine();
        Assert.True(_host.RunUntil(() => StoredKeys.CoinCount.Read(E.Prefs) == 59, 5));
        E.Prefs.Flush();
        Assert.True(E.Prefs.WriteFailed);
        Directory.Delete(blocked);   // room again before the panel shows; no more bones come
        Assert.True(_host.RunUntil(() => Shows("PanelCompleted"), 14));
        E.Prefs.Flush();
        // A second Preferences object reads the file itself; E.Prefs would answer 59 from memory
        // even if nothing had been written.
        using var onDisk = new Preferences(E.Prefs.FilePath, new Log(quietConsole: true));
        Assert.Equal(59, StoredKeys.CoinCount.Read(onDisk));
    }

    [Fact]
    public void The_balloons_come_on_screen_once_at_four_point_eight_seconds_behind_the_panel()
    {
        Open(8);
        double t0 = CrossLine();
        int Bunches() => E.FindObjectsOfType<Baloon>().Count;
        Assert.True(_host.RunUntil(() => Bunches() > 0, 6));
        Assert.InRange(E.Clock.Time - t0, 4.8 - 0.02, 4.8 + 0.02);
        var bunch = E.FindObjectOfType<Baloon>()!.GameObject;
        Assert.Equal("Canvas", bunch.Parent!.Name);
        Assert.True(bunch.ActiveInHierarchy);
        // 4.8 + 8.5 = 13.3 s, past the panel at 12.8 s, so a second bunch at any time up to then
        // would be counted.
        _host.RunSeconds(8.5f);
        // Also shows that the bunch still exists; a missing one would have index -1 and slip
        // through the order check below.
        Assert.Equal(1, Bunches());
        // Drawn before (under) the overlay and the completion panel.
        var order = bunch.Parent.Children.ToList();
        Assert.True(order.IndexOf(bunch) < order.IndexOf(Named(_host, "PanelOverlay")!));
        Assert.True(order.IndexOf(Named(_host, "PanelOverlay")!) < order.IndexOf(Named(_host, "PanelCompleted")!));
    }

    [Fact]
    public void From_the_finish_on_the_controls_and_the_pause_are_dead()
    {
        Open(2);
        var gas = Named(_host, "GasButton")!;
        var presses = gas.GetComponent<PressRecorder>()!;
        _host.Click("GasButton");
        // Proves that the press reaches the recorder before the finish; without this, a count that
        // stays at 1 later would say nothing.
        Assert.Equal(1, presses.presses);

        CrossLine();
        Assert.Null(gas.GetComponent<EventTrigger>());
        Assert.False(gas.GetComponent<Button>()!.Enabled);
        _host.Click("GasButton");
        _host.Click("PauseButton");
        E.Input.PressBack();
        _host.Step();
        // The pause button and the back key have both been tried by now; a pause would show in the
        // time scale or in its panel.
        Assert.Equal(1, E.Clock.TimeScale);
        Assert.False(Shows("PanelPause"));

        _host.RunSeconds(13);
        Assert.True(Shows("PanelCompleted"));
        _host.Click("GasButton");
        Assert.Equal(1, presses.presses);
        Assert.Empty(Events(_host));
    }

    [Fact]
    public void Only_the_first_crossing_of_the_car_trigger_starts_the_celebration()
    {
        Open(3);
        CrossLine("Wheel");
        CrossLine("Player");
        // The sleds must really have met the line, or the unfinished level would prove nothing
        // about their tags.
        Assert.All(_sleds, s => Assert.True(Touched(s)));
        Assert.False(FinishLine(_host).finished);
        _host.RunSeconds(14);
        Assert.False(Shows("PanelCompleted"));

        double t0 = CrossLine();
        _host.RunSeconds(3);
        CrossLine(new Vector2(LineX, 3));  // another trigger of that tag, 3 s later, dropped onto the line
        Assert.True(Touched(_sleds[^1]));
        Assert.True(_host.RunUntil(() => Shows("PanelCompleted"), 14));
        // Measured from the first crossing: a celebration started over by the second sled would
        // bring the panel about 3 s later, near 15.8 s.
        Assert.InRange(E.Clock.Time - t0, 12.8 - 0.02, 12.8 + 0.02);
    }

    [Fact]
    public void The_celebration_stops_the_car_then_lets_it_fall_and_lights_the_fireworks()
    {
        Open(5);
        var fireworks = Named(_host, "Fireworks", includeInactive: true)!;
        Assert.False(fireworks.ActiveInHierarchy);
        CrossLine();
        var sled = Named(_host, "Sled")!;
        var bodies = new[] { sled.GetComponent<RigidBody>()! }.Concat(sled.Children.Where(c => c.Tag == "Wheel").Select(c => c.GetComponent<RigidBody>()!)).ToList();
        Assert.False(sled.GetComponent<AudioSource>()!.Enabled);
        // Right after the crossing the box and both wheels are held still; 0.35 s later they can
        // fall again, but their rotation stays frozen.
        Assert.All(bodies, b => { Assert.True(b.IsKinematic); Assert.True(b.FreezeRotation); Assert.Equal(Vector2.Zero, b.Velocity); });
        Assert.False(fireworks.ActiveInHierarchy);

        _host.RunSeconds(0.35f);
        Assert.All(bodies, b => { Assert.False(b.IsKinematic); Assert.True(b.FreezeRotation); });
        Assert.True(fireworks.ActiveInHierarchy);
        _host.RunSeconds(1.5f);
        Assert.True(fireworks.GetComponent<Fireworks>()!.BurstCount >= 2);
        Assert.True(fireworks.GetComponent<Fireworks>()!.LiveSparks > 10);
        _host.RunSeconds(8);
        // By now 0.35 + 1.5 + 8 = 9.85 s have passed, enough for all nine bursts to go off and
        // burn out.
        Assert.Equal(9, fireworks.GetComponent<Fireworks>()!.BurstCount);
        Assert.Equal(0, fireworks.GetComponent<Fireworks>()!.LiveSparks);  // every spark burns out
        Assert.Empty(fireworks.Children);  // rockets and flashes clean up after themselves
    }

    [Fact]
    public void With_the_lent_car_nothing_is_recorded_and_the_way_out_is_the_car_page()
    {
        Open(4, lentCar: true);
        CrossLine();
        _host.RunSeconds(13);
        Assert.True(Shows("PanelCompleted"));
        Assert.Empty(Statuses(Theme));
        Assert.False(File.Exists(UserData.FileIn(_host.DataDir)));
        Assert.True(Shows("completedMenu"));
        Assert.False(Shows("completedReplay"));
        Assert.False(Shows("completedNext"));

        _host.RunSeconds(0.5f);
        _host.Click("completedMenu");
        Assert.Equal(FinishLevelName.CarSelect, E.Scenes.ActiveName);
        // Leaving by this button also ends the loan, so the flag that Open stored is gone.
        Assert.False(StoredKeys.SpinWheelUsed.IsSet(E.Prefs));
        Assert.Empty(Events(_host));
    }

    /// <summary>
    /// Level 9 is the last one, so its next button leads to the level page and not to a tenth
    /// level.
    /// </summary>
    public static TheoryData<int, string, string> CompletedWaysOut => new()
    {
        { 4, "completedMenu", FinishLevelName.LevelSelect },
        { 4, "completedReplay", LevelScene(4) },
        { 4, "completedNext", LevelScene(5) },
        { 9, "completedNext", FinishLevelName.LevelSelect },
    };

    [Theory]
    [MemberData(nameof(CompletedWaysOut))]
    public void Completion_panel_buttons_send_their_event_and_open_their_scene(int level, string button, string scene)
    {
        Open(level);
        CrossLine();
        _host.RunSeconds(13.5f);
        // Replay opens a scene of the same name, so only a different scene object shows that the
        // level was really loaded again.
        var before = E.Scenes.Active;
        _host.Click(button);
        Assert.Equal(scene, E.Scenes.ActiveName);
        Assert.NotSame(before, E.Scenes.Active);
        Assert.Equal(1, E.Clock.TimeScale);
        var value = button switch { "completedMenu" => "menu_button", "completedReplay" => "replay_button", _ => "next_button" };
        Assert.Equal([("completed_panel_button_clicked", value)], Events(_host));
    }

    [Theory]
    [InlineData(false, 0, "LevelSelect", 0)]
    [InlineData(false, 2, "LevelSelect", 0)]   // only exactly 1 is a loan: the panel leaves it, and the grid's menu controller ends every loan
    [InlineData(true, 1, "CarSelect", 0)]
    public void Back_key_on_the_completion_panel_leaves_the_level(bool lentCar, int flag, string scene, int flagAfter)
    {
        Open(6, lentCar: lentCar);
        // Written raw and after Open, because Store can only set the flag or leave it alone and
        // could not produce a 2.
        E.Prefs.SetInt(StoredKeys.SpinWheelUsed.Name, flag);
        CrossLine();
        // 12 s is short of the panel's 12.8 s, so the first back press must do nothing; 1.5 s more
        // brings the panel up for the second.
        _host.RunSeconds(12);
        E.Input.PressBack();
        _host.Step();
        Assert.Equal(LevelScene(6), E.Scenes.ActiveName);   // not before the panel shows
        _host.RunSeconds(1.5f);
        E.Input.PressBack();
        _host.Step();
        Assert.Equal(scene, E.Scenes.ActiveName);
        Assert.Equal(flagAfter, StoredKeys.SpinWheelUsed.ReadRaw(E.Prefs));
        Assert.Empty(Events(_host));
    }

    [Fact]
    public void A_level_opened_directly_adds_to_the_progress_on_disk_instead_of_replacing_it()
    {
        // Saves a Park level through a passing UserData object; once the static is cleared, that
        // entry can only come back from disk.
        E.Run(() => new UserData().UnlockLevel("Park", 6));
        UserData.instance = null;                  // a new run, straight into a level
        Open(2);
        CrossLine();
        _host.RunSeconds(13);
        Assert.Equal(1, UserData.instance!.GetLevelStatus("Park", 6));
        Assert.Equal(1, UserData.instance.GetLevelStatus(Theme, 1));
    }

    [Fact]
    public void Without_a_stored_theme_the_scene_name_gives_it()
    {
        Open(7, theme: "");
        CrossLine();
        _host.RunSeconds(13);
        // FixtureLevel7 gives the theme Fixture, the part before "Level", and index 6, since
        // levels are stored from 0.
        Assert.Equal(1, UserData.instance!.GetLevelStatus("Fixture", 6));
    }
}
