/*
 * Plants a folder, a pipe, an unreadable file or a symbolic link where the game expects its own
 * files, runs the game to its end, and then looks at both sides. Each test works under its own
 * root, with the game's folder in Data and the link targets beside it under names that begin with
 * Outside. Error output shows that the game noticed, and the state of the files shows that it did
 * not follow the link or use the folder.
 */
using System.Diagnostics;

namespace WhiskerWheels.Tests.Window;

/// <summary>
/// The real program on a data folder someone has tampered with: links where its files
/// should be, a lock file it cannot have. Nothing outside the folder is read, made or
/// written, and a folder it cannot lock is not used at all.
/// </summary>
public sealed class DataFolderLinksTests
{
    readonly string _root = ProgramTests.TempDir();
    string Data => Path.Combine(_root, "data");
    string Outside => Path.Combine(_root, "outside");

    static bool Unix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// One file is rewritten on each call, so a script must have been run before the next is made.
    /// </summary>
    string Script(string text)
    {
        var f = Path.Combine(_root, "s.txt");
        File.WriteAllText(f, text);
        return f;
    }

    /// <summary>
    /// The exit code is checked so that a failed mkfifo shows up here and not as a puzzling result
    /// from the game.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("another user's file")]
    public void A_lock_file_that_cannot_be_taken_stops_the_game_with_one_line_before_it_touches_a_save(string what)
    {
        Skip.IfNot(Unix, "flock and pipes");
        Skip.If(what == "another user's file" && Environment.UserName == "root", "root may open any file");
        Directory.CreateDirectory(Data);
        var lockFile = Path.Combine(Data, "game.lock");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(lockFile); break;
            case "pipe": MakeFifo(lockFile); break;
            // With every permission removed even the owner is refused, which gives an ordinary
            // user the same refusal as somebody else's file would. Root ignores permissions, hence
            // the skip above.
            default: File.WriteAllText(lockFile, ""); if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(lockFile, UnixFileMode.None); break;
        }
        var r = ProgramTests.RunGame("--headless", "--data-dir", Data, "--seconds", "1");
        Assert.Equal(1, r.Exit);
        var line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(lockFile, line);
        Assert.Contains("remove it", line);
        Assert.DoesNotContain("Exception", line);
        // The menu normally saves its first start to prefs.json, so its absence shows that the
        // game stopped before any save.
        Assert.False(File.Exists(Path.Combine(Data, "prefs.json")), "it used a folder it could not lock");
    }

    [SkippableTheory]
    [InlineData("game.lock")]
    [InlineData("events.jsonl")]
    public void A_link_where_the_game_makes_or_appends_a_file_is_replaced_and_nothing_outside_is_made_or_written(string name)
    {
        Skip.IfNot(Unix, "symlinks");
        Directory.CreateDirectory(Data);
        // The two targets catch different slips: opening through a dangling link would create the
        // missing file, while opening through a good link would change the existing one.
        foreach (var dangling in new[] { true, false })
        {
            var target = Outside + (dangling ? "-dangling" : "-file");
            if (!dangling) File.WriteAllText(target, "keep me\n");
            var link = Path.Combine(Data, name);
            // On the second pass the first run has left a real file under this name, and a link
            // cannot be made until it is gone.
            if (File.Exists(link)) File.Delete(link);
            File.CreateSymbolicLink(link, target);

            // A day apart, so the wheel is free both times.
            var r = ProgramTests.RunGame("--headless", "--data-dir", Data, "--scene", "DailySpin", "--clock", dangling ? "2026-12-25 10:00:00" : "2026-12-26 10:00:00",
                "--script", Script("0.5 click SpinButton\n1 quit\n"));

            Assert.True(r.Exit == 0, r.Err);
            if (dangling) Assert.False(File.Exists(target), $"{name} made {target}");
            else Assert.Equal("keep me\n", File.ReadAllText(target));
            // File.Exists alone would also be true for a link to a real file, so LinkTarget must
            // be null as well.
            Assert.True(File.Exists(link) && new FileInfo(link).LinkTarget == null, $"{name} is still a link");
            Assert.Contains($"{link} was a link", r.Err);
            // Finding the spin here shows that the replacement is a working log and not just an
            // empty file.
            if (name == "events.jsonl") Assert.Contains("spin_wheel", File.ReadAllText(link));
        }
    }

    [SkippableFact]
    public void A_save_file_that_is_a_link_is_never_read_through_and_is_replaced_by_the_game_s_own()
    {
        Skip.IfNot(Unix, "symlinks");
        Directory.CreateDirectory(Data);
        // Somebody else's file with the right form, outside the folder: its coins must not count.
        const string foreign = """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":999},"texts":{}}""";
        File.WriteAllText(Outside, foreign);
        // Two kinds of link at once: prefs.json leads to a readable file with 999 coins, and
        // settings.json to a file that does not exist.
        File.CreateSymbolicLink(Path.Combine(Data, "prefs.json"), Outside);
        File.CreateSymbolicLink(Path.Combine(Data, "settings.json"), Outside + "-none");

        var r = ProgramTests.RunGame("--headless", "--data-dir", Data, "--scene", "MainMenu", "--script", Script("0.5 text CoinText\n1 quit\n"));

        Assert.True(r.Exit == 0, r.Err);
        // A fresh player's 0 shows that the foreign coins were not read. The unchanged text below
        // shows that the game's own save did not go through the link either.
        Assert.Contains("text CoinText 0", r.Out);
        Assert.Equal(foreign, File.ReadAllText(Outside));
        Assert.False(File.Exists(Outside + "-none"));
        var prefs = Path.Combine(Data, "prefs.json");
        Assert.True(File.Exists(prefs) && new FileInfo(prefs).LinkTarget == null, "prefs.json is still a link");
        Assert.Contains(r.Err.Split('\n'), l => l.Contains("prefs.json") && l.Contains("is a link, not a file"));
        Assert.Contains(r.Err.Split('\n'), l => l.Contains("settings.json") && l.Contains("is a link, not a file"));
    }
}
