/*
 * Checks what the engine hands to a renderer, and that rasterised images survive a round trip
 * through the disk cache. The recorder stands in for a real renderer and keeps only triangles and
 * prepared sprites. The ground test redraws with the camera and the ground in several places and
 * tests screen points against the recorded triangles; the sprite test follows loading and
 * unloading across two scenes. The cache test needs no engine and works on files in a folder of
 * its own.
 */
using System.Numerics;
using WhiskerWheels.Engine.Backends.Skia;

namespace WhiskerWheels.Engine.Tests;

/// <summary>Keeps the triangles of each frame (screen pixels) and the sprites it was asked to prepare.</summary>
internal sealed class TriangleRecorder : IRenderBackend
{
    /// <summary>
    /// Three vertices in a row make one triangle.
    /// </summary>
    public readonly List<Vector2> Triangles = new();
    public readonly List<Sprite> Prepared = new();
    /// <summary>
    /// Only the triangles start afresh with a frame. Prepared keeps growing for the recorder's
    /// whole life, which is how a sprite prepared twice would be noticed.
    /// </summary>
    public void BeginFrame(Color clear) => Triangles.Clear();
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX) { }
    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }
    public void DrawTriangles(IReadOnlyList<Vector2> vertices, Color color) => Triangles.AddRange(vertices);
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }
    /// <summary>
    /// A fixed estimate in place of a font: half the font size per character, so ten characters at
    /// size 20 measure 100 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public void EndFrame() { }
    public void ReleaseTexture(Sprite sprite) { }
    public bool SaveScreenshot(string path) => false;
    public void Prepare(IReadOnlyList<Sprite> sprites) => Prepared.AddRange(sprites);
}

