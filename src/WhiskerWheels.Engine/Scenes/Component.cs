using System.Collections;
using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>Anything attached to a scene object.</summary>
// Its fields stay readable in a trimmed build: "unload unused" reads them (AssetReferences).
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(AssetReferences.FieldAccess)]
public abstract class Component
{
    bool _enabled = true;
    public GameObject GameObject { get; internal set; } = null!;
    public bool IsDestroyed { get; internal set; }
    internal bool Created;

    public GameEngine Engine => GameObject.Engine;
    /// <summary>The engine's debug log.</summary>
    public Log Log => GameObject.Engine.Log;
    public string Tag => GameObject.Tag;
    public string Name => GameObject.Name;

    /// <summary>Enabled flag. For behaviours, a disabled one gets no frame or physics callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal virtual void OnEnabledChanged() { }

    /// <summary>Engine-side set-up, before any behaviour's OnCreate of the same batch.</summary>
    internal virtual void EngineCreate() { }
    /// <summary>Engine-side, after every OnCreate of the same batch.</summary>
    internal virtual void EngineAfterCreate() { }
    /// <summary>Engine-side tear-down when the component or its object goes away.</summary>
    internal virtual void EngineDestroy() { }
    internal virtual void EngineActivityChanged(bool active) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
}

/// <summary>
/// The base of the game's behaviours. This is the one place the frame order is
/// written (GameEngine.Frame follows it; a test in the engine's tests pins it).
/// Each frame:
/// <list type="number">
/// <item>input is read; pointer presses and releases reach the UI (buttons, toggles, event triggers);</item>
/// <item>while accumulated game time allows (fixed 0.02 s steps, at most 8 a frame), per step:
/// every OnPhysicsStep, then the world steps, then the contact callbacks
/// (OnTriggerBegin/Stay/End, OnCollisionBegin);</item>
/// <item>bodies marked Interpolate take the pose between their last two steps (the others, the last one);</item>
/// <item>every OnFrame;</item>
/// <item>due timed sequences (routines);</item>
/// <item>tweens;</item>
/// <item>animators;</item>
/// <item>every OnLateFrame (cameras and backgrounds follow here);</item>
/// <item>deferred destroys (OnDestroy), then a requested scene change;</item>
/// </list>
/// then the host draws. OnStart of a new behaviour runs just before its first
/// step, frame or late frame; OnCreate once when its object is first active
/// after it was built.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    internal bool CreateCalled;

    protected virtual void OnCreate() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnTriggerBegin(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerEnd(Collider other) { }
    protected virtual void OnCollisionBegin(Collision collision) { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Dispatch entry points; the engine guards each call.
    internal void CallCreate() { CreateCalled = true; OnCreate(); }
    internal void CallStart() { Started = true; OnStart(); }
    internal void CallFrame() => OnFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallTriggerBegin(Collider c) => OnTriggerBegin(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerEnd(Collider c) => OnTriggerEnd(c);
    internal void CallCollisionBegin(Collision c) => OnCollisionBegin(c);
    internal void CallEnable() => OnEnable();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();

    internal override void OnEnabledChanged() => Engine.OnBehaviourEnabledChanged(this);

    List<IDisposable>? _owned;

    /// <summary>Keep a subscription (or anything disposable) for as long as this behaviour lives.</summary>
    public T Own<T>(T thing) where T : IDisposable
    {
        (_owned ??= new()).Add(thing);
        return thing;
    }

    internal override void EngineDestroy()
    {
        if (_owned == null) return;
        foreach (var d in _owned) d.Dispose();
        _owned = null;
    }

    // ------------------------------------------------------------ engine services

    public Clock Time => Engine.Clock;
    public InputState Input => Engine.Input;
    public SceneManager Scenes => Engine.Scenes;
    public ResourceStore Resources => Engine.Resources;
    public Preferences Prefs => Engine.Prefs;
    public GameRandom Random => Engine.Random;
    public TweenRunner Tweens => Engine.Tweens;
    public Analytics Analytics => Engine.Analytics;
    public AppServices App => Engine.App;

    /// <summary>Start a timed sequence hosted by this behaviour's object; it ends with the object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(routine, GameObject);

    public Routine StartRoutine(IEnumerable routine) => StartRoutine(routine.GetEnumerator());

    public GameObject? FindWithTag(string tag) => Engine.FindWithTag(tag);
    public List<GameObject> FindAllWithTag(string tag) => Engine.FindAllWithTag(tag);
    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();

    public GameObject? Instantiate(Template? template, GameObject? parent = null) => Engine.Instantiate(template, parent);

    public void Destroy(GameObject? obj) { if (obj != null) Engine.Destroy(obj); }
    public void Destroy(Component? c) { if (c != null) Engine.Destroy(c); }
    public void DontDestroyOnLoad(GameObject obj) => Engine.DontDestroyOnLoad(obj);
}

/// <summary>What a behaviour is told when its collider starts touching another.</summary>
public sealed class Collision
{
    public required GameObject GameObject { get; init; }
    public required Collider Collider { get; init; }
    public required Collider OtherCollider { get; init; }
    public RigidBody? RigidBody => Collider.Body;
    public string Tag => GameObject.Tag;
    public Vector2 RelativeVelocity { get; init; }
}
