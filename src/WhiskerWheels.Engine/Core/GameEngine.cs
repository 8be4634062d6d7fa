using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// One running game: its scenes, clock, input, audio, physics, UI, routines and
/// tweens. Hosts (window or headless) drive it one frame at a time.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic] static GameEngine? _current;

    /// <summary>
    /// The engine whose build, frame or callback is running on this thread, and
    /// only while it runs (new objects join it); null anywhere else.
    /// </summary>
    public static GameEngine? Current => _current;

    /// <summary>This engine's debug log.</summary>
    public Log Log { get; }
    /// <summary>The persistent-data folder (no trailing separator); saves and settings live here.</summary>
    public string DataPath { get; }

    public Clock Clock { get; } = new();
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    /// <summary>The player's settings (a game with several players may point it at another file).</summary>
    public Preferences Prefs { get; }
    /// <summary>Durable file writes off the main thread (the progress file).</summary>
    public FileWriter Files { get; }
    /// <summary>The file name of <see cref="SharedPrefs"/> in the data folder.</summary>
    public const string SharedPrefsFile = "shared.json";
    /// <summary>Settings shared by every player of this data folder ("shared.json"), whichever file <see cref="Prefs"/> is on.</summary>
    public Preferences SharedPrefs { get; }
    public GameRandom Random { get; }
    public Routines Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    public Analytics Analytics { get; }
    public AppServices App { get; }
    public IRenderBackend Renderer { get; }
    public IScreen Screen { get; }

    /// <summary>The local clock (date and time); hosts and tests may set it.</summary>
    public Func<DateTime> LocalClock { get; set; } = () => DateTime.Now;
    public DateTime Now => LocalClock();

    /// <summary>Raised for every exception a behaviour throws; the test hosts fail on it.</summary>
    public event Action<Exception, string>? BehaviourException;

    readonly List<Behaviour> _behaviours = new();
    /// <summary>Components the frame visits every time (renderers, canvases, animators, static colliders).</summary>
    internal readonly ComponentRegistry Registry = new();
    // Waiting for OnCreate; a set, so a scene of thousands of objects builds in linear time.
    readonly HashSet<Component> _pendingCreate = new();
    readonly List<Component> _pendingOrder = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _destroyComponentQueue = new();
    internal readonly Scene Persistent;
    int _buildDepth;
    int _creationCounter;
    bool _disposed;

    public GameEngine(EngineOptions options)
    {
        var prev = _current; _current = this;
        try
        {
            Log = options.Log ?? new Log();
            DataPath = DataFolder.Prepare(options.DataPath);
            Random = new GameRandom(options.Seed);
            Renderer = options.Renderer ?? new NullRenderBackend();
            Screen = options.Screen ?? new FixedScreen(1280, 720);
            Input = new InputState(options.InputBackend ?? new NullInputBackend(), Screen, options.Axes);
            Resources = new ResourceStore(this, options.AssetsRoot ?? AssetLocator.FindAssetsRoot(), Renderer);
            Prefs = options.Prefs ?? new Preferences(Path.Combine(DataPath, "prefs.json"), Log);
            Files = new FileWriter(Log);
            SharedPrefs = options.SharedPrefs ?? new Preferences(Path.Combine(DataPath, SharedPrefsFile), Log);
            Routines = new Routines(this);
            Tweens = new TweenRunner(this);
            Physics = new PhysicsWorld(this);
            Audio = new AudioSystem(this, options.AudioBackend ?? new RecordingAudioBackend());
            UI = new UISystem(this);
            Analytics = options.Analytics ?? new Analytics(null, log: Log);
            App = options.App ?? new AppServices();
            App.Log = Log;
            Scenes = new SceneManager(this);
            Persistent = new Scene("DontDestroyOnLoad", -1, this);
        }
        finally { _current = prev; }
    }

    internal int NextCreationIndex() => ++_creationCounter;

    /// <summary>Run code with this engine as the current one (builders, tests).</summary>
    public T Run<T>(Func<T> f)
    {
        var prev = _current; _current = this;
        try { return f(); } finally { _current = prev; }
    }

    public void Run(Action a) => Run(() => { a(); return 0; });

    // ------------------------------------------------------------ object lifecycle

    internal void AdoptRoot(GameObject o)
    {
        var scene = Scenes.BuildTarget ?? Scenes.Active;
        if (scene == null) throw new InvalidOperationException("No scene to create objects in.");
        o.SetSceneRecursive(scene);
        scene.Roots.Add(o);
    }

    /// <summary>Objects built inside a batch get their OnCreate when the batch ends.</summary>
    public IDisposable BeginBuild() { _buildDepth++; return new BuildScope(this); }

    sealed class BuildScope(GameEngine e) : IDisposable
    {
        bool _done;
        public void Dispose() { if (_done) return; _done = true; e.EndBuild(); }
    }

    void EndBuild()
    {
        if (--_buildDepth == 0) FlushCreates();
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b) _behaviours.Add(b);
        QueueCreate(c);
        if (_buildDepth == 0) FlushCreates();
    }

    void FlushCreates()
    {
        while (_pendingCreate.Count > 0)
        {
            // One pass: what can be created now, in the order it was added; the rest keeps waiting.
            var batch = new List<Component>();
            var waiting = new List<Component>();
            foreach (var c in _pendingOrder)
            {
                if (!_pendingCreate.Remove(c) || c.IsDestroyed) continue;
                (c.GameObject.ActiveInHierarchy ? batch : waiting).Add(c);
            }
            _pendingOrder.Clear();
            _pendingCreate.Clear();
            foreach (var c in waiting) QueueCreate(c);
            if (batch.Count == 0) return; // the rest waits for its object to become active
            // Engine parts first, bodies before colliders before joints, so behaviours see a complete object.
            foreach (var c in batch.OrderBy(EngineCreateRank)) { c.Created = true; Registry.Add(c); Guard(c, "create", c.EngineCreate); }
            foreach (var c in batch)
                if (c is Behaviour b && !b.CreateCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
                {
                    Guard(b, "OnCreate", b.CallCreate);
                    _unstarted.Add(b);
                    if (b.IsActiveAndEnabled) Guard(b, "OnEnable", b.CallEnable);
                }
            // Sources that play on creation start now, with the volume the batch's behaviours gave them.
            foreach (var c in batch) if (!c.IsDestroyed) Guard(c, "create", c.EngineAfterCreate);
        }
    }

    void QueueCreate(Component c)
    {
        if (_pendingCreate.Add(c)) _pendingOrder.Add(c);
    }

    static int EngineCreateRank(Component c) => c switch
    {
        RigidBody => 0,
        Collider => 1,
        Joint => 2,
        _ => 3,
    };

    internal void OnActivityChanged(GameObject root, bool active)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            if (o != root && !o.ActiveSelf) continue;
            foreach (var c in o.Components)
            {
                if (!c.Created) continue;
                c.EngineActivityChanged(active && o.ActiveInHierarchy);
                if (c is Behaviour b && b.CreateCalled && b.Enabled)
                    Guard(b, active ? "OnEnable" : "OnDisable", active ? b.CallEnable : b.CallDisable);
            }
            if (!active) Routines.StopAll(o);
        }
        if (active)
        {
            // Components built while inactive are created on their first activation.
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (!c.Created) QueueCreate(c);
            if (_buildDepth == 0) FlushCreates();
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.CreateCalled || !b.GameObject.ActiveInHierarchy) return;
        Guard(b, b.Enabled ? "OnEnable" : "OnDisable", b.Enabled ? b.CallEnable : b.CallDisable);
    }

    /// <summary>Destroy takes effect at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        _destroyComponentQueue.Add(c);
    }

    /// <summary>Destroy at once (scene teardown, tests).</summary>
    internal void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.SelfAndDescendants().ToList();
        foreach (var o in all)
            foreach (var c in o.Components.ToList())
                if (c is Behaviour b && b.CreateCalled) Guard(b, "OnDestroy", b.CallDestroy);
        foreach (var o in all)
        {
            Routines.StopAll(o);
            Tweens.KillFor(o);
            foreach (var c in o.Components.ToList()) DestroyComponentNow(c);
            o.IsDestroyed = true;
        }
        obj.DetachFromHierarchy();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Created) Guard(c, "destroy", c.EngineDestroy);
        c.IsDestroyed = true;
        if (c is Behaviour b) { _behaviours.Remove(b); _unstarted.Remove(b); }
        _pendingCreate.Remove(c);
        Registry.Remove(c);
    }

    internal void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0 || _destroyComponentQueue.Count > 0)
        {
            var comps = _destroyComponentQueue.ToList(); _destroyComponentQueue.Clear();
            foreach (var c in comps)
            {
                if (c is Behaviour b && b.CreateCalled && !b.IsDestroyed) Guard(b, "OnDestroy", b.CallDestroy);
                DestroyComponentNow(c);
                c.GameObject.RemoveComponent(c);
            }
            var objs = _destroyQueue.ToList(); _destroyQueue.Clear();
            foreach (var o in objs) DestroyImmediate(o);
        }
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (root.SceneRef == Persistent) return;
        root.SceneRef?.Roots.Remove(root);
        root.SetSceneRecursive(Persistent);
        Persistent.Roots.Add(root);
    }

    /// <summary>Build a copy of a template in the active scene, under a parent if given, keeping its local placement.</summary>
    public GameObject? Instantiate(Template? template, GameObject? parent = null)
    {
        if (template == null) return null;
        return Run(() =>
        {
            using (BeginBuild())
            {
                var o = template.Build(this);
                if (parent != null) o.SetParent(parent, false);
                return o;
            }
        });
    }

    // ------------------------------------------------------------ finding

    internal List<GameObject> AllObjects(bool includeInactive = false)
    {
        var list = new List<GameObject>(256);
        void Add(Scene s)
        {
            for (int i = 0; i < s.Roots.Count; i++) s.Roots[i].CollectInto(list, activeOnly: !includeInactive);
        }
        if (Scenes.Active != null) Add(Scenes.Active);
        Add(Persistent);
        list.RemoveAll(o => o.IsDestroyed);
        return list;
    }

    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && !o.DestroyRequested);
    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && !o.DestroyRequested).ToList();
    public GameObject? FindByName(string name, bool includeInactive = false) => AllObjects(includeInactive).FirstOrDefault(o => o.Name == name && !o.DestroyRequested);

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in AllObjects())
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    // ------------------------------------------------------------ guarded calls

    /// <summary>Log a caught exception with where it happened and tell the host.</summary>
    internal void Report(string where, Exception ex)
    {
        Log.Write($"Exception in {where}: {ex}");
        BehaviourException?.Invoke(ex, where);
    }

    internal static string Where(Component c, string what) => $"{c.GameObject?.Name ?? "?"}/{c.GetType().Name}.{what}";

    internal void Guard(Component c, string what, Action a)
    {
        try { a(); }
        catch (Exception ex) { Report(Where(c, what), ex); }
    }

    internal enum Hot { Frame, LateFrame, PhysicsStep }

    // The per-frame callbacks without a delegate per call.
    void GuardHot(Behaviour b, Hot kind)
    {
        try
        {
            switch (kind)
            {
                case Hot.Frame: b.CallFrame(); break;
                case Hot.LateFrame: b.CallLateFrame(); break;
                default: b.CallPhysicsStep(); break;
            }
        }
        catch (Exception ex) { Report(Where(b, "On" + kind), ex); }
    }

    internal void GuardNamed(string where, Action a)
    {
        try { a(); }
        catch (Exception ex) { Report(where, ex); }
    }

    // ------------------------------------------------------------ the frame

    LoadingCurtain? _loading;
    readonly System.Diagnostics.Stopwatch _loadingFor = new();

    /// <summary>The curtain shown while the scene's pictures are prepared; null once the scene runs.</summary>
    public LoadingCurtain? Loading => _loading;

    internal void BeginLoading(LoadingCurtain curtain)
    {
        _loading = curtain;
        _liftStep = 0;
        _loadingFor.Restart();
    }

    // While the curtain is up nothing of the scene runs and its clock stands; input is taken and
    // dropped, so a tap on the curtain is not replayed on the level. The music plays on.
    bool StillLoading(float unscaledDelta)
    {
        if (_loading == null) return false;
        bool waiting = !_loading.IsDestroyed && Renderer.PreparesPending > 0 && _loadingFor.Elapsed.TotalSeconds < _loading.MaxWaitSeconds;
        // Once the pictures are there, each heavy first thing gets a curtain frame of its own, so
        // the scene's first frame carries none of them: the load's garbage, every behaviour's
        // start, and the first drawing of the scene (drawn under the curtain, unseen).
        if (!waiting)
        {
            if (_loadGarbage) CollectLoadGarbage();
            else if (_liftStep == 0) { RunStarts(); _liftStep = 1; }
            else if (_liftStep == 1) _liftStep = 2;
            else { _loading = null; _liftStep = 0; return false; }
        }
        Input.BeginFrame();
        Audio.Update(unscaledDelta);
        Input.EndFrame(physicsStepped: true);
        return true;
    }

    bool _loadGarbage;
    // 1: the scene's behaviours have started behind the curtain; 2: its next draw goes under the curtain.
    int _liftStep;

    /// <summary>A scene was loaded or pictures prepared: their raster buffers become garbage once they are on the GPU.</summary>
    internal void NoteLoadGarbage() => _loadGarbage = true;

    // Raster buffers are large objects, which only a full collection frees, and a game that
    // allocates little between loads may not run one for minutes: it is run here, once the
    // pictures are on the GPU, so the memory goes back while the child looks at the screen.
    void CollectLoadGarbage()
    {
        _loadGarbage = false;
        // In the background (a full blocking one cost a menu frame 4 to 10 ms); the C heap's pages
        // go back from a worker too.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        Task.Run(CHeap.GiveBack);
    }

    /// <summary>
    /// Run one frame of <paramref name="unscaledDelta"/> seconds, in the order
    /// written at the top of <see cref="Behaviour"/>.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        var prev = _current; _current = this;
        try
        {
            if (Scenes.Active == null) Scenes.ApplyPendingLoad(force: true);
            if (StillLoading(unscaledDelta)) return;
            Clock.BeginFrame(unscaledDelta);
            Input.BeginFrame();
            Audio.Update(unscaledDelta);
            RunStarts();
            UI.ProcessPointers();

            Clock.Accumulator += Clock.DeltaTime;
            int steps = 0;
            while (Clock.Accumulator >= Clock.FixedDeltaTime - 1e-7 && steps < Clock.MaxStepsPerFrame)
            {
                Clock.Accumulator -= Clock.FixedDeltaTime;
                steps++;
                PhysicsStep();
            }
            if (steps == Clock.MaxStepsPerFrame && Clock.Accumulator > Clock.FixedDeltaTime) Clock.Accumulator = 0;
            Clock.StepsThisFrame = steps;
            Physics.Interpolate(Clock.TimeScale > 0 ? (float)(Clock.Accumulator / Clock.FixedDeltaTime) : 1f);

            RunStarts();
            foreach (var b in SnapshotBehaviours()) if (b.IsActiveAndEnabled && b.Started) GuardHot(b, Hot.Frame);
            Routines.Tick();
            Tweens.Tick(Clock.DeltaTime);
            UI.TickAnimators();
            RunStarts();
            foreach (var b in SnapshotBehaviours()) if (b.IsActiveAndEnabled && b.Started) GuardHot(b, Hot.LateFrame);

            ProcessDestroys();
            Resources.TickAhead();
            if (_loadGarbage && Renderer.PreparesPending == 0) CollectLoadGarbage();
            Scenes.ApplyPendingLoad();
            Input.EndFrame(Clock.StepsThisFrame > 0 || Clock.TimeScale == 0);
            Clock.EndFrame();
        }
        finally { _current = prev; }
    }

    void PhysicsStep()
    {
        Clock.InPhysics = true;
        try
        {
            RunStarts();
            foreach (var b in SnapshotBehaviours()) if (b.IsActiveAndEnabled && b.Started) GuardHot(b, Hot.PhysicsStep);
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DispatchContacts();
            Clock.PhysicsTime += Clock.FixedDeltaTime;
        }
        finally { Clock.InPhysics = false; }
    }

    readonly List<Behaviour> _snapshot = new();
    List<Behaviour> SnapshotBehaviours()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_behaviours);
        return _snapshot;
    }

    // Behaviours created but not started yet; a disabled one waits here until it is enabled.
    readonly List<Behaviour> _unstarted = new();
    readonly List<Behaviour> _startBuffer = new();

    void RunStarts()
    {
        for (int guard = 0; guard < 8 && _unstarted.Count > 0; guard++)
        {
            bool any = false;
            _startBuffer.Clear(); _startBuffer.AddRange(_unstarted);
            foreach (var b in _startBuffer)
            {
                if (b.Started || b.IsDestroyed) continue;
                if (!b.CreateCalled || !b.IsActiveAndEnabled) continue;
                any = true;
                Guard(b, "OnStart", b.CallStart);
            }
            _unstarted.RemoveAll(b => b.Started || b.IsDestroyed);
            if (!any) return;
        }
    }

    /// <summary>Draw the current frame through the renderer.</summary>
    public void Draw()
    {
        var prev = _current; _current = this;
        try
        {
            if (_loading != null)
            {
                if (_liftStep == 2) { Resources.PrepareLoaded(); Drawing.DrawFrame(this); }
                _loading.Draw(Renderer, Screen, _loadingFor.Elapsed.TotalSeconds);
                return;
            }
            // Anything asked for since the load (a coin's flight, a balloon) is made ready in one go.
            Resources.PrepareLoaded();
            Drawing.DrawFrame(this);
        }
        finally { _current = prev; }
    }

    readonly List<string> _screenshots = new();

    /// <summary>Asks the host to save the next frame it shows as a PNG file at this path.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(path);

    /// <summary>Screenshots asked for and not taken yet.</summary>
    public IReadOnlyList<string> PendingScreenshots => _screenshots;

    /// <summary>
    /// Hosts call this once a frame is on screen: each asked-for picture is saved through the
    /// renderer (its folder made first); one that cannot be saved gets a line in the log.
    /// </summary>
    public void TakePendingScreenshots()
    {
        if (_screenshots.Count == 0) return;
        var paths = _screenshots.ToArray();
        _screenshots.Clear();
        foreach (var path in paths)
        {
            bool saved;
            try { saved = Renderer.SaveScreenshot(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { saved = false; }
            if (!saved) Log.Write($"Screenshot not saved: {path}");
        }
    }

    /// <summary>Headless hosts draw nothing: they take the asked-for paths without saving a picture.</summary>
    public IReadOnlyList<string> DropPendingScreenshots()
    {
        var paths = _screenshots.ToArray();
        _screenshots.Clear();
        return paths;
    }

    internal void DestroySceneObjects(Scene scene)
    {
        foreach (var r in scene.Roots.ToList()) DestroyImmediate(r);
        scene.Roots.Clear();
        _destroyQueue.RemoveAll(o => o.IsDestroyed);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Run(() =>
        {
            if (Scenes.Active != null) DestroySceneObjects(Scenes.Active);
            DestroySceneObjects(Persistent);
            Audio.Dispose();
            Resources.Dispose();
            Analytics.Dispose();
            Prefs.Dispose();
            Files.Dispose();
            SharedPrefs.Dispose();
        });
    }
}

/// <summary>How a host sets up an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent-data folder (see <see cref="DataFolder"/>).</summary>
    public required string DataPath { get; init; }
    /// <summary>The engine's log; hosts make it first so what they build before the engine writes to it too.</summary>
    public Log? Log { get; init; }
    /// <summary>The input axes the game reads.</summary>
    public IReadOnlyList<AxisBinding>? Axes { get; init; }
    public int? Seed { get; init; }
    public string? AssetsRoot { get; init; }
    public IRenderBackend? Renderer { get; init; }
    public IScreen? Screen { get; init; }
    public IInputBackend? InputBackend { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public Preferences? Prefs { get; init; }
    public Preferences? SharedPrefs { get; init; }
    public Analytics? Analytics { get; init; }
    public AppServices? App { get; init; }
}
