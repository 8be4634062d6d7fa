/*
 * Tests DataFolder.MoveOldSaves, which moves saves from an old folder to a new one and returns the
 * folder to use from then on. Setup names both folders under a temporary directory and attaches a
 * list to the log; Save writes a file into either. The tests cover a plain move, saves already in
 * the new place, and a move that can't be done, checking the returned folder, the files and the
 * logged lines.
 */
namespace WhiskerWheels.Engine.Tests.Storage;

/// <summary>Saves an older Windows or macOS copy kept in the XDG-style folder move once to the system's place.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-datafolder-").FullName;
    public void Dispose() => Directory.Delete(_dir, true);

    (string Old, string New, List<string> Lines, Log Log) Setup()
    {
        var lines = new List<string>();
        var log = new Log(quietConsole: true);
        log.Attach(lines.Add);
        // These are only names: neither folder exists yet, nor does the new one's parent, so a
        // move has to create what is missing above it.
        return (Path.Combine(_dir, "share", "WhiskerWheels"), Path.Combine(_dir, "AppData", "Roaming", "WhiskerWheels"), lines, log);
    }

    static void Save(string dir, string file, string text)
    {
        // A bare file name has an empty directory part, which leaves dir itself;
        // "profiles/2/prefs.json" creates the two levels below it.
        Directory.CreateDirectory(Path.Combine(dir, Path.GetDirectoryName(file) ?? ""));
        File.WriteAllText(Path.Combine(dir, file), text);
    }

    [Fact]
    public void Old_saves_move_once_with_their_players_and_one_line()
    {
        var (oldDir, newDir, lines, log) = Setup();
        Save(oldDir, "prefs.json", "{\"CoinCount\":7}");
        Save(oldDir, Path.Combine("profiles", "2", "prefs.json"), "{\"CoinCount\":3}");

        Assert.Equal(newDir, DataFolder.MoveOldSaves(oldDir, newDir, log));
        // The old folder itself must go, not only its files, so that the next start finds nothing
        // there.
        Assert.False(Directory.Exists(oldDir));
        Assert.Equal("{\"CoinCount\":7}", File.ReadAllText(Path.Combine(newDir, "prefs.json")));
        Assert.Equal("{\"CoinCount\":3}", File.ReadAllText(Path.Combine(newDir, "profiles", "2", "prefs.json")));
        Assert.Equal([$"Saves moved from {oldDir} to {newDir}."], lines);

        // The next start finds nothing left to move and says nothing.
        Assert.Equal(newDir, DataFolder.MoveOldSaves(oldDir, newDir, log));
        Assert.Single(lines);
    }

    [Fact]
    public void Saves_already_in_the_new_place_win_and_an_empty_new_folder_is_taken_over()
    {
        var (oldDir, newDir, lines, log) = Setup();
        Save(oldDir, "prefs.json", "old");
        Save(newDir, "prefs.json", "new");
        // The two saves are not merged: the new one is used, the old one stays untouched, and
        // nothing is logged.
        Assert.Equal(newDir, DataFolder.MoveOldSaves(oldDir, newDir, log));
        Assert.Equal("new", File.ReadAllText(Path.Combine(newDir, "prefs.json")));
        Assert.Equal("old", File.ReadAllText(Path.Combine(oldDir, "prefs.json")));
        Assert.Empty(lines);

        // Leaves the new folder in place but empty. Directory.Move refuses a target that exists,
        // so this case needs handling apart from a missing folder.
        File.Delete(Path.Combine(newDir, "prefs.json"));
        Assert.Equal(newDir, DataFolder.MoveOldSaves(oldDir, newDir, log));
        Assert.Equal("old", File.ReadAllText(Path.Combine(newDir, "prefs.json")));
        Assert.Single(lines);
    }

    [Fact]
    public void Saves_that_cannot_move_stay_in_use_where_they_are()
    {
        var (oldDir, newDir, lines, log) = Setup();
        Save(oldDir, "prefs.json", "old");
        // A file where the new folder's parent should be: the move cannot happen.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetDirectoryName(newDir)!)!);
        // AppData is a real folder, but Roaming becomes a file, so WhiskerWheels can't be created
        // under it.
        File.WriteAllText(Path.GetDirectoryName(newDir)!, "in the way");

        // The old folder comes back as the one to use, so the player keeps the saves, and the log
        // says why they are still there.
        Assert.Equal(oldDir, DataFolder.MoveOldSaves(oldDir, newDir, log));
        Assert.Equal("old", File.ReadAllText(Path.Combine(oldDir, "prefs.json")));
        var line = Assert.Single(lines);
        Assert.StartsWith($"Saves stay in {oldDir} for now", line, StringComparison.Ordinal);
    }
}
