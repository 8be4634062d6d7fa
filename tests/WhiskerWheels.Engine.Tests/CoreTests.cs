/*
 * Runs small scenes on a host without a window and checks the order of a frame, the game clock,
 * routines, random draws, scene changes and object lookup. A test usually builds its objects in
 * the scene callback, steps the host a known number of frames, then reads what small recording
 * behaviours wrote into their lists or counters. Calls made between frames mostly go through the
 * engine's Run, which makes the engine current while the callback runs. The expected frame numbers
 * depend on 50 physics steps a second and a default frame of 1/60 s, so changing either rate
 * breaks them.
 */
using System.Collections;
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public class FrameOrderTests
{
    sealed class Ordered : Behaviour
    {
        public List<string> Seen = new();
        protected override void OnStart()
        {
            Seen.Add("start");
            StartRoutine(R());
            // The tween lasts 10 seconds, far beyond the two short frames of the test, so its
            // callback adds an entry in both of them.
            Tweens.Value(GameObject, 0, 1, 10, _ => Seen.Add("tween"));
        }
        /// <summary>
        /// The routine yields before it records, so the part that runs when it is started leaves no
        /// entry; the first "routine" comes when it is resumed in the following frame.
        /// </summary>
        IEnumerator R() { while (true) { yield return null; Seen.Add("routine"); } }
        protected override void OnPhysicsStep() => Seen.Add("step");
        protected override void OnFrame() => Seen.Add("frame");
        protected override void OnLateFrame() => Seen.Add("late");
    }

    [Fact]
    public void One_frame_runs_steps_then_frame_routines_tweens_late()
    {
        Ordered? b = null;
        using var host = Fixture.Host(_ => b = new GameObject("o").Add<Ordered>());
        // A frame as long as the fixed physics step (1/50 s) holds exactly one step, which is what
        // makes the expected list the same on both frames.
        host.FrameTime = 0.02f;
        host.Step(2);
        // Frame 1: start, one physics step, frame, tween (routine waits a frame), late.
        // Frame 2: step, frame, routine, tween, late.
        Assert.Equal(new[] { "start", "step", "frame", "tween", "late", "step", "frame", "routine", "tween", "late" }, b!.Seen);
    }

    // Records each stage of a frame it can see, in the order it sees them.
    sealed class Stages : Behaviour
    {
        public List<string> Seen = new();
        /// <summary>
        /// Set by the test's scene callback; it is destroyed from OnLateFrame once EndThisFrame is
        /// set.
        /// </summary>
        public GameObject? Victim;
        /// <summary>
        /// Makes the next frame ask for both a scene change and a destroy, so that the order in
        /// which the two requests are carried out can be seen.
        /// </summary>
        public bool EndThisFrame;
        RigidBody _rb = null!;
        /// <summary>
        /// The body's X at the last step callback, before the world has moved it; OnTriggerBegin
        /// compares against it.
        /// </summary>
        float _xAtStep;

        protected override void OnStart()
        {
            _rb = GetComponent<RigidBody>()!;
            _rb.Velocity = new Vector2(10, 0);
            StartRoutine(R());
            Tweens.Value(GameObject, 0, 1, 10, _ => Seen.Add("tween"));
        }
        IEnumerator R() { while (true) { yield return null; Seen.Add("routine"); } }
        protected override void OnPhysicsStep() { Seen.Add("step"); _xAtStep = _rb.Position.X; }
        protected override void OnTriggerBegin(Collider other)
        {
            // The world's own step has no callback, so it is inferred: at 10 m/s a 0.02 s step
            // moves the body 0.2, and a body already past the X noted in OnPhysicsStep shows that
            // the world moved between the two callbacks.
            if (_rb.Position.X > _xAtStep) Seen.Add("world");
            Seen.Add("contact");
        }
        protected override void OnFrame()
        {
            // An interpolated body shows a pose behind the one the world holds.
            if (GameObject.Position.X < _rb.Position.X - 1e-4f) Seen.Add("interpolated");
            Seen.Add("frame");
            // The scene is asked for here, before the late stage asks for the destroy, yet "scene"
            // is expected last: the load waits until the frame's destroys are done.
            if (EndThisFrame) Scenes.Load("Other");
        }
        protected override void OnLateFrame()
        {
            Seen.Add("late");
            if (EndThisFrame) Destroy(Victim);
        }
    }

    /// <summary>
    /// Reports its own destruction into the list of the Stages behaviour, so that both end up in
    /// one sequence.
    /// </summary>
    sealed class Mourner : Behaviour
    {
        /// <summary>
        /// Shared with Stages and not created here; it has to be assigned while the component is
        /// added, before the object can be destroyed.
        /// </summary>
        public List<string> Seen = null!;
        protected override void OnDestroy() => Seen.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_ui_steps_interpolation_frame_routines_tweens_animators_late_destroys_then_the_scene_change()
    {
        Stages? s = null;
        using var host = new HeadlessHost(quietLog: true);
        host.Engine.Scenes.Register("Test", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.Add<Canvas>();
            var pad = new GameObject("Pad", canvas);
            pad.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(200, 200); });
            pad.Add<Image>();
            var mover = new GameObject("Mover");
            // Without gravity the body moves only along X, straight at the gate, and interpolation
            // makes the object's position lag the body's, which OnFrame looks for.
            mover.Add<RigidBody>(r => { r.GravityScale = 0; r.Interpolate = true; });
            mover.Add<BoxCollider>(c => c.Size = new Vector2(1, 1));
            s = mover.Add<Stages>();
            pad.Add<EventTrigger>(t => t.PointerDown.Add(() => s!.Seen.Add("ui")));
            // The clip runs for 10 seconds and loops, so Apply is still being called in the frame
            // under test. It changes nothing and only records that the animator stage ran.
            mover.Add<Animator>(a => a.DefaultState = new AnimationClip { Name = "Watch", Duration = 10, Loop = true, Apply = (_, _) => s?.Seen.Add("animator") });
            // The mover's front reaches 0.7 after the first step; the world reports the touch in the next.
            var gate = new GameObject("Gate");
            gate.LocalPosition = new Vector3(0.7f, 0, 0);
            // The gate's near edge is at 0.7 - 0.1 = 0.6. The mover's front starts at 0.5 and
            // stands at 0.7 after one step of 0.2, so the two overlap from then on.
            gate.Add<BoxCollider>(c => { c.Size = new Vector2(0.2f, 2); c.IsTrigger = true; });
            var victim = new GameObject("Victim");
            victim.Add<Mourner>(m => m.Seen = s.Seen);
            s.Victim = victim;
        });
        host.Engine.Scenes.Register("Other", e => { _ = new GameObject("OtherRoot"); s!.Seen.Add("scene"); });
        host.Load("Test");
        host.FrameTime = 0.025f; // one physics step a frame, a quarter or half step left over
        host.Step();
        // The first frame only brings the objects to life and the mover up to the gate; dropping
        // its entries leaves the second frame alone in the list.
        s!.Seen.Clear();

        s.EndThisFrame = true;
        // No Step follows: pressing the pointer runs the frame whose stages are asserted below, so
        // an extra Step here would add a second frame.
        host.PointerDown("Pad");

        Assert.Equal(
            ["ui", "step", "world", "contact", "interpolated", "frame", "routine", "tween", "animator", "late", "destroy", "scene"],
            s.Seen);
        Assert.Equal("Other", host.Engine.Scenes.ActiveName);
    }

    sealed class SeesCurrent : Behaviour
    {
        /// <summary>
        /// The engine that was current inside OnFrame; null until a frame has run.
        /// </summary>
        public GameEngine? InFrame;
        protected override void OnFrame() => InFrame = GameEngine.Current;
    }

    [Fact]
    public void The_current_engine_is_set_only_while_it_builds_runs_a_frame_or_a_callback()
    {
        SeesCurrent? b = null;
        GameEngine? inBuild = null;
        using var host = Fixture.Host(e => { inBuild = GameEngine.Current; b = new GameObject("o").Add<SeesCurrent>(); });
        Assert.Same(host.Engine, inBuild);
        Assert.Null(GameEngine.Current);
        host.Step();
        Assert.Same(host.Engine, b!.InFrame);
        Assert.Null(GameEngine.Current);
        // Run hands back the callback's result, so the engine seen inside can be compared with the
        // host's, and the next line checks that it is cleared again afterwards.
        Assert.Same(host.Engine, host.Engine.Run(() => GameEngine.Current));
        Assert.Null(GameEngine.Current);
    }

    [Fact]
    public void Create_runs_for_the_whole_template_before_any_start_and_sees_fields()
    {
        var lines = new List<string>();
        using var host = Fixture.Host(e =>
        {
            e.Resources.RegisterTemplate("Test/Pair", _ =>
            {
                var root = new GameObject("root");
                // The configuring lambda has to run before the create callback, because the
                // "a:create" entry already carries the id and goes to the list set here.
                root.Add<Journal>(j => { j.Lines = lines; j.Id = "a"; });
                new GameObject("child", root).Add<Journal>(j => { j.Lines = lines; j.Id = "b"; });
                return root;
            });
            e.Instantiate(e.Resources.LoadTemplate("Test/Pair"));
        });
        host.Step();
        // Both creates come before either start, so a parent can rely on its children having been
        // created by the time it starts. Entries after the first four are not part of this rule.
        Assert.Equal(new[] { "a:create", "b:create", "a:start", "b:start" }, lines.Take(4));
    }

    [Fact]
    public void Destroy_takes_effect_at_frame_end_and_inactive_objects_are_created_on_activation()
    {
        var lines = new List<string>();
        GameObject? later = null;
        using var host = Fixture.Host(_ =>
        {
            later = new GameObject("later");
            // Deactivated before the component is added; on an active object the component would
            // be created at once and the empty list below would fail.
            later.SetActive(false);
            later.Add<Journal>(j => { j.Lines = lines; j.Id = "l"; });
        });
        host.Step();
        Assert.Empty(lines);
        host.Engine.Run(() => later!.SetActive(true));
        // No Step lies between the activation and this check, so the create callback runs inside
        // SetActive and not in the next frame.
        Assert.Equal("l:create", lines[0]);
        host.Step();
        host.Engine.Run(() => host.Engine.Destroy(later!));
        // Destroy only queues the object. It stays usable until the coming frame ends, when the
        // flag turns true, the destroy callback runs and lookups by name stop finding it.
        Assert.False(later!.IsDestroyed);
        host.Step();
        Assert.True(later.IsDestroyed);
        Assert.Contains("l:destroy", lines);
        Assert.Null(host.Engine.FindByName("later"));
    }

    sealed class Thrower : Behaviour { protected override void OnFrame() => throw new InvalidOperationException("boom"); }
    sealed class Counter : Behaviour { public int Frames; protected override void OnFrame() => Frames++; }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_frame_goes_on()
    {
        Counter? c = null;
        using var host = Fixture.Host(_ =>
        {
            new GameObject("bad").Add<Thrower>();
            c = new GameObject("good").Add<Counter>();
        });
        // With the flag off the host collects exceptions in Errors and goes on; with it on, as at
        // the end of the test, Step throws the exception itself.
        host.FailOnException = false;
        var log = new List<string>();
        using (host.Log.Attach(log.Add)) host.Step(3);
        // "bad" is added before "good" and throws in all three frames, yet the counter reaches 3:
        // one behaviour's exception does not cost another its callback.
        Assert.Equal(3, c!.Frames);
        Assert.Equal(3, host.Errors.Count);
        Assert.Contains(log, l => l.Contains("bad/Thrower.OnFrame") && l.Contains("boom"));
        host.FailOnException = true;
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }
}

