/*
 * Turns scene components into Aether fixtures and joints. Collider.Attach finds a RigidBody or
 * makes a static body, then gives the subclass's BuildFixtures that body and a toBody function
 * that maps shape points into its space. Outlines go on through AddPolygon, which cuts up what one
 * convex polygon cannot hold. The Fixtures list is the shared state: activity and enabled changes
 * attach only while it is empty and detach only while it is filled. A wheel joint keeps its own
 * settings and builds the native joint in EngineCreate, so ConnectedBody has to be set before
 * that.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace WhiskerWheels.Engine;

/// <summary>
/// A collider. It belongs to the rigid body on its object or nearest ancestor;
/// without one it stands still as a static body of its own.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    internal readonly List<Fixture> Fixtures = new();
    internal RigidBody? Body;
    /// <summary>
    /// Set only when Attach found no RigidBody, so at most one of this and Body is non-null.
    /// </summary>
    Body? _ownStatic;
    /// <summary>
    /// PhysicsWorld.Step checks this before stepping and calls SyncStatic when it is set.
    /// </summary>
    internal bool StaticDirty;

    /// <summary>
    /// Friction, restitution, density and offset are read while fixtures are built; a later change
    /// takes effect at the next attach.
    /// </summary>
    public float Friction { get; set; } = 0.4f;
    public float Restitution { get; set; }
    public float Density { get; set; } = 1f;
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports overlaps and collides with nothing; it can change at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            // Fixtures already built are switched in place; ones built later take the flag from
            // _isTrigger in Attach.
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    public RigidBody? AttachedBody => Body;
    internal bool IsActive => !IsDestroyed && Enabled && GameObject.ActiveInHierarchy;

    /// <summary>Shapes in the collider's own space (scale applied), before placing on the body.</summary>
    internal abstract void BuildFixtures(Body body, Func<Vector2, Vector2> toBody, float scale);

    internal override void EngineCreate() => Attach();

    void Attach()
    {
        if (!GameObject.ActiveInHierarchy || !Enabled) return;
        Body = GameObject.GetComponentInParent<RigidBody>();
        Body native;
        Func<Vector2, Vector2> toBody;
        if (Body != null)
        {
            // Creates the native body if the RigidBody's own EngineCreate has not run yet, so the
            // order of creation does not matter.
            native = Body.EnsureNative();
            var bodyObj = Body.GameObject;
            var me = GameObject;
            // Goes through world space, so a collider on a child object keeps its place relative
            // to the object that holds the body.
            toBody = v =>
            {
                var world = me.TransformPoint(new System.Numerics.Vector3(v.X + Offset.X, v.Y + Offset.Y, 0));
                var local = bodyObj.InverseTransformPoint(world);
                return new Vector2(local.X, local.Y);
            };
        }
        else
        {
            var p = GameObject.Position;
            _ownStatic = Engine.Physics.World.CreateBody(new AVec(p.X, p.Y), GameObject.Rotation * MathUtil.Deg2Rad, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            _ownStatic.Tag = this;
            native = _ownStatic;
            Engine.Registry.StaticColliders.Add(this);
            var me = GameObject;
            toBody = v =>
            {
                // The static body already carries the object's position and rotation, so only
                // offset and scale are applied here.
                var s = me.LossyScale;
                return new Vector2((v.X + Offset.X) * s.X, (v.Y + Offset.Y) * s.Y);
            };
        }
        var ls = GameObject.LossyScale;
        // The single scale is the larger absolute axis: a scale of (2, -3) passes 3.
        BuildFixtures(native, toBody, MathF.Max(MathF.Abs(ls.X), MathF.Abs(ls.Y)));
        foreach (var f in Fixtures)
        {
            // DispatchContacts reads this tag to find the collider and skips a contact whose
            // fixture lacks it.
            f.Tag = this;
            f.IsSensor = _isTrigger;
            f.Friction = Friction;
            f.Restitution = Restitution;
        }
        // New fixtures change the mass data, so the body recomputes it and puts back any mass,
        // centre or inertia set by hand.
        Body?.ApplyMass();
        StaticDirty = false;
    }

    internal void DetachFromBody()
    {
        // Runs first, while Body and Fixtures are still set, so trigger-end handlers on the other
        // collider can still read AttachedBody.
        Engine.Physics.ForgetCollider(this);
        if (_ownStatic != null)
        {
            if (_ownStatic.World != null) Engine.Physics.World.Remove(_ownStatic);
            _ownStatic = null;
            Engine.Registry.StaticColliders.Remove(this);
        }
        else if (Body?.Native != null)
        {
            foreach (var f in Fixtures) if (f.Body != null) Body.Native.Remove(f);
            // Recomputes the mass without the fixtures just removed.
            Body.ApplyMass();
        }
        // An empty list is what allows a later enable or activation to attach again.
        Fixtures.Clear();
        Body = null;
    }

    /// <summary>
    /// Moves the static body only; scale and offset are baked into the fixtures. Step calls this
    /// while enumerating StaticColliders, so that collection must not change here.
    /// </summary>
    internal void SyncStatic()
    {
        if (_ownStatic == null) { StaticDirty = false; return; }
        var p = GameObject.Position;
        _ownStatic.SetTransform(new AVec(p.X, p.Y), GameObject.Rotation * MathUtil.Deg2Rad);
        StaticDirty = false;
    }

    internal override void EngineDestroy() => DetachFromBody();

    internal override void EngineActivityChanged(bool active)
    {
        if (active && Fixtures.Count == 0) Attach();
        else if (!active && Fixtures.Count > 0) DetachFromBody();
    }

    internal override void OnEnabledChanged()
    {
        // Before creation there is nothing to switch; EngineCreate attaches later and checks
        // Enabled itself.
        if (!Created) return;
        if (Enabled && Fixtures.Count == 0) Attach();
        else if (!Enabled && Fixtures.Count > 0) DetachFromBody();
    }

    protected static Vertices ToVerts(IEnumerable<Vector2> pts) => new(pts.Select(p => new AVec(p.X, p.Y)));

    internal void AddPolygon(Body body, IList<Vector2> pts)
    {
        if (pts.Count < 3) return;
        // Eight is Aether's default vertex limit for a polygon; a larger or concave outline
        // becomes triangles, one fixture each.
        if (pts.Count <= 8 && IsConvex(pts))
        {
            var v = ToVerts(EnsureCcw(pts));
            Fixtures.Add(body.CreatePolygon(v, Density));
            return;
        }
        foreach (var tri in Triangulate(EnsureCcw(pts)))
            Fixtures.Add(body.CreatePolygon(ToVerts(tri), Density));
    }

    static IList<Vector2> EnsureCcw(IList<Vector2> pts)
    {
        // Shoelace sum, twice the signed area. For (0,0), (0,1), (1,1) it is -1, so the order is
        // clockwise and a reversed copy is returned. A mirroring scale flips the order this way.
        float area = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area < 0 ? pts.Reverse().ToList() : pts;
    }

    static bool IsConvex(IList<Vector2> pts)
    {
        // Holds the first non-zero turn direction; a turn the other way means concave. In (0,0),
        // (2,0), (1,0.5), (0,2) the turn at (2,0) gives +1 and the next -1, so the result is
        // false. Collinear points give 0 and are skipped.
        int sign = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Count]; var c = pts[(i + 2) % pts.Count];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s; else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon.</summary>
    internal static List<Vector2[]> Triangulate(IList<Vector2> poly)
    {
        var result = new List<Vector2[]>();
        var idx = Enumerable.Range(0, poly.Count).ToList();
        int guard = 0;
        // Each pass clips one corner, so n points give at most n - 2 triangles.
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = poly[idx[(i + idx.Count - 1) % idx.Count]];
                var b = poly[idx[i]];
                var c = poly[idx[(i + 1) % idx.Count]];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                // With counter-clockwise input a positive cross product marks a convex corner;
                // reflex and flat corners cannot be ears.
                if (cross <= 1e-9f) continue;
                bool inside = false;
                foreach (var j in idx)
                {
                    var p = poly[j];
                    // Compares by value, so a duplicate of one of the corners does not block the
                    // ear.
                    if (p == a || p == b || p == c) continue;
                    if (PointInTri(p, a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(new[] { a, b, c });
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // No ear was found, so another pass would find none either; the triangles cut so far
            // are kept.
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add(new[] { poly[idx[0]], poly[idx[1]], poly[idx[2]] });
        // Drops slivers whose doubled area is 1e-6 or less, such as (0,0), (1,0), (2,0) with area
        // 0.
        return result.Where(t => MathF.Abs((t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[1].Y - t[0].Y) * (t[2].X - t[0].X)) > 1e-6f).ToList();
    }

    static bool PointInTri(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d2 = (p.X - c.X) * (b.Y - c.Y) - (b.X - c.X) * (p.Y - c.Y);
        float d3 = (p.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (p.Y - a.Y);
        // Mixed signs put the point outside. A zero counts as neither, so a point on an edge is
        // inside, and the test works for either winding.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    internal override void BuildFixtures(Body body, Func<Vector2, Vector2> toBody, float scale)
    {
        var h = Size / 2;
        // Corners run counter-clockwise from the bottom left; mapping each one lets the box sit
        // rotated on its body.
        var pts = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }.Select(toBody).ToList();
        AddPolygon(body, pts);
    }
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    internal override void BuildFixtures(Body body, Func<Vector2, Vector2> toBody, float scale)
    {
        var c = toBody(Vector2.Zero);
        // A circle stays round under uneven scale: radius 0.5 at scale (2, 1) becomes 1.
        Fixtures.Add(body.CreateCircle(Radius * scale, Density, new AVec(c.X, c.Y)));
    }
}

public sealed class PolygonCollider : Collider
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    internal override void BuildFixtures(Body body, Func<Vector2, Vector2> toBody, float scale)
        => AddPolygon(body, Points.Select(toBody).ToList());
}

/// <summary>An open chain of edges: the ground line of a level.</summary>
public sealed class ChainCollider : Collider
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    internal override void BuildFixtures(Body body, Func<Vector2, Vector2> toBody, float scale)
    {
        // One edge needs two points; with fewer, no fixture is made.
        if (Points.Length < 2) return;
        Fixtures.Add(body.CreateChainShape(ToVerts(Points.Select(toBody))));
    }
}

public abstract class Joint : Component
{
    internal nkast.Aether.Physics2D.Dynamics.Joints.Joint? NativeJoint;
    public RigidBody? ConnectedBody { get; set; }

    internal override void EngineDestroy()
    {
        // Aether removes a body's joints along with the body, so the joint may already be out of
        // the world.
        if (NativeJoint != null && NativeJoint.World != null) Engine.Physics.World.Remove(NativeJoint);
        NativeJoint = null;
    }
}

/// <summary>
/// A wheel on a suspension: the connected body turns freely about its centre and
/// slides along the axis (in this body's space) on a spring.
/// </summary>
public sealed class WheelJoint : Joint
{
    /// <summary>
    /// Keeps the values while no native joint exists; most setters also write through to W once it
    /// does.
    /// </summary>
    WheelJoint2DSettings _s = new();
    nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint? W => NativeJoint as nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

    /// <summary>
    /// Read only when the joint is built, and must not be zero, because it is normalised there.
    /// </summary>
    public Vector2 Axis { get => _s.Axis; set => _s.Axis = value; }
    public float Frequency { get => _s.Frequency; set { _s.Frequency = value; if (W != null) W.Frequency = value; } }
    public float DampingRatio { get => _s.Damping; set { _s.Damping = value; if (W != null) W.DampingRatio = value; } }
    public bool MotorEnabled { get => _s.Motor; set { _s.Motor = value; if (W != null) W.MotorEnabled = value; } }
    /// <summary>
    /// Degrees per second outside, radians inside: 360 becomes about 6.28.
    /// </summary>
    public float MotorSpeed { get => _s.Speed; set { _s.Speed = value; if (W != null) W.MotorSpeed = value * MathUtil.Deg2Rad; } }
    public float MaxMotorTorque { get => _s.Torque; set { _s.Torque = value; if (W != null) W.MaxMotorTorque = value; } }

    sealed class WheelJoint2DSettings
    {
        public Vector2 Axis = Vector2.UnitY;
        public float Frequency = 4f, Damping = 0.7f, Speed, Torque = 10000f;
        public bool Motor = true;
    }

    internal override void EngineCreate()
    {
        var a = GameObject.GetComponent<RigidBody>();
        if (a == null || ConnectedBody == null) { Log.Write($"{GameObject.Name}: a wheel joint needs a rigid body on its object and a connected body."); return; }
        var na = a.EnsureNative();
        var nb = ConnectedBody.EnsureNative();
        // The anchor is the connected body's origin in world coordinates, which makes the wheel
        // turn about its own centre; the final true argument tells Aether that anchor and axis are
        // in world space.
        var anchor = nb.Position;
        var axisWorld = MathUtil.Rotate(Vector2.Normalize(_s.Axis), GameObject.Rotation);
        var j = new nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint(na, nb, anchor, new AVec(axisWorld.X, axisWorld.Y), true)
        {
            Frequency = _s.Frequency,
            DampingRatio = _s.Damping,
            MotorEnabled = _s.Motor,
            MotorSpeed = _s.Speed * MathUtil.Deg2Rad,
            MaxMotorTorque = _s.Torque,
            CollideConnected = false,
        };
        Engine.Physics.World.Add(j);
        NativeJoint = j;
    }
}
