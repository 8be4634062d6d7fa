/*
 * Builds level scenes in a headless host and checks the object tree they leave behind. One test
 * loads a working level and looks up, by tag, name or type, the objects and components a level
 * needs. The other writes a faulty layout to a temporary folder, registers it as a scene, and
 * follows the failure from log line to loading panel to level grid. Both step the host after
 * loading and before they look.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Tests.Level;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// Log.QuietConsole and Log.Attach act on static state.
/// </summary>
[Collection("Statics")]
public sealed class LevelSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static HeadlessHost Open(string scene, int width = 1920, int height = 1080)
    {
        Log.QuietConsole = true;
        var host = new HeadlessHost(Game.Definition, 1, width, height);
        host.Load(scene);
        return host;
    }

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
        // The panel starts inactive, as asserted below, so the search has to include inactive
        // objects.
        var loading = e.FindByName("PanelLoading", includeInactive: true);
        Assert.NotNull(loading);
        Assert.Equal("PanelLoading", loading!.Tag);
        Assert.False(loading.ActiveSelf);
        // Sorting by name keeps the comparison independent of the order in which the buttons are
        // found.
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
    public void A_bad_layout_is_logged_and_the_child_sees_the_loading_picture_then_the_level_grid()
    {
        Log.QuietConsole = true;
        var dir = Path.Combine(Path.GetTempPath(), "ww-badlevel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "BackyardLevel8.json");
        // The ground is flat at y 0 from x 0 to 30 and the finish lies on it, but the start has y
        // -3, so the expected log line names start.
        File.WriteAllText(file, """{ "theme": "Backyard", "level": 8, "ground": [[0, 0], [30, 0]], "start": [5, -3], "finish": [20, 0] }""");
        var lines = new List<string>();
        using var hook = Log.Attach(l => { if (l.Contains("BackyardLevel8")) lock (lines) lines.Add(l); });
        using var host = new HeadlessHost(null);
        host.Engine.Scenes.Register("BackyardLevel8", e => LevelScene.Build(e, "BackyardLevel8", file));
        host.Engine.Scenes.Register("LevelSelect", e => new GameObject("Grid"));
        try
        {
            host.Load("BackyardLevel8");
            host.Step();
            Assert.Contains(lines, l => l.Contains("BackyardLevel8.json: start: "));
            // This must come before RunUntil, which runs on until the grid has replaced the level
            // scene.
            Assert.True(host.Engine.FindWithTag("PanelLoading")?.ActiveInHierarchy);
            Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == "LevelSelect", 5));
        }
        finally { Directory.Delete(dir, true); }
    }
}
