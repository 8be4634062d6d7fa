/*
 * Runs whole level scenes in a headless host and plays them as a child would, through pointer
 * presses on the on-screen buttons. `Open` loads a scene from the real game definition, and the
 * tests then advance time themselves and read the car's position and speed. The bad-layout test
 * instead registers its own scenes around a broken file, and the last test measures the screen
 * layout at several widths.
 */
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Tests.Level;

[Collection("Statics")]
public sealed class LevelSceneTests
{
    /// <summary>
    /// Only loads the scene: the caller has to step or run the host before expecting anything that
    /// happens over time, and has to dispose it.
    /// </summary>
    static HeadlessHost Open(string scene, int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(Game.Definition, 1, width, height, quietLog: true);
        host.Load(scene);
        return host;
    }

    /// <summary>
    /// Searches by tag on each call and throws when there is no car, so a failed spawn shows up as
    /// "no car" and not as a null reference later on.
    /// </summary>
    static GameObject Car(HeadlessHost host) => host.Engine.FindWithTag("Player") ?? throw new InvalidOperationException("no car");
    static RigidBody Body(HeadlessHost host) => Car(host).GetComponent<RigidBody>()!;

    [Fact]
    public void Level_scene_holds_what_the_level_parts_look_for()
    {
        using var host = Open("BackyardLevel1");
        host.Step();
        var e = host.Engine;
        Assert.NotNull(e.FindWithTag("MainCamera")?.GetComponent<CameraFollow>());
        Assert.NotNull(e.FindWithTag("Ground")?.GetComponent<ChainCollider>());
        Assert.NotNull(e.FindWithTag("Canvas")?.GetComponent<Canvas>());
        Assert.Equal("Level 1", e.FindWithTag("LevelText")?.GetComponent<Text>()?.Value);
        // The panel is already switched off after the first step, so the search has to include
        // inactive objects.
        var loading = e.FindByName("PanelLoading", includeInactive: true);
        Assert.NotNull(loading);
        Assert.Equal("PanelLoading", loading!.Tag);
        Assert.False(loading.ActiveSelf);
        // Sorted by name, because the order in which the tag search returns the buttons does not
        // matter here.
        var buttons = e.FindAllWithTag("ButtonGameplay").Select(b => b.Name).OrderBy(n => n);
        Assert.Equal(new[] { "BrakeButton", "GasButton", "JumpButton" }, buttons);
        Assert.All(e.FindAllWithTag("ButtonGameplay"), b => { Assert.NotNull(b.GetComponent<Button>()); Assert.NotNull(b.GetComponent<EventTrigger>()); });
        Assert.NotNull(e.FindObjectOfType<GameplayManager>());
        Assert.NotNull(e.FindObjectOfType<BackgroundFollow>());
        Assert.NotNull(e.FindObjectOfType<BackgroundFrontFollow>());
        Assert.True(e.FindObjectsOfType<ScrollBackground>().Count >= 2);
        Assert.True(e.Input.MultiTouchEnabled);
    }

    [Fact]
    public void Gas_drives_release_rolls_to_a_stop_and_jump_jumps()
    {
        using var host = Open("BackyardLevel1");
        // The wait is needed: a press made before the input has found its car controller is
        // ignored.
        host.RunSeconds(1.5f);
        float x0 = Car(host).Position.X;

        host.PointerDown(LevelScene.GasButton);
        host.RunSeconds(1.5f);
        Assert.True(Car(host).Position.X > x0 + 3, $"gas moved the car from {x0} to {Car(host).Position.X}");
        Assert.True(Body(host).Velocity.X > 2);

        host.PointerUp(LevelScene.GasButton);
        Assert.True(host.RunUntil(() => Body(host).Velocity.Length() < 0.1f, 30), $"still rolling at {Body(host).Velocity}");
        // One more second lets the car settle, so that leftover movement is not taken for part of
        // the jump.
        host.RunSeconds(1);

        float restY = Car(host).Position.Y;
        host.Click(LevelScene.JumpButton);
        float top = restY;
        // The car rises and comes down again within these steps, so the highest point is recorded;
        // the height at the end could miss the jump altogether.
        for (int i = 0; i < 60; i++) { host.Step(); top = MathF.Max(top, Car(host).Position.Y); }
        Assert.True(top > restY + 0.4f, $"jump rose only {top - restY}");
    }

    [Fact]
    public void A_press_before_the_controller_is_found_does_nothing()
    {
        using var host = Open("BackyardLevel1");
        var input = host.Engine.FindObjectOfType<CarInput>()!;
        // Pressed straight after loading, with no step in between, while `carController` is still
        // null.
        host.PointerDown(LevelScene.GasButton);
        Assert.Null(input.carController);
        // The pointer stays down for these two seconds while the controller is found. The car must
        // still stand, because a held button does not count afterwards: only the new press below
        // makes it drive.
        host.RunSeconds(2);
        Assert.NotNull(input.carController);
        Assert.True(MathF.Abs(Body(host).Velocity.X) < 0.5f, $"the early press drove the car: {Body(host).Velocity}");
        host.PointerUp(LevelScene.GasButton);
        host.PointerDown(LevelScene.GasButton);
        host.RunSeconds(1);
        Assert.True(Body(host).Velocity.X > 1);
    }

