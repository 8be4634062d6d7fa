using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerWheels.Engine;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public string? Scene { get; set; }
    public int? Seed { get; set; }
    public string? ScriptFile { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float? Seconds { get; set; }
    /// <summary>The local clock's reading at start; it runs on with the game's real frame time.</summary>
    public DateTime? Clock { get; set; }
    public const string ClockPattern = "yyyy-MM-dd HH:mm:ss";
    /// <summary>Frame cap for the window; null keeps the game's own target, 0 is uncapped.</summary>
    public int? Fps { get; set; }
    public bool Msaa { get; set; } = true;
    /// <summary>--msaa was on the command line (it then wins over the settings file).</summary>
    public bool MsaaGiven { get; set; }

    /// <summary>Window and screenshot sizes the hosts accept, in pixels per side.</summary>
    public const int MinSide = 64, MaxSide = 16384;
    /// <summary>Longest run a --seconds or a script time may ask for (about eleven days).</summary>
    public const double MaxSeconds = 1e6;
    /// <summary>A script is a few lines; this is room for a long soak's and no more.</summary>
    public const long MaxScriptBytes = 64 << 20;

    /// <summary>
    /// Read the command line. Every value is checked here: a wrong one throws an
    /// <see cref="ArgumentException"/> whose message is one line naming the option.
    /// </summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string opt = args[i];
            string Next()
            {
                // An option where its value should be means the value was left out.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{opt} needs a value");
                return args[++i];
            }
            switch (opt)
            {
                case "--data-dir": o.DataDir = NonEmpty(opt, Next()); break;
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = NonEmpty(opt, Next()); break;
                case "--seed": o.Seed = ParseWhole(opt, Next(), int.MinValue, int.MaxValue); break;
                case "--script": o.ScriptFile = NonEmpty(opt, Next()); break;
                case "--size": (o.Width, o.Height) = ParseSize(opt, Next()); break;
                case "--seconds": o.Seconds = (float)ParseSeconds(opt, Next()); break;
                case "--clock":
                {
                    var v = Next();
                    if (!DateTime.TryParseExact(v, ClockPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                        throw new FormatException($"--clock needs a local time as \"{ClockPattern}\", not \"{Shorten(v)}\"");
                    o.Clock = DateTime.SpecifyKind(at, DateTimeKind.Local);
                    break;
                }
                case "--fps":
                {
                    var v = Next();
                    o.Fps = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f <= 1000
                        ? f : throw new ArgumentException($"--fps needs a whole number of frames per second from 0 (uncapped) to 1000, not '{v}'");
                    break;
                }
                case "--msaa":
                {
                    var v = Next();
                    o.Msaa = v switch { "on" => true, "off" => false, _ => throw new ArgumentException($"--msaa is on or off, not '{v}'") };
                    o.MsaaGiven = true;
                    break;
                }
                default: throw new ArgumentException($"unknown option {Shorten(opt)}");
            }
        }
        return o;
    }

    /// <summary>Set the engine's local clock when the command line gave one.</summary>
    public void ApplyClock(GameEngine engine)
    {
        if (Clock is not DateTime start) return;
        engine.LocalClock = () => start + TimeSpan.FromSeconds(engine.Clock.UnscaledTime);
    }

    static string NonEmpty(string opt, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new ArgumentException($"{opt} needs a value") : v;

    /// <summary>A whole number within [min, max], or one line naming the option.</summary>
    public static int ParseWhole(string opt, string v, long min, long max)
    {
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new ArgumentException($"{opt}: \"{Shorten(v)}\" is not a whole number from {min} to {max}");
        return (int)n;
    }

    /// <summary>WIDTHxHEIGHT, each side from <see cref="MinSide"/> to <see cref="MaxSide"/>.</summary>
    public static (int W, int H) ParseSize(string opt, string v)
    {
        var p = v.Split('x');
        if (p.Length != 2
            || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < MinSide || w > MaxSide || h < MinSide || h > MaxSide)
            throw new ArgumentException($"{opt}: \"{Shorten(v)}\" is not WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}");
        return (w, h);
    }

    /// <summary>A number of seconds from 0 to <see cref="MaxSeconds"/>; "NaN" and "Infinity" are not numbers here.</summary>
    public static double ParseSeconds(string opt, string v)
    {
        if (!TrySeconds(v, out double s))
            throw new ArgumentException($"{opt}: \"{Shorten(v)}\" is not a number of seconds from 0 to {MaxSeconds}");
        return s;
    }

    public static bool TrySeconds(string v, out double s) =>
        double.TryParse(v, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out s)
        && double.IsFinite(s) && s >= 0 && s <= MaxSeconds;

    /// <summary>A value as an error line quotes it: never more than a line's worth.</summary>
    public static string Shorten(string v, int max = 60) =>
        v.Length <= max ? v : v[..max] + $"… ({v.Length} characters)";

    /// <summary>The script file named by --script, read with care: one line naming the option when it cannot be.</summary>
    public static Script ReadScript(string file)
    {
        var outcome = SafeFile.TryReadText(file, MaxScriptBytes, out var text, out var problem);
        if (outcome != ReadOutcome.Read)
            throw new ArgumentException($"--script: {Shorten(file)} {(outcome == ReadOutcome.Missing ? "is missing" : problem)}");
        return Script.Parse(text, Path.GetFileName(file));
    }

    /// <summary>One line when --scene names no scene of the game, else null.</summary>
    public static string? SceneProblem(HostOptions o, GameEngine e)
    {
        if (o.Scene == null || e.Scenes.Exists(o.Scene)) return null;
        var names = e.Scenes.BuildList.Select(s => s.Name).ToList();
        var some = string.Join(", ", names.Take(8)) + (names.Count > 8 ? ", …" : "");
        return $"--scene: no scene named \"{Shorten(o.Scene)}\" (scenes: {some})";
    }
}

/// <summary>What the game gives a host: its scenes, templates, names, input axes and extra report fields.</summary>
public sealed class GameDefinition
{
    public required Action<GameEngine> Register { get; init; }
    public string Title { get; init; } = "Game";
    public string? IconSprite { get; init; }
    /// <summary>The text font, a path under the assets folder; none draws with the backend's own.</summary>
    public string? FontFile { get; init; }
    /// <summary>The folder under the user's data home that holds the game's saves.</summary>
    public string DataFolderName { get; init; } = "Game";
    /// <summary>The settings file in the data folder ("fps" and "msaa" for the window); null for none.</summary>
    public string? SettingsFile { get; init; }
    /// <summary>An environment variable that, when set, names the data folder instead.</summary>
    public string? DataDirVariable { get; init; }
    /// <summary>The axes the game reads with <c>Input.GetAxis</c>.</summary>
    public IReadOnlyList<AxisBinding> Axes { get; init; } = [];
    /// <summary>The tag of the object whose body the script's report line describes (x, y, vx, vy).</summary>
    public string? PlayerTag { get; init; }
    /// <summary>Extra key=value fields for the script's report line.</summary>
    public Func<GameEngine, IEnumerable<KeyValuePair<string, string>>>? Report { get; init; }
    /// <summary>Analytics sink for a data folder, logging to the given log (null keeps events in memory).</summary>
    public Func<string, Log, Analytics>? MakeAnalytics { get; init; }
    /// <summary>What the assets folder must hold before the game starts: "name/" is a folder
    /// with something in it, anything else a file.</summary>
    public IReadOnlyList<string> RequiredAssets { get; init; } = [];
    /// <summary>Run once per start of the program, before any engine opens the data folder (backups, repairs); trouble goes to the log.</summary>
    public Action<string, Log>? PrepareDataFolder { get; init; }
}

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
    public HeadlessHost(GameDefinition? game = null, int seed = 1, int width = 1920, int height = 1080, string? dataDir = null, bool quietLog = false, AppServices? app = null, IRenderBackend? renderer = null, string? assetsRoot = null)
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

/// <summary>
/// A script of timed lines "&lt;seconds&gt; &lt;action&gt; [args]". Times count real
/// frame seconds since the start, so a script can pause the game and go on.
/// </summary>
public sealed class Script
{
    public sealed record Line(int Number, double Time, string Action, string[] Args);
    public IReadOnlyList<Line> Lines { get; }
    int _next;

    Script(List<Line> lines) { Lines = lines; }

    /// <summary>Fingers a script may use: more than two hands' worth is not a child.</summary>
    public const int MaxPointerId = 9;

    static readonly string[] Actions = { "hold", "release", "press", "key", "down", "up", "click", "drag", "text", "prefs", "screenshot", "report", "quit", "resize" };

    public static Script Parse(string text, string fileName = "script")
    {
        var lines = new List<Line>();
        var raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var l = raw[i].Trim();
            if (l.Length == 0 || l.StartsWith('#')) continue;
            var p = l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // A line is quoted shortened: a script can hold a line of a hundred megabytes.
            string Err(string why) => $"{fileName} line {i + 1}: {why}: \"{HostOptions.Shorten(l)}\"";
            if (!HostOptions.TrySeconds(p[0], out var t))
                throw new FormatException(Err($"the line must start with a time in seconds, from 0 to {HostOptions.MaxSeconds}"));
            if (p.Length < 2 || !Actions.Contains(p[1])) throw new FormatException(Err($"unknown action (use {string.Join(", ", Actions)})"));
            var args = p.Skip(2).ToArray();
            int need = p[1] switch { "hold" => 2, "drag" => 4, "release" or "press" or "key" or "down" or "up" or "click" or "text" or "screenshot" or "resize" => 1, _ => 0 };
            if (args.Length < need) throw new FormatException(Err($"{p[1]} needs {need} argument(s)"));
            if (p[1] == "hold" && !(float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var held) && held >= -1 && held <= 1))
                throw new FormatException(Err("hold needs a number value from -1 to 1"));
            if (p[1] == "drag" && !(Num(args[1]) && Num(args[2]) && Num(args[3]) && float.Parse(args[3], CultureInfo.InvariantCulture) is >= 0 and <= (float)HostOptions.MaxSeconds))
                throw new FormatException(Err($"drag needs an object, dx and dy in canvas units and seconds (0 to {HostOptions.MaxSeconds})"));
            if (p[1] == "key" && args[0] != "Back" && !Enum.GetNames<Key>().Contains(args[0]))
                throw new FormatException(Err($"the key is Back or one of {string.Join(", ", Enum.GetNames<Key>())}"));
            if (p[1] == "resize")
            {
                try { HostOptions.ParseSize("resize", args[0]); }
                catch (ArgumentException ex) { throw new FormatException(Err(ex.Message)); }
            }
            if (p[1] is "down" or "up" or "click" && args.Length > 1
                && !(int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int pointer) && pointer <= MaxPointerId))
                throw new FormatException(Err($"a pointer id is a whole number from 0 to {MaxPointerId}"));
            lines.Add(new Line(i + 1, t, p[1], args));
        }
        return new Script(lines.OrderBy(x => x.Time).ThenBy(x => x.Number).ToList());
    }

    static bool Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    public bool Done => _next >= Lines.Count;

    /// <summary>Lines due at this time, in order.</summary>
    public IEnumerable<Line> Due(double time)
    {
        while (_next < Lines.Count && Lines[_next].Time <= time + 1e-9) yield return Lines[_next++];
    }
}

