using System.Numerics;
using WhiskerWheels.Collectibles;
using WhiskerWheels.Content;
using WhiskerWheels.Driving;
using WhiskerWheels.Panels;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Finish;

/// <summary>The finish line, the pause button and the level's panels.</summary>
public static class FinishContent
{
    static readonly Color Overlay = new(0.06f, 0.08f, 0.22f, 0.55f);
    static readonly Color TallyBrown = Color.FromHex("#7A4A1E");

    /// <summary>The pause card's size and lift: its foot clears the tallest driving button by a gap.</summary>
    public const float PauseCardScale = 0.8f;
    public const float PauseSize = 190f;
    public const float PauseCardLift = 72f;
    /// <summary>The middle of the ribbon's band, above the middle of its picture (155 high).</summary>
    public const float RibbonBandLift = 22f;

    /// <summary>How far past the arch's middle the finish trigger stands.</summary>
    public const float TriggerAhead = 2f;

    public static void Register(GameEngine e) { }

    /// <summary>Pause button, overlay, pause panel and completion panel on the level's canvas.</summary>
    public static void BuildPanels(GameObject canvas)
    {
        var e = canvas.Engine;
        Sprite? S(string path) => e.Resources.LoadSprite(path);

        // A child's target: about 15 mm of button on a 10-inch tablet.
        var pause = Element("PauseButton", canvas, new Vector2(PauseSize), S("UI/pause"));
        var pauseRect = pause.GetComponent<UIRect>()!;
        pauseRect.Anchor(1, 1);
        pauseRect.Pivot = new Vector2(1, 1);
        pause.LocalPosition = new Vector3(-36, -30, 0);
        pause.Add<Button>();
        // In a level the arrows and Space drive: only the panels take the focus.
        pause.Add<NoFocus>();

        // The overlay dims the level and swallows touches meant for the controls under it.
        var overlay = new GameObject("PanelOverlay", canvas) { Tag = Tags.PanelOverlay };
        overlay.Add<UIRect>(r => r.Stretch());
        overlay.Add<Image>(i => i.Color = Overlay);

        // The panel pops in as a whole; its card is drawn smaller and a little high, so on every
        // window it sits between the driving buttons and the top edge instead of over the pedals.
        var pausePanel = new GameObject("PanelPause", canvas);
        pausePanel.Add<UIRect>(r => r.SizeDelta = new Vector2(900, 630) * PauseCardScale);
        pausePanel.LocalPosition = new Vector3(0, PauseCardLift, 0);
        pausePanel.Add<Animator>(a => { a.DefaultState = AnimationClip.PopIn(); a.UnscaledTime = true; });
        var pauseCard = Element("PauseCard", pausePanel, new Vector2(900, 630), S("UI/panel"));
        pauseCard.LocalScale = new Vector3(PauseCardScale, PauseCardScale, 1);
        var pauseRibbon = Ribbon(pauseCard, S, 315);
        // "Paused" without words: two outlined bars in the middle of the ribbon's band.
        var mark = Element("PauseMark", pauseRibbon, new Vector2(84, 84), S("UI/pause_mark"));
        mark.LocalPosition = new Vector3(0, RibbonBandLift, 0);
        mark.GetComponent<Image>()!.RaycastTarget = false;
        // Spaced so the focus ring around one button stays clear of the next.
        var pauseRow = ButtonRow(pauseCard, -40, spacing: 280);
        var buttonMenu = PictureButton("buttonMenu", pauseRow, S("UI/home"), -5, 180);
        var buttonContinue = PictureButton("buttonContinue", pauseRow, S("UI/play"), 5, 240);
        var buttonReplay = PictureButton("buttonReplay", pauseRow, S("UI/replay"), -5, 180);
        buttonContinue.GameObject.Add<FocusFirst>();

        var completed = Element("PanelCompleted", canvas, new Vector2(940, 658), S("UI/panel"));
        completed.Tag = Tags.PanelCompleted;
        // A little below the middle, so its stars clear the level label instead of poking through it.
        completed.LocalPosition = new Vector3(0, -60, 0);
        completed.Add<Animator>(a => a.DefaultState = AnimationClip.PopIn(0.45f));
        completed.Add<PanelCompletedMenuButton>();
        // The tally comes first among the panel's texts: the finish line writes the first one it finds.
        var tally = new GameObject("CoinTally", completed);
        tally.Add<UIRect>(r => r.SizeDelta = new Vector2(620, 170));
        tally.LocalPosition = new Vector3(0, 75, 0);
        var bone = Element("BoneIcon", tally, new Vector2(230, 115), S("Coins/bone1"));
        var tallyText = new GameObject("TallyText", tally);
        tallyText.Add<UIRect>(r => r.SizeDelta = new Vector2(360, 150));
        tallyText.Add<Text>(t => { t.Value = "x 0"; t.FontSize = 120; t.Color = TallyBrown; t.Align = TextAlign.Left; t.Outline = Color.White; });
        tally.Add<CenteredPair>(c => { c.left = bone; c.right = tallyText; c.gap = 24; });
        // The child's car, dressed, peeks in at the panel's corner (not the wheel's loan: it goes back).
        int car = StoredKeys.SelectedCar.Read(e.Prefs);
        if (!StoredKeys.SpinWheelUsed.IsSet(e.Prefs) && CarCatalog.CatCar(car) != null)
        {
            var shown = CarDisplay.Build(e, completed, "CompletedCar", car, 0.95f);
            shown.LocalPosition = new Vector3(-440, -250, 0);
        }
        Ribbon(completed, S, 330);
        Star(completed, S, new Vector2(-170, 350), 120, 14);
        Star(completed, S, new Vector2(0, 380), 160, 0);
        Star(completed, S, new Vector2(170, 350), 120, -14);
        var completedRow = ButtonRow(completed, -135);
        var completedMenu = PictureButton("completedMenu", completedRow, S("UI/home"), 0, 200);
        var completedReplay = PictureButton("completedReplay", completedRow, S("UI/replay"), 0, 200);
        var completedNext = PictureButton("completedNext", completedRow, S("UI/next"), 0, 220);
        // The next level first; after a lent car's level, which has none, the way home.
        completedNext.GameObject.Add<FocusFirst>(f => f.Priority = 1);
        completedMenu.GameObject.Add<FocusFirst>();

        pause.Add<PauseButton>(p =>
        {
            p.panelOverlay = overlay;
            p.panelPause = pausePanel;
            p.buttonMenu = buttonMenu;
            p.buttonReplay = buttonReplay;
            p.buttonContinue = buttonContinue;
            p.completedMenu = completedMenu;
            p.completedReplay = completedReplay;
            p.completedNext = completedNext;
        });
    }

