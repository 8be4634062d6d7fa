/*
 * Checks how a scene load splits its pictures between immediate and background preparation, and
 * how a LoadingCurtain holds the scene back meanwhile. SlowPrepareRenderer records what it is
 * asked to prepare and draw, and its background work stays pending until a test sets Pending to
 * zero. The test class registers three scenes on a headless host: Menu prepares a picture ahead,
 * Hidden has no curtain, and Level has one. Tests load a scene, step and draw, then compare sprite
 * paths with the renderer's lists.
 */
using System.Numerics;

namespace WhiskerWheels.Engine.Tests.Rendering;

/// <summary>A renderer whose background work finishes only when the test says so.</summary>
internal sealed class SlowPrepareRenderer : IRenderBackend
{
    public readonly List<Sprite> PreparedNow = new();
    public readonly List<Sprite> InBackground = new();
    /// <summary>
    /// Emptied by BeginFrame, so after a Draw it holds that frame's sprites alone.
    /// </summary>
    public readonly List<Sprite> DrawnThisFrame = new();
    public int Pending;
    public void BeginFrame(Color clear) => DrawnThisFrame.Clear();
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX) => DrawnThisFrame.Add(sprite);
    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) => DrawnThisFrame.Add(sprite);
    public void DrawTriangles(IReadOnlyList<Vector2> vertices, Color color) { }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public void EndFrame() { }
    public void ReleaseTexture(Sprite sprite) { }
    public bool SaveScreenshot(string path) => false;
    public void Prepare(IReadOnlyList<Sprite> sprites) => PreparedNow.AddRange(sprites);
    /// <summary>
    /// Only counts the work up. Nothing here counts it down, so a curtain sees unfinished pictures
    /// for as long as the test likes.
    /// </summary>
    public void PrepareInBackground(IReadOnlyList<Sprite> sprites) { InBackground.AddRange(sprites); Pending += sprites.Count; }
    public int PreparesPending => Pending;
}

