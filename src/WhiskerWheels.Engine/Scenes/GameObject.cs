/*
 * Keeps the tree of scene objects and works out world poses from local ones. Each object stores
 * only its local position, rotation and scale; the world values are computed through the chain of
 * parents at each read, so a parent's change shows in its children at once. The public setters go
 * through MarkMoved, which flags the bodies and colliders below, while the physics path skips that
 * flagging. Changes in effective activity and newly attached components are reported to the
 * engine. A parented object is listed in its parent's children, and a root in its scene's Roots,
 * so both links must change together.
 */
using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// A scene object: name, tag, active flag, a place in the hierarchy, a transform
/// (position x, y, z; rotation in degrees counter-clockwise; scale) and components.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }
    internal Scene? SceneRef;
    readonly List<Component> _components = new();
    readonly List<GameObject> _children = new();
    GameObject? _parent;
    bool _activeSelf = true;
    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Ends IsAlive at once, but ActiveInHierarchy tests only IsDestroyed, so an object waiting for
    /// its destroy still counts as active.
    /// </summary>
    internal bool DestroyRequested;
    internal int CreationIndex;

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Alive: not destroyed and not waiting for its destroy.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyRequested;

    /// <summary>
    /// Needs a current engine and throws without one. Under a parent the local pose stays at its
    /// defaults, so the new object starts at the parent's origin rather than at the world's.
    /// </summary>
    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Engine = GameEngine.Current ?? throw new InvalidOperationException("No running engine to create objects in.");
        Name = name;
        CreationIndex = Engine.NextCreationIndex();
        if (parent != null) SetParent(parent, false);
        else Engine.AdoptRoot(this);
    }

    public Scene? Scene => SceneRef;
    public GameObject? Parent => _parent;
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (_parent == null || _parent.ActiveInHierarchy) && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // The engine hears only of a change in effective activity: switching the flag under an
        // inactive parent leaves before and after both false, so nothing is reported.
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) Engine.OnActivityChanged(this, after);
    }

    // ---------------------------------------------------------------- hierarchy

    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == this) throw new ArgumentException("An object cannot be its own parent.");
        // Read the world pose before the links change, because these getters go through _parent
        // and would afterwards answer for the new parent.
        var pos = Position; var rot = Rotation; var scl = LossyScale;
        bool before = ActiveInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else SceneRef?.Roots.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            // The whole subtree takes the parent's scene, since each object holds its own
            // reference to it.
            SetSceneRecursive(parent.SceneRef);
        }
        else Engine.AdoptRoot(this);
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale is the product down the chain, so the parent's share is divided out:
            // world 2 under a parent of 4 gives local 0.5.
            LocalScale = new Vector3(Div(scl.X, ps.X), Div(scl.Y, ps.Y), Div(scl.Z, ps.Z));
        }
        else MarkMoved();
        // Moving between active and inactive parents can change activity without touching this
        // object's own flag.
        bool after = ActiveInHierarchy;
        if (before != after) Engine.OnActivityChanged(this, after);
    }

    /// <summary>
    /// Division that returns a unchanged when b is zero, so a parent flattened on one axis gives no
    /// infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        SceneRef = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Position in the parent's list or the scene's roots; 0 when there is neither a parent nor a
    /// scene.
    /// </summary>
    public int SiblingIndex => _parent != null ? _parent._children.IndexOf(this) : SceneRef?.Roots.IndexOf(this) ?? 0;

    /// <summary>Move to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        var list = _parent != null ? _parent._children : SceneRef?.Roots;
        if (list == null) return;
        list.Remove(this); list.Add(this);
    }

    public GameObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        // A finished list rather than a lazy walk, so callers may change the hierarchy while they
        // go through it.
        var list = new List<GameObject>();
        CollectInto(list, activeOnly: false);
        return list;
    }

    /// <summary>Append this object and its descendants (parents first) without a recursive iterator.</summary>
    internal void CollectInto(List<GameObject> into, bool activeOnly)
    {
        // Tests the object's own flag, not its ancestors': an inactive object drops its whole
        // subtree, but a start object under an inactive parent is still collected.
        if (activeOnly && !_activeSelf) return;
        into.Add(this);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectInto(into, activeOnly);
    }

    /// <summary>
    /// Strict: an object is not a descendant of itself.
    /// </summary>
    public bool IsDescendantOf(GameObject other)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkMoved(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkMoved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkMoved(); }
    }

    /// <summary>Extra offset in the parent's space (UI anchors); zero for world objects.</summary>
    internal Vector2 ParentSpaceOrigin()
    {
        var rect = GetComponentFast<UIRect>();
        return rect != null && _parent != null ? rect.AnchorOffsetInParent() : Vector2.Zero;
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition + ParentSpaceOrigin().WithZ(0) : _parent.TransformPoint(_localPosition + ParentSpaceOrigin().WithZ(0));
        set
        {
            var local = _parent == null ? value : _parent.InverseTransformPoint(value);
            // Position adds this offset when read, so it is taken off here; otherwise an anchored
            // object would land off by its anchor.
            var o = ParentSpaceOrigin();
            LocalPosition = new Vector3(local.X - o.X, local.Y - o.Y, local.Z);
        }
    }

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        // The sum is not wrapped: 270 under a parent at 180 reads 450.
        get => _parent == null ? _localRotation : _parent.Rotation + _localRotation;
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            var p = _parent.LossyScale;
            return new Vector3(p.X * _localScale.X, p.Y * _localScale.Y, p.Z * _localScale.Z);
        }
    }

    /// <summary>
    /// Scales, then rotates, then moves. With the object at (10, 0), turned 90 degrees and scaled
    /// by 2, local (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        var v = MathUtil.Rotate(new Vector2(local.X * s.X, local.Y * s.Y), Rotation);
        var p = Position;
        return new Vector3(p.X + v.X, p.Y + v.Y, p.Z + local.Z * s.Z);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: (10, 2) in the same example becomes (0, 2), then (2,
    /// 0), then (1, 0). On an axis of zero scale the offset comes back undivided.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var s = LossyScale;
        var v = MathUtil.Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -Rotation);
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(world.Z - p.Z, s.Z));
    }

    /// <summary>Move along the object's own axes.</summary>
    public void Translate(Vector3 delta)
    {
        // Only the rotation is applied, so delta is a distance in world units whatever the
        // object's scale.
        var v = MathUtil.Rotate(new Vector2(delta.X, delta.Y), Rotation);
        Position += new Vector3(v.X, v.Y, delta.Z);
    }

    // Physics writes poses without flagging a teleport.
    internal void SetWorldPoseSilently(Vector2 pos, float rotation)
    {
        var z = Position.Z;
        var local = _parent == null ? new Vector3(pos, z) : _parent.InverseTransformPoint(new Vector3(pos, z));
        var o = ParentSpaceOrigin();
        // Written to the fields, not the properties, whose setters would call MarkMoved and flag
        // the body as moved from outside. World z is kept, as the pose given is flat.
        _localPosition = new Vector3(local.X - o.X, local.Y - o.Y, local.Z);
        _localRotation = _parent == null ? rotation : rotation - _parent.Rotation;
    }

    /// <summary>
    /// Covers descendants too, because their world poses follow this one. A collider with a body is
    /// not flagged itself; only one without a body gets StaticDirty.
    /// </summary>
    internal void MarkMoved()
    {
        foreach (var o in SelfAndDescendants())
            foreach (var c in o._components)
                if (c is RigidBody rb) rb.TransformDirty = true;
                else if (c is Collider col && col.Body == null) col.StaticDirty = true;
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Add a component and set its fields before it is created (template style).</summary>
    public T Add<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = new T();
        // Runs before the component has its GameObject, so setup may set fields but must not use
        // members that reach through it, such as Engine or Name.
        setup?.Invoke(c);
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        // The owner and the list entry are set before the engine is told, so the component can
        // already be found and can reach its object during that call.
        c.GameObject = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }

    /// <summary>
    /// Only takes it off the list; no tear-down is run from here.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal T? GetComponentFast<T>() where T : class
    {
        // The first match in the order of adding wins, and destroyed components still on the list
        // are passed over. T may be a base class or an interface.
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public T? GetComponent<T>() where T : class => GetComponentFast<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>On this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores whether the objects are active.
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponentFast<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>On this object or a descendant, depth first; active ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponentFast<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o._components) if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Leaves SceneRef and the children as they are and reports no change of activity; afterwards
    /// the object is in neither its former parent's list nor its scene's roots.
    /// </summary>
    internal void DetachFromHierarchy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else SceneRef?.Roots.Remove(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
