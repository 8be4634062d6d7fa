using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace WhiskerWheels.Engine;

/// <summary>
/// The 2D physics adapter over Aether.Physics2D. Angles are degrees outside,
/// radians inside. Contacts are collected during a step and dispatched after it.
/// </summary>
public sealed class PhysicsWorld
{
    readonly GameEngine _engine;
    internal readonly World World;
    /// <summary>Time spent inside the physics library's own step, for the benchmark's floor.</summary>
    internal long LibraryStepTicks;
    internal readonly List<RigidBody> Bodies = new();
    readonly List<RigidBody> _stepBodies = new();
    readonly List<(Fixture a, Fixture b, bool begin)> _events = new();
    // Overlapping trigger pairs with their number of contacts: a chain collider touches
    // through one contact per edge, and a pair ends only when its last contact does.
    readonly Dictionary<(Collider, Collider), int> _triggerPairs = new();

    public Vector2 Gravity
    {
        get => ToNum(World.Gravity);
        set => World.Gravity = ToA(value);
    }

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        World = new World(new AVec(0, -9.81f));
        World.ContactManager.BeginContact += c => { _events.Add((c.FixtureA, c.FixtureB, true)); return true; };
        World.ContactManager.EndContact += c => _events.Add((c.FixtureA, c.FixtureB, false));
    }

    internal static AVec ToA(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNum(AVec v) => new(v.X, v.Y);

    internal void OnSceneChange()
    {
        foreach (var k in _triggerPairs.Keys.Where(k => k.Item1.IsDestroyed || k.Item2.IsDestroyed).ToList()) _triggerPairs.Remove(k);
        _events.Clear();
    }

    internal void Step(float dt)
    {
        // Pull poses that scripts set, apply per-step forces.
        // A copy, in case a step's callbacks add or remove bodies; kept between steps so it costs nothing.
        _stepBodies.Clear(); _stepBodies.AddRange(Bodies);
        foreach (var rb in _stepBodies) rb.BeforeStep();
        foreach (var c in _engine.Registry.StaticColliders) if (c.StaticDirty) c.SyncStatic();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt);
        LibraryStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        // Bodies are kept parents first, so a child's pose is set after its parent's.
        foreach (var rb in _stepBodies) rb.AfterStep();
    }

    internal void Interpolate(float alpha)
    {
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].ApplyVisualPose(alpha);
    }

    internal void DispatchContacts()
    {
        var events = _events.ToList();
        _events.Clear();
        foreach (var (fa, fb, begin) in events)
        {
            if (fa.Tag is not Collider a || fb.Tag is not Collider b) continue;
            bool trigger = a.IsTrigger || b.IsTrigger;
            if (begin)
            {
                if (trigger)
                {
                    var key = Key(a, b);
                    int contacts = _triggerPairs.GetValueOrDefault(key);
                    _triggerPairs[key] = contacts + 1;
                    if (contacts == 0)
                    {
                        SendTrigger(a, b, 0);
                        SendTrigger(b, a, 0);
                    }
                }
                else
                {
                    var rel = (b.Body?.Velocity ?? Vector2.Zero) - (a.Body?.Velocity ?? Vector2.Zero);
                    SendCollision(a, b, rel);
                    SendCollision(b, a, -rel);
                }
            }
            else if (_triggerPairs.TryGetValue(Key(a, b), out var left))
            {
                if (left > 1) { _triggerPairs[Key(a, b)] = left - 1; continue; }
                _triggerPairs.Remove(Key(a, b));
                SendTrigger(a, b, 2);
                SendTrigger(b, a, 2);
            }
        }
        // "Stay" is reported every step while a trigger pair overlaps.
        foreach (var (a, b) in _triggerPairs.Keys.ToList())
        {
            if (a.IsDestroyed || b.IsDestroyed || !a.IsActive || !b.IsActive) { _triggerPairs.Remove((a, b)); continue; }
            SendTrigger(a, b, 1);
            SendTrigger(b, a, 1);
        }
    }

    static (Collider, Collider) Key(Collider a, Collider b) =>
        a.GameObject.CreationIndex < b.GameObject.CreationIndex || (a.GameObject.CreationIndex == b.GameObject.CreationIndex && a.GetHashCode() <= b.GetHashCode()) ? (a, b) : (b, a);

    /// <summary>Pairs removed when a collider goes away report their end.</summary>
    internal void ForgetCollider(Collider c)
    {
        foreach (var p in _triggerPairs.Keys.Where(p => p.Item1 == c || p.Item2 == c).ToList())
        {
            _triggerPairs.Remove(p);
            var other = p.Item1 == c ? p.Item2 : p.Item1;
            if (!other.IsDestroyed) SendTrigger(other, c, 2);
        }
    }

    void SendTrigger(Collider self, Collider other, int kind)
    {
        foreach (var b in Receivers(self).ToArray())
        {
            switch (kind)
            {
                case 0: _engine.Guard(b, "OnTriggerBegin", () => b.CallTriggerBegin(other)); break;
                case 1: _engine.Guard(b, "OnTriggerStay", () => b.CallTriggerStay(other)); break;
                default: _engine.Guard(b, "OnTriggerEnd", () => b.CallTriggerEnd(other)); break;
            }
        }
    }

    void SendCollision(Collider self, Collider other, Vector2 rel)
    {
        var info = new Collision { GameObject = other.GameObject, Collider = other, OtherCollider = self, RelativeVelocity = rel };
        foreach (var b in Receivers(self).ToArray()) _engine.Guard(b, "OnCollisionBegin", () => b.CallCollisionBegin(info));
    }

    // The collider's own object, and the body's object when that is another one.
    readonly List<Behaviour> _receivers = new();

    List<Behaviour> Receivers(Collider c)
    {
        var list = _receivers;
        list.Clear();
        void From(GameObject o)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && b.IsActiveAndEnabled && b.CreateCalled) list.Add(b);
        }
        From(c.GameObject);
        if (c.Body != null && c.Body.GameObject != c.GameObject) From(c.Body.GameObject);
        return list;
    }
}

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>A rigid body. Angles in degrees; angular velocity in degrees per second.</summary>
public sealed class RigidBody : Component
{
    internal Body? Native;
    internal bool TransformDirty;
    internal int Depth;
    Vector2 _prevPos, _currPos;
    float _prevRot, _currRot;
    BodyType _type = BodyType.Dynamic;
    float _gravityScale = 1f;
    float _mass = 1f;
    bool _autoMass = true;
    float? _inertia;
    bool _fixedRotation;
    Vector2? _centerOfMass;
    float _linearDamping, _angularDamping;

