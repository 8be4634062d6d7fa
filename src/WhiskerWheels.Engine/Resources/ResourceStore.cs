namespace WhiskerWheels.Engine;

/// <summary>An object template: a function that builds a tree of scene objects.</summary>
public sealed class Template
{
    readonly Func<GameEngine, GameObject> _build;
    public string Path { get; }
    public Template(string path, Func<GameEngine, GameObject> build) { Path = path; _build = build; }
    internal GameObject Build(GameEngine e) => _build(e);
}

/// <summary>A picture by resource path: an SVG under assets/sprites, rasterised on first draw.</summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;
    public string Path { get; }
    public string FilePath { get; }
    /// <summary>Natural size in SVG pixels (the viewBox or width/height).</summary>
    public float PixelWidth { get; }
    public float PixelHeight { get; }
    internal object? Texture;
    internal long LastUsedFrame;

    internal Sprite(string path, string file, float w, float h) { Path = path; FilePath = file; PixelWidth = w; PixelHeight = h; }

    /// <summary>World size at 100 pixels per unit.</summary>
    public System.Numerics.Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => Path;
}

/// <summary>A sound by resource path under assets/audio.</summary>
public sealed class AudioClip
{
    public string Path { get; }
    public string FilePath { get; }
    public float Length { get; internal set; }
    internal object? Handle;
    internal AudioClip(string path, string file) { Path = path; FilePath = file; }
    public override string ToString() => Path;
}

/// <summary>
/// Resources by path. Templates are registered builders; sprites and sounds are
/// files under assets/. A missing path gives null, never an exception.
/// </summary>
public sealed class ResourceStore : IDisposable
{
    readonly GameEngine _engine;
    readonly IRenderBackend _renderer;
    readonly Dictionary<string, Sprite?> _sprites = new();
    readonly Dictionary<string, AudioClip?> _clips = new();
    readonly Dictionary<string, Func<GameEngine, GameObject>> _templates = new();

    public string AssetsRoot { get; }

    /// <summary>Our longest sound, the music, is about a megabyte.</summary>
    public const long MaxClipBytes = 64 << 20;

    internal ResourceStore(GameEngine engine, string assetsRoot, IRenderBackend renderer)
    {
        _engine = engine; AssetsRoot = assetsRoot; _renderer = renderer;
    }

    /// <summary>Register a template builder under a path (the game's definition does this for each engine).</summary>
    public void RegisterTemplate(string path, Func<GameEngine, GameObject> build) => _templates[path] = build;

    public bool HasTemplate(string path) => _templates.ContainsKey(path ?? "");

    public Template? LoadTemplate(string path) =>
        _templates.TryGetValue(path ?? "", out var b) ? new Template(path!, b) : null;