public sealed class LoadingCurtainTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("ww-curtain-").FullName;
    readonly SlowPrepareRenderer _r = new();
    readonly HeadlessHost _host;
    /// <summary>
    /// Set when the Level scene is built, so it can be read only after Load("Level").
    /// </summary>
    Journal _journal = null!;

    public LoadingCurtainTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sprites"));
        // The sprites are looked up by path under the assets root, so a name a scene uses needs a
        // picture here.
        foreach (var name in new[] { "backdrop", "emblem", "tree", "car", "next" })
            File.WriteAllText(Path.Combine(_root, "sprites", name + ".svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><rect width='64' height='64'/></svg>");
        _host = new HeadlessHost(null, 1, 1280, 720, quietLog: true, renderer: _r, assetsRoot: _root);
        _host.Engine.Scenes.Register("Menu", e => { _ = new GameObject("menu"); e.Resources.PrepareAhead("next"); });
        _host.Engine.Scenes.Register("Hidden", e =>
        {
            AddCamera();
            var shown = new GameObject("shown");
            shown.Add<SpriteRenderer>(r => r.Sprite = e.Resources.LoadSprite("tree"));
            var panel = new GameObject("panel");
            panel.Add<SpriteRenderer>(r => r.Sprite = e.Resources.LoadSprite("car"));
            panel.SetActive(false);
            // Only looked up (whether it exists), drawn by nobody.
            _ = e.Resources.LoadSprite("next");
        });
        _host.Engine.Scenes.Register("Level", e =>
        {
            AddCamera();
            var tree = new GameObject("tree");
            tree.Add<SpriteRenderer>(s => s.Sprite = e.Resources.LoadSprite("tree"));
            tree.Add<SpriteRenderer>(s => s.Sprite = e.Resources.LoadSprite("car"));
            // Keeps its default Id, which is why the tests look for lines beginning with "j:".
            _journal = tree.Add<Journal>();
            var panel = new GameObject("panel");
            // A minute is far longer than the test runs, so only finished pictures lift the
            // curtain unless a test shortens the wait.
            panel.Add<LoadingCurtain>(c => { c.Backdrop = e.Resources.LoadSprite("backdrop"); c.Emblem = e.Resources.LoadSprite("emblem"); c.MaxWaitSeconds = 60; });
            // The game may hide the panel the moment it is built; the curtain still stands.
            panel.SetActive(false);
        });
    }

    public void Dispose()
    {
        // The host goes first, so it is no longer running when its assets folder is deleted.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    static void AddCamera()
    {
        var cam = new GameObject("cam");
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
    }

    /// <summary>
    /// Sorted, so the order of preparation doesn't matter. Duplicates stay in, so a picture
    /// prepared or drawn twice fails the comparison.
    /// </summary>
    static string[] Paths(IEnumerable<Sprite> s) => s.Select(x => x.Path).Order().ToArray();

    [Fact]
    public void A_scene_behind_its_curtain_waits_unstarted_and_shows_only_the_curtain_until_its_pictures_are_ready()
    {
        _host.Load("Level");
        // Load alone has done this, before any step: the curtain's own two pictures are needed at
        // once, and the scene's can wait.
        Assert.Equal(["backdrop", "emblem"], Paths(_r.PreparedNow));
        Assert.Equal(["car", "tree"], Paths(_r.InBackground));
        var clockBefore = _host.Engine.Clock.Time;
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            _host.Engine.Draw();
            Assert.Equal(["backdrop", "emblem"], Paths(_r.DrawnThisFrame));
        }
        // The objects exist but nothing has started or updated, and the clock below has not moved
        // in 30 frames.
        Assert.DoesNotContain(_journal.Lines, l => l != "j:create");
        Assert.Equal(clockBefore, _host.Engine.Clock.Time);
        Assert.NotNull(_host.Engine.Loading);

        _r.Pending = 0;
        // A few more frames behind the curtain (the load's garbage, the starts, a first drawing
        // under it), each a frame of its own; then the scene plays and is what is drawn.
        int frames = 0;
        // The bound of 10 ends the loop if the curtain never lifts; the range check after it then
        // fails.
        while (_host.Engine.Loading != null && frames < 10)
        {
            _host.Step();
            _host.Engine.Draw();
            frames++;
        }
        Assert.InRange(frames, 2, 5);
        Assert.Contains("j:start", _journal.Lines);
        Assert.Equal(["car", "tree"], Paths(_r.DrawnThisFrame));
    }

    [Fact]
    public void A_curtain_lifts_after_its_longest_wait_even_if_a_picture_never_arrives()
    {
        _host.Load("Level");
        // Pending is still 2, so only the time limit can end the wait. The limit must run on real
        // time, since the engine's clock stands still behind a curtain; the 80 ms sleep exceeds
        // its 50 ms.
        _host.Engine.Loading!.MaxWaitSeconds = 0.05f;
        Thread.Sleep(80);
        _host.Step(4);
        Assert.Null(_host.Engine.Loading);
        Assert.Contains("j:start", _journal.Lines);
    }

    [Fact]
    public void What_a_screen_prepares_ahead_goes_in_the_background_and_survives_an_unload_until_the_next_scene_is_built()
    {
        _host.Load("Menu");
        // Not on the screen's first frame: that one has the machine to itself.
        _host.Step();
        Assert.Empty(_r.InBackground);
        _host.Step();
        Assert.Equal(["next"], Paths(_r.InBackground));
        Assert.DoesNotContain(_r.PreparedNow, s => s.Path == "next");
        var next = _r.InBackground[0];
        _host.Engine.Resources.UnloadUnused();
        // No object uses the picture, so getting the same instance back shows that preparing ahead
        // holds on to it.
        Assert.Same(next, _host.Engine.Resources.LoadSprite("next"));
        // Building Level ends that hold. Level doesn't use "next", so the following unload drops
        // it and a later lookup makes a new instance.
        _host.Load("Level");
        _host.Engine.Resources.UnloadUnused();
        Assert.NotSame(next, _host.Engine.Resources.LoadSprite("next"));
    }

    [Fact]
    public void A_screen_without_a_curtain_makes_what_its_first_frame_shows_with_the_load_and_the_rest_behind_it()
    {
        _host.Load("Hidden");
        // Only "tree" is on an active object. "car" sits on the hidden panel and "next" was merely
        // looked up, so both can follow in the background.
        Assert.Equal(["tree"], Paths(_r.PreparedNow));
        Assert.Equal(["car", "next"], Paths(_r.InBackground));
        // No curtain: the screen runs at once, whatever is still on its way.
        Assert.Null(_host.Engine.Loading);
        _host.Step();
        _host.Engine.Draw();
        Assert.Equal(["tree"], Paths(_r.DrawnThisFrame));
    }
}
