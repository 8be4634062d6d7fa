using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

// Saves coins, a text and the completed levels over and over, the way the game
// does, and says "saved N" only once save N is on disk. The crash test kills it at
// a random moment and then reads what a fresh start would read.
// "crash OPTIONS": the game's own entry, with a game whose set-up fails, for the crash-file test.
if (args.Length > 0 && args[0] == "crash")
{
    return GameApp.Main(args[1..], new GameDefinition
    {
        Title = "Whisker Wheels",
        DataFolderName = "WhiskerWheels",
        Register = _ => throw new InvalidOperationException("a fault the crash test asked for"),
    });
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: WhiskerWheels.CrashChild DATA_FOLDER");
    return 2;
}
var dir = args[0];
Directory.CreateDirectory(dir);
var log = new Log(quietConsole: true);
using var prefs = new Preferences(Path.Combine(dir, "prefs.json"), log);
var file = UserData.FileIn(dir);
var progress = Serializer.Load<UserData>(file, log) ?? new UserData(new Dictionary<string, int[]>());
int start = prefs.GetInt("CoinCount") + 1;
Console.WriteLine($"start {start}");
for (int i = start; ; i++)
{
    prefs.SetInt("CoinCount", i);
    prefs.SetString("LastScene", "Scene" + i);
    prefs.Flush();
    // Save i completes the first i levels (all of them from the 63rd on).
    for (int level = 0; level < Math.Min(i, Themes.Names.Count * Themes.LevelsPerTheme); level++)
    {
        var theme = Themes.Names[level / Themes.LevelsPerTheme];
        if (!progress.unlockedLevels.TryGetValue(theme, out var statuses))
            progress.unlockedLevels[theme] = statuses = new int[Themes.LevelsPerTheme];
        statuses[level % Themes.LevelsPerTheme] = 1;
    }
    Serializer.Save(file, progress);
    Console.WriteLine($"saved {i}");
}
