using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerWheels.Engine;

/// <summary>
/// Runs the engine without a window: fixed frame time, seeded random, recorded
/// audio, scripted input and a settable local clock. Fast enough to run many
/// seconds of game in a blink. Exceptions from behaviours are collected and
/// thrown from <see cref="Step"/> when <see cref="FailOnException"/> is on.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public GameEngine Engine { get; }
    public FixedScreen Screen { get; }
    public float FrameTime { get; set; } = 1f / 60f;
    public bool FailOnException { get; set; } = true;
    public List<string> Errors { get; } = new();
    public string DataDir { get; }
    /// <summary>The engine's log (also before the engine exists: the host's own set-up writes here).</summary>
    public Log Log { get; }
    readonly bool _ownsDataDir;

    /// <param name="dataDir">The data folder to use; null gives a fresh temporary one, deleted on dispose.</param>
    /// <param name="quietLog">Keep the log off stderr (tests); attached sinks still see every line.</param>
    public HeadlessHost(GameDefinition? game = null, int seed = 1, int width = 1920, int height = 1080, string? dataDir = null, bool quietLog = false, AppServices? app = null, IRenderBackend? renderer = null, string? assetsRoot = null, IInputBackend? input = null)
    {
        _ownsDataDir = dataDir == null;
        DataDir = DataFolder.Prepare(dataDir ?? Path.Combine(Path.GetTempPath(), "ww-test-" + Guid.NewGuid().ToString("N")));
        Log = new Log(quietLog);
        Screen = new FixedScreen(width, height);
        Engine = new GameEngine(new EngineOptions
        {
            DataPath = DataDir,
            AssetsRoot = assetsRoot,
            Log = Log,
            Axes = game?.Axes,
            Seed = seed,
            Screen = Screen,
            Renderer = renderer,
            InputBackend = input,
            Prefs = new Preferences(Path.Combine(DataDir, "prefs.json"), Log),
            Analytics = game?.MakeAnalytics?.Invoke(DataDir, Log) ?? new Analytics(null, log: Log),
            App = app,
        });
        Engine.BehaviourException += (ex, where) => Errors.Add($"{where}: {ex.GetType().Name}: {ex.Message}");
        game?.Register(Engine);
    }

    public RecordingAudioBackend Audio => Engine.Audio.Recorder!;
    /// <summary>Screenshots the game asked for, in order (nothing is drawn, so nothing is saved).</summary>
    public List<string> Screenshots { get; } = new();

    public void Load(string scene)
    {
        Engine.Scenes.Load(scene);
        Engine.Run(() => Engine.Scenes.ApplyPendingLoad());
        ThrowIfFailed();
    }

    /// <summary>Run frames; the engine's time scale applies as usual.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(FrameTime);
            Screenshots.AddRange(Engine.DropPendingScreenshots());
            ThrowIfFailed();
        }
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Run until a condition holds (or a limit of seconds), returning whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    void ThrowIfFailed()
    {
        if (FailOnException && Errors.Count > 0)
        {
            var msg = string.Join("\n", Errors);
            Errors.Clear();
            throw new InvalidOperationException("A behaviour threw: " + msg);
        }
    }

    // ---------------------------------------------------------------- pointers

    public Vector2 CenterOf(string objectName)
    {
        var o = Engine.FindByName(objectName) ?? throw new InvalidOperationException($"No active object named {objectName}");
        return Engine.UI.ScreenCenterOf(o) ?? throw new InvalidOperationException($"{objectName} is not a UI element");
    }

    /// <summary>Press a pointer at the centre of a UI object (the path a mouse click takes); runs one frame.</summary>
    public void PointerDown(string objectName, int pointer = 0) { Engine.Input.SetScriptPointer(pointer, CenterOf(objectName), true); Step(); }
    public void PointerUp(string objectName, int pointer = 0) { Engine.Input.SetScriptPointer(pointer, CenterOf(objectName), false); Step(); }
    public void PointerDownAt(Vector2 screen, int pointer = 0) { Engine.Input.SetScriptPointer(pointer, screen, true); Step(); }
    public void PointerUpAt(Vector2 screen, int pointer = 0) { Engine.Input.SetScriptPointer(pointer, screen, false); Step(); }
    public void Click(string objectName, int pointer = 0)
    {
        var at = CenterOf(objectName);
        PointerDownAt(at, pointer);
        PointerUpAt(at, pointer);
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDir) try { Directory.Delete(DataDir, true); } catch { }
    }
}
