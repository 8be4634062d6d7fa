/*
 * Plays a Script into the engine's scripted input and writes its answers to Output. Each frame the
 * caller runs BeforeFrame, lets the engine step and draw, then runs AfterFrame; BeforeFrame moves
 * running drags and carries out the lines now due, and AfterFrame lifts the pointers that clicks
 * pressed. Drags and clicks outlast their script line, so they wait in _drags and _pendingRelease
 * between frames. A line whose object cannot be found or used ends in a ScriptException with its
 * line number.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerWheels.Engine;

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
        // Drags move before new lines run, so a drag started in this frame keeps its pointer at
        // the start point until the next one. The time passed in must run on the same clock as
        // Clock.UnscaledTime, from which StartDrag takes the start.
        MoveDrags(time);
        foreach (var l in _script.Due(time)) Do(l);
    }

    /// <summary>
    /// Only filled here: the caller takes the names after drawing and must clear the list, or the
    /// same pictures are asked for again.
    /// </summary>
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
                // Looked up before any input changes, so a missing object throws without leaving a
                // pointer down.
                var at = Center(l);
                int id = PointerId(l);
                input.SetScriptPointer(id, at, true);
                // The release has to wait for AfterFrame. Input keeps one scripted state per
                // pointer id, so releasing here would overwrite the press before the engine read
                // it.
                _pendingRelease.Add((id, at));
                break;
            }
            case "drag": StartDrag(l); break;
            case "text": Output.WriteLine(TextLine(l)); Output.Flush(); break;
            case "prefs": Output.WriteLine(PrefsLine()); Output.Flush(); break;
            case "screenshot": PendingScreenshots.Add(l.Args[0]); break;
            case "report": Output.WriteLine(Report()); Output.Flush(); break;
            case "memory": Output.WriteLine(Memory()); Output.Flush(); break;
            // Only raises a flag for the caller; other lines due in the same frame still run.
            case "quit": QuitRequested = true; break;
            case "resize":
            {
                var p = l.Args[0].Split('x');
                // Without a resize callback the line does nothing.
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
        /// <summary>
        /// Set once the pointer has been held at the end point for a frame; the next move lifts it.
        /// </summary>
        public bool AtEnd;
    }
    readonly List<Drag> _drags = new();

    void StartDrag(Script.Line l)
    {
        var from = Center(l);
        // Not null here, since Center has just thrown if the name was not found.
        var o = _engine.FindByName(l.Args[0])!;
        // Turns canvas units into pixels: at a scale of 2, dx 50 and dy 30 become 100 pixels right
        // and 60 up, which is (100, -60). An object under no canvas uses 1.
        float scale = o.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float dx = float.Parse(l.Args[1], CultureInfo.InvariantCulture), dy = float.Parse(l.Args[2], CultureInfo.InvariantCulture);
        // The optional fifth argument picks the finger; if it is left out or is not a whole number
        // from 0 to MaxPointerId, finger 0 drags.
        int id = l.Args.Length > 4 && int.TryParse(l.Args[4], System.Globalization.NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= Script.MaxPointerId ? p : 0;
        // Canvas units point up; screen pixels point down.
        _drags.Add(new Drag(id, from, new Vector2(dx * scale, -dy * scale), _engine.Clock.UnscaledTime, double.Parse(l.Args[3], CultureInfo.InvariantCulture)));
        _engine.Input.SetScriptPointer(id, from, true);
    }

    // Each frame the pointer moves on along its line; one frame at the end point, then it lifts there.
    void MoveDrags(double time)
    {
        // Walks a copy, because finished drags are removed inside the loop.
        foreach (var d in _drags.ToList())
        {
            if (time <= d.Start) continue;
            // The share of the path covered, capped at 1. Zero seconds counts as finished at once,
            // which also avoids dividing by zero.
            double f = d.Seconds <= 0 ? 1 : Math.Min(1, (time - d.Start) / d.Seconds);
            var at = d.From + d.By * (float)f;
            // A drag of 1 second started at 2.0 is halfway at 2.5 and held at its end at 3.0. The
            // frame after that finds AtEnd set and lifts it, so the game sees the final position
            // while the pointer is still down.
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
        var o = _engine.FindByName(name) ?? throw new ScriptException($"script line {l.Number}: no object named {HostOptions.Shorten(name)} on screen");
        // The object's own text wins over one in its children, so a button can be named to read
        // its label.
        var t = o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>();
        if (t == null) throw new ScriptException($"script line {l.Number}: {HostOptions.Shorten(name)} shows no text");
        // Line breaks become blanks to keep each answer on one output line.
        return $"text {name} {t.Value.ReplaceLineEndings(" ")}";
    }

    /// <summary>
    /// "prefs KEY=VALUE ... shared.KEY=VALUE ..." of every stored key, by name: the player's
    /// preferences, then the shared settings with "shared." in front; a text with a blank,
    /// quote or backslash is quoted.
    /// </summary>
    string PrefsLine()
    {
        var sb = new StringBuilder("prefs");
        Append(sb, "", _engine.Prefs);
        Append(sb, "shared.", _engine.SharedPrefs);
        return sb.ToString();

        static void Append(StringBuilder sb, string prefix, Preferences prefs)
        {
            // Ordinal order keeps the output the same under any system language.
            foreach (var (key, value) in prefs.Entries().OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                // A stored value must be an int or a string; any other type fails the cast.
                string v = value is int i ? i.ToString(CultureInfo.InvariantCulture) : Quote((string)value);
                sb.Append(' ').Append(prefix).Append(key).Append('=').Append(v);
            }
        }
    }

    /// <summary>
    /// An empty text is quoted too, so it shows as "" after the equals sign. Backslashes are
    /// doubled first; done later, that would also double the ones put before quotes. So a"b becomes
    /// "a\"b".
    /// </summary>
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

    /// <summary>
    /// For down, up and click only, whose second argument Parse has checked; without one it is
    /// finger 0.
    /// </summary>
    static int PointerId(Script.Line l) => l.Args.Length > 1 && int.TryParse(l.Args[1], CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>
    /// Gives the object's centre in screen pixels as it is now. An unknown name and an object
    /// without a screen centre end in the same exception.
    /// </summary>
    Vector2 Center(Script.Line l)
    {
        var o = _engine.FindByName(l.Args[0]);
        var at = o == null ? null : _engine.UI.ScreenCenterOf(o);
        if (at == null) throw new ScriptException($"script line {l.Number}: no UI object named {HostOptions.Shorten(l.Args[0])} on screen");
        return at.Value;
    }

    /// <summary>
    /// The centre is looked up again for "up", so the release lands where the object is by then,
    /// and the object must still be on screen.
    /// </summary>
    void Pointer(Script.Line l, bool down) => _engine.Input.SetScriptPointer(PointerId(l), Center(l), down);

    /// <summary>"memory textures=MiB heap=MiB rss=MiB": what the pictures, the managed heap and the process hold.</summary>
    public string Memory() => FormattableString.Invariant(
        $"memory textures={_engine.Renderer.TextureBytes / 1048576.0:0.0} heap={GC.GetTotalMemory(false) / 1048576.0:0.0} rss={Environment.WorkingSet / 1048576.0:0.0}");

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
        // These four keys appear only when the game names a player tag and that object has a rigid
        // body, so read a report by key and not by position.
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

    /// <summary>
    /// At most three decimals: 1.23456 gives 1.235. Tiny values become 0 first, as -0.0003 would
    /// otherwise print as "-0".
    /// </summary>
    static string F(double v) => (Math.Abs(v) < 0.0005 ? 0 : v).ToString("0.###", CultureInfo.InvariantCulture);
}
