namespace WhiskerWheels.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();
    public string Name { get; }
    public int BuildIndex { get; }
    public GameEngine Engine { get; }

    internal Scene(string name, int buildIndex, GameEngine engine) { Name = name; BuildIndex = buildIndex; Engine = engine; }

    public IReadOnlyList<GameObject> RootObjects => Roots;
}

/// <summary>A scene in the build list: a name and the function that builds its objects.</summary>
public sealed record SceneEntry(string Name, Action<GameEngine> Build);

/// <summary>The build list and scene loading (applied at the end of the frame).</summary>
public sealed class SceneManager
{
    readonly GameEngine _engine;
    readonly List<SceneEntry> _build = new();
    SceneEntry? _pending;

    internal SceneManager(GameEngine engine) { _engine = engine; }

    public Scene? Active { get; private set; }
    internal Scene? BuildTarget { get; private set; }

    /// <summary>Raised after a scene was built and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyList<SceneEntry> BuildList => _build;

    public void Register(string name, Action<GameEngine> build)
    {
        if (_build.Any(s => s.Name == name)) throw new ArgumentException($"Scene '{name}' is registered twice.");
        _build.Add(new SceneEntry(name, build));
    }

    public int IndexOf(string name) => _build.FindIndex(s => s.Name == name);
    public bool Exists(string name) => IndexOf(name) >= 0;

    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Ask for a scene by name; it loads at the end of the frame. Unknown names are logged and ignored.</summary>
    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { _engine.Log.Write($"Scene '{name}' couldn't be loaded because it is not in the build list."); return; }
        _pending = _build[i];
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count) { _engine.Log.Write($"Scene with build index {buildIndex} is not in the build list."); return; }
        _pending = _build[buildIndex];
    }

    public bool HasPendingLoad => _pending != null;

    /// <summary>Load now; hosts and tests use this to open the first scene.</summary>
    public void LoadImmediately(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad(bool force = false)
    {
        if (_pending == null)
        {
            if (!force || _build.Count == 0) return;
            _pending = _build[0];
        }
        var entry = _pending; _pending = null;
        _engine.Run(() =>
        {
            if (Active != null) _engine.DestroySceneObjects(Active);
            _engine.Physics.OnSceneChange();
            _engine.Tweens.KillAll(keepPersistent: true);
            _engine.Resources.BeginScene();
            // Each scene runs at the usual speed unless it asks for another.
            _engine.Clock.Speed = 1f;
            var scene = new Scene(entry.Name, _build.IndexOf(entry), _engine);
            Active = scene;
            BuildTarget = scene;
            try
            {
                using (_engine.BeginBuild())
                {
                    try { entry.Build(_engine); }
                    catch (Exception ex) { _engine.Report($"scene {entry.Name}", ex); }
                    BuildTarget = null;
                }
            }
            finally { BuildTarget = null; }
            // Pictures are rasterised here, with the load, not on a frame a child sees (what its first
            // frame does not show follows in the background); a scene with a curtain shows it at
            // once and waits behind it for the rest
            // (the game may hide the panel that carries it as soon as it is built).
            var curtain = _engine.AllObjects(includeInactive: true).SelectMany(o => o.Components)
                .OfType<LoadingCurtain>().FirstOrDefault(c => !c.IsDestroyed);
            if (curtain != null && _engine.Resources.PrepareBehind(curtain)) _engine.BeginLoading(curtain);
            else _engine.Resources.PrepareShownFirst();
            _engine.Resources.SceneBuilt();
            _engine.NoteLoadGarbage();
            SceneLoaded?.Invoke(scene);
        });
    }
}
