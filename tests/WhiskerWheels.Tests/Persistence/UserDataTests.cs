/*
 * Pins how UserData keeps level progress: the first object made becomes the static instance, and
 * later objects pass their calls on to it. UnlockLevel changes the record in memory and leaves the
 * file to a background writer, so a test calls Saved before it looks at the file. FreshInstall
 * supplies an empty data folder, no live instance and the collected log, and the test bodies go
 * through its Run because the record works inside a running engine. The remaining tests cover a
 * restart, saves that fail and level indexes that are refused.
 */
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters here because
/// UserData.instance is shared by the whole process.
/// </summary>
[Collection("Statics")]
public sealed class UserDataTests : IDisposable
{
    readonly FreshInstall _fresh = new();

    public void Dispose() => _fresh.Dispose();

    [Fact]
    public void The_first_record_made_becomes_the_instance_and_says_so_once()
    {
        _fresh.Run(() =>
        {
            var first = new UserData();
            var second = new UserData();
            Assert.Same(first, UserData.instance);
            Assert.Empty(second.unlockedLevels);
            Assert.Equal(["UserData Instance created"], _fresh.Log);

            // Any object reaches the same record.
            second.UnlockLevel("Park", 0);
            // The call on the second object landed in the first one's dictionary. Only method
            // calls are passed on: the second object's own unlockedLevels stays empty, so code
            // that reads the dictionary has to go through UserData.instance.
            Assert.Equal(1, first.GetLevelStatus("Park", 0));
            Assert.True(first.unlockedLevels.ContainsKey("Park"));
            Assert.Empty(second.unlockedLevels);
        });
    }

    [Fact]
    public void A_fresh_install_has_nothing_completed_and_logs_only_the_creation()
    {
        _fresh.Run(() =>
        {
            var data = new UserData();
            data.LoadConfiguration();
            // Loading without a file is the normal first run: it creates nothing and adds no line
            // to the log.
            Assert.False(File.Exists(_fresh.ProgressFile));
            foreach (var theme in Themes.Names)
            {
                Assert.Equal(0, data.GetNextAvailableLevel(theme));
                for (int level = 0; level < 9; level++) Assert.Equal(0, data.GetLevelStatus(theme, level));
            }
            Assert.Equal(["UserData Instance created"], _fresh.Log);
        });
    }