public sealed class DrawingTests
{
    /// <summary>
    /// The point is inside when it does not lie clearly to the left of one edge and clearly to the
    /// right of another. This works for either winding, and the small tolerance counts points on an
    /// edge as inside, so seams between neighbouring triangles do not read as gaps.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < -1e-3f || d2 < -1e-3f || d3 < -1e-3f, pos = d1 > 1e-3f || d2 > 1e-3f || d3 > 1e-3f;
        return !(neg && pos);
    }

    [Fact]
    public void Long_ground_sends_only_what_the_camera_sees_and_still_covers_all_of_it()
    {
        // A 300 m bumpy ground, moved and tilted so the cached world triangles must follow the object.
        const int n = 600;
        var pts = new List<Vector2>();
        for (int i = 0; i <= n; i++) pts.Add(new Vector2(i * 0.5f, 1.5f + MathF.Sin(i * 0.3f)));
        // Closes the outline along the bottom: 601 surface points plus these two corners make 603.
        pts.Add(new Vector2(n * 0.5f, -6)); pts.Add(new Vector2(0, -6));
        var rec = new TriangleRecorder();
        using var host = new HeadlessHost(null, 1, 1280, 720, quietLog: true, renderer: rec);
        GameObject cam = null!, ground = null!;
        host.Engine.Scenes.Register("Test", _ =>
        {
            cam = new GameObject("cam");
            cam.LocalPosition = new Vector3(0, 0, -10);
            cam.Add<Camera>();
            ground = new GameObject("ground");
            ground.LocalPosition = new Vector3(-20, -1, 0);
            ground.Add<PolygonRenderer>(p => p.Points = pts.ToArray());
        });
        host.Load("Test");
        var poly = ground.GetComponent<PolygonRenderer>()!;
        // Keeps the largest count over the four views, so that one view sending too much is enough
        // to fail the range check at the end.
        int total = 0;
        foreach (var (camX, groundX) in new[] { (0f, -20f), (60f, -20f), (150f, -20f), (150f, 10f) })
        {
            // Both objects move between draws, and the last view moves only the ground, so
            // triangles cached for its former place would leave gaps.
            cam.LocalPosition = new Vector3(camX, 0, -10);
            ground.LocalPosition = new Vector3(groundX, -1, 0);
            host.Engine.Draw();
            var camera = cam.GetComponent<Camera>()!;
            total = Math.Max(total, poly.LastDrawnTriangles);
            // Every screen point that lies on the ground is covered by a triangle that was sent.
            for (int sx = 0; sx <= 1280; sx += 40)
                for (int sy = 0; sy <= 720; sy += 40)
                {
                    var w = camera.ScreenToWorld(new Vector2(sx, sy));
                    float lx = w.X - groundX, ly = w.Y + 1;
                    // Points beyond the ground or close to its sides and bottom are skipped,
                    // because rounding there could go either way.
                    if (lx < 0.5f || lx > n * 0.5f - 0.5f || ly < -5.9f) continue;
                    int i = (int)(lx / 0.5f);
                    // The surface is straight between two points half a metre apart, so the lower
                    // end is surely not above it. At lx = 10.3, i is 20 and the ends lie at 10.0
                    // and 10.5.
                    float top = MathF.Min(1.5f + MathF.Sin(i * 0.3f), 1.5f + MathF.Sin((i + 1) * 0.3f));
                    if (ly > top - 0.05f) continue;
                    bool covered = false;
                    for (int t = 0; t + 2 < rec.Triangles.Count && !covered; t += 3)
                        covered = InTriangle(new Vector2(sx, sy), rec.Triangles[t], rec.Triangles[t + 1], rec.Triangles[t + 2]);
                    Assert.True(covered, $"ground at screen ({sx},{sy}) not drawn with the camera at x={camX}");
                }
        }
        // A full triangulation of 603 points has 601 triangles, so a limit of 200 fails if the
        // ground is sent whole; the lower bound fails if nothing was drawn.
        Assert.InRange(total, 1, n / 3);
    }

    [Fact]
    public void Sprites_are_prepared_with_the_scene_and_preloaded_ones_outlive_unload_unused_until_the_next_scene()
    {
        var rec = new TriangleRecorder();
        using var host = new HeadlessHost(null, 1, 1280, 720, quietLog: true, renderer: rec);
        host.Engine.Scenes.Register("Test", e =>
        {
            new GameObject("arch").Add<SpriteRenderer>(r => r.Sprite = e.Resources.LoadSprite("Finish/arch"));
            // A folder name prepares the sprites inside it, as the two Coins names below show,
            // while a full path prepares a single sprite.
            e.Resources.Preload("Coins", "Effects/spark");
        });
        host.Engine.Scenes.Register("Other", _ => { var empty = new GameObject("empty"); empty.Tag = "Untagged"; });
        host.Load("Test");
        var names = rec.Prepared.Select(s => s.Path).ToList();
        Assert.Contains("Finish/arch", names);
        Assert.Contains("Coins/bone1", names);
        Assert.Contains("Coins/counter", names);
        Assert.Contains("Effects/spark", names);
        Assert.Equal(names.Count, names.Distinct().Count());
        int loaded = host.Engine.Resources.LoadedSpriteCount;
        host.Engine.Resources.UnloadUnused();
        // The preloaded sprites are drawn by nothing in this scene, yet they must not count as
        // unused while it is active.
        Assert.Equal(loaded, host.Engine.Resources.LoadedSpriteCount);
        // Nothing prepared twice on later frames.
        host.Step(3); host.Engine.Draw();
        Assert.Equal(names.Count, rec.Prepared.Count);
        host.Load("Other");
        host.Engine.Resources.UnloadUnused();
        // The new scene uses no sprites and ends the hold of the old preload, so nothing may
        // remain loaded.
        Assert.Equal(0, host.Engine.Resources.LoadedSpriteCount);
    }

    [Fact]
    public void The_raster_cache_gives_back_what_it_kept_and_treats_damage_as_a_miss()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ww-raster-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cache = new RasterCache(dir);
            // Six by four pixels of four bytes, 96 in all. The values wrap past 255 (37 * 7 = 259
            // becomes 3), which gives a pattern that would reveal shifted or swapped bytes.
            var px = Enumerable.Range(0, 6 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();
            var key = RasterCache.Key("<svg/>"u8.ToArray(), 2f, 2048);
            // A change in the number or a single extra space in the source must give another key,
            // or a stale image would be returned.
            Assert.NotEqual(key, RasterCache.Key("<svg/>"u8.ToArray(), 1f, 2048));
            Assert.NotEqual(key, RasterCache.Key("<svg />"u8.ToArray(), 2f, 2048));
            Assert.Null(cache.TryRead(key));
            cache.Write(key, px, 6, 4);
            var back = cache.TryRead(key);
            Assert.NotNull(back);
            Assert.Equal((6, 4), (back!.Value.W, back.Value.H));
            Assert.Equal(px, back.Value.Rgba);
            // No temporary file may be left behind once a write has finished.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

            var file = Directory.GetFiles(dir, "*.raster").Single();
            var bytes = File.ReadAllBytes(file);
            // Four kinds of damage: the end cut off, only the first six bytes left, three
            // unrelated bytes, and a full-length file whose first byte is inverted.
            foreach (var damaged in new[] { bytes[..^5], bytes[..6], new byte[] { 1, 2, 3 }, bytes.Select((b, i) => i == 0 ? (byte)~b : b).ToArray() })
            {
                File.WriteAllBytes(file, damaged);
                Assert.Null(cache.TryRead(key));
            }
            // A huge size in the header is refused before anything is allocated.
            var huge = (byte[])bytes.Clone();
            BitConverter.GetBytes(int.MaxValue).CopyTo(huge, 4);
            File.WriteAllBytes(file, huge);
            Assert.Null(cache.TryRead(key));
            // A cache without a folder is allowed and answers a read with a miss.
            Assert.Null(new RasterCache(null).TryRead(key));
        }
        finally { try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { } }
    }
}
