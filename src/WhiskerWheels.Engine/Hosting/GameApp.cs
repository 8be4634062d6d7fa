namespace WhiskerWheels.Engine;

/// <summary>The program entry shared by the game: options, then a window or the headless host.</summary>
public static class GameApp
{
    public static int Main(string[] args, GameDefinition game)
    {
        HostOptions o;
        Script? script = null;
        try
        {
            o = HostOptions.Parse(args);
            if (o.ScriptFile != null) script = Script.Parse(File.ReadAllText(o.ScriptFile), Path.GetFileName(o.ScriptFile));
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or IOException or UnauthorizedAccessException)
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
        try
        {
            // From here on the option holds the folder every part of the run uses.
            o.DataDir = DataFolder.Resolve(o.DataDir, game);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {ex.Message}");
            return 2;
        }
        if (!o.Headless) return Backends.Raylib.WindowHost.Run(o, game, script);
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
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        return 0;
    }
}
