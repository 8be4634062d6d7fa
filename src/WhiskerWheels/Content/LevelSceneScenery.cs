using System.Numerics;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Content;

public static partial class LevelScene
{
    // Depths behind the car (z = 0); the perspective camera makes each layer move slower the farther it is.
    public const float FarDepth = 24f;
    public const float CloudDepth = 14f;
    public const float NearDepth = 5f;
    public const float GrassDepth = 1.6f;

    /// <summary>
    /// Far tiles are scaled so the pair spans the widest view (aspect 2.2 at the farthest
    /// zoom, 18) plus twice the look-ahead: then leapfrogging never opens a gap.
    /// </summary>
    public const float FarScale = 6f;
    /// <summary>Lifts the far picture so its middle hills sit near the car's height.</summary>
    public const float FarLift = 9f;
    public const float WidestAspect = 2.2f;
    public const float FarthestZoom = 18f;

    static readonly float TanHalfFov = MathF.Tan(30f * MathUtil.Deg2Rad);

    /// <summary>Half the widest view's width at a depth.</summary>
    public static float HalfViewWidth(float depth) => (depth + FarthestZoom) * TanHalfFov * WidestAspect;

    static Sprite? ThemeSprite(GameEngine e, string theme, string name) =>
        e.Resources.LoadSprite($"Backgrounds/{theme}/{name}") ?? e.Resources.LoadSprite($"Backgrounds/Backyard/{name}");

    static void BuildScenery(GameEngine e, LevelLayout layout, ThemeLook theme)
    {
        float startX = layout.Start.X;
        var drawn = DrawnGround(layout.Ground);
        float minX = drawn[0].X, maxX = drawn[^1].X;
        float baseY = LevelLayoutFile.GroundY(layout.Ground, startX);
        float lowY = layout.Ground.Min(p => p.Y);

        BuildFarPair(e, layout.Theme, new Vector2(startX, layout.Start.Y));

        // Clouds drift a little along with the car, so they seem farther than the far hills.
        var clouds = ThemeSprite(e, layout.Theme, "strip_clouds");
        if (clouds != null)
            BuildStrip(e, "CloudStrip", clouds, 1.15f, CloudDepth, baseY + 11.5f, -0.04f, startX, minX, maxX, sortingOrder: -30);

        // A theme whose near layer has a landmark (the back yard's doghouse) draws the plain fence
        // and stands the landmark in front of it now and then, never twice in one view.
        var plain = e.Resources.LoadSprite($"Backgrounds/{layout.Theme}/near_plain");
        var landmark = plain == null ? null : e.Resources.LoadSprite($"Backgrounds/{layout.Theme}/near_landmark");
        var near = plain != null && landmark != null ? plain : ThemeSprite(e, layout.Theme, "near");
        if (near != null)
        {
            // The fence's foot stands on the lowest ground in view, so it neither floats over a dip
            // nor sinks into the floor on the hills; the layer itself drifts inside that stand.
            var foot = new GameObject("BackgroundNearFoot");
            foot.LocalPosition = new Vector3(0, 0, NearDepth);
            foot.Add<NearLayerFooting>(f => { f.ground = drawn; f.footY = lowY; });
            var layer = new GameObject("BackgroundNear", foot);
            float scale = theme.NearScale;
            float h = near.WorldSize.Y * scale;
            layer.Add<BackgroundFrontFollow>();
            var span = Span(NearDepth, 0.07f, startX, minX, maxX);
            Row(layer, near, scale, lowY + h / 2, span, -20, theme.NearTint);
            if (plain != null && landmark != null)
                Landmarks(layer, landmark, scale, lowY, span, startX + LandmarkAhead, layout.Ground, theme.NearTint);
        }

        // Tufts follow the ground's own outline a little behind it, so they never float over a dip;
        // the drift is tiny because the band must stay on its hills.
        var grass = ThemeSprite(e, layout.Theme, "strip_grass");
        if (grass != null)
        {
            var strip = new GameObject("GrassStrip");
            strip.LocalPosition = new Vector3(0, 0, GrassDepth);
            strip.Add<ScrollBackground>(s => s.speed = 0.01f);
            const float thickness = 1.5f;
            strip.Add<StripRenderer>(r =>
            {
                r.Sprite = grass;
                r.Points = drawn;
                r.Thickness = thickness;
                r.Above = thickness - 0.45f;
                r.TileLength = grass.WorldSize.X * thickness / grass.WorldSize.Y;
                r.SortingOrder = -10;
            });
        }
    }