    [Fact]
    public void Gas_held_with_one_thumb_and_jump_with_the_other_jumps_while_driving()
    {
        using var host = Open("BackyardLevel1");
        host.RunSeconds(1);
        // The second argument is the pointer's number: 0 holds gas while 1 taps jump, so neither
        // press may release the other.
        host.PointerDown(LevelScene.GasButton, 0);
        host.RunSeconds(1);
        float y0 = Car(host).Position.Y;
        host.PointerDown(LevelScene.JumpButton, 1);
        float top = y0;
        for (int i = 0; i < 30; i++) { host.Step(); top = MathF.Max(top, Car(host).Position.Y); }
        host.PointerUp(LevelScene.JumpButton, 1);
        Assert.True(top > y0 + 0.4f, $"no jump: rose {top - y0}");
        host.RunSeconds(1);
        // Gas was never released, so the car must still be moving at more than 2 after the jump.
        Assert.True(Body(host).Velocity.X > 2, $"gas let go when jump was pressed: {Body(host).Velocity}");
    }

    /// <summary>
    /// Each row holds a label, the file's raw content and the text the log must contain. The
    /// content is bytes and not a string because one row is not valid text: 0xC3 opens a two-byte
    /// UTF-8 character, and 0x28 cannot complete it.
    /// </summary>
    public static TheoryData<string, byte[], string> BadLayouts => new()
    {
        { "start under the ground", """{ "theme": "Backyard", "level": 8, "ground": [[0, 0], [30, 0]], "start": [5, -3], "finish": [20, 0] }"""u8.ToArray(), "BackyardLevel8.json: start: " },
        // The reader only trips over a lone surrogate when the text is taken out.
        { "a bad text escape", """{ "theme": "Back\uD800yard", "level": 8 }"""u8.ToArray(), "BackyardLevel8.json: (file): cannot be read" },
        { "bytes that are not UTF-8", [(byte)'{', 0xC3, 0x28, (byte)'}'], "BackyardLevel8.json: (file): is not UTF-8" },
        { "nested past the reader's depth", System.Text.Encoding.UTF8.GetBytes(new string('[', 100_000)), "BackyardLevel8.json: (file): not valid JSON" },
    };

    [Theory, MemberData(nameof(BadLayouts))]
    public void A_bad_layout_is_logged_and_the_child_sees_the_loading_picture_then_the_level_grid(string what, byte[] content, string logged)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ww-badlevel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "BackyardLevel8.json");
        File.WriteAllBytes(file, content);
        var lines = new List<string>();
        using var host = new HeadlessHost(null, quietLog: true);
        // Attached before the scene loads so that the first message is caught. Only lines naming
        // the level are kept, which lets `Assert.Single` prove that the fault is logged once,
        // whatever else the engine writes.
        using var hook = host.Log.Attach(l => { if (l.Contains("BackyardLevel8")) lock (lines) lines.Add(l); });
        host.Engine.Scenes.Register("BackyardLevel8", e => LevelScene.Build(e, "BackyardLevel8", file));
        host.Engine.Scenes.Register("LevelSelect", e => { _ = new GameObject("Grid"); });
        try
        {
            host.Load("BackyardLevel8");
            host.Step();
            Assert.Contains(lines, l => l.Contains(logged));
            Assert.Single(lines);
            // The order matters: the loading panel must be visible right after the first step, and
            // the move to the level grid must follow within 5 seconds.
            Assert.True(host.Engine.FindWithTag("PanelLoading")?.ActiveInHierarchy, what);
            Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == "LevelSelect", 5));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The same height at three widths, from 4:3 to ultra-wide. The narrow one leaves the least
    /// room between counter and pause button, and there the label need not be centred.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Level_label_clears_the_bouncing_counter_and_the_pause_button(int width, int height)
    {
        using var host = Open("BackyardLevel1", width, height);
        host.Step(2);
        var e = host.Engine;
        var canvas = e.FindWithTag("Canvas")!.GetComponent<Canvas>()!;
        var counter = e.FindByName("CoinCounter")!;
        var ribbon = e.FindByName("LevelRibbon")!;
        var pause = e.FindByName("PauseButton")!;
        float half = ribbon.GetComponent<UIRect>()!.SizeDelta.X / 2;
        // The counter bounces to 1.2 times its size about its middle as each bone lands.
        float counterRight = counter.Position.X + counter.GetComponent<UIRect>()!.SizeDelta.X / 2 * (1 + CollectiblesContent.CounterBounce);
        // The pause button's position is taken as its right edge, so its whole width is
        // subtracted, whereas counter and ribbon are measured by half their width from the middle.
        float pauseLeft = pause.Position.X - pause.GetComponent<UIRect>()!.SizeDelta.X;
        Assert.True(ribbon.Position.X - half > counterRight, $"label from {ribbon.Position.X - half}, counter to {counterRight}");
        Assert.True(ribbon.Position.X + half < pauseLeft, $"label to {ribbon.Position.X + half}, pause from {pauseLeft}");
        // Wide screens keep it in the middle.
        if (width >= 1920) Assert.Equal(canvas.Size.X / 2, ribbon.Position.X, 1f);
    }
}
