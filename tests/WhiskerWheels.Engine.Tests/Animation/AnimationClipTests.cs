/*
 * Plays animation clips on a small object tree in a headless host and checks values, events and
 * state changes at exact times. Rig builds the tree and passes the Animator to the test's set-up,
 * then the test fires triggers or booleans and advances the host by frames. Sixty steps make one
 * second, so step counts translate directly into clip times.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public class AnimationClipTests
{
    /// <summary>Receives clip events.</summary>
    sealed class Receiver : Behaviour
    {
        public List<string> Calls = new();
        public void Land(string car) => Calls.Add(car);
    }

    /// <summary>
    /// The objects are created inside the host's set-up callback and carried out through captured
    /// locals, so they are non-null only once Fixture.Host has run it. The disc starts at 30
    /// degrees so that relative and absolute rotation give different results.
    /// </summary>
    static (HeadlessHost host, GameObject root, GameObject child, Animator anim) Rig(Action<Animator> setup)
    {
        GameObject? root = null, child = null;
        Animator? anim = null;
        var host = Fixture.Host(_ =>
        {
            root = new GameObject("Root");
            child = new GameObject("Disc", new GameObject("Holder", root));
            child.Add<SpriteRenderer>();
            child.LocalRotation = 30;
            root.Add<Receiver>();
            anim = root.Add<Animator>(setup);
        });
        return (host, root!, child!, anim!);
    }

    [Fact]
    public void Keys_of_every_property_ease_between_them_and_hold_the_last_value()
    {
        // A key's easing shapes the stretch that leads up to it, and the clip's length of 2 s
        // comes from its latest key.
        var clip = new AnimationClip { Name = "Spin" }
            .Rotation("Holder/Disc", relative: true, ClipKey.At(0, 0f), ClipKey.At(1, 90f), ClipKey.At(2, 180f, EaseType.InOutSine))
            .Position("Holder", ClipKey.At(0, Vector3.Zero), ClipKey.At(2, new Vector3(10, 20, 0), EaseType.InQuad))
            .Scale(null, ClipKey.At(1, Vector3.One), ClipKey.At(2, new Vector3(2, 2, 1)))
            .Colour("Holder/Disc", ClipKey.At(0, Color.White), ClipKey.At(2, new Color(1, 0, 0, 0)));
        var (host, root, child, anim) = Rig(a => a.TriggerStates["Go"] = clip);
        using var _ = host;
        Assert.Equal(2f, clip.Duration, 3);
        anim.SetTrigger("Go");
        Assert.Equal(30f, child.LocalRotation, 2); // relative: starts where the disc stood

        host.Step(30); // 0.5 s: linear half way to 90, scale still held at its first key
        Assert.Equal(30f + 45f, child.LocalRotation, 1);
        Assert.Equal(Vector3.One, root.LocalScale);
        // A quarter of the way through the 2 s, InQuad gives 0.25 * 0.25 = 0.0625, so X is 0.625
        // of 10.
        Assert.Equal(0.25f * 0.25f * 10, root.FindChild("Holder")!.LocalPosition.X, 1);

        host.Step(60); // 1.5 s: half of the sine ease in and out
        // Half way from the key at 1 s to the one at 2 s the sine ease is at 0.5: 30 + 90 + 45 =
        // 165 degrees.
        Assert.Equal(30f + 90f + 90f * 0.5f, child.LocalRotation, 1);
        Assert.Equal(1.5f, root.LocalScale.X, 1);

        // 150 steps in total are 2.5 s, half a second beyond the last key.
        host.Step(60); // past the end: the last keys hold and the clip stops
        Assert.Equal(210f, child.LocalRotation, 3);
        Assert.Equal(new Vector3(10, 20, 0), root.FindChild("Holder")!.LocalPosition);
        Assert.Equal(0f, child.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void An_event_calls_the_behaviour_operation_with_its_argument_once_at_its_time()
    {
        var clip = new AnimationClip { Name = "Land", Duration = 1 }
            .Scale(null, ClipKey.At(0, Vector3.One))
            .Event<Receiver>(0.5f, (r, a) => r.Land(a), "Car5");
        var (host, root, _, anim) = Rig(a => a.TriggerStates["Car5"] = clip);
        using var _h = host;
        var receiver = root.GetComponent<Receiver>()!;
        anim.SetTrigger("Car5");
        // 29 steps are 0.483 s, just short of the event at 0.5 s; two more reach 0.517 s and pass
        // it.
        host.Step(29);
        Assert.Empty(receiver.Calls);
        host.Step(2);
        Assert.Equal(new[] { "Car5" }, receiver.Calls);
        // Runs well past the clip's end at 1 s, so a second call would show up here.
        host.Step(120);
        Assert.Single(receiver.Calls);

        // A looping clip fires its event on every pass.
        var loop = new AnimationClip { Name = "Loop", Duration = 0.5f, Loop = true }.Event<Receiver>(0.25f, (r, a) => r.Land(a), "L");
        anim.TriggerStates["Loop"] = loop;
        anim.SetTrigger("Loop");
        // One second is two passes of 0.5 s, with events at 0.25 and 0.75 s: two calls on top of
        // the one from before.
        host.Step(60);
        Assert.Equal(3, receiver.Calls.Count);
    }

    [Fact]
    public void An_event_with_no_receiver_logs_a_line_instead_of_throwing()
    {
        var lines = new List<string>();
        // Root has an Animator but no Button, so the first event finds its receiver and only the
        // second has to be logged.
        var clip = new AnimationClip { Name = "Orphan" }.Event<Animator>(0.1f, (_, _) => { }, "x")
            .Event<Button>(0.2f, (_, _) => { }, "y");
        var (host, _, _, anim) = Rig(a => a.TriggerStates["Go"] = clip);
        using var _h = host;
        using var sink = host.Log.Attach(lines.Add);
        anim.SetTrigger("Go");
        // Half a second takes the clip past both event times; an exception from the missing
        // receiver would surface here.
        host.Step(30);
        Assert.Contains(lines, l => l.Contains("no Button on Root"));
    }

    [Fact]
    public void Triggers_and_booleans_choose_the_state()
    {
        var idle = new AnimationClip { Name = "Idle", Loop = true, Duration = 1 }.Scale(null, ClipKey.At(0, Vector3.One));
        var glow = new AnimationClip { Name = "Glow", Duration = 0.2f }.Scale(null, ClipKey.At(0, new Vector3(3)));
        var hop = new AnimationClip { Name = "Hop", Duration = 0.2f }.Scale(null, ClipKey.At(0, new Vector3(5)));
        var (host, root, _, anim) = Rig(a => { a.DefaultState = idle; a.BoolStates["Lit"] = glow; a.TriggerStates["Hop"] = hop; });
        using var _h = host;
        Assert.Same(idle, anim.Current);
        anim.SetBool("Lit", true);
        Assert.Same(glow, anim.Current);
        // No step has run since SetBool, so entering a state must apply its first key at once.
        Assert.Equal(3f, root.LocalScale.X);
        anim.SetBool("Lit", true); // no change: the state does not restart
        anim.SetBool("Lit", false);
        Assert.Same(idle, anim.Current);
        Assert.False(anim.GetBool("Lit"));
        anim.SetTrigger("Hop");
        Assert.Same(hop, anim.Current);
        // A trigger with no state bound to it leaves the current clip alone but stays set until
        // ConsumeTrigger takes it.
        anim.SetTrigger("Nothing bound");
        Assert.True(anim.ConsumeTrigger("Nothing bound"));
        Assert.Same(hop, anim.Current);
    }
}
