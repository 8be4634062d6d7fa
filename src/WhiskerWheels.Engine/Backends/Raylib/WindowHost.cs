/*
 * Runs the game in a desktop window from start to exit code. Run opens the window first, because
 * the renderer's font and textures need its graphics context, then builds the engine, loads the
 * first scene and loops over update, draw and screenshots until something asks to quit. A script,
 * when given, drives the same loop at a fixed time step. FrameLog optionally writes start-up marks
 * and per-frame timings to a text file. Engine, renderer and window are closed in that order, also
 * after an exception inside the guarded part.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>The player's host: a resizable raylib window (F11 for full screen).</summary>
public static class WindowHost
{
    /// <summary>The user's cache folder for rasterised sprites (XDG cache home on Linux).</summary>
    static string? RasterCacheDir(GameDefinition game)
    {
        // This variable wins over the platform folders: "off" disables the cache, and any other
        // value is used as it stands, without the game's subfolder.
        var env = Environment.GetEnvironmentVariable("WHISKER_WHEELS_CACHE");
        if (!string.IsNullOrEmpty(env)) return env == "off" ? null : env;
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        // With no base folder the result is null, and the renderer then keeps no rasters between
        // starts.
        if (string.IsNullOrEmpty(baseDir)) return null;
        return Path.Combine(baseDir, game.DataFolderName, "sprites");
    }

    /// <summary>
    /// Returns 0 after a normal end and 2 when the requested scene has a problem or an exception
    /// stops the game.
    /// </summary>
    public static int Run(HostOptions o, GameDefinition game, Script? script)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // 4x MSAA doubles the frame cost on software rendering; slow machines switch it off.
        if (o.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        RL.SetConfigFlags(flags);
        var marks = new List<(string, double)>();
        // Times are milliseconds since the process started. They are collected here because the
        // frame log opens only later.
        void Mark(string what) => marks.Add((what, FrameLog.SinceStart()));
        Mark("main");
        RL.InitWindow(o.Width, o.Height, game.Title);
        Mark("window");
        // raylib closes the window on Escape by default; with no exit key, Escape reaches the game
        // as an ordinary key.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(480, 320);
        var log = new Log();
        var dataPath = o.DataDir ?? DataFolder.Resolve(null, game);
        var assets = AssetLocator.FindAssetsRoot();
        var renderer = new RaylibRenderer(game.FontFile == null ? null : Path.Combine(assets, game.FontFile), log, RasterCacheDir(game));
        if (game.IconSprite != null) renderer.SetWindowIconFromSvg(Path.Combine(assets, "sprites", game.IconSprite + ".svg"));
        Mark("icon");
        renderer.LoadFont();
        Mark("font");
        var audio = new RaylibAudio(log);
        Mark("audio");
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
                // The finally block still runs on this early return, so the engine, renderer and
                // window are closed here too.
                return 2;
            }
            if (o.Scene != null) engine.Scenes.Load(o.Scene);
            else engine.Scenes.Load(0);
            Mark("engine");
            // The scene requested above is applied before the loop starts, so its loading time
            // falls under the "scene" mark and not in the first logged frame.
            engine.Run(() => engine.Scenes.ApplyPendingLoad(force: true));
            Mark("scene");
            var runner = script == null ? null : new ScriptRunner(engine, script, game, renderer.SaveScreenshot, (w, h) => RL.SetWindowSize(w, h));
            int fps = -1;
            // The benchmark reads each frame's cost (game + draw + present) from this file.
            using var frameLog = FrameLog.Open(Environment.GetEnvironmentVariable("WHISKER_WHEELS_FRAME_LOG"), log, marks);
            var sw = new System.Diagnostics.Stopwatch();
            // Scripted runs use a fixed frame time so they repeat; players get real time.
            while (!(RL.WindowShouldClose() && !engine.App.Childproof) && !engine.App.QuitRequested && !(runner?.QuitRequested ?? false))
            {
                // --fps overrides the game's own target (0 = uncapped).
                int want = o.Fps ?? engine.Clock.TargetFrameRate;
                // Starting from -1 makes the first pass set the rate; later passes call raylib
                // only when the wanted value changes.
                if (want != fps) { fps = want; RL.SetTargetFPS(fps); }
                if (RL.IsKeyPressed(KeyboardKey.F11) && !engine.App.Childproof) RL.ToggleBorderlessWindowed();
                runner?.BeforeFrame(engine.Clock.UnscaledTime);
                // The cap limits the jump after a stall: a 2 second pause advances the game by 0.1
                // seconds.
                float dt = runner != null ? 1f / 60f : MathF.Min(RL.GetFrameTime(), 0.1f);
                sw.Restart();
                engine.Frame(dt);
                double logic = sw.Elapsed.TotalMilliseconds;
                RL.BeginDrawing();
                engine.Draw();
                RL.EndDrawing();
                // Both times count from the same start: the first stops before drawing, the second
                // after EndDrawing, so it includes any wait for vsync or the target rate.
                frameLog?.Add(engine.Scenes.ActiveName ?? "", logic, sw.Elapsed.TotalMilliseconds);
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
            // Line breaks are flattened so the error stays on one line of stderr.
            Console.Error.WriteLine(ex.Message.ReplaceLineEndings(" "));
            exit = 2;
        }
        finally
        {
            engine.Dispose();
            // The font is unloaded while the graphics context still exists, hence before
            // CloseWindow.
            renderer.Dispose();
            RL.CloseWindow();
        }
        return exit;
    }
}

/// <summary>One line per frame: scene, game-logic ms, whole-frame ms, and when the first frame was drawn.</summary>
internal sealed class FrameLog : IDisposable
{
    readonly StreamWriter _w;
    long _frame;
    FrameLog(string file) { _w = new StreamWriter(file, append: false); }

    public static double SinceStart() =>
        (DateTime.UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    /// <summary>
    /// Returns null when no file is named or it cannot be opened, and the game then runs without a
    /// log. Invariant formatting keeps the decimal point a dot in every culture.
    /// </summary>
    public static FrameLog? Open(string? file, Log log, List<(string What, double Ms)> marks)
    {
        if (string.IsNullOrEmpty(file)) return null;
        try
        {
            var f = new FrameLog(file);
            foreach (var (what, ms) in marks) f._w.WriteLine(FormattableString.Invariant($"# mark {what} {ms:0.0}"));
            return f;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { log.Write($"Frame log {file}: {ex.Message}"); return null; }
    }

    public void Add(string scene, double logicMs, double frameMs)
    {
        // Written once, ahead of the first row. Add is called after the frame is presented, so the
        // figure covers start-up plus that whole frame.
        if (_frame++ == 0) _w.WriteLine(FormattableString.Invariant($"# first-frame-ms {SinceStart():0.0}"));
        _w.WriteLine(FormattableString.Invariant($"{scene} {logicMs:0.000} {frameMs:0.000}"));
    }

    /// <summary>
    /// Disposing flushes the buffered rows; without it the end of the log could be lost.
    /// </summary>
    public void Dispose() => _w.Dispose();
}
