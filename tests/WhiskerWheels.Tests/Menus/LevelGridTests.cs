/*
 * Checks the level grid: which picture each of the nine buttons shows for the progress recorded in
 * UserData, that a button starts its level, and that progress outlives a failed save. A test
 * writes the chosen theme and unlocks levels first and then opens LevelSelect, since the grid is
 * read from that state. UnlockLevel and GetLevelStatus count levels from 0, the buttons from 1.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Menus;

[Collection("Statics")]
public sealed class LevelGridTests : IDisposable
{
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Cutting the common start off the sprite's path leaves just the state, such as "passed" or
    /// "next".
    /// </summary>
    string Picture(int level) =>
        _f.E.FindByName(LevelSelectScene.ButtonName(level))!.GetComponent<Image>()!.Sprite!.Path.Replace("Menus/level_", "");

    [Theory]
    [InlineData(new[] { 1, 2 }, "passed passed next pending pending pending pending pending pending")]
    [InlineData(new[] { 2 }, "next passed pending pending pending pending pending pending pending")]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, "passed passed passed passed passed passed passed passed passed")]
    [InlineData(new int[0], "next pending pending pending pending pending pending pending pending")]
    public void The_grid_shows_passed_next_and_pending_and_every_level_stays_playable(int[] done, string pictures)
    {
        StoredKeys.SelectedTheme.Write(_f.Prefs, "Garage");
        _f.E.Run(() =>
        {
            var record = new UserData();
            foreach (var level in done) record.UnlockLevel("Garage", level - 1);
            record.UnlockLevel("Park", 2); // another theme's progress shows nowhere here
        });
        _f.Open("LevelSelect");
        // "Next" is the first level not yet passed, not the one after the highest: with only level
        // 2 done it falls on level 1.
        Assert.Equal(pictures, string.Join(" ", Enumerable.Range(1, 9).Select(Picture)));
        for (int level = 1; level <= 9; level++)
            Assert.True(_f.E.FindByName(LevelSelectScene.ButtonName(level))!.GetComponent<Button>()!.CanPress);
    }

    [Fact]
    public void A_level_button_starts_its_level_and_a_passed_one_can_be_replayed()
    {
        StoredKeys.SelectedTheme.Write(_f.Prefs, "Kitchen");
        // Index 4 is the fifth level, so the button pressed below belongs to a passed one.
        _f.E.Run(() => new UserData().UnlockLevel("Kitchen", 4));
        _f.Open("LevelSelect");
        _f.Host.Click("Level5");
        _f.Host.Step();
        Assert.Equal("KitchenLevel5", _f.Scene);
    }

    [Fact]
    public void A_level_whose_save_failed_survives_the_next_menu_and_reaches_the_file_at_the_next_chance()
    {
        var file = UserData.FileIn(_f.Host.DataDir);
        // Reads the file afresh at each call, so it shows what was saved and not what the game
        // holds in memory.
        UserData? OnDisk() => Serializer.Load<UserData>(file, _f.E.Log);
        _f.E.Run(() => new UserData().UnlockLevel("Backyard", 0));
        _f.E.Files.Flush();
        Assert.True(File.Exists(file));
        // The disk fills: a folder where the save's temp file should go makes every save fail.
        var blocked = DurableFile.TempPathFor(file);
        Directory.CreateDirectory(blocked);
        try
        {
            _f.E.Run(() => UserData.instance!.UnlockLevel("Backyard", 4));
            _f.E.Files.Flush();
            // The file still has 0 for level 5, while the record in memory keeps the 1 that is
            // checked after the next scene opens.
            Assert.Equal(0, OnDisk()!.unlockedLevels["Backyard"][4]);
            _f.Open("ThemeSelect");
            Assert.Equal(1, UserData.instance!.GetLevelStatus("Backyard", 4));
        }
        finally
        {
            // The folder is removed even when a check above fails; without this the later save
            // could not succeed.
            Directory.Delete(blocked);
        }
        StoredKeys.SelectedTheme.Write(_f.Prefs, "Backyard");
        _f.Open("LevelSelect");
        Assert.Equal("passed", Picture(5));
        _f.E.Files.Flush();
        // Levels 1 and 5 are set: the first save's entry is still there beside the one that had
        // failed.
        Assert.Equal([1, 0, 0, 0, 1, 0, 0, 0, 0], OnDisk()!.unlockedLevels["Backyard"]);
    }
}
