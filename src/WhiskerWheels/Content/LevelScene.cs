using System.Numerics;
using WhiskerWheels.Collectibles;
using WhiskerWheels.Driving;
using WhiskerWheels.Finish;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Content;

/// <summary>
/// Builds a level scene from its layout file: camera, ground, scenery layers,
/// the start point with <see cref="GameplayManager"/>, the canvas with the
/// controls and panels, then bones, props and the finish.
/// </summary>
public static partial class LevelScene
{
    /// <summary>Build the scene for one layout file. A bad file is logged and leaves a safe scene.</summary>
    public static void Build(GameEngine e, string sceneName, string layoutPath)
    {
        LevelLayout layout;
        try
        {
            layout = LevelLayoutFile.Load(layoutPath);
        }
        catch (Exception ex) when (ex is LevelLayoutException or IOException or UnauthorizedAccessException)
        {
            e.Log.Write($"Level {sceneName} cannot be played: {ex.Message}");
            BuildUnplayable(e, sceneName);
            return;
        }
        Build(e, layout);
    }

    /// <summary>Build a level from a layout already read.</summary>
    public static void Build(GameEngine e, LevelLayout layout)
    {
        // Gas and jump are held together with two thumbs.
        e.Input.MultiTouchEnabled = true;

        // A layout of a theme the game does not know is drawn as the first theme.
        var theme = (Themes.Named(layout.Theme) ?? Themes.All[0]).Look;
        e.Instantiate(e.Resources.LoadTemplate(DrivingContent.SoundManagerTemplate));
        Developer.DeveloperContent.AddTo(e);

        var start = new Vector3(layout.Start, 0);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.LocalPosition = new Vector3(start.X, start.Y, -9.6f);
        cam.Add<Camera>(c => c.Background = theme.Sky);
        cam.Add<CameraFollow>();

        BuildGround(e, layout, theme);
        BuildScenery(e, layout, theme);

        var canvas = BuildCanvas(e, layout);

        var startPoint = new GameObject("StartPoint");
        startPoint.LocalPosition = start;
        startPoint.Add<GameplayManager>();

        CollectiblesContent.BuildBones(e, layout.Bones);
        CollectiblesContent.BuildProps(e, layout.Props, layout.Theme);
        FinishContent.BuildFinish(layout.Finish, canvas);
        // What the level spawns as it is played: coins flying to the counter, balloons, sparks, puffs.
        e.Resources.Preload("Coins", "Balloons", "Effects", "Finish");
        NextScreen.FromLevel(e, layout.Theme);
    }

    /// <summary>
    /// How far the ground and scenery run on past each end stop, so that no window shape or
    /// zoom ever shows the world's edge.
    /// </summary>
    public const float EndRunOut = 80f;

    /// <summary>The ground as drawn: the layout's line with a flat run-out past both ends.</summary>
    public static Vector2[] DrawnGround(IReadOnlyList<Vector2> line) =>
        [new(line[0].X - EndRunOut, line[0].Y), .. line, new(line[^1].X + EndRunOut, line[^1].Y)];

    static void BuildGround(GameEngine e, LevelLayout layout, ThemeLook theme)
    {
        var line = layout.Ground;
        var drawn = DrawnGround(line);
        var ground = new GameObject("Ground") { Tag = Tags.Ground };
        ground.Add<ChainCollider>(c => { c.Points = line; c.Friction = 0.9f; });
        float bottom = line.Min(p => p.Y) - 40f;
        var fill = drawn.ToList();
        fill.Add(new Vector2(drawn[^1].X, bottom));
        fill.Add(new Vector2(drawn[0].X, bottom));
        ground.Add<PolygonRenderer>(r => { r.Points = fill.ToArray(); r.Color = theme.Soil; });
        // Deeper soil in darker bands, like a cut through the garden.
        foreach (var (depth, shade) in new[] { (1.5f, 0.92f), (3.6f, 0.84f) })
        {
            var band = new GameObject("SoilBand", ground);
            var pts = drawn.Select(p => p - new Vector2(0, depth)).ToList();
            pts.Add(new Vector2(drawn[^1].X, bottom));
            pts.Add(new Vector2(drawn[0].X, bottom));
            band.Add<PolygonRenderer>(r => { r.Points = pts.ToArray(); r.Color = new Color(theme.Soil.R * shade, theme.Soil.G * shade, theme.Soil.B * shade); });
        }
        ground.Add<StripRenderer>(r =>
        {
            r.Points = drawn;
            r.Sprite = e.Resources.LoadSprite($"Backgrounds/{layout.Theme}/ground_top") ?? e.Resources.LoadSprite("Backgrounds/Backyard/ground_top");
            // The edge picture's surface line sits on the ground line; anything above it stands up.
            r.Thickness = 0.64f;
            r.Above = theme.EdgeSurface;
            r.TileLength = 2.56f;
            r.SortingOrder = 1;
        });

        // A soft wall at each end keeps the car on the level; it is not ground, so no landing counts there.
        // The theme's stop picture stands on it, so the child sees why the car stops.
        var stop = ThemeSprite(e, layout.Theme, "stop");
        void Wall(string name, Vector2 end, bool start)
        {
            float side = start ? -1 : 1;
            var w = new GameObject(name);
            w.LocalPosition = new Vector3(end.X + side * 0.5f, end.Y + 20f, 0);
            w.Add<BoxCollider>(c => { c.Size = new Vector2(1f, 60f); c.Friction = 0.2f; });
            if (stop == null) return;
            var pic = new GameObject(name + "Picture");
            var size = stop.WorldSize;
            // The picture's face is its right edge; its foot sinks under the ground's edge.
            pic.LocalPosition = new Vector3(end.X + side * size.X / 2, end.Y + size.Y / 2 - StopSink, 0);
            pic.Add<SpriteRenderer>(r => { r.Sprite = stop; r.FlipX = !start; r.SortingOrder = 0; });
        }
        Wall("WallStart", line[0], true);
        Wall("WallEnd", line[^1], false);
    }

    /// <summary>How far the stop picture's foot stands below the ground line.</summary>
    const float StopSink = 0.12f;
}