public class ClockAndRoutineTests
{
    sealed class StepCounter : Behaviour { public int N; protected override void OnPhysicsStep() => N++; }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Game times at which the routine resumed: first after the timed wait, then after the
        /// plain one-frame wait.
        /// </summary>
        public List<double> Woke = new();
        public float Seconds = 0.5f;
        protected override void OnStart() => StartRoutine(R());
        IEnumerator R()
        {
            yield return Wait.Seconds(Seconds);
            Woke.Add(Time.Time);
            yield return null;
            Woke.Add(Time.Time);
        }
    }

    /// <summary>
    /// The frame numbers follow from 60 frames a second with the routine starting in frame 1: 0.5 *
    /// 60 + 1 = 31 and 3 * 60 + 1 = 181. The longer case would show up rounding errors that add up
    /// over many frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 31)]
    [InlineData(3f, 181)]
    // Started in the first frame, so it wakes that many seconds after it.
    public void A_timed_wait_resumes_in_the_frame_its_game_time_is_reached(float seconds, int frame)
    {
        Waiter? w = null;
        using var host = Fixture.Host(_ => w = new GameObject("w").Add<Waiter>(x => x.Seconds = seconds));
        host.Step(frame - 1);
        // One frame short of the target nothing may have woken, so a wait that ends early fails
        // here and one that ends late fails after the next step.
        Assert.Empty(w!.Woke);
        host.Step(1);
        Assert.Single(w.Woke);
        host.Step(1);
        Assert.Equal(2, w.Woke.Count);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_waits_and_tweens()
    {
        Waiter? w = null;
        RigidBody? rb = null;
        GameObject? tweened = null;
        using var host = Fixture.Host(e =>
        {
            w = new GameObject("w").Add<Waiter>(x => x.Seconds = 0.5f);
            var ball = new GameObject("ball");
            rb = ball.Add<RigidBody>();
            ball.Add<CircleCollider>();
            tweened = new GameObject("t");
        });
        host.Engine.Run(() => host.Engine.Tweens.Move(tweened!, new Vector3(10, 0, 0), 1f).SetEase(EaseType.Linear));
        // Fifteen frames are a quarter of a second: the ball is falling, the tween is under way,
        // and the wait of half a second is not over.
        host.Step(15);
        var y = rb!.Position.Y;
        var x = tweened!.Position.X;
        host.Engine.Clock.TimeScale = 0;
        // Two seconds of frames, longer than the wait and the tween together, so anything still
        // driven by real time would finish here and be caught.
        host.Step(120);
        Assert.Empty(w!.Woke);
        Assert.Equal(y, rb.Position.Y);
        Assert.Equal(x, tweened.Position.X);
        Assert.Equal(0, host.Engine.Clock.StepsThisFrame);
        host.Engine.Clock.TimeScale = 1;
        // 15 + 16 = 31 running frames, the same count at which a wait of 0.5 s ends without a
        // pause; the 120 frozen frames add nothing.
        host.Step(16);
        Assert.Single(w.Woke);
        Assert.True(rb.Position.Y < y);
        // Brings the total to 61 running frames, just past the tween's one second, so it must have
        // reached its target of 10.
        host.Step(30);
        Assert.Equal(10, tweened.Position.X, 3);
    }

    [Fact]
    public void Physics_steps_fifty_times_a_second_whatever_the_frame_rate()
    {
        StepCounter? s = null;
        using var host = Fixture.Host(_ => s = new GameObject("s").Add<StepCounter>());
        // A frame rate that 50 does not divide: 2 seconds are 288 frames but should give about 100
        // steps, so most frames hold no step at all. The range allows one step either way for
        // rounding.
        host.FrameTime = 1f / 144f;
        host.RunSeconds(2f);
        Assert.InRange(s!.N, 99, 101);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        Waiter? w = null;
        using var host = Fixture.Host(_ => w = new GameObject("w").Add<Waiter>(x => x.Seconds = 1f));
        host.Step(10);
        host.Engine.Run(() => host.Engine.Destroy(w!.GameObject));
        // 110 frames in all, well past the one-second wait, so a routine that outlived its object
        // would have woken.
        host.Step(100);
        Assert.Empty(w!.Woke);
        // The routine must also have left the scheduler; one kept but silent would pass the check
        // above and still pile up.
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void Random_integer_draws_exclude_the_upper_bound_and_a_seed_repeats()
    {
        var a = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(a.Range(0, 6));
        // Comparing whole sets checks two things at once: 6 is never drawn, and each value from 0
        // to 5 is. The fixed seed gives the same draws on each run.
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3, 4, 5 }, seen);
        var b = new GameRandom(7); var c = new GameRandom(7);
        for (int i = 0; i < 50; i++) Assert.Equal(b.Range(-2f, -0.75f), c.Range(-2f, -0.75f));
        for (int i = 0; i < 2000; i++) Assert.InRange(a.Range(4f, 6f), 4f, 6f);
    }
}

