using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;
using WhiskerWheels.Tests.Window;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>Brothers and sisters on one computer: each child's coins, cars and stars stay their own.</summary>
[Collection("Statics")]
public sealed class ProfilesTests : IDisposable
{
    readonly string _dir = TestTemp.Dir("ww-profiles-");

    public ProfilesTests() => UserData.instance = null;

    public void Dispose() => UserData.instance = null;

    HeadlessHost Start()
    {
        UserData.instance = null; // a new process has no record in memory
        return new HeadlessHost(Game.Definition, dataDir: _dir, quietLog: true);
    }

    static void Play(GameEngine e, int coins, int car, string theme, int level) => e.Run(() =>
    {
        StoredKeys.CoinCount.Write(e.Prefs, coins);
        StoredKeys.SelectedCar.Write(e.Prefs, car);
        (UserData.instance ?? new UserData()).UnlockLevel(theme, level);
    });

    static (int Coins, int Car, int[] Kitchen, int[] Park) Look(GameEngine e) => e.Run(() =>
    {
        var u = UserData.instance ?? new UserData();
        return (StoredKeys.CoinCount.Read(e.Prefs), StoredKeys.SelectedCar.Read(e.Prefs),
            Enumerable.Range(0, 9).Select(i => u.GetLevelStatus("Kitchen", i)).ToArray(),
            Enumerable.Range(0, 9).Select(i => u.GetLevelStatus("Park", i)).ToArray());
    });

    static int[] Only(int level) => Enumerable.Range(0, 9).Select(i => i == level ? 1 : 0).ToArray();

    [Fact]
    public void Two_players_keep_their_own_coins_car_and_progress_across_a_restart_and_the_choice_stays()
    {
        using (var game = Start())
        {
            Assert.Equal(1, Profiles.Current(game.Engine));
            Play(game.Engine, coins: 9, car: 3, "Kitchen", 2);
            Profiles.Choose(game.Engine, 2);
            // The new player starts from nothing: nothing of player 1 carries over.
            Assert.Equal((0, 1), (Look(game.Engine).Coins, Look(game.Engine).Car));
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

            Profiles.Choose(game.Engine, 1);
            var one = Look(game.Engine);
            Assert.Equal((9, 3), (one.Coins, one.Car));
            Assert.Equal(Only(2), one.Kitchen);
            Assert.Equal(new int[9], one.Park);
        }
        using (var game = Start())
            Assert.Equal(1, Profiles.Current(game.Engine));
    }

    [Fact]
    public void Resetting_one_player_leaves_the_others_whether_it_is_served_or_not()
    {
        using (var game = Start())
        {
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
            Assert.Equal(2, Profiles.Current(game.Engine));
        }
        using (var game = Start())
        {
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
        Assert.False(File.Exists(Path.Combine(_dir, GameEngine.SharedPrefsFile)));
        Assert.False(Directory.Exists(Path.Combine(_dir, "profiles")));

        foreach (int bad in new[] { 0, 5, -1, int.MaxValue })
        {
            using (var s = new Preferences(Path.Combine(_dir, GameEngine.SharedPrefsFile))) StoredKeys.ChosenProfile.Write(s, bad);
            using var game = Start();
            Assert.Equal(1, Profiles.Current(game.Engine));
        }
    }
}

/// <summary>Every start keeps copies; a torn progress or settings file comes back from them.</summary>
[Collection("Statics")]
public sealed class BackupsTests
{
    readonly string _dir = TestTemp.Dir("ww-backups-");
    readonly List<string> _lines = new();

    Log Logger()
    {
        var log = new Log(quietConsole: true);
        log.Attach(_lines.Add);
        return log;
    }

    void SaveProgress(string folder, string theme, int level)
    {
        Directory.CreateDirectory(folder);
        var u = new UserData(new Dictionary<string, int[]> { [theme] = Enumerable.Range(0, 9).Select(i => i == level ? 1 : 0).ToArray() });
        Serializer.Save(UserData.FileIn(folder), u);
    }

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

        for (int start = 1; start <= 5; start++) Backups.OnStart(_dir, Logger());
        var sets = Backups.Sets(Path.Combine(_dir, Backups.FolderName));
        Assert.Equal(new[] { 5, 4, 3 }, sets.Select(s => s.Number));
        Assert.True(File.Exists(Path.Combine(sets[0].Path, "profiles", "2", "UserData.dat")));
        Assert.Empty(_lines);

        // Torn on disk: the newest backup's copy is put back before the game reads it.
        File.WriteAllBytes(UserData.FileIn(_dir), [0, 1, 2, 3, 4, 5]);
        File.WriteAllText(Path.Combine(two, "UserData.dat"), "");
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"format\": \"WhiskerWheels.Preferences\", \"ver");
        File.WriteAllText(settings, "{\"analytics\": fal");
        Backups.OnStart(_dir, Logger());
        Assert.Equal("{\"analytics\": false}", File.ReadAllText(settings));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 1 ? 1 : 0), Progress(_dir, "Kitchen")!);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 3 ? 1 : 0), Progress(two, "Park")!);
        using (var p = new Preferences(Path.Combine(_dir, "prefs.json"))) Assert.Equal(40, p.GetInt("CoinCount"));
        Assert.Equal(4, _lines.Count);
        Assert.All(_lines, l => Assert.Contains("put back from backup 5", l));

        // A damaged newest copy is passed over for an older good one.
        File.WriteAllText(Path.Combine(Backups.Sets(Path.Combine(_dir, Backups.FolderName))[0].Path, "UserData.dat"), "junk");
        File.WriteAllText(UserData.FileIn(_dir), "junk");
        _lines.Clear();
        Backups.OnStart(_dir, Logger());
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 1 ? 1 : 0), Progress(_dir, "Kitchen")!);
        Assert.Contains("put back from backup 5", Assert.Single(_lines));
    }

    [Fact]
    public void A_missing_file_is_left_missing_and_a_first_start_makes_no_backup()
    {
        Backups.OnStart(_dir, Logger());
        Assert.False(Directory.Exists(Path.Combine(_dir, Backups.FolderName)));

        SaveProgress(_dir, "Kitchen", 0);
        Backups.OnStart(_dir, Logger());
        // Deleted on purpose (a reset): it does not come back.
        File.Delete(UserData.FileIn(_dir));
        Backups.OnStart(_dir, Logger());
        Assert.False(File.Exists(UserData.FileIn(_dir)));
        Assert.Empty(_lines);
        // A leftover half-made backup never counts, and the next start still works.
        Directory.CreateDirectory(Path.Combine(_dir, Backups.FolderName, "9.tmp"));
        Assert.Equal(new[] { 1 }, Backups.Sets(Path.Combine(_dir, Backups.FolderName)).Select(s => s.Number));
    }

    [Fact]
    public void The_game_itself_puts_a_damaged_progress_file_back_when_it_starts()
    {
        SaveProgress(_dir, "Backyard", 6);
        var r = ProgramTests.RunGame("--headless", "--seconds", "0.1", "--data-dir", _dir);
        Assert.True(r.Exit == 0, r.Err);
        File.WriteAllText(UserData.FileIn(_dir), "not a progress file");
        r = ProgramTests.RunGame("--headless", "--seconds", "0.1", "--data-dir", _dir);
        Assert.True(r.Exit == 0, r.Err);
        Assert.Single(r.Err.Split('\n'), l => l.Contains("UserData.dat was damaged", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 6 ? 1 : 0), Progress(_dir, "Backyard")!);
    }
}
