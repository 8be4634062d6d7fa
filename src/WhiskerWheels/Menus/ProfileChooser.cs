using System.Globalization;
using System.Numerics;
using WhiskerWheels.Engine;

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

    public static void Build(GameEngine e, GameObject canvas)
    {
        if (!Shown(e)) return;
        int current = Profiles.Current(e);
        var column = new GameObject(Column, canvas);
        column.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(200, 640); });
        // High on the left, clear of the road the parade car starts on.
        column.LocalPosition = new Vector3(120, 0, 0);
        for (int n = Profiles.First; n <= Profiles.Count; n++)
        {
            int profile = n;
            bool chosen = n == current;
            var at = new Vector3(0, 430 - (n - 1) * 140, 0);
            if (chosen)
            {
                var ring = new GameObject("Ring", column);
                ring.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(196); });
                ring.LocalPosition = at;
                ring.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Profiles/ring"); i.RaycastTarget = false; });
            }
            var b = new GameObject(ButtonName(n), column);
            b.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(chosen ? 150 : 118); });
            b.LocalPosition = at;
            // The hit area stays still; the picture breathes inside it.
            b.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
            b.Add<Button>().OnClick.AddListener(() => Choose(e, profile));
            var face = new GameObject("Face", b);
            face.Add<UIRect>(r => r.Stretch());
            face.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(Profiles.Avatar(profile)); i.RaycastTarget = false; });
            if (chosen) face.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.05f, 1.6f));
        }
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
