/*
 * Builds the grown-ups' page from a canvas, a manager on its own root object, and a sheet holding
 * four pages, one for each tab. The manager comes first because the back, link and policy buttons
 * bind their clicks to its methods. Tabs puts a ToggleGroup on the root, and Build joins that
 * group to the component that shows the pages. The policy panel is built last, starts hidden and
 * is handed to the manager. Its text comes from a file in the assets folder, or from a short
 * built-in text when that cannot be read.
 */
using System.Globalization;
using System.Numerics;
using WhiskerWheels.Menus;
using WhiskerWheels.Parents;

namespace WhiskerWheels.Content;

/// <summary>
/// The grown-ups' page: three tabs (about the game, our links, privacy) over one
/// sheet, the back button, and the privacy policy panel on top when opened.
/// </summary>
public static class ParentsPageScene
{
    public const string Name = "ParentsPage";
    /// <summary>
    /// The tab's index follows, so the tabs are named Tab0 to Tab3.
    /// </summary>
    public const string TabPrefix = "Tab";
    public const string PrivacyButton = "PrivacyButton";
    public const string PrivacyClose = "PrivacyClose";
    public const string PrivacyPanel = "PrivacyPolicy";
    public const string RateButton = "RateButton";
    public const string OtherGamesButton = "OtherGamesButton";
    public const string SocialButton = "SocialButton";
    public const string MailButton = "MailButton";
    public const string PrivacyTextFile = "text/privacy.txt";
    static readonly Color Ink = Color.FromHex("#4A2418");
    static readonly Color Warm = Color.FromHex("#7A4A1E");
    /// <summary>
    /// The length sets how many tabs are made and how they are centred. The order must match the
    /// pages array in Build, so a new tab needs an entry in both.
    /// </summary>
    static readonly string[] TabTitles = ["About the game", "Say hello", "Privacy", "Settings"];

    public static void Build(GameEngine e)
    {
        var canvas = MenuSceneParts.Begin(e);
        var root = new GameObject("ParentsPage");
        var manager = root.Add<ParentsPageManager>();
        MenuSceneParts.Back(e, canvas, manager.BackButtonClicked);

        var title = Label(canvas, "PageTitle", "For parents", 76, Color.White);
        // Label makes an 800 by 100 box at its parent's centre, so the title is moved to the top
        // edge here; the y of -80 below then counts from that edge.
        title.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 1).SizeDelta = new Vector2(900, 110);
        title.GameObject.LocalPosition = new Vector3(0, -80, 0);
        title.Outline = Ink;

