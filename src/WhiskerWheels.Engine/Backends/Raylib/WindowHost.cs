using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>The player's host: a resizable raylib window (F11 for full screen).</summary>
public static class WindowHost
{
    public static int Run(HostOptions o, GameDefinition game, Script? script)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        RL.InitWindow(o.Width, o.Height, game.Title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(480, 320);
        var log = new Log();
        var dataPath = o.DataDir ?? DataFolder.Resolve(null, game);
        var assets = AssetLocator.FindAssetsRoot();
        if (game.IconSprite != null) RaylibRenderer.SetWindowIconFromSvg(Path.Combine(assets, "sprites", game.IconSprite + ".svg"));
        var renderer = new RaylibRenderer(game.FontFile == null ? null : Path.Combine(assets, game.FontFile), log);
        renderer.LoadFont();
        var audio = new RaylibAudio(log);
        var engine = new GameEngine(new EngineOptions
        {
            DataPath = dataPath,
            Log = log,
            Axes = game.Axes,
            Seed = o.Seed,
            AssetsRoot = assets,
            Renderer = renderer,
            Screen = new RaylibScreen(),
            InputBackend = new RaylibInput(),
            AudioBackend = audio,
            Analytics = game.MakeAnalytics?.Invoke(dataPath, log),
            App = AppServices.Desktop(),
        });
        o.ApplyClock(engine);
        int exit = 0;
        try
        {
            game.Register(engine);
            if (HostOptions.SceneProblem(o, engine) is { } sceneProblem)
            {
                Console.Error.WriteLine(sceneProblem);
                return 2;
            }
            if (o.Scene != null) engine.Scenes.Load(o.Scene);
            else engine.Scenes.Load(0);
            engine.Run(() => engine.Scenes.ApplyPendingLoad(force: true));
            var runner = script == null ? null : new ScriptRunner(engine, script, game, renderer.SaveScreenshot, (w, h) => RL.SetWindowSize(w, h));
            int fps = -1;
            // Scripted runs use a fixed frame time so they repeat; players get real time.
            while (!RL.WindowShouldClose() && !engine.App.QuitRequested && !(runner?.QuitRequested ?? false))
            {
                if (engine.Clock.TargetFrameRate != fps) { fps = engine.Clock.TargetFrameRate; RL.SetTargetFPS(fps); }
                if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
                runner?.BeforeFrame(engine.Clock.UnscaledTime);
                float dt = runner != null ? 1f / 60f : MathF.Min(RL.GetFrameTime(), 0.1f);
                engine.Frame(dt);
                RL.BeginDrawing();
                engine.Draw();
                RL.EndDrawing();
                engine.TakePendingScreenshots();
                if (runner != null)
                {
                    foreach (var shot in runner.PendingScreenshots) renderer.SaveScreenshot(shot);
                    runner.PendingScreenshots.Clear();
                    runner.AfterFrame();
                }
            }
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine(ex.Message.ReplaceLineEndings(" "));
            exit = 2;
        }
        finally
        {
            engine.Dispose();
            renderer.Dispose();
            RL.CloseWindow();
        }
        return exit;
    }
}
