using System.Globalization;
using System.Numerics;
using WhiskerWheels.Engine;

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
        var eq = Label(card, EquationName, "", 120, new Vector2(0.5f, 0.55f), new Vector2(900, 150), Ink);

        var buttons = new Button[Answers];
        var texts = new Text[Answers];
        const float w = 240, gap = 30;
        for (int i = 0; i < Answers; i++)
        {
            var b = new GameObject(AnswerPrefix + i.ToString(CultureInfo.InvariantCulture), card);
            b.Add<UIRect>(r => { r.Anchor(0.5f, 0.22f); r.SizeDelta = new Vector2(w, 185); });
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

        var gate = panel.Add<ParentalGate>(g => { g.answersButtons = buttons; g.answersTexts = texts; g.equation = eq; });
        closeButton.OnClick.AddListener(gate.Close);
        panel.SetActive(false);
        return panel;
    }

    static Text Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Color color)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => { r.Anchor(anchor.X, anchor.Y); r.SizeDelta = box; });
        return o.Add<Text>(t => { t.Value = text; t.FontSize = size; t.Color = color; });
    }
}
