using System.Globalization;
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Content;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Menus;

/// <summary>
/// The sticker album: a page per theme, a slot per level. Every level finished since the
/// album was last open brings its sticker, which drops into its slot with a little bounce
/// and a chime when its page is shown; then it is remembered as placed.
/// </summary>
public sealed class StickerAlbum : Behaviour, IUsesAssets
{
    public const int SlotCount = Themes.LevelsPerTheme;
    public List<GameObject> slots = new();
    public Image? themePicture;
    public Text? pageText;
    public AudioClip? stickerSound;
    public int page;

    readonly List<GameObject> _stickers = new();

    /// <summary>The theme's own things, drawn on its stickers in turn.</summary>
    static readonly Dictionary<string, string[]> Pictures = new()
    {
        ["Backyard"] = ["Props/Backyard/gnome", "Props/Backyard/flower_pot"],
        ["Kitchen"] = ["Props/Kitchen/cup", "Props/Kitchen/saucepan"],
        ["Cleaning"] = ["Props/Cleaning/bucket", "Props/Cleaning/sponge"],
        ["Garage"] = ["Props/Garage/toolbox", "Props/Garage/tyre"],
        ["Park"] = ["Props/Park/bench", "Props/Park/bin"],
        ["LivingRoom"] = ["Props/LivingRoom/cushion", "Props/LivingRoom/book_stack"],
        ["KidsRoom"] = ["Props/KidsRoom/teddy", "Props/KidsRoom/toy_block"],
    };

    /// <summary>How many stickers flew in on the page shown last (for tests and scripts).</summary>
    public int NewOnPage { get; private set; }

    protected override void OnCreate()
    {
        int chosen = Themes.PageOf(StoredKeys.SelectedTheme.Read(Prefs));
        ShowPage(chosen >= 0 ? chosen : 0);
    }

    public void Next() => Turn(1);
    public void Previous() => Turn(-1);

    void Turn(int by)
    {
        SoundManager.instance?.PlaySlideSound();
        ShowPage((page + by + Themes.Names.Count) % Themes.Names.Count);
    }

    public void ShowPage(int p)
    {
        page = p;
        string theme = Themes.Names[p];
        foreach (var s in _stickers) Destroy(s);
        _stickers.Clear();
        if (themePicture != null) themePicture.Sprite = Resources.LoadSprite("ThemeBackgrounds/" + theme);
        var store = UserData.instance ?? new UserData();
        var placedKey = StoredKeys.AlbumPlaced(theme);
        int placed = placedKey.Read(Prefs);
        int finished = 0;
        var newcomers = new List<GameObject>();
        for (int i = 0; i < Math.Min(SlotCount, slots.Count); i++)
        {
            if (store.GetLevelStatus(theme, i) == 0) continue;
            finished |= 1 << i;
            var sticker = BuildSticker(slots[i], theme, i);
            _stickers.Add(sticker);
            if ((placed & (1 << i)) == 0) newcomers.Add(sticker);
        }
        if (pageText != null)
            pageText.Value = BitCount(finished).ToString(CultureInfo.InvariantCulture) + " / " + SlotCount.ToString(CultureInfo.InvariantCulture);
        NewOnPage = newcomers.Count;
        for (int k = 0; k < newcomers.Count; k++) FlyIn(newcomers[k], 0.35f + 0.45f * k);
        // Remembered at once: a child who leaves mid-animation still finds them in place next time.
        if ((placed | finished) != placed) placedKey.Write(Prefs, placed | finished);
    }

    static int BitCount(int v) => System.Numerics.BitOperations.PopCount((uint)v);

    GameObject BuildSticker(GameObject slot, string theme, int level)
    {
        var s = new GameObject("Sticker" + (level + 1).ToString(CultureInfo.InvariantCulture), slot);
        s.Add<UIRect>(r => { r.Stretch(); });
        s.Add<Image>(i => { i.Sprite = Resources.LoadSprite("Album/sticker_" + theme); i.RaycastTarget = false; });
        // Two of the theme's own things take turns, and the level's number sits on each.
        var props = Pictures.TryGetValue(theme, out var own) ? own : [];
        if (props.Length > 0)
        {
            var pic = new GameObject("Picture", s);
            pic.Add<UIRect>(r => { r.Anchor(0.5f, 0.56f); r.SizeDelta = new Vector2(108); });
            var prop = props[level % props.Length];
            pic.Add<Image>(i => { i.Sprite = Resources.LoadSprite(prop); i.RaycastTarget = false; });
        }
        var n = new GameObject("Number", s);
        n.Add<UIRect>(r => { r.Anchor(0.74f, 0.22f); r.SizeDelta = new Vector2(70); });
        n.Add<Text>(t => { t.Value = (level + 1).ToString(CultureInfo.InvariantCulture); t.FontSize = 56; t.Color = Color.White; t.Outline = MenuSceneParts.Ink; });
        return s;
    }

    void FlyIn(GameObject sticker, float delay)
    {
        sticker.LocalScale = Vector3.Zero;
        sticker.LocalPosition = new Vector3(0, 260, 0);
        sticker.LocalRotation = -25;
        Tweens.MoveLocal(sticker, Vector3.Zero, 0.45f).SetDelay(delay).SetEase(EaseType.OutQuad);
        Tweens.Rotate(sticker, 0, 0.45f).SetDelay(delay);
        Tweens.Scale(sticker, Vector3.One, 0.6f).SetDelay(delay).SetEase(EaseType.OutElastic)
            .OnComplete(() => SoundManager.instance?.PlayEffect(stickerSound));
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (stickerSound != null) clips.Add(stickerSound); }
}