    /// <summary>The far pair: two tiles under a follower at x = 0 so tile, car and follower x agree.</summary>
    public static GameObject BuildFarPair(GameEngine e, string theme, Vector2 carStart)
    {
        var depth = new GameObject("FarScenery");
        depth.LocalPosition = new Vector3(0, 0, FarDepth);
        var layer = new GameObject("BackgroundFar", depth);
        layer.LocalPosition = new Vector3(0, carStart.Y, 0);
        var sprite = ThemeSprite(e, theme, "far");
        float w = (sprite?.WorldSize.X ?? 20.48f) * FarScale;
        GameObject Tile(string name, float x)
        {
            var t = new GameObject(name, layer);
            t.LocalPosition = new Vector3(x, FarLift, 0);
            t.LocalScale = new Vector3(FarScale, FarScale, 1);
            t.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = -40; });
            return t;
        }
        // The car starts in the middle of the left tile.
        var a = Tile("Far1", carStart.X - w / 2);
        var b = Tile("Far2", carStart.X + w / 2);
        layer.Add<BackgroundFollow>(f => { f.backGround1 = a; f.backGround2 = b; });
        return layer;
    }

    static void BuildStrip(GameEngine e, string name, Sprite sprite, float scale, float depth, float y, float speed,
        float startX, float minX, float maxX, int sortingOrder)
    {
        var strip = new GameObject(name);
        strip.LocalPosition = new Vector3(0, 0, depth);
        strip.Add<ScrollBackground>(s => s.speed = speed);
        Row(strip, sprite, scale, y, Span(depth, speed, startX, minX, maxX), sortingOrder);
    }

    /// <summary>
    /// The local x range a drifting layer must cover while the car drives anywhere over the ground:
    /// after the car moved from the start to x the layer has drifted by -speed × (x − start).
    /// </summary>
    static (float From, float To) Span(float depth, float speed, float startX, float minX, float maxX)
    {
        float margin = HalfViewWidth(depth) + 10f;
        float a = minX + speed * (minX - startX), b = maxX + speed * (maxX - startX);
        return (MathF.Min(a, b) - margin, MathF.Max(a, b) + margin);
    }

    /// <summary>The first landmark stands this far ahead of the car's start, in the opening view.</summary>
    public const float LandmarkAhead = 7f;

    /// <summary>Landmarks stand farther apart than the widest view is wide at the near layer's depth.</summary>
    public static float LandmarkSpacing(float landmarkWidth) => 2 * HalfViewWidth(NearDepth) + landmarkWidth + 2f;

    static void Landmarks(GameObject layer, Sprite sprite, float scale, float footY, (float From, float To) span, float first, Vector2[] ground, Color? tint)
    {
        var size = sprite.WorldSize * scale;
        float step = LandmarkSpacing(size.X);
        float x = first;
        while (x - step > span.From) x -= step;
        for (int i = 0; x < span.To; x += step, i++)
        {
            var o = new GameObject($"Landmark{i}", layer);
            o.LocalPosition = new Vector3(x, footY + size.Y / 2, 0);
            o.LocalScale = new Vector3(scale, scale, 1);
            // In front of the fence tiles (-20), behind the grass and the ground.
            o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = -19; if (tint is { } c) r.Color = c; });
            o.Add<LandmarkFooting>(f => { f.ground = ground; f.restY = footY + size.Y / 2; f.halfWidth = size.X / 2; });
        }
    }

    static void Row(GameObject parent, Sprite sprite, float scale, float y, (float From, float To) span, int sortingOrder, Color? tint = null)
    {
        float w = sprite.WorldSize.X * scale;
        int n = Math.Max(1, (int)MathF.Ceiling((span.To - span.From) / w));
        for (int i = 0; i < n; i++)
        {
            var t = new GameObject($"{parent.Name}Tile{i}", parent);
            t.LocalPosition = new Vector3(span.From + w * (i + 0.5f), y, 0);
            // A hair wider than the pitch so neighbours overlap instead of showing a seam.
            t.LocalScale = new Vector3(scale * 1.004f, scale, 1);
            t.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = sortingOrder; if (tint is { } c) r.Color = c; });
        }
    }
}
