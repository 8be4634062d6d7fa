namespace WhiskerWheels.Engine;

/// <summary>The program entry shared by the game: options, then a window or the headless host.</summary>
public static class GameApp
{
    public static int Main(string[] args, GameDefinition game)
    {
        var run = new RunState();
        try
        {
            return Run(args, game, run);
        }
        catch (Exception ex)
        {
            // Last resort: a player sees one line, never a stack trace; the whole exception goes
            // to a crash file in the data folder for the makers.
            var file = CrashReport.Write(run.DataDir, ex, game.Title);
            Console.Error.WriteLine(CrashReport.Line(game.Title, ex, file));
            return 1;
        }
    }

    // What a crash report needs to know of a run that got part of the way.
    sealed class RunState
    {
        public string? DataDir;
    }

    static int Run(string[] args, GameDefinition game, RunState run)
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
        run.DataDir = dataDir;
        using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
        if (folderLock == null)
        {
            // Unlocked, this copy could not know whether another one writes the same saves: it does not start.
            Console.Error.WriteLine(lockProblem == null
                ? $"{game.Title} is already running with the data folder {dataDir}; close it first (or give this copy another --data-dir)."
                : $"{game.Title} cannot lock its data folder: {Path.Combine(dataDir, DataFolderLock.FileName)} {lockProblem}; remove it or make it a file this user may write (or give the game another --data-dir).");
            return 1;
        }
        game.PrepareDataFolder?.Invoke(dataDir, new Log());
        if (!o.Headless)
        {
            DisplaySettings.Apply(o, dataDir, game.SettingsFile, new Log());
            WarmUp.Start(typeof(GameApp).Assembly, game.GetType().Assembly, game.Register.Method.DeclaringType?.Assembly ?? typeof(GameApp).Assembly);
            return Backends.Sdl.SdlWindowHost.Run(o, game, script);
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
        catch (ScriptException ex)
        {
            Console.Error.WriteLine(ex.Message.ReplaceLineEndings(" "));
            return 2;
        }
        return 0;
    }
}