        var sheet = new GameObject("Sheet", canvas);
        // The anchors span the canvas from side to side, so the width is the canvas width less
        // 360, while the height stays 640. A canvas 1920 wide gives 1560, the same figure as
        // maxWidth.
        sheet.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-360, 640); });
        sheet.Add<FitWidth>(f => { f.maxWidth = 1560; f.room = 50; });
        // This y counts from the canvas's middle, and the CanvasShape callback below sets it again
        // from the size. On a tall canvas the sheet's middle lies 760 under the top edge, so its
        // top is at 440, 75 below the tab bar, which ends at 365.
        sheet.LocalPosition = new Vector3(0, -170, 0);
        sheet.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Parents/sheet"); i.PreserveAspect = false; i.RaycastTarget = false; });
        // Upright, the sheet hangs right under the tabs instead of in the middle of the sky.
        Content.CanvasShape.On(canvas, size => sheet.LocalPosition = new Vector3(0, Content.CanvasShape.Tall(size) ? size.Y / 2 - 760 : -170, 0));

        // Same order as TabTitles: about, links, privacy, settings.
        var pages = new[] { AboutPage(e, sheet), LinksPage(e, sheet, manager), PrivacyPage(e, sheet, manager), SettingsPage.Build(e, sheet) };
        // Must run before the GetComponent<ToggleGroup>() call below, since Tabs is what adds the
        // group to the root; without it the null-forgiving lookup would give null.
        var tabs = Tabs(e, canvas, root);
        root.Add<ToggleGroupParentsPage>(t => { t.toggles = tabs; t.pages = pages; });
        var group = root.GetComponent<ToggleGroup>()!;
        // Joined here because both the group and the component with the pages must exist first.
        group.OnChanged.Add(root.GetComponent<ToggleGroupParentsPage>()!.ShowCurrent);

        ProfilesPanel.Build(e, canvas);
        // The policy comes last, over everything the page has, players' button included.
        var privacy = PrivacyPolicyPanel(e, canvas, manager);
        // The buttons were bound to the manager before this panel existed, so the manager gets the
        // panel now, before Build ends.
        manager.privacyPolicy = privacy;
    }

    /// <summary>
    /// Adds the ToggleGroup to the root, not to the bar, and returns the toggles in the order of
    /// their titles.
    /// </summary>
    static Toggle[] Tabs(GameEngine e, GameObject canvas, GameObject root)
    {
        var group = root.Add<ToggleGroup>();
        var bar = new GameObject("Tabs", canvas);
        bar.Add<UIRect>(r => { r.Anchor(0.5f, 1); r.SizeDelta = new Vector2(1400, 130); });
        bar.LocalPosition = new Vector3(0, -300, 0);
        // Four tabs fill a 4:3 window edge to edge: kept a little inside it.
        bar.Add<Content.FitInside>(f => { f.size = new Vector2(1400, 130); f.margin = 40; });
        var toggles = new Toggle[TabTitles.Length];
        const float w = 340, gap = 20;
        for (int i = 0; i < TabTitles.Length; i++)
        {
            var tab = new GameObject(TabPrefix + i.ToString(CultureInfo.InvariantCulture), bar);
            tab.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(w, 130); });
            // Centres the row on the bar with a pitch of 360: four tabs stand at -540, -180, 180
            // and 540.
            tab.LocalPosition = new Vector3((i - (TabTitles.Length - 1) / 2f) * (w + gap), 0, 0);
            tab.Add<Image>(img => img.Sprite = e.Resources.LoadSprite("Parents/tab_off"));
            // The picture of the chosen state lies over the whole tab and serves as the toggle's
            // checkmark. It takes no raycasts, so a click reaches the tab beneath, and the label
            // is made after it so that the title stays on top.
            var on = new GameObject("On", tab);
            on.Add<UIRect>(r => r.Stretch());
            on.Add<Image>(img => { img.Sprite = e.Resources.LoadSprite("Parents/tab_on"); img.RaycastTarget = false; });
            var label = Label(tab, "Label", TabTitles[i], 40, Ink);
            label.GameObject.GetComponent<UIRect>()!.Stretch();
            label.GameObject.LocalPosition = new Vector3(0, 8, 0);
            // A for loop's variable is shared by its passes, so a lambda that ran later would see
            // the final i; the copy keeps this tab's own number.
            int index = i;
            // The first tab alone starts on, matching the first page, and it alone gets
            // FocusFirst.
            toggles[i] = tab.Add<Toggle>(t => { t.Checkmark = on; t.Group = group; t.IsOn = index == 0; });
            if (index == 0) tab.Add<FocusFirst>();
        }
        return toggles;
    }

    static GameObject Page(GameObject sheet, string name)
    {
        var page = new GameObject(name, sheet);
        // Leaves a margin of 70 at the sides and 45 above and below: a 1560 by 640 sheet gives a
        // page of 1420 by 550.
        page.Add<UIRect>(r => { r.Stretch(); r.SizeDelta = new Vector2(-140, -90); });
        return page;
    }

    /// <summary>A clear surface the finger drags; the lines are clipped to it.</summary>
    static void Scrollable(GameObject view)
    {
        view.Add<Image>(i => i.Color = Color.Clear);
        view.Add<RectMask>();
    }

    static GameObject AboutPage(GameEngine e, GameObject sheet)
    {
        var page = Page(sheet, "AboutPage");
        // Here the page itself is the scrolling view; PrivacyPage scrolls its upper part only,
        // because a button stands below the text.
        Scrollable(page);
        page.Add<ScrollText>(s =>
        {
            s.fontSize = 36;
            s.headingSize = 46;
            // One string with a line break between entries; an entry with a leading # is a
            // heading.
            s.text = string.Join('\n',
                "# A driving game for children of two to six",
                "A cat or a dog drives a little car over hills, through the kitchen, the garage and the park. Hold the green button to drive, the red one to slow down, and tap the blue one to jump. No reading is needed.",
                "# The daily wheel",
                "Every twelve hours the wheel lends one of eight old-timer cars for one surprise level.",
                "# This page",
                "A multiplication question keeps small children out. The buttons on the second tab leave the game for the store, the web or your mail.");
        });
        return page;
    }

    static GameObject LinksPage(GameEngine e, GameObject sheet, ParentsPageManager manager)
    {
        var page = Page(sheet, "LinksPage");
        // The positions are fractions of the page, making two columns and two rows. The columns
        // are 0.48 of the page width apart, so buttons 540 wide stay clear of each other while the
        // page is wider than 1125.
        var rate = LinkButton(e, page, RateButton, "Parents/rate", "Rate the game", new Vector2(0.26f, 0.7f), manager.RateApp);
        rate.Add<RateButtonIOS>();
        LinkButton(e, page, OtherGamesButton, "Parents/games", "Our other games", new Vector2(0.74f, 0.7f), manager.ViewOtherApps);
        LinkButton(e, page, SocialButton, "Parents/like", "Our page", new Vector2(0.26f, 0.28f), manager.LikeOnFacebook);
        LinkButton(e, page, MailButton, "Parents/mail", "Write to us", new Vector2(0.74f, 0.28f), manager.SendMail);
        return page;
    }

    static GameObject LinkButton(GameEngine e, GameObject page, string name, string icon, string caption, Vector2 at, Action onClick)
    {
        var b = new GameObject(name, page);
        // Two side by side keep a gap between them on the narrowest sheet (a 4:3 window).
        b.Add<UIRect>(r => { r.Anchor(at.X, at.Y); r.SizeDelta = new Vector2(540, 180); });
        b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite("Parents/link"));
        b.Add<Button>().OnClick.AddListener(onClick);
        var pic = new GameObject("Icon", b);
        pic.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(150); });
        pic.LocalPosition = new Vector3(92, 10, 0);
        pic.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(icon); i.RaycastTarget = false; });
        var label = Label(b, "Label", caption, 50, Color.White);
        label.Outline = Color.FromHex("#2F9A2A");
        // Centres the caption at 0.62 of the button, about 335 of its 540 units, to leave the left
        // end to the icon.
        label.GameObject.GetComponent<UIRect>()!.Anchor(0.62f, 0.5f).SizeDelta = new Vector2(360, 100);
        label.GameObject.LocalPosition = new Vector3(0, 10, 0);
        return b;
    }

    static GameObject PrivacyPage(GameEngine e, GameObject sheet, ParentsPageManager manager)
    {
        var page = Page(sheet, "PrivacyPage");
        var summary = new GameObject("Summary", page);
        // The summary takes the page from 35% of its height to the top. On a page 550 high it
        // starts at 192 from the bottom, while the button below it, centred at 14%, reaches up to
        // 162, so the two do not meet.
        summary.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.35f); r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        Scrollable(summary);
        summary.Add<ScrollText>(s =>
        {
            s.fontSize = 42;
            s.text = string.Join('\n',
                "# Nothing leaves this computer",
                "No accounts, no ads, no network. The game keeps the coins, the choices and the finished levels in its own folder on this computer, and a list of button presses you can switch off. The policy says where the folder is and how to delete it.");
        });
        var read = new GameObject(PrivacyButton, page);
        read.Add<UIRect>(r => { r.Anchor(0.5f, 0.14f); r.SizeDelta = new Vector2(760, 170); });
        read.Add<Image>(i => i.Sprite = e.Resources.LoadSprite("Parents/link"));
        read.Add<Button>().OnClick.AddListener(manager.OpenPrivacyPolicy);
        var label = Label(read, "Label", "Read the privacy policy", 50, Color.White);
        label.Outline = Color.FromHex("#2F9A2A");
        label.GameObject.GetComponent<UIRect>()!.Stretch();
        label.GameObject.LocalPosition = new Vector3(0, 10, 0);
        return page;
    }

    /// <summary>
    /// Builds the whole panel switched on and hides it at the end. Its dark image covers the canvas
    /// and is left to take raycasts, so clicks do not fall through to the page behind.
    /// </summary>
    static GameObject PrivacyPolicyPanel(GameEngine e, GameObject canvas, ParentsPageManager manager)
    {
        var panel = new GameObject(PrivacyPanel, canvas);
        panel.Add<UIRect>(r => r.Stretch(-4));
        panel.Add<Image>(i => i.Color = new Color(0.1f, 0.05f, 0.2f, 0.7f));
        var card = new GameObject("PrivacyCard", panel);
        card.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-280, 980); });
        card.Add<FitWidth>(f => { f.maxWidth = 1640; f.room = 30; });
        card.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Parents/sheet"); i.PreserveAspect = false; });

        var view = new GameObject("PrivacyText", card);
        // The text is 330 narrower than the card and moved 60 to the left, which leaves 105 free
        // on the left and 225 on the right. The close and scroll buttons, centred 110 from the
        // right edge and at most 160 wide, reach 190 and so stay off the text.
        view.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 1); r.SizeDelta = new Vector2(-330, -170); });
        view.LocalPosition = new Vector3(-60, -4, 0);
        Scrollable(view);
        var scroll = view.Add<ScrollText>(s => s.text = PrivacyText(e));

        var close = new GameObject(PrivacyClose, card);
        close.Add<UIRect>(r => { r.Anchor(1, 1); r.SizeDelta = new Vector2(160); });
        close.LocalPosition = new Vector3(-110, -110, 0);
        close.Add<Image>(i => i.Sprite = e.Resources.LoadSprite("Parents/close"));
        close.Add<Button>().OnClick.AddListener(manager.ClosePrivacyPolicy);
        // A negative step goes back towards the start, a positive one onwards. The view is 810
        // high, so a press of 400 moves about half of it and keeps some lines in sight.
        ScrollButton(e, card, "PrivacyUp", "Parents/up", new Vector2(-110, 60), () => scroll.Scroll(-400));
        ScrollButton(e, card, "PrivacyDown", "Parents/down", new Vector2(-110, -260), () => scroll.Scroll(400));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The point counts from the middle of the card's right edge: (-110, 60) is 110 inwards and 60
    /// up.
    /// </summary>
    static void ScrollButton(GameEngine e, GameObject card, string name, string sprite, Vector2 at, Action onClick)
    {
        var b = new GameObject(name, card);
        b.Add<UIRect>(r => { r.Anchor(1, 0.5f); r.SizeDelta = new Vector2(150); });
        b.LocalPosition = new Vector3(at, 0);
        b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(sprite));
        b.Add<Button>().OnClick.AddListener(onClick);
    }

    /// <summary>The policy with this computer's data folder in it; a missing file still says the essentials.</summary>
    public static string PrivacyText(GameEngine e)
    {
        var file = Path.Combine(e.Resources.AssetsRoot, PrivacyTextFile);
        // Reads at most 256 KiB. Any outcome other than Read is logged and replaced by the
        // built-in text, so the panel has something to show; an empty problem is reported as a
        // missing file.
        if (SafeFile.TryReadText(file, 256 * 1024, out var text, out var problem) != ReadOutcome.Read)
        {
            e.Log.Write($"{PrivacyTextFile} cannot be read: {(problem.Length > 0 ? problem : "it is missing")}");
            text = "# Privacy policy\nThe game keeps its files in this folder on this computer and sends nothing anywhere:\n{DataFolder}\nDelete the folder to delete everything.";
        }
        // Runs for both texts, since the built-in one holds the same placeholder. A policy file
        // without it comes back unchanged.
        return text.Replace("{DataFolder}", e.DataPath);
    }

    /// <summary>
    /// Sets neither outline nor position, so callers that want another place change the UIRect
    /// afterwards; that lookup cannot be null because the rect is added here.
    /// </summary>
    internal static Text Label(GameObject parent, string name, string text, float size, Color color)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(800, 100); });
        return o.Add<Text>(t => { t.Value = text; t.FontSize = size; t.Color = color; });
    }
}
