namespace WhiskerWheels.Engine;

/// <summary>The program entry shared by the game: options, then a window or the headless host.</summary>
public static class GameApp
{
    public static int Main(string[] args, GameDefinition game)
    {
        try
        {
            return Run(args, game);
        }
        catch (Exception ex)
        {
            // Last resort: whatever went wrong, a player sees one line, never a stack trace.
            Console.Error.WriteLine($"{game.Title} stopped: {ex.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }

    static int Run(string[] args, GameDefinition game)
    {
        HostOptions o;
        Script? script = null;
        try
        {
            o = HostOptions.Parse(args);
            if (o.ScriptFile != null) script = HostOptions.ReadScript(o.ScriptFile);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        var assetsProblem = AssetLocator.Problem(AssetLocator.FindAssetsRoot(), game.RequiredAssets, game.Title);
        if (assetsProblem != null)
        {
            Console.Error.WriteLine(assetsProblem);
            return 1;
        }
        string? asked = o.DataDir;
        try
        {
            // From here on the option holds the folder every part of the run uses.
            o.DataDir = DataFolder.Resolve(o.DataDir, game);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file where the folder should be, a read-only parent, no permission.
            var where = asked != null ? "--data-dir: cannot use" : $"{game.Title} cannot start: cannot use the data folder";
            Console.Error.WriteLine($"{where} {HostOptions.Shorten(asked ?? DataFolder.Choose(null, game), 200)}: {ex.Message.ReplaceLineEndings(" ")}");
            return asked != null ? 2 : 1;
        }
        string dataDir = o.DataDir;
        using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"{game.Title} is already running with the data folder {dataDir}; close it first (or give this copy another --data-dir).");
            return 1;
        }
        if (lockProblem != null) Console.Error.WriteLine($"The data folder {dataDir} cannot be locked ({lockProblem}); saves may fail.");
        game.PrepareDataFolder?.Invoke(dataDir, new Log());
        if (!o.Headless)
        {
            DisplaySettings.Apply(o, dataDir, game.SettingsFile, new Log());
            WarmUp.Start(typeof(GameApp).Assembly, game.GetType().Assembly, game.Register.Method.DeclaringType?.Assembly ?? typeof(GameApp).Assembly);
            return Backends.Raylib.WindowHost.Run(o, game, script);
        }
        return RunHeadless(o, game, script);
    }

    static int RunHeadless(HostOptions o, GameDefinition game, Script? script)
    {
        if (script == null && o.Seconds == null)
        {
            Console.Error.WriteLine("--headless needs --script FILE or --seconds N");
            return 2;
        }
        using var host = new HeadlessHost(game, o.Seed ?? 1, o.Width, o.Height, o.DataDir, app: AppServices.Desktop());
        host.FailOnException = false;
        o.ApplyClock(host.Engine);
        if (HostOptions.SceneProblem(o, host.Engine) is { } sceneProblem)
        {
            Console.Error.WriteLine(sceneProblem);
            return 2;
        }
        try
        {
            host.Load(o.Scene ?? host.Engine.Scenes.BuildList.FirstOrDefault()?.Name ?? "");
            var runner = script == null ? null : new ScriptRunner(host.Engine, script, game, _ => false, (w, h) => { host.Screen.Width = w; host.Screen.Height = h; });
            double limit = o.Seconds ?? double.MaxValue;
            while (host.Engine.Clock.UnscaledTime < limit && !host.Engine.App.QuitRequested)
            {
                runner?.BeforeFrame(host.Engine.Clock.UnscaledTime);
                if (runner?.QuitRequested ?? false) break;
                host.Step();
                if (runner != null)
                {
                    runner.PendingScreenshots.Clear();
                    runner.AfterFrame();
                    if (runner.QuitRequested) break;
                    if (script!.Done && o.Seconds == null) break;
                }
            }
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine(ex.Message.ReplaceLineEndings(" "));
            return 2;
        }
        return 0;
    }
}
