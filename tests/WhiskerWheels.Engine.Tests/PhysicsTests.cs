/*
 * Runs the engine's physics in a headless host and checks bodies, colliders, triggers and a wheel
 * joint by their effect after simulated time. A test builds its scene in the callback given to
 * Fixture.Host, captures the components it needs, makes most later changes inside Engine.Run, and
 * then steps the host. Contact tests attach a Journal, which writes lines such as
 * "zone:tbegin:Ball" (its Id, the event, the other object's tag) into a shared list. Expected
 * ranges follow from speed, size and time, with slack for the fixed physics step.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// A flat chain 100 units long at height y. Its tag is what the other party's journal shows in
    /// a contact line.
    /// </summary>
    static GameObject Ground(float y = 0)
    {
        var g = new GameObject("ground") { Tag = "Ground" };
        g.Add<ChainCollider>(c => c.Points = new[] { new Vector2(-50, y), new Vector2(50, y) });
        return g;
    }

    [Theory]
    [InlineData(0.5f, 100f)]
    [InlineData(2f, 10f)]
    public void A_body_without_colliders_takes_the_mass_and_inertia_set_on_it(float mass, float inertia)
    {
        RigidBody? body = null;
        using var host = Fixture.Host(_ =>
        {
            var b = new GameObject("floater");
            body = b.Add<RigidBody>(r => { r.Mass = mass; r.Inertia = inertia; r.GravityScale = 0; });
        });
        host.Engine.Run(() =>
        {
            body!.AddImpulse(new Vector2(3, 4));
            body.AddAngularImpulse(5);
        });
        Assert.Equal(mass, body!.Mass, 4);
        // Velocity is impulse over mass: (6, 8) for mass 0.5 and (1.5, 2) for mass 2.
        Assert.Equal(new Vector2(3, 4) / mass, body.Velocity);
        // The impulse works in radians but the property reads in degrees: 5 / 100 rad/s is about
        // 2.86 degrees per second, and 5 / 10 about 28.65.
        Assert.Equal(5 / inertia * MathUtil.Rad2Deg, body.AngularVelocity, 2);
    }

    [Fact]
    public void Trigger_reports_begin_stay_every_step_and_end_with_the_other_tag()
    {
        var lines = new List<string>();
        RigidBody? ball = null;
        using var host = Fixture.Host(_ =>
        {
            var zone = new GameObject("zone") { Tag = "Zone" };
            zone.LocalPosition = new Vector3(0, 0, 0);
            // The zone reaches from y = -1 to 1. With its radius of 0.25 the ball touches it while
            // its centre is between 1.25 and -1.25, which gives the 2.5 units used below.
            zone.Add<BoxCollider>(c => { c.Size = new Vector2(2, 2); c.IsTrigger = true; });
            zone.Add<Journal>(j => { j.Lines = lines; j.Id = "zone"; });
            var b = new GameObject("ball") { Tag = "Ball" };
            b.LocalPosition = new Vector3(0, 3, 0);
            ball = b.Add<RigidBody>(r => r.GravityScale = 0);
            b.Add<CircleCollider>(c => c.Radius = 0.25f);
        });
        // One frame is as long as one physics step, so frames and steps run side by side.
        host.FrameTime = 0.02f;
        host.Engine.Run(() => ball!.Velocity = new Vector2(0, -5));
        host.RunSeconds(2f);
        // Keeps the trigger lines only; whatever else the journal notes would upset First and
        // Last.
        var mine = lines.Where(l => l.StartsWith("zone:t", StringComparison.Ordinal)).ToList();
        Assert.Equal("zone:tbegin:Ball", mine.First());
        Assert.Equal("zone:tend:Ball", mine.Last());
        int stays = mine.Count(l => l == "zone:tstay:Ball");
        // 2.5 units of overlap at 5 units/s is half a second: about 25 steps of 0.02 s.
        Assert.InRange(stays, 22, 28);
        Assert.Single(mine, l => l.Contains("tbegin"));
        Assert.Single(mine, l => l.Contains("tend"));
    }

    [Fact]
    public void A_trigger_sliding_along_a_chain_over_its_corners_stays_in_one_contact_until_it_leaves()
    {
        var lines = new List<string>();
        RigidBody? sled = null;
        using var host = Fixture.Host(_ =>
        {
            var g = new GameObject("ground") { Tag = "Ground" };
            // The inner points split the floor into several segments. Moving from one to the next
            // must not look like leaving one contact and beginning another.
            g.Add<ChainCollider>(c => c.Points = new[] { new Vector2(-10, 0), new Vector2(-2, 0), new Vector2(0, 0), new Vector2(2, 0), new Vector2(6, 0) });
            var s = new GameObject("sled");
            // The sled is 0.4 high and centred at 0.1, so it spans y from -0.1 to 0.3 and the
            // chain at y = 0 runs through it.
            s.LocalPosition = new Vector3(-4, 0.1f, 0);
            sled = s.Add<RigidBody>(r => r.GravityScale = 0);
            s.Add<BoxCollider>(c => { c.Size = new Vector2(1, 0.4f); c.IsTrigger = true; });
            s.Add<Journal>(j => { j.Lines = lines; j.Id = "sled"; });
        });
        host.FrameTime = 0.02f;
        host.Engine.Run(() => sled!.Velocity = new Vector2(5, 0));
        // Over the corners at -2, 0 and 2, off the end at 6 after about two seconds.
        host.RunSeconds(1.2f);
        // After 1.2 s the centre is near -4 + 5 * 1.2 = 2, past the corners at -2 and 0 and still
        // well on the chain.
        Assert.Single(lines, l => l == "sled:tbegin:Ground");
        Assert.DoesNotContain("sled:tend:Ground", lines);
        Assert.Equal("sled:tstay:Ground", lines.Last(l => l.StartsWith("sled:t", StringComparison.Ordinal)));
        host.RunSeconds(1.2f);
        // After 2.4 s the centre is near 8 and the rear edge near 7.5, beyond the chain's end at
        // 6, so the one end must have come.
        Assert.Single(lines, l => l == "sled:tend:Ground");
    }

    [Fact]
    public void Collision_begin_reaches_both_parties_with_each_others_tag_and_a_trigger_switch_lets_bodies_through()
    {
        var lines = new List<string>();
        RigidBody? box = null;
        BoxCollider? boxCol = null;
        using var host = Fixture.Host(_ =>
        {
            var g = Ground();
            g.Add<Journal>(j => { j.Lines = lines; j.Id = "ground"; });
            var b = new GameObject("box") { Tag = "Player" };
            b.LocalPosition = new Vector3(0, 1, 0);
            box = b.Add<RigidBody>();
            boxCol = b.Add<BoxCollider>(c => c.Size = new Vector2(1, 1));
            b.Add<Journal>(j => { j.Lines = lines; j.Id = "box"; });
        });
        host.RunSeconds(1f);
        Assert.Contains("ground:cbegin:Player", lines);
        Assert.Contains("box:cbegin:Ground", lines);
        // The box is 1 high and rests on y = 0, so its centre settles near 0.5.
        Assert.InRange(box!.Position.Y, 0.45f, 0.55f);
        // Switched on the live collider while the box is resting: the existing contact has to let
        // go too, or the box would stay where it is.
        boxCol!.IsTrigger = true;
        host.RunSeconds(1f);
        Assert.True(box.Position.Y < -1, "a trigger collides with nothing");
    }

    [Fact]
    public void Impulses_torque_and_centre_of_mass_follow_the_adapter_conventions()
    {
        RigidBody? rb = null;
        using var host = Fixture.Host(_ =>
        {
            var o = new GameObject("o");
            rb = o.Add<RigidBody>(r => { r.GravityScale = 0; r.Mass = 2; });
            o.Add<BoxCollider>(c => c.Size = new Vector2(2, 1));
        });
        Assert.Equal(2, rb!.Mass, 3);
        rb.AddImpulse(new Vector2(4, 0));
        // An impulse of 4 on a mass of 2 gives 2 units per second.
        Assert.Equal(2, rb.Velocity.X, 3);
        rb.AddAngularImpulse(0.1f);
        Assert.True(rb.AngularVelocity > 0, "a positive angular impulse turns counter-clockwise");
        rb.CenterOfMass = new Vector2(0.3f, 0);
        Assert.Equal(0.3f, rb.CenterOfMass.X, 3);
        // Moving the centre of mass must leave the mass alone.
        Assert.Equal(2, rb.Mass, 3);
        rb.FreezeRotation = true;
        Assert.Equal(2, rb.Mass, 3); // freezing rotation keeps the chosen mass
        rb.RemoveAllConstraints();
        Assert.False(rb.FreezeRotation);
        // The object is turned past a full circle; after a step the body must report an angle
        // within 0 to 360, not 370.
        host.Engine.Run(() => rb.GameObject.Rotation = 370);
        host.Step();
        Assert.InRange(rb.RotationDegrees, 0, 360);
    }

    [Fact]
    public void Gravity_scale_below_zero_lifts_and_kinematic_bodies_ignore_gravity()
    {
        RigidBody? up = null, still = null;
        using var host = Fixture.Host(_ =>
        {
            var a = new GameObject("a"); up = a.Add<RigidBody>(r => r.GravityScale = -1);
            var b = new GameObject("b"); still = b.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        });
        host.RunSeconds(1);
        // Rising from rest for one second covers half the acceleration, about 4.9 units at 9.81;
        // the range leaves room for stepwise integration.
        Assert.InRange(up!.Position.Y, 4.0f, 5.5f);
        Assert.Equal(0, still!.Position.Y, 4);
    }

    [Fact]
    public void Interpolated_bodies_are_drawn_between_the_last_two_steps()
    {
        RigidBody? rb = null;
        using var host = Fixture.Host(_ =>
        {
            var o = new GameObject("o");
            rb = o.Add<RigidBody>(r => { r.GravityScale = 0; r.Interpolate = true; });
        });
        // Six frames last as long as five 50 Hz steps, so some frames take no step. Without
        // interpolation the shown position would stand still in those.
        host.FrameTime = 1f / 60f;
        host.Engine.Run(() => rb!.Velocity = new Vector2(3, 0));
        var seen = new List<float>();
        for (int i = 0; i < 12; i++) { host.Step(); seen.Add(rb!.GameObject.Position.X); }
        // Shown positions advance every frame (no judder from 50 Hz steps on a 60 Hz screen)
        // and never run ahead of the physics pose.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], $"frame {i} stood still");
        // GameObject.Position is the shown pose and rb.Position the physics pose; the small term
        // only absorbs rounding.
        Assert.True(seen[^1] <= rb!.Position.X + 1e-4f);
    }

    [Fact]
    public void Wheel_joint_holds_a_wheel_on_a_spring_and_destroying_a_body_removes_it()
    {
        GameObject? car = null;
        RigidBody? wheel = null;
        using var host = Fixture.Host(_ =>
        {
            // The result can be dropped: creating the object during the scene's setup is enough to
            // put it there.
            Ground();
            car = new GameObject("car");
            car.LocalPosition = new Vector3(0, 1.5f, 0);
            car.Add<RigidBody>();
            car.Add<BoxCollider>(c => c.Size = new Vector2(2, 0.5f));
            // The wheel is a child of the car, so its position is relative: it starts at (0.8,
            // 0.9) in the world, with its lowest point 0.6 above the ground.
            var w = new GameObject("wheel", car);
            w.LocalPosition = new Vector3(0.8f, -0.6f, 0);
            wheel = w.Add<RigidBody>();
            w.Add<CircleCollider>(c => c.Radius = 0.3f);
            car.Add<WheelJoint>(j => { j.ConnectedBody = wheel; j.Frequency = 4; j.DampingRatio = 0.7f; j.MotorEnabled = false; });
        });
        host.RunSeconds(2);
        // In the body's own frame the wheel keeps its x and hangs on the spring below.
        var d = car!.InverseTransformPoint(wheel!.GameObject.Position);
        Assert.InRange(d.X, 0.7f, 0.9f);
        Assert.InRange(d.Y, -0.9f, -0.3f);
        host.Engine.Run(() => host.Engine.Destroy(car));
        host.Step();
        // Only the car was destroyed, yet its child wheel must be gone as well. The ground has a
        // collider but no RigidBody and does not count here.
        Assert.Empty(host.Engine.Physics.Bodies);
    }
}
