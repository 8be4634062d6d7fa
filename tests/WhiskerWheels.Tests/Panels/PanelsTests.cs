/*
 * Drives the in-level pause panel through a headless host and checks what freezes, what is shown,
 * which events go out and which scene a button leads to. A test that needs a level calls Open,
 * which stores a save, loads the level and steps once; Pause then clicks the button and waits for
 * the panel to pop in. Results are read back through Paused, PanelUp and Events. The static
 * UserData.instance is shared by the whole process, so it is cleared around each test. The last
 * theory needs no scene and only checks how the next level's name is found.
 */
using System.Collections;
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using static WhiskerWheels.Tests.Finish.FinishFixture;

namespace WhiskerWheels.Tests.Panels;

/// <summary>
/// xUnit does not run tests of one collection side by side, which the static UserData.instance
/// requires.
/// </summary>
[Collection("Statics")]
public sealed class PanelsTests : IDisposable
{
    readonly HeadlessHost _host = new(Definition);

    /// <summary>
    /// The field initializer has already built the host here, so the static is cleared after that
    /// and before a scene is loaded.
    /// </summary>
    public PanelsTests()
    {
        UserData.instance = null;
    }

    public void Dispose()
    {
        _host.Dispose();
        UserData.instance = null;
    }

    /// <summary>
    /// The save is stored before the load, so the level starts with it in place. The single step
    /// runs the first frame before a test looks at anything.
    /// </summary>
    void Open(int level, bool lentCar = false)
    {
        Store(_host, lentCar: lentCar);
        _host.Load(LevelScene(level));
        _host.Step();
    }

    // Press pause and let the panel finish popping in, as a child's finger would.
    void Pause()
    {
        _host.Click("PauseButton");
        _host.RunSeconds(0.5f);
    }

    bool Paused => _host.Engine.Clock.TimeScale == 0;
    /// <summary>
    /// A missing object counts as not up, and so does an active one below a hidden parent, because
    /// ActiveInHierarchy is asked rather than ActiveSelf.
    /// </summary>
    bool PanelUp(string name) => Named(_host, name)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// Rings only when the engine has counted the whole wait, so it shows whether routines stand
    /// still during a pause.
    /// </summary>
    sealed class Timer
    {
        public bool rang;
        public IEnumerator Run(float seconds)
        {
            yield return Wait.Seconds(seconds);
            rang = true;
        }
    }

    [Fact]
    public void Back_key_twice_pauses_then_resumes_and_everything_timed_waits_meanwhile()
    {
        Open(4);
        var e = _host.Engine;
        var mover = e.Run(() => { var o = new GameObject("Mover"); return o; });
        e.Tweens.Move(mover, new Vector3(100, 0, 0), 1f).SetEase(EaseType.Linear);
        var timer = new Timer();
        e.Routines.Start(timer.Run(1f), mover);
        var ball = Sled(e, new Vector2(-10, 5));
        _host.RunSeconds(0.5f);

        e.Input.PressBack();
        _host.Step();
        Assert.True(Paused);
        Assert.True(PanelUp("PanelOverlay"));
        Assert.True(PanelUp("PanelPause"));
        float x = mover.Position.X, y = ball.Position.Y;
        // The linear move covers 100 units in 1 s, so after 0.5 s it should be near 50; the range
        // allows for a few frames more or less.
        Assert.InRange(x, 45, 55);

        _host.RunSeconds(3);
        // Exact equality is meant: nothing may creep on, not even by a rounding error, in three
        // seconds of pause.
        Assert.Equal(x, mover.Position.X);
        Assert.Equal(y, ball.Position.Y);
        Assert.False(timer.rang);

        e.Input.PressBack();
        _host.Step();
        Assert.Equal(1, e.Clock.TimeScale);
        Assert.False(PanelUp("PanelOverlay"));
        Assert.False(PanelUp("PanelPause"));
        _host.RunSeconds(0.3f);
        Assert.False(timer.rang);                 // 0.5 s of its second had not yet run
        Assert.True(ball.Position.Y < y);
        // 0.5 + 0.3 + 0.3 = 1.1 s of game time, which passes the one-second mark of both the timer
        // and the move. If the pause had counted, the timer would have rung at once on resuming.
        _host.RunSeconds(0.3f);
        Assert.True(timer.rang);
        Assert.Equal(100, mover.Position.X, 3);
        Assert.Empty(Events(_host));              // the back key sends nothing
    }

    [Fact]
    public void Pausing_freezes_a_coin_in_flight_and_a_knocked_beach_ball()
    {
        Open(3);
        var e = _host.Engine;
        var bones = e.FindObjectOfType<BoneManager>()!;
        var ball = Named(_host, "BeachBall") ?? e.FindObjectOfType<BeachBall>()!.GameObject;
        Sled(e, new Vector2(LoneBoneX, 0.8f));           // lands on the lone bone
        var knocker = Sled(e, new Vector2(BallX - 4, 0.8f));
        _host.Step();
        // The speed is given to all the bodies below the knocker, so that it moves as one towards
        // the ball four units to its right.
        foreach (var rb in knocker.GetComponentsInChildren<RigidBody>()) rb.Velocity = new Vector2(10, 0);
        // The ball's body turning Dynamic is taken as the knock, and the game time read next is
        // what its three seconds are measured from.
        Assert.True(_host.RunUntil(() => ball.GetComponent<RigidBody>()!.BodyType == BodyType.Dynamic, 2));
        double knocked = e.Clock.Time;
        var flying = e.FindWithTag("Coin1");
        Assert.NotNull(flying);                           // on its way to the counter
        _host.RunSeconds(0.3f);

        e.Input.PressBack();
        _host.Step();
        var at = flying!.Position;
        _host.RunSeconds(5);
        Assert.Equal(at, flying.Position);
        // The counter goes up when the coin arrives, not when it is touched, so it must still read
        // 0 after five seconds of pause in mid-flight.
        Assert.Equal(0, bones.coinsCollected);
        Assert.True(ball.IsAlive);

        e.Input.PressBack();
        _host.Step();
        Assert.True(_host.RunUntil(() => bones.coinsCollected == 1, 1));
        Assert.True(_host.RunUntil(() => !ball.IsAlive, 3));
        // Three seconds of game time after the knock, however long the pause.
        Assert.InRange(e.Clock.Time - knocked, 3 - 0.05, 3 + 0.05);
    }