public class SceneTests
{
    /// <summary>
    /// Marks its object on creation, so it is already protected when the first scene change comes.
    /// </summary>
    sealed class Keeper : Behaviour { protected override void OnCreate() => DontDestroyOnLoad(GameObject); }

    [Fact]
    public void A_scene_change_applies_at_frame_end_and_keeps_objects_marked_to_survive()
    {
        GameObject? plain = null, kept = null;
        using var host = Fixture.Host(_ =>
        {
            plain = new GameObject("plain") { Tag = "T" };
            kept = new GameObject("kept") { Tag = "K" };
            kept.Add<Keeper>();
        });
        Assert.Equal("Test", host.Engine.Scenes.ActiveName);
        Assert.Equal(0, host.Engine.Scenes.ActiveIndex);
        host.Engine.Scenes.Load("Other");
        // Load only notes the request: the old scene stays active until the Step below finishes
        // its frame.
        Assert.Equal("Test", host.Engine.Scenes.ActiveName);
        host.Step();
        Assert.Equal("Other", host.Engine.Scenes.ActiveName);
        Assert.Equal(1, host.Engine.Scenes.ActiveIndex);
        Assert.True(plain!.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        Assert.Same(kept, host.Engine.FindWithTag("K"));
        Assert.NotNull(host.Engine.FindByName("OtherRoot"));
        // Loads by index, where 0 is the "Test" scene, so its build callback runs again and
        // replaces the object held in "kept".
        host.Engine.Scenes.Load(0);
        host.Step();
        Assert.Equal("Test", host.Engine.Scenes.ActiveName);
        Assert.Equal(2, host.Engine.FindAllWithTag("K").Count); // the scene made a new one; the game decides which stays
    }

    [Fact]
    public void Missing_resources_and_scenes_give_nothing()
    {
        using var host = Fixture.Host(_ => { });
        Assert.Null(host.Engine.Resources.LoadTemplate("Prefabs/Nope"));
        Assert.Null(host.Engine.Resources.LoadSprite("Nope/nothing"));
        // A name that climbs out of the sprite folder is answered with null, like a name that does
        // not exist.
        Assert.Null(host.Engine.Resources.LoadSprite("../../etc/passwd"));
        Assert.Null(host.Engine.Resources.LoadClip("nope"));
        Assert.Null(host.Engine.Instantiate(null));
        // An unknown scene name must not tear down the running scene, so "Test" is still active
        // after the frame.
        host.Engine.Scenes.Load("NoSuchScene");
        host.Step();
        Assert.Equal("Test", host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Find_by_tag_type_parents_and_children()
    {
        GameObject? root = null, leaf = null;
        using var host = Fixture.Host(_ =>
        {
            root = new GameObject("root") { Tag = "Car" };
            root.Add<Camera>();
            var mid = new GameObject("mid", root);
            leaf = new GameObject("leaf", mid) { Tag = "Wheel" };
            leaf.Add<BoxCollider>();
            var hidden = new GameObject("hidden", root) { Tag = "Wheel" };
            hidden.SetActive(false);
        });
        Assert.Same(root, host.Engine.FindWithTag("Car"));
        // Two objects carry the tag but one is inactive, and lookup by tag skips it. Walking the
        // hierarchy does not, which is why the last check counts 2.
        Assert.Single(host.Engine.FindAllWithTag("Wheel"));
        Assert.NotNull(host.Engine.FindObjectOfType<Camera>());
        // The search passes "mid", which has no camera, and goes on up to the root.
        Assert.Same(root!.GetComponent<Camera>(), leaf!.GetComponentInParent<Camera>());
        Assert.Same(leaf.GetComponent<BoxCollider>(), root.GetComponentInChildren<BoxCollider>());
        Assert.Equal(2, root.SelfAndDescendants().Count(o => o.Tag == "Wheel"));
    }

    [Fact]
    public void World_and_local_transforms_agree()
    {
        GameObject? parent = null, child = null;
        using var host = Fixture.Host(_ =>
        {
            parent = new GameObject("p");
            parent.LocalPosition = new Vector3(2, 1, 0);
            parent.LocalRotation = 90;
            child = new GameObject("c", parent);
            child.LocalPosition = new Vector3(1, 0, 3);
        });
        var p = child!.Position;
        // The parent's quarter turn takes the local offset (1, 0) to (0, 1); adding its position
        // (2, 1) gives (2, 2). Depth is not turned: 0 + 3 = 3.
        Assert.Equal(2, p.X, 4); Assert.Equal(2, p.Y, 4); Assert.Equal(3, p.Z, 4);
        child.Position = new Vector3(0, 1, 0);
        // The way back: (0, 1) less the parent's (2, 1) is (-2, 0), and turning that by -90
        // degrees gives (0, 2).
        Assert.Equal(0, child.LocalPosition.X, 4); Assert.Equal(2, child.LocalPosition.Y, 4);
        Assert.Equal(90, child.Rotation, 4);
    }
}
