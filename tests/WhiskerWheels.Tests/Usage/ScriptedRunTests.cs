using System.Text.Json;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Usage;

/// <summary>
/// The program itself, run headless on a script, leaves exactly the events of the presses in
/// events.jsonl. It runs as a program of its own, so these tests share nothing with the others.
/// </summary>
public sealed class ScriptedRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // From the main menu: car 1, the back yard, level 1. Gas from 5.5 s. Every level is finished
    // on gas alone within 45 s (the level tests hold it to that) and the panel follows 12.8 s
    // later, so each completion click waits 64 s after its level began.
    const string Script = """
        0.5 click PlayButton
        1.0 click SelectButton
        1.5 click SelectButton
        2.0 click Level1
        3.5 click PauseButton
        4.1 click buttonContinue
        4.5 click PauseButton
        5.1 click buttonReplay
        5.5 hold Horizontal 1
        69.5 click completedReplay
        134 click completedMenu
        134.5 click Level1
        199 click completedNext
        200 release Horizontal
        201 click PauseButton
        201.6 click buttonMenu
        202 report
        202.2 quit
        """;

    [Fact]
    public void Pressing_every_panel_button_once_writes_their_events_in_order()
    {
        var script = Path.Combine(_dir, "presses.txt");
        File.WriteAllText(script, Script);
        var r = Window.ProgramTests.RunGame(300, "--headless", "--script", script, "--data-dir", _dir);
        Assert.True(r.Exit == 0, r.Err);
        Assert.Contains("report scene=LevelSelect", r.Out);

        var events = File.ReadAllLines(Path.Combine(_dir, "events.jsonl")).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal("SelectContent", doc.RootElement.GetProperty("name").GetString());
            var pair = Assert.Single(doc.RootElement.GetProperty("data").EnumerateObject());
            return (pair.Name, pair.Value.GetString());
        }).ToList();
        Assert.Equal(
        [
            ("car_selected", "car1"),
            ("theme_selected", "backyard"),
            ("gameplay_button_clicked", "pause_button"),
            ("pause_panel_button_clicked", "play_button"),
            ("gameplay_button_clicked", "pause_button"),
            ("pause_panel_button_clicked", "replay_button"),
            ("completed_panel_button_clicked", "replay_button"),
            ("completed_panel_button_clicked", "menu_button"),
            ("completed_panel_button_clicked", "next_button"),
            ("gameplay_button_clicked", "pause_button"),
            ("pause_panel_button_clicked", "menu_button"),
        ], events);
        // The level was recorded under the theme chosen in the menu.
        using var game = new HeadlessHost(dataDir: _dir, quietLog: true);
        int[]? backyard = null;
        game.Engine.Run(() => backyard = Serializer.Load<UserData>(UserData.FileIn(_dir), game.Log)?.unlockedLevels.GetValueOrDefault("Backyard"));
        Assert.Equal(1, backyard?[0]);
    }

    [Fact]
    public void With_usage_events_switched_off_in_the_data_folder_the_program_writes_none()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ \"analytics\": false }");
        var script = Path.Combine(_dir, "presses.txt");
        File.WriteAllText(script, "1.0 click PauseButton\n1.6 click buttonContinue\n2.0 quit\n");
        Assert.Equal(0, Window.ProgramTests.RunGame("--headless", "--scene", "BackyardLevel1", "--script", script, "--data-dir", _dir).Exit);
        Assert.False(File.Exists(Path.Combine(_dir, "events.jsonl")));
    }
}
