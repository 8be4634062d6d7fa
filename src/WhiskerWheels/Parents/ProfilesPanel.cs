/*
 * Builds the players button, the panel it opens and the question asked before a reset, and wires
 * their clicks. The class keeps no changing state in fields: the summary lines, the switch's label
 * and the player waiting for a reset are locals of Build, shared by its click handlers. Opening
 * the panel reads the summaries and the switch afresh. A reset takes two steps: a player's reset
 * button notes the number and shows the question, and only the yes button calls Profiles.Reset.
 * Summary takes the current player's figures from the running game and the others' from their
 * files.
 */
using System.Globalization;
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Parents;

/// <summary>
/// The grown-ups' players panel, opened from the button in the page's top-right
/// corner: whether the main menu shows the players' pictures, each player's coins
/// and finished levels, and a reset for one player that asks first.
/// </summary>
public static class ProfilesPanel
{
    public const string OpenButton = "ProfilesButton";
    public const string Panel = "ProfilesPanel";
    public const string CloseButton = "ProfilesClose";
    public const string ShowSwitch = "ProfilesShow";
    public const string ResetPrefix = "ProfileReset";
    public const string Confirm = "ProfileConfirm";
    public const string ConfirmYes = "ProfileResetYes";
    public const string ConfirmNo = "ProfileResetNo";
    static readonly Color Ink = Color.FromHex("#4A2418");
    static readonly Color Warm = Color.FromHex("#7A4A1E");

    /// <summary>
    /// Build names the buttons through this method, so a lookup by name should use it too: player 2
    /// gives "ProfileReset2".
    /// </summary>
    public static string ResetButton(int profile) => ResetPrefix + profile.ToString(CultureInfo.InvariantCulture);

