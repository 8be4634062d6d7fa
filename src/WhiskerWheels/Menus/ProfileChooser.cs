using System.Globalization;
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Menus;

/// <summary>
/// The players' pictures down the left of the main menu, once a grown-up has
/// switched them on: the child being served is big, in a gold ring, and breathes;
/// one tap on another picture serves that child.
/// </summary>
public static class ProfileChooser
{
    public const string Column = "Profiles";
    public const string ButtonPrefix = "Profile";

    public static string ButtonName(int profile) => ButtonPrefix + profile.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the main menu shows the pictures (a grown-up's choice, off at first).</summary>
    public static bool Shown(GameEngine e) => StoredKeys.ShowProfiles.IsSet(e.SharedPrefs);

    /// <summary>Picture sizes: every one a child's target (about 15 mm on a 10-inch tablet), the chosen one bigger.</summary>
    public const float PictureSize = 140, ChosenSize = 170, Pitch = 190;
    const float RingOverFace = 196f / 150f;

    /// <summary>Where the pictures reach on a wide screen: a two-by-two block in the top-left corner.</summary>
    public static float BlockRight => 40 + ChosenSize * RingOverFace / 2 + Pitch + ChosenSize * RingOverFace / 2;
    public static float BlockBottom(Vector2 canvasSize) => canvasSize.Y - 40 - ChosenSize * RingOverFace - Pitch;

    public static void Build(GameEngine e, GameObject canvas)
    {
        if (!Shown(e)) return;
        int current = Profiles.Current(e);
        var column = new GameObject(Column, canvas);
        column.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(10); });
        var spots = new List<GameObject>();
        for (int n = Profiles.First; n <= Profiles.Count; n++)
        {
            int profile = n;
            bool chosen = n == current;
            // One spot per player: the ring and the picture move together.
            var spot = new GameObject("Spot" + n.ToString(CultureInfo.InvariantCulture), column);
            spot.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(ChosenSize); });
            spots.Add(spot);
            if (chosen)
            {
                var ring = new GameObject("Ring", spot);
                ring.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(ChosenSize * RingOverFace); });
                ring.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Profiles/ring"); i.RaycastTarget = false; });
            }
            var b = new GameObject(ButtonName(n), spot);
            b.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(chosen ? ChosenSize : PictureSize); });
            // The hit area stays still; the picture breathes inside it.
            b.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
            b.Add<Button>().OnClick.AddListener(() => Choose(e, profile));
            var face = new GameObject("Face", b);
            face.Add<UIRect>(r => r.Stretch());
            face.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(Profiles.Avatar(profile)); i.RaycastTarget = false; });
            if (chosen) face.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.05f, 1.6f));
        }
        Content.CanvasShape.On(canvas, size =>
        {
            float ring = ChosenSize * RingOverFace;
            for (int i = 0; i < spots.Count; i++)
            {
                // Upright: a column down the left, high above the parade car's road. Wide: two by two in
                // the top-left corner, where the column would reach down onto the road.
                var at = Content.CanvasShape.Tall(size)
                    ? new Vector3(40 + ring / 2, size.Y / 2 + (1.5f - i) * Pitch, 0)
                    : new Vector3(40 + ring / 2 + (i % 2) * Pitch, size.Y - 40 - ring / 2 - (i / 2) * Pitch, 0);
                spots[i].LocalPosition = at;
            }
        });
    }

    static void Choose(GameEngine e, int profile)
    {
        SoundManager.instance?.PlayButtonSound();
        if (profile == Profiles.Current(e)) return;
        Profiles.Choose(e, profile);
        // The same menu again, now with this child's coins and car.
        e.Scenes.Load(MenuScenes.MainMenu);
    }
}