    [Fact]
    public void Completing_a_level_records_only_that_level_and_writes_the_file()
    {
        _fresh.Run(() =>
        {
            var data = new UserData();
            data.LoadConfiguration();
            data.UnlockLevel("Kitchen", 2);
            // Waits for the background writer; without it the file checks below could run before
            // the file is there.
            _fresh.Saved();

            Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0, 0], UserData.instance!.unlockedLevels["Kitchen"]);
            Assert.Equal(3, data.GetNextAvailableLevel("Kitchen")); // although levels 1 and 2 are open
            Assert.Single(UserData.instance.unlockedLevels);          // other themes untouched
            Assert.Equal(0, data.GetNextAvailableLevel("Backyard"));
            Assert.True(File.Exists(_fresh.ProgressFile));

            // Again: same statuses, file rewritten.
            var before = File.ReadAllBytes(_fresh.ProgressFile);
            // With the file deleted, its return proves that a repeated unlock saves again although
            // nothing changed. Equal bytes show that the same progress gives the same file.
            File.Delete(_fresh.ProgressFile);
            data.UnlockLevel("Kitchen", 2);
            _fresh.Saved();
            Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0, 0], UserData.instance.unlockedLevels["Kitchen"]);
            Assert.Equal(before, File.ReadAllBytes(_fresh.ProgressFile));
        });
    }

    /// <summary>
    /// The result is the highest completed index plus one, and 0 when nothing is completed. Gaps
    /// and order do not matter: 5 and then 1 gives 6. After the last level, index 8, it gives 9,
    /// which is no valid level index, so a caller must expect it.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 8 }, 9)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 5, 1 }, 6)]
    public void Next_available_level_follows_the_furthest_completed(int[] completed, int next)
    {
        _fresh.Run(() =>
        {
            var data = new UserData();
            foreach (var level in completed) data.UnlockLevel("Garage", level);
            Assert.Equal(next, data.GetNextAvailableLevel("Garage"));
        });
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        _fresh.Run(() =>
        {
            var data = new UserData();
            data.LoadConfiguration();
            data.UnlockLevel("Kitchen", 2);
            data.UnlockLevel("KidsRoom", 8);
            data.UnlockLevel("Backyard", 0);
            data.UnlockLevel("Backyard", 1);

            // There is no Saved call before this, so the load has to come out right even if the
            // writes are still waiting.
            _fresh.Restart();

            var live = UserData.instance!;
            // Themes come back in the order they were first completed, so Backyard is last
            // although it was unlocked twice.
            Assert.Equal(["Kitchen", "KidsRoom", "Backyard"], live.unlockedLevels.Keys);
            Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0, 0], live.unlockedLevels["Kitchen"]);
            Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], live.unlockedLevels["KidsRoom"]);
            Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 0], live.unlockedLevels["Backyard"]);
            Assert.Equal(9, live.GetNextAvailableLevel("KidsRoom"));
            // Exactly one creation line per run, nothing else.
            Assert.Equal(["UserData Instance created", "UserData Instance created"], _fresh.Log);
        });
    }

    [Fact]
    public void A_later_record_made_by_a_menu_does_not_replace_a_loaded_instance()
    {
        _fresh.Run(() =>
        {
            new UserData().UnlockLevel("Park", 4);
            _fresh.Restart();
            var loaded = UserData.instance;
            // A menu makes its own object after the load; it must only pass calls on, or the
            // loaded progress would be lost from view.
            var menu = new UserData();
            Assert.Same(loaded, UserData.instance);
            Assert.Equal(1, menu.GetLevelStatus("Park", 4));
        });
    }

    [Fact]
    public void A_failed_save_keeps_the_level_for_the_run_and_is_logged_not_thrown()
    {
        _fresh.Run(() =>
        {
            // A folder where the file should be: the rename over it fails.
            Directory.CreateDirectory(_fresh.ProgressFile);
            var data = new UserData();
            // Drops the creation line, so that the single entry expected below is the failed save.
            _fresh.Log.Clear();

            data.UnlockLevel("Cleaning", 3);
            _fresh.Saved();

            Assert.Equal(1, data.GetLevelStatus("Cleaning", 3));
            Assert.Single(_fresh.Log);
            // The serializer itself throws, so it is the game's save path above it that turns the
            // failure into a log line.
            Assert.Throws<IOException>(() => Serializer.Save(_fresh.ProgressFile, UserData.instance!));
            Assert.False(File.Exists(_fresh.ProgressFile + ".tmp")); // the failed temp is cleaned up
        });
    }

    [Fact]
    public void A_record_that_could_not_be_read_back_is_not_written()
    {
        _fresh.Run(() =>
        {
            var data = new UserData();
            data.UnlockLevel("Park", 1);
            _fresh.Saved();
            var good = File.ReadAllBytes(_fresh.ProgressFile);
            // A theme has nine statuses, so an array of eight makes a record that loading would
            // not accept. It goes straight into the live dictionary because this first object is
            // the instance.
            data.unlockedLevels["Garage"] = new int[8]; // a bug elsewhere, say
            _fresh.Log.Clear();

            data.SaveConfiguration();
            _fresh.Saved();

            Assert.Single(_fresh.Log);
            // The refusal comes before the file is replaced, so the last good save, with Park
            // level index 1, is still there byte for byte.
            Assert.Equal(good, File.ReadAllBytes(_fresh.ProgressFile));
        });
    }

    /// <summary>
    /// Valid indexes are 0 to 8, and these rows lie just outside. The empty dictionary at the end
    /// shows that the index is checked before an entry for the theme is added.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void Level_indexes_outside_the_theme_are_refused(int level)
    {
        _fresh.Run(() =>
        {
            var data = new UserData();
            Assert.Throws<ArgumentOutOfRangeException>(() => data.UnlockLevel("Park", level));
            Assert.Throws<ArgumentOutOfRangeException>(() => data.GetLevelStatus("Park", level));
            Assert.Empty(data.unlockedLevels);
        });
    }
}
