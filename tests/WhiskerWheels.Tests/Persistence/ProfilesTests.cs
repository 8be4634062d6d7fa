/*
 * Tests that players' coins, cars and levels stay apart, that a reset holds even when cut off
 * midway, and that damaged or missing saves come back from backups. The profile tests start a
 * headless game on a temporary folder, play, dispose it and start again, so later reads have to
 * come from disk. The backup tests mostly write files by hand, call Backups.OnStart as a start
 * would, then check the files and the log lines. Both classes sit in one xUnit collection and so
 * never run side by side, which matters because UserData.instance is static.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;
using WhiskerWheels.Tests.Window;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>Brothers and sisters on one computer: each child's coins, cars and stars stay their own.</summary>
[Collection("Statics")]
public sealed class ProfilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new object for each test case, so this runs once per case. The games started
    /// within one case share the folder, and that is how their saves outlive them.
    /// </summary>
    readonly string _dir = TestTemp.Dir("ww-profiles-");

    /// <summary>
    /// The record is static, so one left by an earlier test would otherwise be taken for this
    /// player's progress.
    /// </summary>
    public ProfilesTests() => UserData.instance = null;

    public void Dispose() => UserData.instance = null;

    /// <summary>
    /// Stands for launching the game again on the same folder. Callers dispose the previous host
    /// first, so two games never hold these files at once.
    /// </summary>
    HeadlessHost Start()
    {
        UserData.instance = null; // a new process has no record in memory
        return new HeadlessHost(Game.Definition, dataDir: _dir, quietLog: true);
    }

    /// <summary>
    /// Saves for whichever player the engine is serving, so call Profiles.Choose first to play as
    /// someone else.
    /// </summary>
    static void Play(GameEngine e, int coins, int car, string theme, int level) => e.Run(() =>
    {
        StoredKeys.CoinCount.Write(e.Prefs, coins);
        StoredKeys.SelectedCar.Write(e.Prefs, car);
        (UserData.instance ?? new UserData()).UnlockLevel(theme, level);
    });

    /// <summary>
    /// Reads the served player's state. ToArray makes the level lookups happen inside Run, not
    /// later when the caller walks the result.
    /// </summary>
    static (int Coins, int Car, int[] Kitchen, int[] Park) Look(GameEngine e) => e.Run(() =>
    {
        var u = UserData.instance ?? new UserData();
        return (StoredKeys.CoinCount.Read(e.Prefs), StoredKeys.SelectedCar.Read(e.Prefs),
            Enumerable.Range(0, 9).Select(i => u.GetLevelStatus("Kitchen", i)).ToArray(),
            Enumerable.Range(0, 9).Select(i => u.GetLevelStatus("Park", i)).ToArray());
    });

    /// <summary>
    /// The expected statuses when one level of nine is unlocked: Only(2) is 0,0,1,0,0,0,0,0,0.
    /// </summary>
    static int[] Only(int level) => Enumerable.Range(0, 9).Select(i => i == level ? 1 : 0).ToArray();

    [Fact]
    public void Two_players_keep_their_own_coins_car_and_progress_across_a_restart_and_the_choice_stays()
    {
        using (var game = Start())
        {
            Assert.Equal(1, Profiles.Current(game.Engine));
            // The two players differ in coins, car, theme and level, so a leak in either direction
            // shows up in at least one assert.
            Play(game.Engine, coins: 9, car: 3, "Kitchen", 2);
            Profiles.Choose(game.Engine, 2);
            // The new player starts from nothing: nothing of player 1 carries over.
            Assert.Equal((0, 1), (Look(game.Engine).Coins, Look(game.Engine).Car));
            // A new array is all zeros, meaning no level is unlocked.
            Assert.Equal(new int[9], Look(game.Engine).Kitchen);
            Play(game.Engine, coins: 4, car: 7, "Park", 5);
        }

        // Player 1 is today's game: its files stay at the data folder's root.
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(_dir, "UserData.dat")));
        Assert.True(File.Exists(Path.Combine(_dir, "profiles", "2", "UserData.dat")));

        using (var game = Start())
        {
            // The child chosen last is served again after the restart.
            Assert.Equal(2, Profiles.Current(game.Engine));
            var two = Look(game.Engine);
            Assert.Equal((4, 7), (two.Coins, two.Car));
            Assert.Equal(Only(5), two.Park);
            Assert.Equal(new int[9], two.Kitchen);

            // Switching back within a running game must load player 1's saved values again, not
            // keep those of player 2 in memory.
            Profiles.Choose(game.Engine, 1);
            var one = Look(game.Engine);
            Assert.Equal((9, 3), (one.Coins, one.Car));
            Assert.Equal(Only(2), one.Kitchen);
            Assert.Equal(new int[9], one.Park);
        }
        // A third start shows that going back to player 1 is remembered too, and not only a move
        // away from the default.
        using (var game = Start())
            Assert.Equal(1, Profiles.Current(game.Engine));
    }

    [Fact]
    public void Resetting_one_player_leaves_the_others_whether_it_is_served_or_not()
    {
        using (var game = Start())
        {
            // The totals 11, 33 and 22 tell whose data is being read. The order of play leaves
            // player 2 served and player 3 played but not served, one for each kind of reset
            // below.
            Play(game.Engine, 11, 2, "Kitchen", 0);
            Profiles.Choose(game.Engine, 3);
            Play(game.Engine, 33, 4, "Park", 8);
            Profiles.Choose(game.Engine, 2);
            Play(game.Engine, 22, 5, "Kitchen", 4);

            // A player not being served.
            Profiles.Reset(game.Engine, 3);
            Assert.Equal(22, Look(game.Engine).Coins);
            // The player being served: cleared at once in memory too.
            Profiles.Reset(game.Engine, 2);
            Assert.Equal((0, 1), (Look(game.Engine).Coins, Look(game.Engine).Car));
            Assert.Equal(new int[9], Look(game.Engine).Kitchen);
            // A reset clears the player's data but does not change who is being served.
            Assert.Equal(2, Profiles.Current(game.Engine));
        }
        using (var game = Start())
        {
            // Player 2 was chosen last and is served here, so these zeros show the reset reached
            // the disk as well as memory.
            Assert.Equal(0, Look(game.Engine).Coins);
            Assert.Equal(new int[9], Look(game.Engine).Kitchen);
            Profiles.Choose(game.Engine, 3);
            Assert.Equal(0, Look(game.Engine).Coins);
            Assert.Equal(new int[9], Look(game.Engine).Park);
            Profiles.Choose(game.Engine, 1);
            Assert.Equal((11, 2), (Look(game.Engine).Coins, Look(game.Engine).Car));
            Assert.Equal(Only(0), Look(game.Engine).Kitchen);
        }
    }

    [Fact]
    public void With_no_choice_stored_nothing_new_is_written_and_a_bad_stored_choice_means_player_one()
    {
        using (var game = Start())
        {
            Assert.Equal(1, Profiles.Current(game.Engine));
            Assert.Equal(_dir + "/UserData.dat", game.Engine.Run(() => UserData.FilePath));
        }
        // Checked after the host is disposed, so a file written only on closing would be caught
        // too.
        Assert.False(File.Exists(Path.Combine(_dir, GameEngine.SharedPrefsFile)));
        Assert.False(Directory.Exists(Path.Combine(_dir, "profiles")));

        foreach (int bad in new[] { 0, 5, -1, int.MaxValue })
        {
            // The store is closed before the game starts, so the bad number is read from disk. The
            // values lie below and above the accepted players.
            using (var s = new Preferences(Path.Combine(_dir, GameEngine.SharedPrefsFile))) StoredKeys.ChosenProfile.Write(s, bad);
            using var game = Start();
            Assert.Equal(1, Profiles.Current(game.Engine));
        }
    }

    /// <summary>
    /// A type of its own, so Assert.Throws passes only for the exception thrown from the step
    /// callback and not for a real failure inside Reset.
    /// </summary>
    sealed class Killed : Exception;

    // The next start as the real game makes it: pending work finished and backups kept, then the engine.
    HeadlessHost Restart()
    {
        // This has to come before the engine: a half-done reset must be finished before the game
        // reads the player's files.
        Backups.OnStart(_dir, new Log(quietConsole: true));
        return Start();
    }

    [Theory]
    [InlineData(Profiles.ResetStep.Marked)]
    [InlineData(Profiles.ResetStep.SettingsFresh)]
    [InlineData(Profiles.ResetStep.ProgressFresh)]
    [InlineData(Profiles.ResetStep.Done)]
    public void A_reset_killed_at_any_step_leaves_the_player_wholly_reset_and_it_stays_a_reset(Profiles.ResetStep killedAt)
    {
        // Both cases use the same folder, so each one begins by emptying it, backups and stored
        // choice included.
        foreach (bool served in new[] { false, true })
        {
            foreach (var f in Directory.GetFileSystemEntries(_dir))
                if (Directory.Exists(f)) Directory.Delete(f, true); else File.Delete(f);
            using (var game = Restart())
            {
                Profiles.Choose(game.Engine, 2);
                Play(game.Engine, coins: 22, car: 5, "Kitchen", 4);
                // Going back to player 1 makes the later reset act on a player who is not loaded
                // in the engine.
                if (!served) Profiles.Choose(game.Engine, 1);
            }
            // Two starts, so every backup holds the player's coins and levels.
            Restart().Dispose();
            using (var game = Restart())
            {
                // What a kill at that moment leaves: nothing after it runs.
                Assert.Throws<Killed>(() => Profiles.Reset(game.Engine, 2, step => { if (step == killedAt) throw new Killed(); }));
            }
            // Backups taken before the reset held 22 coins and level 4, and no later start may
            // hand them back. Four starts is one more than the three backups that are kept.
            for (int start = 0; start < 4; start++)
            {
                using var game = Restart();
                Profiles.Choose(game.Engine, 2);
                var after = Look(game.Engine);
                // Statuses are 0 or 1, so a sum of 0 means no level is unlocked. Car 1 is what a
                // player who has never picked one reads.
                Assert.True((after.Coins, after.Car, after.Kitchen.Sum()) == (0, 1, 0),
                    $"killed after {killedAt} ({(served ? "served" : "not served")}), start {start}: {after.Coins} coins, car {after.Car}, {after.Kitchen.Sum()} levels");
            }
            // A marker that stayed behind would make the next start reset the player again and
            // wipe whatever was earned since.
            Assert.False(File.Exists(Profiles.ResetMarker(_dir, 2)));
        }
    }

    [Fact]
    public void A_marker_left_by_a_kill_is_finished_at_the_next_start_with_one_line()
    {
        using (var game = Restart()) Play(game.Engine, coins: 9, car: 3, "Park", 1);
        // A marker left by a kill between the marker and the files: the next start finishes the reset.
        File.WriteAllBytes(Profiles.ResetMarker(_dir, 1), []);
        // The marker just written is empty, so its presence alone must set off the reset.
        var lines = new List<string>();
        var log = new Log(quietConsole: true);
        using (log.Attach(lines.Add)) Backups.OnStart(_dir, log);
        Assert.Contains("Player 1's reset was cut short; it is finished now", lines);
        // Start is enough here, because OnStart has already run above with the log being watched.
        using (var game = Start()) Assert.Equal((0, 0), (Look(game.Engine).Coins, Look(game.Engine).Park.Sum()));
    }
}

/// <summary>Every start keeps copies; a torn progress or settings file comes back from them.</summary>
[Collection("Statics")]
public sealed class BackupsTests
{
    readonly string _dir = TestTemp.Dir("ww-backups-");
    /// <summary>
    /// Every Logger call adds to this one list, so counts run across all starts in a test until the
    /// list is cleared.
    /// </summary>
    readonly List<string> _lines = new();

    Log Logger()
    {
        var log = new Log(quietConsole: true);
        log.Attach(_lines.Add);
        return log;
    }

    /// <summary>
    /// Writes a progress file without an engine, holding a single theme. The folder is created
    /// first because a player's own folder does not exist until something is saved there.
    /// </summary>
    void SaveProgress(string folder, string theme, int level)
    {
        Directory.CreateDirectory(folder);
        var u = new UserData(new Dictionary<string, int[]> { [theme] = Enumerable.Range(0, 9).Select(i => i == level ? 1 : 0).ToArray() });
        Serializer.Save(UserData.FileIn(folder), u);
    }

    /// <summary>
    /// Gives null when no record can be loaded, and throws if the record lacks the theme. It uses a
    /// separate log, so a failed load here does not add to the counted lines.
    /// </summary>
    int[]? Progress(string folder, string theme) =>
        Serializer.Load<UserData>(UserData.FileIn(folder), new Log(true))?.unlockedLevels[theme];

    [Fact]
    public void Three_starts_are_kept_and_damaged_files_come_back_from_the_newest_good_copy()
    {
        var two = Profiles.Folder(_dir, 2);
        SaveProgress(_dir, "Kitchen", 1);
        SaveProgress(two, "Park", 3);
        using (var p = new Preferences(Path.Combine(_dir, "prefs.json"))) p.SetInt("CoinCount", 40);
        var settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, "{\"analytics\": false}");

        // Each start adds one backup, numbered upwards. After five starts, 1 and 2 have been
        // dropped and the sets come newest first: 5, 4, 3.
        for (int start = 1; start <= 5; start++) Backups.OnStart(_dir, Logger());
        var sets = Backups.Sets(Path.Combine(_dir, Backups.FolderName));
        Assert.Equal(new[] { 5, 4, 3 }, sets.Select(s => s.Number));
        Assert.True(File.Exists(Path.Combine(sets[0].Path, "profiles", "2", "UserData.dat")));
        Assert.Empty(_lines);

        // Torn on disk: the newest backup's copy is put back before the game reads it.
        File.WriteAllBytes(UserData.FileIn(_dir), [0, 1, 2, 3, 4, 5]);
        // The four files are damaged in different ways: wrong bytes, no content at all, and two
        // JSON texts cut off partway.
        File.WriteAllText(Path.Combine(two, "UserData.dat"), "");
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"format\": \"WhiskerWheels.Preferences\", \"ver");
        File.WriteAllText(settings, "{\"analytics\": fal");
        Backups.OnStart(_dir, Logger());
        Assert.Equal("{\"analytics\": false}", File.ReadAllText(settings));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 1 ? 1 : 0), Progress(_dir, "Kitchen")!);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 3 ? 1 : 0), Progress(two, "Park")!);
        using (var p = new Preferences(Path.Combine(_dir, "prefs.json"))) Assert.Equal(40, p.GetInt("CoinCount"));
        // One line for each damaged file, and none for anything else.
        Assert.Equal(4, _lines.Count);
        Assert.All(_lines, l => Assert.Contains("put back from backup 5", l));

        // A damaged newest copy is passed over for an older good one.
        File.WriteAllText(Path.Combine(Backups.Sets(Path.Combine(_dir, Backups.FolderName))[0].Path, "UserData.dat"), "junk");
        // The start above also made backup 6, so index 0 was 6 when its copy was spoiled. The
        // search has to step back to 5, which is why the line names 5 again.
        File.WriteAllText(UserData.FileIn(_dir), "junk");
        _lines.Clear();
        Backups.OnStart(_dir, Logger());
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 1 ? 1 : 0), Progress(_dir, "Kitchen")!);
        Assert.Contains("put back from backup 5", Assert.Single(_lines));
    }

    [Fact]
    public void A_vanished_save_comes_back_from_the_newest_backup_and_nothing_older_is_handed_out()
    {
        Backups.OnStart(_dir, Logger());
        Assert.False(Directory.Exists(Path.Combine(_dir, Backups.FolderName)), "a first start makes no backup");

        var two = Profiles.Folder(_dir, 2);
        SaveProgress(_dir, "Kitchen", 0);
        SaveProgress(two, "Park", 4);
        using (var p = new Preferences(Profiles.PrefsFile(_dir, 2))) p.SetInt("CoinCount", 26);
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"analytics\": false}");
        // This start makes backup 1, since the one on the empty folder made none.
        Backups.OnStart(_dir, Logger());

        // Deleted, or a link that leads nowhere: each comes back, with one line.
        File.Delete(UserData.FileIn(_dir));
        File.Delete(Profiles.PrefsFile(_dir, 2));
        // The file has to go before the link is made, because CreateSymbolicLink throws when the
        // path is taken.
        File.Delete(UserData.FileIn(two));
        File.CreateSymbolicLink(UserData.FileIn(two), Path.Combine(_dir, "nowhere"));
        // The grown-ups' own switch may be deleted on purpose: it stays deleted.
        File.Delete(Path.Combine(_dir, "settings.json"));
        Backups.OnStart(_dir, Logger());
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 0 ? 1 : 0), Progress(_dir, "Kitchen")!);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 4 ? 1 : 0), Progress(two, "Park")!);
        using (var p = new Preferences(Profiles.PrefsFile(_dir, 2))) Assert.Equal(26, p.GetInt("CoinCount"));
        Assert.False(File.Exists(Path.Combine(_dir, "settings.json")));
        // Two missing files and one dead link give three lines; the deleted settings file gives
        // none.
        Assert.Equal(3, _lines.Count);
        Assert.Equal(2, _lines.Count(l => l.Contains("was missing; put back from backup 1")));
        Assert.Contains(_lines, l => l.Contains("is a link, not a file") && l.Contains("put back"));

        // Only the newest backup speaks for a missing file: a file the last start did not
        // have (a player never played, or reset) is not handed out again from an older one.
        File.Delete(UserData.FileIn(_dir));
        // The newest set is now 2. Backup 1 still holds this file, so a search that went further
        // back would restore it and fail the assert below.
        File.Delete(UserData.FileIn(Backups.Sets(Path.Combine(_dir, Backups.FolderName))[0].Path));
        _lines.Clear();
        Backups.OnStart(_dir, Logger());
        Assert.False(File.Exists(UserData.FileIn(_dir)));
        Assert.Empty(_lines);
        // A leftover half-made backup never counts, and the next start still works.
        Directory.CreateDirectory(Path.Combine(_dir, Backups.FolderName, "9.tmp"));
        // Set 3 came from the start just above. The folder 9.tmp would be listed ahead of it if
        // its leading number alone were enough.
        Assert.Equal(new[] { 3, 2, 1 }, Backups.Sets(Path.Combine(_dir, Backups.FolderName)).Select(s => s.Number));
    }

    /// <summary>
    /// COINS sits where a number belongs, so the text is valid JSON only after Replace. SelectedCar
    /// is there to show whether the rest of the store survives a repair.
    /// </summary>
    const string Store = """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":COINS,"SelectedCar":4},"texts":{}}""";

    /// <summary>
    /// The first two texts are well-formed JSON whose total is below zero. The third repeats a
    /// section, and a reader that let the last one win would silently lose the 57 coins.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"WhiskerWheels.Preferences\",\"version\":1,\"ints\":{\"CoinCount\":-2147483648,\"SelectedCar\":4},\"texts\":{}}", "cannot be")]
    [InlineData("{\"format\":\"WhiskerWheels.Preferences\",\"version\":1,\"ints\":{\"CoinCount\":-2,\"SelectedCar\":4},\"texts\":{}}", "cannot be")]
    [InlineData("{\"format\":\"WhiskerWheels.Preferences\",\"version\":1,\"ints\":{\"CoinCount\":57,\"SelectedCar\":4},\"texts\":{},\"ints\":{}}", "ints")]
    public void A_negative_total_or_a_second_section_is_damage_put_back_from_a_backup(string damaged, string says)
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(prefs, Store.Replace("COINS", "57"));
        // This start sees the good text and keeps it as backup 1, the copy the next start needs.
        Backups.OnStart(_dir, Logger());
        File.WriteAllText(prefs, damaged);
        Backups.OnStart(_dir, Logger());
        using (var p = new Preferences(prefs)) Assert.Equal((57, 4), (p.GetInt("CoinCount"), p.GetInt("SelectedCar")));
        var line = Assert.Single(_lines);
        Assert.Contains("put back from backup 1", line);
        Assert.Contains(says, line);
    }

    [Fact]
    public void A_negative_total_with_no_good_backup_starts_the_coins_again_and_keeps_the_rest()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(prefs, Store.Replace("COINS", "-2147483648"));
        // No backup exists yet, so the repair has only this file to work with: CoinCount becomes 0
        // while SelectedCar keeps its 4.
        Backups.OnStart(_dir, Logger());
        using (var p = new Preferences(prefs)) Assert.Equal((0, 4), (p.GetInt("CoinCount"), p.GetInt("SelectedCar")));
        Assert.Contains("coins start again from 0", Assert.Single(_lines));
    }

    [Fact]
    public void A_dead_run_s_temp_files_are_swept_at_start_and_nothing_else_is()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(prefs, Store.Replace("COINS", "5"));
        // Swept names are a save file's name, then optionally a number, then .tmp. The last one
        // goes even though UserData.dat itself does not exist here.
        string[] stale = [prefs + ".tmp", prefs + ".4242.tmp", UserData.FileIn(_dir) + ".77.tmp"];
        // Each of these misses the pattern in one way: a word in place of the number, another
        // ending, or a name that belongs to no save file.
        string[] kept = [prefs + ".mine.tmp", prefs + ".bak", Path.Combine(_dir, "notes.tmp")];
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "half");
        Backups.OnStart(_dir, Logger());
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void The_game_itself_puts_a_damaged_progress_file_back_when_it_starts()
    {
        SaveProgress(_dir, "Backyard", 6);
        // This run finds a good file and backs it up; without it the second run would have nothing
        // to restore from.
        var r = ProgramTests.RunGame("--headless", "--seconds", "0.1", "--data-dir", _dir);
        Assert.True(r.Exit == 0, r.Err);
        File.WriteAllText(UserData.FileIn(_dir), "not a progress file");
        r = ProgramTests.RunGame("--headless", "--seconds", "0.1", "--data-dir", _dir);
        Assert.True(r.Exit == 0, r.Err);
        // Split into lines so that the report must appear exactly once in the error output.
        Assert.Single(r.Err.Split('\n'), l => l.Contains("UserData.dat was damaged", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 6 ? 1 : 0), Progress(_dir, "Backyard")!);
    }
}
