using System.Text.Json;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Usage;

/// <summary>The program itself, run headless on a script, leaves exactly the events of the presses in events.jsonl.</summary>
[Collection("Statics")]
public sealed class ScriptedRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-run-").FullName;

    public void Dispose()
    {
        UserData.instance = null;
        Directory.Delete(_dir, true);
    }

    // Gas from 3 s. Every level is finished on gas alone within 45 s (the level tests hold
    // it to that) and the panel follows 12.8 s later, so each completion click waits for 58 s
    // of driving and celebration after its level began, and a few seconds more.
    const string Script = """
        1.0 click PauseButton
        1.6 click buttonContinue
        2.0 click PauseButton
        2.6 click buttonReplay
        3.0 hold Horizontal 1
        66 click completedReplay
        130 click completedMenu
        131 click completedNext
        132 release Horizontal
        133 click PauseButton
        133.6 click buttonMenu
        134 report
        134.2 quit
        """;

    [Fact]
    public void Pressing_every_panel_button_once_writes_their_events_in_order()
    {
        var script = Path.Combine(_dir, "presses.txt");
        File.WriteAllText(script, Script);
        var output = new StringWriter();
        var stdout = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = Program.Main(["--headless", "--scene", "BackyardLevel1", "--script", script, "--data-dir", _dir]);
        }
        finally { Console.SetOut(stdout); }
        Assert.Equal(0, code);
        // "LevelSelect" does not exist yet, so the menu buttons leave the player where they were.
        Assert.Contains("report scene=BackyardLevel2", output.ToString());

        var events = File.ReadAllLines(Path.Combine(_dir, "events.jsonl")).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal("SelectContent", doc.RootElement.GetProperty("name").GetString());
            var pair = Assert.Single(doc.RootElement.GetProperty("data").EnumerateObject());
            return (pair.Name, pair.Value.GetString());
        }).ToList();
        Assert.Equal(
        [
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
        // The level was recorded, under the theme its name carries (no theme was chosen in a menu).
        using var game = new HeadlessHost(dataDir: _dir, quietLog: true);
        game.Engine.Run(() =>
        {
            UserData.instance = null;
            new UserData().LoadConfiguration();
        });
        Assert.Equal(1, UserData.instance!.GetLevelStatus("Backyard", 0));
    }

    [Fact]
    public void With_usage_events_switched_off_in_the_data_folder_the_program_writes_none()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ \"analytics\": false }");
        var script = Path.Combine(_dir, "presses.txt");
        File.WriteAllText(script, "1.0 click PauseButton\n1.6 click buttonContinue\n2.0 quit\n");
        Assert.Equal(0, Program.Main(["--headless", "--scene", "BackyardLevel1", "--script", script, "--data-dir", _dir]));
        Assert.False(File.Exists(Path.Combine(_dir, "events.jsonl")));
    }
}