    public Sprite? LoadSprite(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_sprites.TryGetValue(path, out var s)) return s;
        s = null;
        try
        {
            var file = System.IO.Path.Combine(AssetsRoot, "sprites", path + ".svg");
            if (IsInside(file, System.IO.Path.Combine(AssetsRoot, "sprites")) && File.Exists(file))
            {
                var svg = SvgFile.Read(file, out var problem);
                if (svg == null) _engine.Log.Write($"Sprite '{path}' {problem}");
                else _toPrepare.Add(s = new Sprite(path, file, svg.Width, svg.Height));
            }
        }
        catch (Exception ex) { _engine.Log.Write($"Sprite '{path}' could not be read: {ex.Message}"); s = null; }
        _sprites[path] = s;
        return s;
    }

    public AudioClip? LoadClip(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_clips.TryGetValue(path, out var c)) return c;
        c = null;
        var dir = System.IO.Path.Combine(AssetsRoot, "audio");
        foreach (var ext in new[] { "", ".wav", ".ogg" })
        {
            var file = System.IO.Path.Combine(dir, path + ext);
            if (IsInside(file, dir) && File.Exists(file) && !Directory.Exists(file))
            {
                // The sound library opens the file by name and reads it whole: a pipe would hang
                // the game and a huge file fill its memory, so such a clip is missing instead.
                var problem = SafeFile.CheckPlainFile(file, MaxClipBytes);
                if (problem != null) { _engine.Log.Write($"Sound '{path}' {problem}"); break; }
                c = new AudioClip(path, file);
                _engine.Audio.Backend.Load(c);
                break;
            }
        }
        _clips[path] = c;
        return c;
    }

    static bool IsInside(string file, string dir)
    {
        var f = System.IO.Path.GetFullPath(file);
        var d = System.IO.Path.GetFullPath(dir) + System.IO.Path.DirectorySeparatorChar;
        return f.StartsWith(d, StringComparison.Ordinal);
    }

    readonly HashSet<Sprite> _preloaded = new();

    /// <summary>
    /// Sprites the scene will need later (what its templates spawn: coins, balloons, sparks):
    /// a sprite path, or a folder whose every sprite is meant. They are made ready with the
    /// scene and kept until the next scene loads.
    /// </summary>
    public void Preload(params string[] pathsOrFolders) => _preloaded.UnionWith(Expand(pathsOrFolders));

    IEnumerable<Sprite> Expand(string[] pathsOrFolders)
    {
        var root = System.IO.Path.Combine(AssetsRoot, "sprites");
        foreach (var p in pathsOrFolders)
        {
            if (string.IsNullOrEmpty(p)) continue;
            var dir = System.IO.Path.Combine(root, p);
            if (IsInside(dir, root) && Directory.Exists(dir))
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*.svg").Order(StringComparer.Ordinal))
                    if (LoadSprite(p.TrimEnd('/') + "/" + System.IO.Path.GetFileNameWithoutExtension(f)) is Sprite s) yield return s;
            }
            else if (LoadSprite(p) is Sprite s) yield return s;
        }
    }

    // Asked for ahead by this screen, and what the screen before asked for this one.
    HashSet<Sprite> _ahead = new(), _aheadForThis = new();

    /// <summary>
    /// Sprites the next screen will show (a sprite path or a folder), made ready in the background
    /// while the child looks at this one, so the next load finds them on the GPU. They are kept
    /// until the next scene has been built.
    /// </summary>
    public void PrepareAhead(params string[] pathsOrFolders)
    {
        foreach (var p in pathsOrFolders) if (!string.IsNullOrEmpty(p)) _aheadQueue.Enqueue(p);
    }

    // Reading each picture's file to learn its size is main-thread work: a little of it a frame.
    readonly Queue<string> _aheadQueue = new();
    int _aheadHold;
    static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(1.5);

    /// <summary>Once a frame: take some of the pictures asked for ahead and send them to be prepared.</summary>
    internal void TickAhead()
    {
        // Not before the screen has been drawn once: its first frame has the machine to itself.
        if (_aheadQueue.Count == 0 || _aheadHold-- > 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // What this screen has asked for itself stays to be made ready with it, before its first frame.
        var ownNeeds = new HashSet<Sprite>(_toPrepare);
        var list = new List<Sprite>();
        // At least one a frame, however busy the machine: the budget only says when to stop.
        do
        {
            foreach (var s in Expand([_aheadQueue.Dequeue()]))
                if (_ahead.Add(s) && s.Texture == null && !ownNeeds.Contains(s)) list.Add(s);
        }
        while (_aheadQueue.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start) < AheadBudget);
        _toPrepare.RemoveAll(s => !ownNeeds.Contains(s));
        if (list.Count > 0) _renderer.PrepareInBackground(list);
    }

    /// <summary>A new scene starts: what the last one preloaded may go, what it prepared ahead waits for the build.</summary>
    internal void BeginScene()
    {
        _preloaded.Clear();
        _aheadQueue.Clear();
        _aheadHold = 1;
        (_aheadForThis, _ahead) = (_ahead, _aheadForThis);
        _ahead.Clear();
    }

    /// <summary>The new scene is built: what was prepared ahead for it is its own now, or may go.</summary>
    internal void SceneBuilt() => _aheadForThis.Clear();

    // Sprites loaded since the last prepare: new ones only, so a frame with nothing new costs nothing.
    readonly List<Sprite> _toPrepare = new();

    /// <summary>Every sprite the scene has asked for, made ready before its first frame.</summary>
    internal void PrepareLoaded()
    {
        if (_toPrepare.Count == 0) return;
        var list = _toPrepare.ToArray();
        _toPrepare.Clear();
        _renderer.Prepare(list);
    }

    /// <summary>
    /// A scene just built: what its first frame shows (the sprites of its active objects) now, the
    /// rest (a hidden panel's, a picture only looked up) over the next frames in the background.
    /// </summary>
    internal void PrepareShownFirst()
    {
        if (_toPrepare.Count == 0) return;
        var shown = new HashSet<Sprite>();
        CollectHeld(_engine.AllObjects(), shown, new HashSet<AudioClip>());
        PrepareSplit(shown);
    }

    /// <summary>
    /// A scene behind a curtain: the curtain's own pictures now, the rest in the background.
    /// True while some are still on their way.
    /// </summary>
    internal bool PrepareBehind(LoadingCurtain curtain)
    {
        var own = new HashSet<Sprite>();
        curtain.CollectAssets(own, new HashSet<AudioClip>());
        PrepareSplit(own);
        return _renderer.PreparesPending > 0;
    }

    // What was loaded since the last prepare: these now, the others in the background.
    void PrepareSplit(HashSet<Sprite> now)
    {
        var list = _toPrepare.ToArray();
        _toPrepare.Clear();
        _renderer.Prepare(list.Where(now.Contains).ToArray());
        _renderer.PrepareInBackground(list.Where(s => !now.Contains(s)).ToArray());
    }

    // What the live components of these objects declare or hold in their fields.
    static void CollectHeld(IEnumerable<GameObject> objects, HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        foreach (var o in objects)
            foreach (var c in o.Components)
            {
                if (c.IsDestroyed) continue;
                if (c is IUsesAssets u) u.CollectAssets(sprites, clips);
                AssetReferences.Collect(c, sprites, clips);
            }
    }

    /// <summary>
    /// Release the pictures and sounds that no live object can still play or draw: none of its
    /// components declares them (<see cref="IUsesAssets"/>) or holds them in a field, list, array or
    /// dictionary, and no voice is sounding them.
    /// </summary>
    public void UnloadUnused()
    {
        var usedSprites = new HashSet<Sprite>();
        var usedClips = new HashSet<AudioClip>();
        CollectHeld(_engine.AllObjects(includeInactive: true), usedSprites, usedClips);
        usedSprites.UnionWith(_preloaded);
        usedSprites.UnionWith(_ahead);
        usedSprites.UnionWith(_aheadForThis);
        foreach (var kv in _sprites.ToList())
            if (kv.Value != null && !usedSprites.Contains(kv.Value))
            {
                if (kv.Value.Texture != null) _renderer.ReleaseTexture(kv.Value);
                kv.Value.Texture = null;
                _toPrepare.Remove(kv.Value);
                _sprites.Remove(kv.Key);
            }
        foreach (var kv in _clips.ToList())
            if (kv.Value != null && !usedClips.Contains(kv.Value) && !_engine.Audio.IsClipSounding(kv.Value))
            {
                _engine.Audio.Backend.Unload(kv.Value);
                _clips.Remove(kv.Key);
            }
        UnloadCount++;
    }

    public int UnloadCount { get; private set; }
    public int LoadedSpriteCount => _sprites.Values.Count(s => s != null);
    public int TextureCount => _sprites.Values.Count(s => s?.Texture != null);

    public void Dispose()
    {
        foreach (var s in _sprites.Values) if (s?.Texture != null) { _renderer.ReleaseTexture(s); s.Texture = null; }
        foreach (var c in _clips.Values) if (c != null) _engine.Audio.Backend.Unload(c);
        _sprites.Clear(); _clips.Clear(); _toPrepare.Clear(); _ahead.Clear(); _aheadForThis.Clear();
    }
}