    [Fact]
    public void The_pause_panel_pops_in_while_the_game_stands_still()
    {
        Open(1);
        _host.Click("PauseButton");
        var panel = Named(_host, "PanelPause")!;
        Assert.True(Paused);
        // Measured straight after the click, while the panel is still small. Game time is already
        // stopped, so reaching full size half a second later shows that the pop-in does not run on
        // the game clock.
        Assert.True(panel.LocalScale.X < 0.5f);
        _host.RunSeconds(0.5f);
        Assert.Equal(1, panel.LocalScale.X, 3);
    }

    [Fact]
    public void Pause_button_and_continue_send_their_events_and_toggle()
    {
        Open(2);
        var e = _host.Engine;
        Pause();
        Assert.True(Paused);
        _host.Click("buttonContinue");
        Assert.False(Paused);
        Assert.False(PanelUp("PanelPause"));
        e.Input.PressBack();
        _host.Step();
        Assert.Equal(3, _host.Audio.OneShots("button").Count());   // every press and the back key click
        Assert.Equal([("gameplay_button_clicked", "pause_button"), ("pause_panel_button_clicked", "play_button")], Events(_host));
    }

    /// <summary>
    /// Columns are level, button, event value and the scene expected. Level 9 is replayed as well
    /// because it is the last before the level grid, and a replay must not lead there.
    /// </summary>
    public static TheoryData<int, string, string, string> PauseWaysOut => new()
    {
        { 4, "buttonMenu", "menu_button", FinishLevelName.LevelSelect },
        { 4, "buttonReplay", "replay_button", LevelScene(4) },
        { 9, "buttonReplay", "replay_button", LevelScene(9) },
    };

    [Theory]
    [MemberData(nameof(PauseWaysOut))]
    public void Pause_panel_ways_out_send_first_and_leave_at_full_speed(int level, string button, string value, string scene)
    {
        Open(level);
        var before = _host.Engine.Scenes.Active;
        Pause();
        _host.Click(button);
        Assert.Equal(scene, _host.Engine.Scenes.ActiveName);
        // On a replay the name is the same before and after, so only a different scene object
        // proves that the level was loaded anew.
        Assert.NotSame(before, _host.Engine.Scenes.Active);
        Assert.Equal(1, _host.Engine.Clock.TimeScale);
        Assert.Equal([("gameplay_button_clicked", "pause_button"), ("pause_panel_button_clicked", value)], Events(_host));
        // A replayed level starts from scratch: running, panels hidden.
        if (scene == LevelScene(level))
        {
            _host.Step();
            Assert.False(PanelUp("PanelPause"));
            Assert.False(PanelUp("PanelOverlay"));
            Assert.False(FinishLine(_host).finished);
        }
    }

    [Fact]
    public void Leaving_through_the_menu_releases_unused_pictures()
    {
        Open(3);
        // Taken after the level is open, so that unloads during loading do not count; leaving by
        // the menu must add exactly one.
        int before = _host.Engine.Resources.UnloadCount;
        Pause();
        _host.Click("buttonMenu");
        Assert.Equal(before + 1, _host.Engine.Resources.UnloadCount);
    }

    [Fact]
    public void With_the_lent_car_the_menu_button_ends_the_loan_on_the_car_page_and_sends_nothing()
    {
        Open(4, lentCar: true);
        Pause();
        Assert.True(PanelUp("buttonMenu"));
        Assert.True(PanelUp("buttonContinue"));
        Assert.False(PanelUp("buttonReplay"));
        _host.Click("buttonMenu");
        Assert.Equal(FinishLevelName.CarSelect, _host.Engine.Scenes.ActiveName);
        // The stored number is back at 0 once the menu button has been used, which is how the end
        // of the loan shows in the save.
        Assert.Equal(0, StoredKeys.SpinWheelUsed.ReadRaw(_host.Engine.Prefs));
        Assert.Equal(1, _host.Engine.Clock.TimeScale);
        Assert.Equal([("gameplay_button_clicked", "pause_button")], Events(_host));
    }

    /// <summary>
    /// The last digit goes up by one, so KitchenLevel4 gives KitchenLevel5. A 9, a name without a
    /// digit and an empty name lead to LevelSelect.
    /// </summary>
    [Theory]
    [InlineData("FixtureLevel1", "FixtureLevel2")]
    [InlineData("KitchenLevel4", "KitchenLevel5")]
    [InlineData("LivingRoomLevel8", "LivingRoomLevel9")]
    [InlineData("ParkLevel9", "LevelSelect")]
    [InlineData("TestTrack", "LevelSelect")]
    [InlineData("", "LevelSelect")]
    public void Next_level_is_the_following_digit_and_the_grid_after_nine(string scene, string next) =>
        Assert.Equal(next, FinishLevelName.Next(scene));
}
