using System.Numerics;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using WhiskerWheels.Props;

namespace WhiskerWheels.Collectibles;

/// <summary>Bones, the coin counter, props and the balloon bunch: templates and level placement.</summary>
public static class CollectiblesContent
{
    /// <summary>Template path of the celebration's balloon bunch (a canvas object).</summary>
    public const string BalloonBunchTemplate = "Prefabs/Baloons";
    public const string BeachBallTemplate = "Prefabs/Props/BeachBall";
    public const string BeachUmbrellaTemplate = "Prefabs/Props/BeachUmbrella";

    /// <summary>Bone kinds: tag, world picture, counter picture size in canvas units.</summary>
    public static readonly IReadOnlyList<(string Kind, string Sprite, Vector2 UISize)> Kinds =
    [
        (Tags.Coin1, "Coins/bone1", new Vector2(120, 60)),
        (Tags.Coin2, "Coins/bone2", new Vector2(150, 75)),
        (Tags.Coin10, "Coins/bone10", new Vector2(180, 90)),
    ];

    /// <summary>Balloon pictures; the launch draws from the first six, so the seventh is the spare.</summary>
    public static readonly IReadOnlyList<string> BalloonSprites =
    [
        "Balloons/balloon_red", "Balloons/balloon_yellow", "Balloons/balloon_blue",
        "Balloons/balloon_green", "Balloons/balloon_purple", "Balloons/balloon_pink", "Balloons/balloon_orange",
    ];

    public static readonly Vector2 BalloonSize = new(161, 253);

    /// <summary>Where the balloons start: across the bottom, fraction of the width and height in canvas units.</summary>
    public static readonly IReadOnlyList<(float X, float Y)> BalloonStarts =
    [
        (0.06f, 170), (0.17f, 90), (0.28f, 235), (0.39f, 120), (0.50f, 205),
        (0.61f, 80), (0.72f, 240), (0.83f, 135), (0.94f, 195),
    ];

    public static void Register(GameEngine e)
    {
        foreach (var (kind, sprite, size) in Kinds)
            e.Resources.RegisterTemplate(BoneManager.CoinTemplatePath(kind), en => CoinUI(en, kind, sprite, size));
        e.Resources.RegisterTemplate(BalloonBunchTemplate, BalloonBunch);
        e.Resources.RegisterTemplate(BeachBallTemplate, BeachBall);
        e.Resources.RegisterTemplate(BeachUmbrellaTemplate, BeachUmbrella);
    }

    // ------------------------------------------------------------------ coins

