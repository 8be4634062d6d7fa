/*
 * Builds the multiplication gate's panel in code and returns its hidden root object. Build works
 * from the outside in: the screen, the card, the labels, the answer tiles and the close button.
 * RestTimer then lays the moon and its dots over the tiles, and last the ParentalGate component
 * receives the buttons, texts, equation and GateRest it works with. The panel holds no question
 * until ParentalGate.Open shows it and asks for one. PlayTimer finds the panel by PanelName, so
 * that name has to match the object built here.
 */
using System.Globalization;
using System.Numerics;

namespace WhiskerWheels.Parents;

/// <summary>
/// The gate's panel, built into a menu scene's canvas: a dimmed screen that catches
/// every touch, a card with the question, four answer tiles and a close button.
/// </summary>
public static class ParentalGatePanel
{
    public const string PanelName = "ParentalGate";
    public const string EquationName = "GateEquation";
    public const string AnswerPrefix = "Answer";
    public const string CloseName = "GateClose";
    /// <summary>
    /// Sizes both arrays and centres the row. Four tiles take 4 x 240 + 3 x 30 = 1050 of the card's
    /// 1180; a fifth would need 1320 and run over its edges.
    /// </summary>
    public const int Answers = 4;
    static readonly Color Ink = Color.FromHex("#4A2418");

    /// <summary>Build the panel (hidden) as the last child of <paramref name="canvas"/>.</summary>
    public static GameObject Build(GameEngine e, GameObject canvas)
    {
        var res = e.Resources;
        var panel = new GameObject(PanelName, canvas);
        panel.Add<UIRect>(r => r.Stretch(-4));
        // Catches every touch, so nothing behind the question can be pressed.
        panel.Add<Image>(i => i.Color = new Color(0.1f, 0.05f, 0.2f, 0.7f));

        var card = new GameObject("GateCard", panel);
        card.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(1180, 760); });
        card.Add<Image>(i => { i.Sprite = res.LoadSprite("Parents/sheet"); i.PreserveAspect = false; });
        card.Add<Animator>(a => a.DefaultState = AnimationClip.PopIn(0.3f));

        Label(card, "GateTitle", "For grown-ups", 64, new Vector2(0.5f, 0.86f), new Vector2(900, 90), Color.FromHex("#D8650F"));
        Label(card, "GateHint", "Tap the right answer to go on", 40, new Vector2(0.5f, 0.74f), new Vector2(900, 60), Color.FromHex("#7A4A1E"));
        // Starts empty and is kept, because ParentalGate.ShowQuestion writes each new equation
        // into it.
        var eq = Label(card, EquationName, "", 120, new Vector2(0.5f, 0.55f), new Vector2(900, 150), Ink);

        var buttons = new Button[Answers];
        var texts = new Text[Answers];
        const float w = 240, gap = 30;
        for (int i = 0; i < Answers; i++)
        {
            var b = new GameObject(AnswerPrefix + i.ToString(CultureInfo.InvariantCulture), card);
            b.Add<UIRect>(r => { r.Anchor(0.5f, 0.22f); r.SizeDelta = new Vector2(w, 185); });
            // Tile centres fall at -405, -135, 135 and 405. Dividing by 2f keeps the half:
            // whole-number division would make 3 / 2 equal 1 and push the row to the right.
            b.LocalPosition = new Vector3((i - (Answers - 1) / 2f) * (w + gap), 0, 0);
            b.Add<Image>(img => img.Sprite = res.LoadSprite("Parents/answer"));
            buttons[i] = b.Add<Button>();
            var label = new GameObject("Label", b);
            label.Add<UIRect>(r => r.Stretch());
            label.LocalPosition = new Vector3(0, 8, 0);
            texts[i] = label.Add<Text>(t => { t.FontSize = 96; t.Color = Color.White; t.Outline = Color.FromHex("#1B6FD0"); });
        }

        var close = new GameObject(CloseName, card);
        close.Add<UIRect>(r => { r.Anchor(1, 1); r.SizeDelta = new Vector2(150); });
        close.LocalPosition = new Vector3(-40, -40, 0);
        close.Add<Image>(i => i.Sprite = res.LoadSprite("Parents/close"));
        var closeButton = close.Add<Button>();

        // Comes after the loop because RestTimer reads the Image of each button, and so that the
        // timer is a later child of the card than the tiles it covers.
        var rest = RestTimer(e, card, buttons, texts);
        // The GateRest is handed over on each build; ParentalGate checks the StrongGate setting at
        // each question to decide whether to use it.
        var gate = panel.Add<ParentalGate>(g => { g.answersButtons = buttons; g.answersTexts = texts; g.equation = eq; g.rest = rest; });
        closeButton.OnClick.AddListener(gate.Close);
        panel.SetActive(false);
        return panel;
    }

    public const string RestTimerName = "GateRestTimer";
    const int RestDots = 8;

    // The stronger gate's sleepy moon, over the answers while they rest; its ring of dots fills as the rest passes.
    static GateRest RestTimer(GameEngine e, GameObject card, Button[] buttons, Text[] texts)
    {
        var res = e.Resources;
        var timer = new GameObject(RestTimerName, card);
        timer.Add<UIRect>(r => { r.Anchor(0.5f, 0.22f); r.SizeDelta = new Vector2(330); });
        timer.Add<Image>(i => { i.Sprite = res.LoadSprite("Parents/rest_back"); i.RaycastTarget = false; });
        var moon = new GameObject("Moon", timer);
        moon.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(190); });
        moon.Add<Image>(i => { i.Sprite = res.LoadSprite("Parents/rest_moon"); i.RaycastTarget = false; });
        moon.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.05f, 2.4f));
        var off = res.LoadSprite("Parents/rest_dot_off");
        var dots = new Image[RestDots];
        for (int i = 0; i < RestDots; i++)
        {
            // Clockwise from the top, the way a clock's hand goes.
            float a = MathF.PI / 2 - i * 2 * MathF.PI / RestDots;
            var d = new GameObject("Dot" + i.ToString(CultureInfo.InvariantCulture), timer);
            d.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(48); });
            // Puts the dots on a circle of radius 128 around the timer's middle, 45 degrees apart:
            // dot 0 at (0, 128), dot 2 at (128, 0), dot 4 at (0, -128). With dots 48 wide the ring
            // reaches 152, inside the timer's half width of 165.
            d.LocalPosition = new Vector3(MathF.Cos(a) * 128, MathF.Sin(a) * 128, 0);
            dots[i] = d.Add<Image>(im => { im.Sprite = off; im.RaycastTarget = false; });
        }
        timer.SetActive(false);
        // Sits on the card and not on the timer object, so hiding the timer does not switch off
        // the component that holds it.
        return card.Add<GateRest>(g =>
        {
            // Relies on Build having put an Image on each tile; the order matches the buttons, as
            // it does for the labels.
            g.answerImages = buttons.Select(b => b.GameObject.GetComponent<Image>()!).ToArray();
            g.answerLabels = texts;
            g.timer = timer;
            g.dots = dots;
            g.dotOn = res.LoadSprite("Parents/rest_dot_on");
            g.dotOff = off;
        });
    }

    /// <summary>
    /// The anchor is a fraction of the parent's size: 0.86 on the 760-high card lies about 654
    /// above its bottom edge.
    /// </summary>
    static Text Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Color color)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => { r.Anchor(anchor.X, anchor.Y); r.SizeDelta = box; });
        return o.Add<Text>(t => { t.Value = text; t.FontSize = size; t.Color = color; });
    }
}