/// <summary>Carries out script lines against a running engine.</summary>
public sealed class ScriptRunner
{
    readonly GameEngine _engine;
    readonly Script _script;
    readonly GameDefinition _game;
    readonly Func<string, bool> _screenshot;
    readonly Action<int, int>? _resize;
    public bool QuitRequested { get; private set; }
    public TextWriter Output { get; set; } = Console.Out;

    public ScriptRunner(GameEngine engine, Script script, GameDefinition game, Func<string, bool> screenshot, Action<int, int>? resize = null)
    {
        _engine = engine; _script = script; _game = game; _screenshot = screenshot; _resize = resize;
    }

    /// <summary>Run the lines due before a frame; screenshots are taken after drawing (see <see cref="PendingScreenshots"/>).</summary>
    public void BeforeFrame(double time)
    {
        MoveDrags(time);
        foreach (var l in _script.Due(time)) Do(l);
    }

    public List<string> PendingScreenshots { get; } = new();

    void Do(Script.Line l)
    {
        var input = _engine.Input;
        switch (l.Action)
        {
            case "hold": input.HoldAxis(l.Args[0], float.Parse(l.Args[1], CultureInfo.InvariantCulture)); break;
            case "release": input.ReleaseAxis(l.Args[0]); break;
            case "press": input.PressAxis(l.Args[0], 1); break;
            case "key":
                if (l.Args[0] == "Back") input.PressBack();
                else input.PressKey(Enum.Parse<Key>(l.Args[0]));
                break;
            case "down": Pointer(l, true); break;
            case "up": Pointer(l, false); break;
            case "click":
            {
                var at = Center(l);
                int id = PointerId(l);
                input.SetScriptPointer(id, at, true);
                _pendingRelease.Add((id, at));
                break;
            }
            case "drag": StartDrag(l); break;
            case "text": Output.WriteLine(TextLine(l)); Output.Flush(); break;
            case "prefs": Output.WriteLine(PrefsLine()); Output.Flush(); break;
            case "screenshot": PendingScreenshots.Add(l.Args[0]); break;
            case "report": Output.WriteLine(Report()); Output.Flush(); break;
            case "quit": QuitRequested = true; break;
            case "resize":
            {
                var p = l.Args[0].Split('x');
                _resize?.Invoke(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
                break;
            }
        }
    }

    readonly List<(int id, Vector2 at)> _pendingRelease = new();

    // A drag: pointer down at an object's centre, moved in a straight line, released at the end.
    sealed class Drag(int id, Vector2 from, Vector2 by, double start, double seconds)
    {
        public int Id = id; public Vector2 From = from, By = by; public double Start = start, Seconds = seconds;
        public bool AtEnd;
    }
    readonly List<Drag> _drags = new();

    void StartDrag(Script.Line l)
    {
        var from = Center(l);
        var o = _engine.FindByName(l.Args[0])!;
        float scale = o.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float dx = float.Parse(l.Args[1], CultureInfo.InvariantCulture), dy = float.Parse(l.Args[2], CultureInfo.InvariantCulture);
        int id = l.Args.Length > 4 && int.TryParse(l.Args[4], System.Globalization.NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= Script.MaxPointerId ? p : 0;
        // Canvas units point up; screen pixels point down.
        _drags.Add(new Drag(id, from, new Vector2(dx * scale, -dy * scale), _engine.Clock.UnscaledTime, double.Parse(l.Args[3], CultureInfo.InvariantCulture)));
        _engine.Input.SetScriptPointer(id, from, true);
    }

    // Each frame the pointer moves on along its line; one frame at the end point, then it lifts there.
    void MoveDrags(double time)
    {
        foreach (var d in _drags.ToList())
        {
            if (time <= d.Start) continue;
            double f = d.Seconds <= 0 ? 1 : Math.Min(1, (time - d.Start) / d.Seconds);
            var at = d.From + d.By * (float)f;
            if (f < 1 || !d.AtEnd)
            {
                _engine.Input.SetScriptPointer(d.Id, at, true);
                d.AtEnd = f >= 1;
                continue;
            }
            _engine.Input.SetScriptPointer(d.Id, at, false);
            _drags.Remove(d);
        }
    }

    string TextLine(Script.Line l)
    {
        var name = l.Args[0];
        var o = _engine.FindByName(name) ?? throw new InvalidOperationException($"script line {l.Number}: no object named {name} on screen");
        var t = o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>();
        if (t == null) throw new InvalidOperationException($"script line {l.Number}: {name} shows no text");
        return $"text {name} {t.Value.ReplaceLineEndings(" ")}";
    }

    /// <summary>"prefs KEY=VALUE ..." of every stored key, by name; a text with a blank, quote or backslash is quoted.</summary>
    string PrefsLine()
    {
        var sb = new StringBuilder("prefs");
        foreach (var (key, value) in _engine.Prefs.Entries().OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            string v = value is int i ? i.ToString(CultureInfo.InvariantCulture) : Quote((string)value);
            sb.Append(' ').Append(key).Append('=').Append(v);
        }
        return sb.ToString();
    }

    static string Quote(string s) =>
        s.Length > 0 && !s.Any(c => char.IsWhiteSpace(c) || c is '"' or '\\' || char.IsControl(c)) ? s
            : "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"").ReplaceLineEndings("\\n") + "\"";

    /// <summary>Clicks release one frame after their press.</summary>
    public void AfterFrame()
    {
        foreach (var (id, at) in _pendingRelease.ToList())
        {
            _engine.Input.SetScriptPointer(id, at, false);
            _pendingRelease.Remove((id, at));
        }
    }

    static int PointerId(Script.Line l) => l.Args.Length > 1 && int.TryParse(l.Args[1], CultureInfo.InvariantCulture, out var id) ? id : 0;

    Vector2 Center(Script.Line l)
    {
        var o = _engine.FindByName(l.Args[0]);
        var at = o == null ? null : _engine.UI.ScreenCenterOf(o);
        if (at == null) throw new InvalidOperationException($"script line {l.Number}: no UI object named {l.Args[0]} on screen");
        return at.Value;
    }

    void Pointer(Script.Line l, bool down) => _engine.Input.SetScriptPointer(PointerId(l), Center(l), down);

    public string Report()
    {
        var f = new List<KeyValuePair<string, string>>
        {
            new("scene", _engine.Scenes.ActiveName),
            new("time", F(_engine.Clock.Time)),
        };
        var cam = Camera.Main(_engine);
        f.Add(new("camz", cam == null ? "none" : F(cam.GameObject.Position.Z)));
        if (_game.Report != null) f.AddRange(_game.Report(_engine));
        var player = _game.PlayerTag == null ? null : _engine.FindWithTag(_game.PlayerTag);
        var rb = player?.GetComponent<RigidBody>();
        if (rb != null)
        {
            f.Add(new("x", F(rb.Position.X)));
            f.Add(new("y", F(rb.Position.Y)));
            f.Add(new("vx", F(rb.Velocity.X)));
            f.Add(new("vy", F(rb.Velocity.Y)));
        }
        var sb = new StringBuilder("report");
        foreach (var kv in f) sb.Append(' ').Append(kv.Key).Append('=').Append(kv.Value);
        return sb.ToString();
    }

    static string F(double v) => (Math.Abs(v) < 0.0005 ? 0 : v).ToString("0.###", CultureInfo.InvariantCulture);
}