    static GameObject CoinUI(GameEngine e, string kind, string sprite, Vector2 size)
    {
        var o = new GameObject(kind + "UI") { Tag = kind };
        o.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = size; });
        o.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(sprite); i.RaycastTarget = false; });
        return o;
    }

    /// <summary>Plate scale over its picture's 360x120.</summary>
    public const float CounterScale = 1.3f;
    /// <summary>The plate's gap to the window's left and top edges, and how much it grows as a bone lands:
    /// even at its biggest it keeps clear of both edges.</summary>
    public const float CounterLeft = 36f, CounterTop = 26f, CounterBounce = 0.12f;
    /// <summary>The plate's right edge at its biggest, from the canvas's left edge.</summary>
    public static float CounterRightAtBounce => CounterLeft + 360 * CounterScale * (0.5f + 0.5f * (1 + CounterBounce));

    /// <summary>The coin counter on the level's canvas (objects tagged "CoinCount", "BoneTween", "BoneAnimation").</summary>
    public static void BuildCoinCounter(GameObject canvas)
    {
        var e = canvas.Engine;
        using var batch = e.BeginBuild();
        var size = new Vector2(360, 120) * CounterScale;
        // The plate bounces about its middle, so it is pivoted there and anchored top-left.
        var plate = new GameObject("CoinCounter", canvas) { Tag = Tags.BoneAnimation };
        plate.Add<UIRect>(r => { r.Anchor(0, 1); r.SizeDelta = size; });
        plate.LocalPosition = new Vector3(CounterLeft + size.X / 2, -CounterTop - size.Y / 2, 0);
        plate.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Coins/counter"); i.RaycastTarget = false; });
        plate.Add<Animator>(a => a.TriggerStates["StartAnim"] = AnimationClip.Bounce(CounterBounce, 0.3f));

        // The badge circle sits at (62, 56) of the 360x120 picture.
        var badge = new Vector2(62f / 360f, 1 - 56f / 120f);
        var icon = new GameObject("CoinIcon", plate);
        icon.Add<UIRect>(r => { r.Anchor(badge.X, badge.Y); r.SizeDelta = new Vector2(92, 46) * CounterScale; });
        icon.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Coins/bone1"); i.RaycastTarget = false; });

        var target = new GameObject("BoneTween", plate) { Tag = Tags.BoneTween };
        target.Add<UIRect>(r => { r.Anchor(badge.X, badge.Y); r.SizeDelta = new Vector2(10, 10); });

        // The number goes in x 120-340 of the picture, centred on the badge's height.
        var number = new GameObject("CoinCountText", plate) { Tag = Tags.CoinCount };
        number.Add<UIRect>(r => { r.AnchorMin = new Vector2(128f / 360f, badge.Y); r.AnchorMax = new Vector2(340f / 360f, badge.Y); r.SizeDelta = new Vector2(0, 100); });
        number.Add<Text>(t =>
        {
            t.Value = "0";
            t.FontSize = 84;
            t.Align = TextAlign.Center;
            t.Color = Color.FromHex("#7A4A1E");
            t.Outline = Color.FromHex("#FFFFFFB0");
        });

        // Flying coins go in a layer of their own right above the counter, so the panels
        // added to the canvas later (pause, completion) cover a coin frozen by a pause.
        var flights = new GameObject(CoinFlightLayer, canvas);
        flights.Add<UIRect>(r => r.Stretch());
    }

    /// <summary>Name of the canvas layer that holds the flying coins.</summary>
    public const string CoinFlightLayer = "CoinFlights";

    // ------------------------------------------------------------------ bones

    /// <summary>The level's bones under a new object carrying the level's BoneManager.</summary>
    /// <remarks>A placement's X, Y is the bone's centre in the world.</remarks>
    public static GameObject BuildBones(GameEngine e, IEnumerable<BonePlacement> bones)
    {
        using var batch = e.BeginBuild();
        var root = new GameObject("Bones");
        root.Add<BoneManager>();
        int n = 0;
        foreach (var b in bones)
        {
            var kind = Kinds.FirstOrDefault(k => k.Kind == b.Kind);
            var sprite = e.Resources.LoadSprite(kind.Sprite ?? "Coins/bone1");
            var size = sprite?.WorldSize ?? new Vector2(1.2f, 0.6f);
            var bone = new GameObject("Bone" + b.Kind, root) { Tag = b.Kind };
            bone.LocalPosition = new Vector3(b.X, b.Y, 0);
            // A little larger than the picture: a near miss still counts for small drivers.
            bone.Add<BoxCollider>(c => { c.Size = size + new Vector2(0.3f, 0.4f); c.IsTrigger = true; });
            bone.Add<Bone>();
            var pic = new GameObject("Picture", bone);
            pic.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = 4; });
            float phase = n++ * 0.9f;
            pic.Add<CollectibleBob>(bob => bob.Phase = phase);
        }
        return root;
    }

    // ------------------------------------------------------------------ props

    /// <summary>Sorting order of props in the world (in front of the ground, behind bones).</summary>
    public const int PropSortingOrder = 3;

    /// <summary>The obstacle picture a theme uses when a placement names none.</summary>
    public static string DefaultObstacle(string theme) => (Themes.Named(theme) ?? Themes.All[0]).DefaultObstacle;

    /// <summary>The level's props.</summary>
    /// <remarks>
    /// A placement's X, Y is the point of ground the prop stands on (the foot of its art).
    /// An obstacle's sprite is a path ("Props/Backyard/gnome") or a bare name taken from the
    /// theme's folder ("gnome").
    /// </remarks>
    public static void BuildProps(GameEngine e, IEnumerable<PropPlacement> props, string theme)
    {
        using var batch = e.BeginBuild();
        var root = new GameObject("Props");
        foreach (var p in props)
        {
            GameObject? o = p.Kind switch
            {
                "BeachBall" => e.Instantiate(e.Resources.LoadTemplate(BeachBallTemplate), root),
                "BeachUmbrella" => e.Instantiate(e.Resources.LoadTemplate(BeachUmbrellaTemplate), root),
                "Obstacle" => BuildObstacle(e, ObstaclePath(p.Sprite, theme), root),
                _ => null,
            };
            if (o == null) { e.Log.Write($"Unknown prop kind '{p.Kind}' at {p.X}, {p.Y}"); continue; }
            float footY = o.GetComponent<PropFoot>()?.Below ?? 0;
            o.LocalPosition = new Vector3(p.X, p.Y + footY, 0);
        }
    }

    public static string ObstaclePath(string? sprite, string theme)
    {
        if (string.IsNullOrWhiteSpace(sprite)) return DefaultObstacle(theme);
        return sprite.Contains('/') ? sprite : $"Props/{theme}/{sprite}";
    }

    static GameObject BeachBall(GameEngine e)
    {
        const string path = "Props/beach_ball";
        var sprite = e.Resources.LoadSprite(path);
        var o = new GameObject("BeachBall");
        // Resting until the car hits it.
        o.Add<RigidBody>(rb => { rb.BodyType = BodyType.Kinematic; rb.Interpolate = true; });
        var shape = CollectiblesShapes.For(path, sprite);
        CollectiblesShapes.AddCollider(o, shape, 100, 100, c => { c.Density = PropTuning.Default.BeachBallDensity; c.IsTrigger = true; }, polygonOnly: true);
        o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = PropSortingOrder; });
        o.Add<PropFoot>(f => f.Below = (shape.BottomPx - 50) / 100f);
        o.Add<BeachBall>();
        return o;
    }

    static GameObject BeachUmbrella(GameEngine e)
    {
        var sprite = e.Resources.LoadSprite("Props/beach_umbrella");
        var o = new GameObject("BeachUmbrella");
        // The canopy only: the car drives under the pole and bounces when it lands on top.
        // Seven points keep it one convex piece, so a bounce is one contact and one kick.
        var canopy = new[] { new Vector2(4, 126), new Vector2(16, 64), new Vector2(56, 28), new Vector2(150, 2), new Vector2(244, 28), new Vector2(284, 64), new Vector2(296, 126) }
            .Select(v => CollectiblesShapes.ToLocal(v, 300, 320)).ToArray();
        o.Add<PolygonCollider>(c => { c.Points = canopy; c.Restitution = PropTuning.Default.CanopyRestitution; c.Friction = PropTuning.Default.CanopyFriction; });
        o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = PropSortingOrder; });
        o.Add<PropFoot>(f => f.Below = (316 - 160) / 100f);
        o.Add<BeachUmbrella>();
        o.Add<PropGiveWay>(g => g.sinkAway = false);
        return o;
    }

    static GameObject BuildObstacle(GameEngine e, string path, GameObject parent)
    {
        var sprite = e.Resources.LoadSprite(path);
        float w = sprite?.PixelWidth ?? 100, h = sprite?.PixelHeight ?? 100;
        var shape = CollectiblesShapes.For(path, sprite);
        var o = new GameObject("Obstacle " + path.Split('/').Last(), parent);
        o.Add<RigidBody>(rb => { rb.Mass = PropTuning.Default.ObstacleMass(shape.Area); rb.Interpolate = true; rb.AngularDamping = PropTuning.Default.ObstacleSpinDrag; });
        CollectiblesShapes.AddCollider(o, shape, w, h, c =>
        {
            c.Friction = PropTuning.Default.ObstacleFriction;
            c.Restitution = Themes.Obstacle(path)?.Bounce ?? ThemeObstacle.PlainBounce;
        });
        o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = PropSortingOrder; });
        o.Add<PropFoot>(f => f.Below = (shape.BottomPx - h / 2) / 100f);
        o.Add<Obstacle>();
        o.Add<PropGiveWay>();
        return o;
    }

    // ------------------------------------------------------------------ balloons

    static GameObject BalloonBunch(GameEngine e)
    {
        var root = new GameObject("Baloons");
        root.Add<UIRect>(r => r.Stretch());
        var sprites = BalloonSprites.Select(s => e.Resources.LoadSprite(s)).ToList();
        var balloons = new List<GameObject>();
        for (int i = 0; i < BalloonStarts.Count; i++)
        {
            var (fx, y) = BalloonStarts[i];
            var b = new GameObject("Baloon" + (i + 1), root) { Tag = Tags.Baloon };
            b.Add<UIRect>(r => { r.Anchor(fx, 0); r.SizeDelta = BalloonSize; });
            b.LocalPosition = new Vector3(0, y, 0);
            var first = sprites[i % sprites.Count];
            b.Add<Image>(im => im.Sprite = first);
            b.Add<RigidBody>(rb =>
            {
                rb.Mass = PropTuning.Default.BalloonMass;
                rb.Inertia = PropTuning.Default.BalloonInertia;
                rb.LinearDamping = PropTuning.Default.BalloonDrag;
                rb.AngularDamping = PropTuning.Default.BalloonSpinDrag;
                rb.Interpolate = true;
            });
            b.Add<ConstantForce>();
            balloons.Add(b);
        }
        root.Add<Baloon>(bl =>
        {
            bl.baloons = balloons;
            bl.baloonSprites = sprites;
            bl.popSprite = e.Resources.LoadSprite("Balloons/pop");
        });
        return root;
    }
}

/// <summary>How far a prop's centre stands above the ground point it is placed on.</summary>
public sealed class PropFoot : Component
{
    /// <summary>Distance from the prop's centre down to the foot of its outline, in world units.</summary>
    public float Below;
}