    /// <summary>Draw (and let followers read) the pose between the last two steps.</summary>
    public bool Interpolate { get; set; }

    public BodyType BodyType
    {
        get => _type;
        set
        {
            _type = value;
            if (Native == null) return;
            Native.BodyType = ToAether(value);
            // Aether recomputes mass data from the shapes on this switch; put ours back.
            ApplyMass();
        }
    }

    public bool IsKinematic
    {
        get => _type == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    public float GravityScale { get => _gravityScale; set => _gravityScale = value; }

    /// <summary>Mass in kg; setting it turns off mass from collider density.</summary>
    public float Mass
    {
        get => Native?.Mass ?? _mass;
        set { _mass = value; _autoMass = false; ApplyMass(); }
    }

    /// <summary>Rotational inertia about the body origin; null for the shapes' own.</summary>
    public float? Inertia { get => _inertia; set { _inertia = value; ApplyMass(); } }

    public float LinearDamping { get => _linearDamping; set { _linearDamping = value; if (Native != null) Native.LinearDamping = value; } }
    public float AngularDamping { get => _angularDamping; set { _angularDamping = value; if (Native != null) Native.AngularDamping = value; } }

    /// <summary>Frozen rotation: the only constraint this engine knows.</summary>
    public bool FreezeRotation
    {
        get => _fixedRotation;
        set
        {
            if (_fixedRotation == value) return;
            _fixedRotation = value;
            if (Native != null)
            {
                // Aether recomputes mass data on this switch; put ours back.
                Native.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    /// <summary>Remove every constraint (rotation free again).</summary>
    public void RemoveAllConstraints() => FreezeRotation = false;

    /// <summary>Centre of mass in body-local coordinates.</summary>
    public Vector2 CenterOfMass
    {
        get => Native != null ? PhysicsWorld.ToNum(Native.LocalCenter) : _centerOfMass ?? Vector2.Zero;
        set
        {
            _centerOfMass = value;
            // Moving the centre keeps mass and inertia about it, as the car's tilt handling expects.
            if (Native != null && Native.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) Native.LocalCenter = PhysicsWorld.ToA(value);
        }
    }

    public Vector2 WorldCenterOfMass => Native != null ? PhysicsWorld.ToNum(Native.WorldCenter) : Position;

    public Vector2 Velocity
    {
        get => Native != null ? PhysicsWorld.ToNum(Native.LinearVelocity) : Vector2.Zero;
        set { if (Native != null) { Native.LinearVelocity = PhysicsWorld.ToA(value); Native.Awake = true; } }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Native != null ? Native.AngularVelocity * MathUtil.Rad2Deg : 0;
        set { if (Native != null) { Native.AngularVelocity = value * MathUtil.Deg2Rad; Native.Awake = true; } }
    }

    /// <summary>The physics pose (not interpolated).</summary>
    public Vector2 Position => Native != null ? PhysicsWorld.ToNum(Native.Position) : GameObject.Position.XY();

    /// <summary>Rotation in degrees, 0 to below 360 as the engine reports it.</summary>
    public float RotationDegrees => MathUtil.Repeat360(Native != null ? Native.Rotation * MathUtil.Rad2Deg : GameObject.Rotation);

    public void AddImpulse(Vector2 impulse)
    {
        if (Native == null || _type != BodyType.Dynamic) return;
        Native.ApplyLinearImpulse(PhysicsWorld.ToA(impulse));
        Native.Awake = true;
    }

    /// <summary>A linear impulse at a world point (also turns the body).</summary>
    public void AddImpulseAtPosition(Vector2 impulse, Vector2 worldPoint)
    {
        if (Native == null || _type != BodyType.Dynamic) return;
        Native.ApplyLinearImpulse(PhysicsWorld.ToA(impulse), PhysicsWorld.ToA(worldPoint));
        Native.Awake = true;
    }

    /// <summary>An angular impulse; positive turns counter-clockwise.</summary>
    public void AddAngularImpulse(float impulse)
    {
        if (Native == null || _type != BodyType.Dynamic || _fixedRotation) return;
        Native.ApplyAngularImpulse(impulse);
        Native.Awake = true;
    }

    public void AddForce(Vector2 force)
    {
        if (Native == null || _type != BodyType.Dynamic) return;
        Native.ApplyForce(PhysicsWorld.ToA(force));
    }

    public void AddTorque(float torque)
    {
        if (Native == null || _type != BodyType.Dynamic) return;
        Native.ApplyTorque(torque);
    }

    static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(BodyType t) => t switch
    {
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    internal Body EnsureNative()
    {
        if (Native != null) return Native;
        var world = Engine.Physics.World;
        var p = GameObject.Position;
        Native = world.CreateBody(new AVec(p.X, p.Y), GameObject.Rotation * MathUtil.Deg2Rad, ToAether(_type));
        Native.Tag = this;
        Native.FixedRotation = _fixedRotation;
        Native.LinearDamping = _linearDamping;
        Native.AngularDamping = _angularDamping;
        Native.Enabled = GameObject.ActiveInHierarchy;
        Native.SleepingAllowed = true;
        Depth = 0;
        for (var o = GameObject.Parent; o != null; o = o.Parent) Depth++;
        _prevPos = _currPos = new Vector2(p.X, p.Y);
        _prevRot = _currRot = GameObject.Rotation;
        var bodies = Engine.Physics.Bodies;
        int at = bodies.FindLastIndex(b => b.Depth <= Depth) + 1;
        bodies.Insert(at, this);
        // A body without colliders (a balloon on the canvas) still takes the mass and inertia set on it.
        ApplyMass();
        return Native;
    }

    internal void ApplyMass()
    {
        if (Native == null) return;
        if (_type != BodyType.Dynamic && Native.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        if (_autoMass && _inertia == null && _centerOfMass == null) { Native.ResetMassData(); return; }
        Native.ResetMassData();
        if (!_autoMass && Native.Mass > 0)
        {
            float k = _mass / Native.Mass;
            float inertiaAboutCenter = Native.Inertia; // Aether reports inertia about the centre of mass
            Native.Mass = _mass;
            if (!_fixedRotation) Native.Inertia = inertiaAboutCenter * k;
        }
        else if (!_autoMass) Native.Mass = _mass;
        if (_centerOfMass is Vector2 com) Native.LocalCenter = PhysicsWorld.ToA(com);
        if (_inertia is float i && !_fixedRotation) Native.Inertia = i;
    }

    internal override void EngineCreate() => EnsureNative();

    internal override void EngineActivityChanged(bool active)
    {
        if (Native == null) return;
        if (active) { TransformDirty = true; BeforeStep(); }
        Native.Enabled = active;
    }

    internal override void EngineDestroy()
    {
        if (Native == null) return;
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(true)) if (c.Body == this) c.DetachFromBody();
        Engine.Physics.Bodies.Remove(this);
        if (Native.World != null) Engine.Physics.World.Remove(Native);
        Native = null;
    }

    internal void BeforeStep()
    {
        if (Native == null || !Native.Enabled) return;
        if (TransformDirty)
        {
            var p = GameObject.Position;
            Native.SetTransform(new AVec(p.X, p.Y), GameObject.Rotation * MathUtil.Deg2Rad);
            _prevPos = _currPos = new Vector2(p.X, p.Y);
            _prevRot = _currRot = GameObject.Rotation;
            TransformDirty = false;
            Native.Awake = true;
        }
        if (_type == BodyType.Dynamic && _gravityScale != 1f)
        {
            // Aether has no per-body gravity scale: add the difference as a force.
            var g = Engine.Physics.World.Gravity;
            Native.ApplyForce(new AVec(g.X * (_gravityScale - 1f) * Native.Mass, g.Y * (_gravityScale - 1f) * Native.Mass));
        }
        foreach (var cf in GameObject.Components)
            if (cf is ConstantForce f && f.IsActiveAndEnabled) f.Apply(this);
    }

    internal void AfterStep()
    {
        if (Native == null || !Native.Enabled) return;
        _prevPos = _currPos; _prevRot = _currRot;
        _currPos = PhysicsWorld.ToNum(Native.Position);
        _currRot = Native.Rotation * MathUtil.Rad2Deg;
        GameObject.SetWorldPoseSilently(_currPos, _currRot);
        TransformDirty = false;
    }

    internal void ApplyVisualPose(float alpha)
    {
        if (Native == null || !Native.Enabled || TransformDirty) return;
        if (Interpolate)
            GameObject.SetWorldPoseSilently(Vector2.Lerp(_prevPos, _currPos, alpha), _prevRot + (_currRot - _prevRot) * alpha);
        else
            GameObject.SetWorldPoseSilently(_currPos, _currRot);
    }
}

/// <summary>A steady force applied every physics step.</summary>
public sealed class ConstantForce : Component
{
    public Vector2 Force { get; set; }
    public float Torque { get; set; }

    internal void Apply(RigidBody rb)
    {
        if (rb.Native == null) return;
        if (Force != Vector2.Zero) rb.Native.ApplyForce(PhysicsWorld.ToA(Force));
        if (Torque != 0) rb.Native.ApplyTorque(Torque);
    }
}