    public static void Build(GameEngine e, GameObject canvas)
    {
        var open = new GameObject(OpenButton, canvas);
        open.Add<UIRect>(r => { r.Anchor(1, 1); r.SizeDelta = new Vector2(150); });
        open.LocalPosition = new Vector3(-125, -110, 0);
        // The picture is chosen once, for the player who is current when the page is built;
        // Refresh does not touch it.
        open.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(Profiles.Avatar(Profiles.Current(e))));
        var caption = Label(open, "Label", "Players", 38, Color.White);
        caption.Outline = Ink;
        // Label gives each text a centred 800 x 100 box, so callers re-anchor and resize it
        // afterwards, as here.
        caption.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0).SizeDelta = new Vector2(220, 50);
        caption.GameObject.LocalPosition = new Vector3(0, -12, 0);

        var panel = Overlay(canvas, Panel);
        var card = Card(e, panel, "ProfilesCard", new Vector2(1560, 860));
        var title = Label(card, "Title", "Players", 64, Color.White);
        title.Outline = Ink;
        title.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 1).SizeDelta = new Vector2(800, 90);
        title.GameObject.LocalPosition = new Vector3(0, -100, 0);
        var hint = Label(card, "Hint", "Brothers and sisters each keep their own coins, cars and finished levels.", 34, Warm);
        hint.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 1).SizeDelta = new Vector2(1300, 50);
        hint.GameObject.LocalPosition = new Vector3(0, -170, 0);
        CornerClose(e, card, CloseButton, () => { Sound(); panel.SetActive(false); });

        // The switch: a tile that says what it does now.
        var show = new GameObject(ShowSwitch, card);
        show.Add<UIRect>(r => { r.Anchor(0.5f, 1); r.SizeDelta = new Vector2(720, 130); });
        show.LocalPosition = new Vector3(0, -270, 0);
        // Gets no sprite yet; ShowState sets it. The aspect is let go so that the picture fills
        // the wide tile.
        var showImage = show.Add<Image>(i => i.PreserveAspect = false);
        var showLabel = Label(show, "Label", "", 40, Ink);
        showLabel.GameObject.GetComponent<UIRect>()!.Stretch();
        showLabel.GameObject.LocalPosition = new Vector3(0, 8, 0);
        // Reads the stored setting each time instead of keeping a copy, so the tile cannot drift
        // from what is saved.
        void ShowState()
        {
            bool on = ProfileChooser.Shown(e);
            showImage.Sprite = e.Resources.LoadSprite(on ? "Parents/tab_on" : "Parents/tab_off");
            showLabel.Value = on ? "Pictures on the main menu: on" : "Pictures on the main menu: off";
        }
        show.Add<Button>().OnClick.AddListener(() =>
        {
            Sound();
            if (ProfileChooser.Shown(e)) StoredKeys.ShowProfiles.Clear(e.SharedPrefs);
            else StoredKeys.ShowProfiles.Set(e.SharedPrefs);
            // Must follow the write above, or the tile would show the state before the tap.
            ShowState();
        });
        ShowState();

        // One question serves all the players, so its face and its yes event come back for Build
        // to fill in. Built after the players panel, it is the later child of the canvas and lies
        // over it.
        var confirm = ConfirmPanel(e, canvas, out var confirmFace, out var confirmYes);
        // Indexed by player number, hence the extra slot. Slots below Profiles.First stay null, so
        // loops over it have to start at First.
        var lines = new Text[Profiles.Count + 1];
        // Zero means nobody. Keep leaves the number standing, which does no harm to the next
        // question: each reset button sets it again before the question shows.
        int pending = 0; // the player the question is about
        confirmYes.AddListener(() =>
        {
            Sound();
            // The number is cleared right after the reset, so another press of yes finds zero and
            // resets nobody. Refresh comes later so that the lines show the figures left after the
            // reset.
            if (pending != 0) Profiles.Reset(e, pending);
            pending = 0;
            Refresh();
            confirm.SetActive(false);
        });
        // Runs only from clicks, after the loop below has filled the lines; called any earlier, it
        // would meet null entries.
        void Refresh()
        {
            for (int n = Profiles.First; n <= Profiles.Count; n++) lines[n].Value = Summary(e, n);
        }
        for (int n = Profiles.First; n <= Profiles.Count; n++)
        {
            // A copy for the handlers below: they would otherwise share the loop's single variable
            // and, once it ends, all see Profiles.Count + 1.
            int profile = n;
            // The 2.5 centres players 1 to 4, at -510, -170, 170 and 510. Another number of
            // players needs another middle value, and a fifth column at 850 would lie outside the
            // 1560-wide card, whose half is 780.
            float x = (n - 2.5f) * 340;
            var face = new GameObject("Player" + n.ToString(CultureInfo.InvariantCulture), card);
            face.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(190); });
            face.LocalPosition = new Vector3(x, -60, 0);
            face.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(Profiles.Avatar(profile)); i.RaycastTarget = false; });
            // Left empty here; Refresh writes the text each time the panel opens.
            lines[n] = Label(card, "Summary" + n.ToString(CultureInfo.InvariantCulture), "", 32, Warm);
            lines[n].GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f).SizeDelta = new Vector2(330, 50);
            lines[n].GameObject.LocalPosition = new Vector3(x, -185, 0);
            var reset = new GameObject(ResetButton(n), card);
            reset.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(120); });
            reset.LocalPosition = new Vector3(x - 50, -280, 0);
            reset.Add<Image>(i => i.Sprite = e.Resources.LoadSprite("Profiles/reset"));
            reset.Add<Button>().OnClick.AddListener(() =>
            {
                Sound();
                confirmFace.Sprite = e.Resources.LoadSprite(Profiles.Avatar(profile));
                // Set before the question appears, so yes acts on the player whose face is shown.
                pending = profile;
                confirm.SetActive(true);
            });
            var word = Label(card, "ResetLabel" + n.ToString(CultureInfo.InvariantCulture), "Reset", 36, Ink);
            word.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f).SizeDelta = new Vector2(160, 50);
            word.GameObject.LocalPosition = new Vector3(x + 60, -286, 0);
        }
        // Refreshes while the panel is still hidden, so old figures are not shown first.
        open.Add<Button>().OnClick.AddListener(() => { Sound(); Refresh(); ShowState(); panel.SetActive(true); });
        panel.SetActive(false);
    }

    /// <summary>"12 coins, 5 levels": what tells the grown-up which child is which.</summary>
    public static string Summary(GameEngine e, int profile)
    {
        int coins, levels;
        // The current player's figures come from the preferences and user data the game is using
        // now, not from a second reading of the files.
        if (profile == Profiles.Current(e))
        {
            coins = StoredKeys.CoinCount.Read(e.Prefs);
            levels = Levels(UserData.instance);
        }
        else
        {
            var file = Profiles.PrefsFile(e.DataPath, profile);
            coins = 0;
            // Opened only when the inspection says the file can be read; a missing or damaged one
            // leaves the count at 0. The using closes the preferences as soon as the coins are
            // known.
            if (Preferences.Inspect(file, out _) == ReadOutcome.Read)
                using (var p = new Preferences(file, e.Log)) coins = StoredKeys.CoinCount.Read(p);
            levels = Levels(Serializer.Load<UserData>(UserData.FileIn(Profiles.Folder(e.DataPath, profile)), e.Log));
        }
        // Only exactly 1 takes the singular: "0 coins, 1 level".
        return string.Create(CultureInfo.InvariantCulture, $"{coins} {(coins == 1 ? "coin" : "coins")}, {levels} {(levels == 1 ? "level" : "levels")}");
    }

    /// <summary>
    /// Counts the entries equal to 1 over all the lists: 1, 1, 0 and 1, 0 make 3. Other values are
    /// not counted, and no user data at all gives 0.
    /// </summary>
    static int Levels(UserData? u) => u?.unlockedLevels.Values.Sum(s => s.Count(v => v == 1)) ?? 0;

    /// <summary>
    /// Wires only Keep, which needs nothing but this panel. The yes event goes back to the caller,
    /// because the player to reset is known only there.
    /// </summary>
    static GameObject ConfirmPanel(GameEngine e, GameObject canvas, out Image face, out UIEvent yes)
    {
        var panel = Overlay(canvas, Confirm);
        var card = Card(e, panel, "ConfirmCard", new Vector2(1120, 680));
        var pic = new GameObject("Face", card);
        pic.Add<UIRect>(r => { r.Anchor(0.5f, 1); r.SizeDelta = new Vector2(200); });
        pic.LocalPosition = new Vector3(0, -160, 0);
        face = pic.Add<Image>(i => i.RaycastTarget = false);
        var ask = Label(card, "Question", "Start this player again from nothing?", 48, Ink);
        ask.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f).SizeDelta = new Vector2(1000, 70);
        ask.GameObject.LocalPosition = new Vector3(0, 20, 0);
        var more = Label(card, "Detail", "Coins, cars and finished levels go. The others keep theirs.", 34, Warm);
        more.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f).SizeDelta = new Vector2(1000, 50);
        more.GameObject.LocalPosition = new Vector3(0, -45, 0);
        // Keys and pads start on keeping: two presses of Enter must not wipe a child's progress.
        var no = Choice(e, card, ConfirmNo, "Parents/close", "Keep", -220, first: true);
        no.AddListener(() => { Sound(); panel.SetActive(false); });
        yes = Choice(e, card, ConfirmYes, "Profiles/yes", "Reset", 220);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Here x is the middle of a picture and word pair, 70 to either side: -220 puts the button at
    /// -290 and its word at -150. The click event is returned so that the caller decides what the
    /// choice does.
    /// </summary>
    static UIEvent Choice(GameEngine e, GameObject card, string name, string sprite, string word, float x, bool first = false)
    {
        var b = new GameObject(name, card);
        if (first) b.Add<FocusFirst>();
        b.Add<UIRect>(r => { r.Anchor(0.5f, 0); r.SizeDelta = new Vector2(150); });
        b.LocalPosition = new Vector3(x - 70, 150, 0);
        b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(sprite));
        var label = Label(card, name + "Label", word, 44, Ink);
        label.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0).SizeDelta = new Vector2(180, 60);
        label.GameObject.LocalPosition = new Vector3(x + 70, 150, 0);
        return b.Add<Button>().OnClick;
    }

    /// <summary>
    /// Comes back visible; both callers hide it once its contents are built.
    /// </summary>
    static GameObject Overlay(GameObject canvas, string name)
    {
        var panel = new GameObject(name, canvas);
        panel.Add<UIRect>(r => r.Stretch(-4));
        // Catches every tap, so nothing behind it is pressed by mistake.
        panel.Add<Image>(i => i.Color = new Color(0.1f, 0.05f, 0.2f, 0.7f));
        return panel;
    }

    static GameObject Card(GameEngine e, GameObject panel, string name, Vector2 size)
    {
        var card = new GameObject(name, panel);
        card.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = size; });
        card.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Parents/sheet"); i.PreserveAspect = false; });
        // A narrow window shrinks the whole card, close button and all, rather than cutting it off.
        card.Add<Content.FitInside>(f => { f.size = size; f.margin = 30; });
        return card;
    }

    /// <summary>
    /// Adds no sound or hiding of its own; the handler passed in does both.
    /// </summary>
    static void CornerClose(GameEngine e, GameObject card, string name, Action onClick)
    {
        var close = new GameObject(name, card);
        close.Add<UIRect>(r => { r.Anchor(1, 1); r.SizeDelta = new Vector2(140); });
        close.LocalPosition = new Vector3(-100, -100, 0);
        close.Add<Image>(i => i.Sprite = e.Resources.LoadSprite("Parents/close"));
        close.Add<Button>().OnClick.AddListener(onClick);
    }

    /// <summary>
    /// Without a sound manager the press is simply silent, and the rest of the handler still runs.
    /// </summary>
    static void Sound() => SoundManager.instance?.PlayButtonSound();

    static Text Label(GameObject parent, string name, string text, float size, Color color)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(800, 100); });
        return o.Add<Text>(t => { t.Value = text; t.FontSize = size; t.Color = color; });
    }
}
