/*
 * Gives engine tests a headless host with a scene they build themselves, and a behaviour that
 * records the order of its callbacks. A test passes a build action to Fixture.Host, which loads it
 * as the scene "Test"; the caller then steps the host and disposes it.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

/// <summary>A headless engine with one scene built by the test.</summary>
internal static class Fixture
{
    public static HeadlessHost Host(Action<GameEngine> build, int seed = 1, int width = 1920, int height = 1080, string? assetsRoot = null)
    {
        var host = new HeadlessHost(null, seed, width, height, quietLog: true, assetsRoot: assetsRoot);
        // Both scenes are registered before the load. "Other" holds a single object and gives
        // tests a second scene to switch to.
        host.Engine.Scenes.Register("Test", build);
        host.Engine.Scenes.Register("Other", e => { _ = new GameObject("OtherRoot"); });
        host.Load("Test");
        return host;
    }
}

/// <summary>Writes each callback it receives to a shared journal.</summary>
internal sealed class Journal : Behaviour
{
    /// <summary>
    /// The list can be replaced, so journals given the same one show their callbacks in relative
    /// order, told apart by Id.
    /// </summary>
    public List<string> Lines = new();
    public string Id = "j";
    void W(string s) => Lines.Add($"{Id}:{s}");
    protected override void OnCreate() => W("create");
    protected override void OnStart() => W("start");
    protected override void OnPhysicsStep() => W("step");
    protected override void OnFrame() => W("frame");
    protected override void OnLateFrame() => W("late");
    protected override void OnTriggerBegin(Collider other) => W("tbegin:" + other.Tag);
    protected override void OnTriggerStay(Collider other) => W("tstay:" + other.Tag);
    protected override void OnTriggerEnd(Collider other) => W("tend:" + other.Tag);
    protected override void OnCollisionBegin(Collision c) => W("cbegin:" + c.Tag);
    protected override void OnDestroy() => W("destroy");
}