/// <summary>Components that hold pictures or sounds say so, for "unload unused".</summary>
public interface IUsesAssets
{
    void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips);
}

/// <summary>Finds the assets folder: the override, else next to the program or up the source tree.</summary>
public static class AssetLocator
{
    public const string OverrideVariable = "WHISKER_WHEELS_ASSETS";

    public static string FindAssetsRoot()
    {
        // An override is taken as given, so a wrong one is reported rather than quietly replaced.
        var env = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        // A macOS app bundle keeps the program in Contents/MacOS and its assets in Contents/Resources.
        var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"));
        if (OperatingSystem.IsMacOS() && Directory.Exists(Path.Combine(bundled, "sprites"))) return bundled;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                var a = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(a, "sprites")) || Directory.Exists(Path.Combine(a, "audio"))) return a;
                dir = dir.Parent;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The first required entry the folder lacks ("name/" a non-empty folder, else a file), or null.</summary>
    public static string? FirstMissing(string root, IEnumerable<string> required)
    {
        if (!Directory.Exists(root)) return "";
        foreach (var r in required)
        {
            var path = Path.Combine(root, r.TrimEnd('/'));
            bool there = r.EndsWith('/')
                ? Directory.Exists(path) && Directory.EnumerateFileSystemEntries(path).Any()
                : File.Exists(path);
            if (!there) return r;
        }
        return null;
    }

    /// <summary>One line for a player: which folder was looked in and what it lacks, or null when all is there.</summary>
    public static string? Problem(string root, IEnumerable<string> required, string title)
    {
        var missing = FirstMissing(root, required);
        if (missing == null) return null;
        var what = missing.Length == 0 ? "is not there" : $"has no {missing}";
        return $"{title} cannot start: the assets folder {root} {what} (copy the game's assets/ beside the program, or set {OverrideVariable} to it).";
    }
}