    /// <summary>The finish line (its trigger, flag or arch, fireworks) at a point on the ground.</summary>
    public static void BuildFinish(Vector2 at, GameObject canvas)
    {
        var e = canvas.Engine;

        var fireworks = new GameObject("Fireworks", canvas);
        fireworks.Add<UIRect>(r => r.Stretch());
        fireworks.Add<Fireworks>(f => f.spark = e.Resources.LoadSprite("Effects/spark"));
        fireworks.SetActive(false);
        // The fireworks light the sky behind the counter, the label and the buttons, not over them.
        foreach (var other in canvas.Children.Where(c => c != fireworks).ToList()) other.SetAsLastSibling();

        var line = new GameObject("FinishLine");
        line.LocalPosition = new Vector3(at.X, at.Y, 0);
        var arch = new GameObject("FinishArch", line);
        // The arch's bases stand on the ground: their bottom is 8 px above the picture's.
        arch.LocalPosition = new Vector3(0, 2.42f, 0.05f);
        arch.Add<SpriteRenderer>(r => { r.Sprite = e.Resources.LoadSprite("Finish/arch"); r.SortingOrder = 2; });
        // Tall, so a car in the middle of a jump still crosses it. It stands a little past
        // the arch: the car's collecting trigger reaches ahead of its nose, and the car
        // should come to rest under the arch, not in front of it.
        line.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector2(0.5f, 16); c.Offset = new Vector2(TriggerAhead, 7); });
        line.Add<LevelEnd>(l =>
        {
            l.baloons = e.Resources.LoadTemplate(CollectiblesContent.BalloonBunchTemplate);
            l.fireworks = fireworks;
        });
    }

    static GameObject Element(string name, GameObject parent, Vector2 size, Sprite? sprite)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => r.SizeDelta = size);
        o.Add<Image>(i => i.Sprite = sprite);
        return o;
    }

    static GameObject ButtonRow(GameObject panel, float y, float spacing = 270)
    {
        var row = new GameObject("Buttons", panel);
        row.Add<UIRect>(r => r.SizeDelta = new Vector2(800, 300));
        row.LocalPosition = new Vector3(0, y, 0);
        row.Add<FinishButtonRow>(b => b.spacing = spacing);
        return row;
    }

    /// <summary>A round picture button in a row; <paramref name="lift"/> raises it off the row's line.</summary>
    static Button PictureButton(string name, GameObject row, Sprite? sprite, float lift, float size)
    {
        var o = Element(name, row, new Vector2(size, size), sprite);
        o.LocalPosition = new Vector3(0, lift, 0);
        return o.Add<Button>();
    }

    static GameObject Ribbon(GameObject panel, Func<string, Sprite?> s, float y)
    {
        var ribbon = Element("Ribbon", panel, new Vector2(680, 155), s("UI/ribbon"));
        ribbon.LocalPosition = new Vector3(0, y, 0);
        ribbon.GetComponent<Image>()!.RaycastTarget = false;
        return ribbon;
    }

    static void Star(GameObject panel, Func<string, Sprite?> s, Vector2 at, float size, float tilt)
    {
        var star = Element("Star", panel, new Vector2(size, size), s("UI/star"));
        star.LocalPosition = new Vector3(at, 0);
        star.LocalRotation = tilt;
        star.GetComponent<Image>()!.RaycastTarget = false;
        star.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.08f, 1.4f));
    }
}
