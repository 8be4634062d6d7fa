using System.Globalization;
using System.Numerics;
using WhiskerWheels.Collectibles;
using WhiskerWheels.Driving;
using WhiskerWheels.Finish;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Content;

public static partial class LevelScene
{
    public const string GasButton = "GasButton";
    public const string BrakeButton = "BrakeButton";
    public const string JumpButton = "JumpButton";

    /// <summary>
    /// The level's canvas: controls, level label, coin counter, panels and, on top, the
    /// loading panel (hidden by <see cref="GameplayManager"/> as the level comes up).
    /// </summary>
    static GameObject BuildCanvas(GameEngine e, LevelLayout layout)
    {
        var canvas = NewCanvas();
        BuildControls(e, canvas);
        BuildLevelLabel(e, canvas, "Level " + layout.Level.ToString(CultureInfo.InvariantCulture));
        CollectiblesContent.BuildCoinCounter(canvas);
        var loading = BuildLoadingPanel(e, canvas, layout.Theme);
        FinishContent.BuildPanels(canvas);
        loading.SetAsLastSibling();
        return canvas;
    }

    static GameObject NewCanvas()
    {
        var canvas = new GameObject("Canvas") { Tag = Tags.Canvas };
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Big round buttons for small thumbs: the pedals on the right (gas in the corner,
    /// brake beside it), jump alone on the left, so gas and jump take one thumb each.
    /// </summary>
    static void BuildControls(GameEngine e, GameObject canvas)
    {
        var controls = new GameObject("Controls", canvas);
        controls.Add<UIRect>(r => r.Stretch());
        var input = controls.Add<CarInput>();
        controls.Add<NoFocus>();

        const float margin = 44f, gap = 56f;
        const float gasSize = 300f, brakeSize = 250f, jumpSize = 290f;
        var gas = ControlButton(e, controls, GasButton, "UI/gas", gasSize, new Vector2(1, 0), new Vector2(-margin, margin));
        var brake = ControlButton(e, controls, BrakeButton, "UI/brake", brakeSize, new Vector2(1, 0), new Vector2(-margin - gasSize - gap, margin));
        var jump = ControlButton(e, controls, JumpButton, "UI/jump", jumpSize, new Vector2(0, 0), new Vector2(margin, margin));

        input.gasButton = gas;
        input.brakeButton = brake;
        var gasTrigger = gas.GetComponent<EventTrigger>()!;
        gasTrigger.PointerDown.Add(input.Gas);
        gasTrigger.PointerUp.Add(input.ReleaseGasBrake);
        var brakeTrigger = brake.GetComponent<EventTrigger>()!;
        brakeTrigger.PointerDown.Add(input.Brake);
        brakeTrigger.PointerUp.Add(input.ReleaseGasBrake);
        jump.GetComponent<EventTrigger>()!.PointerDown.Add(input.Jump);
    }

    static GameObject ControlButton(GameEngine e, GameObject parent, string name, string sprite, float size, Vector2 corner, Vector2 offset)
    {
        var b = new GameObject(name, parent) { Tag = Tags.ButtonGameplay };
        b.Add<UIRect>(r => { r.Anchor(corner.X, corner.Y); r.Pivot = corner; r.SizeDelta = new Vector2(size); });
        b.LocalPosition = new Vector3(offset, 0);
        b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(sprite));
        b.Add<Button>();
        b.Add<EventTrigger>();
        return b;
    }

    static void BuildLevelLabel(GameEngine e, GameObject canvas, string label)
    {
        var ribbon = new GameObject("LevelRibbon", canvas);
        ribbon.Add<UIRect>(r => { r.Anchor(0.5f, 1); r.Pivot = new Vector2(0.5f, 1); r.SizeDelta = new Vector2(460, 105); });
        ribbon.LocalPosition = new Vector3(0, -26, 0);
        ribbon.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("UI/ribbon"); i.RaycastTarget = false; });
        ribbon.Add<ClearOfCounter>(c => c.halfWidth = 230);
        var text = new GameObject("LevelText", ribbon) { Tag = Tags.LevelText };
        // The band's middle sits a little above the picture's centre.
        text.Add<UIRect>(r => { r.Stretch(); });
        text.LocalPosition = new Vector3(0, 7, 0);
        text.Add<Text>(t => { t.Value = label; t.FontSize = 60; t.Color = Color.White; t.Outline = Color.FromHex("#A82238"); });
    }

    static GameObject BuildLoadingPanel(GameEngine e, GameObject canvas, string theme)
    {
        var panel = new GameObject("PanelLoading", canvas) { Tag = Tags.PanelLoading };
        panel.Add<UIRect>(r => r.Stretch());
        // The level's own theme picture, replaced by the selected theme's when there is one.
        panel.Add<Image>(i =>
        {
            i.Sprite = Themes.Named(theme)?.Picture is { } picture ? e.Resources.LoadSprite(picture) : null;
            i.PreserveAspect = false;
            i.Color = i.Sprite == null ? Color.FromHex("#8fd3ff") : Color.White;
        });
        panel.Add<ThemeBackground>();
        var emblem = new GameObject("LoadingEmblem", panel);
        emblem.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(360); });
        emblem.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("UI/loading"); i.RaycastTarget = false; });
        emblem.Add<Breathe>();
        // The same picture stands alone while the level's other pictures are prepared.
        panel.Add<LoadingCurtain>(c =>
        {
            var backdrop = panel.GetComponent<Image>();
            c.Backdrop = backdrop?.Sprite;
            c.BackdropColor = backdrop?.Color ?? Color.White;
            c.Emblem = emblem.GetComponent<Image>()?.Sprite;
        });
        return panel;
    }

    /// <summary>
    /// What a child sees when a level cannot be built: the loading picture, then the
    /// way back to the level grid (or the first scene) after a moment.
    /// </summary>
    static void BuildUnplayable(GameEngine e, string sceneName)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Add<Camera>();
        var canvas = NewCanvas();
        BuildLoadingPanel(e, canvas, LevelLayoutFile.SplitSceneName(sceneName)?.Theme ?? "");
        canvas.Add<ReturnToSafeScene>();
    }
}

/// <summary>
/// Keeps the level label clear of the coin counter: on a canvas too narrow for both side by side
/// (4:3) the label moves right of the middle, past the counter even while it bounces.
/// </summary>
public sealed class ClearOfCounter : Behaviour
{
    /// <summary>The counter's right edge at its biggest bounce, plus a gap.</summary>
    public float counterRight = CollectiblesContent.CounterRightAtBounce + 14;
    public float halfWidth;
    Canvas? _canvas;

    protected override void OnStart() => _canvas = GetComponentInParent<Canvas>();

    protected override void OnLateFrame()
    {
        if (_canvas == null) return;
        float shift = MathF.Max(0, counterRight + halfWidth - _canvas.Size.X / 2);
        var p = GameObject.LocalPosition;
        if (p.X != shift) GameObject.LocalPosition = new Vector3(shift, p.Y, p.Z);
    }
}

/// <summary>Gently grows and shrinks its object, in unscaled time so it moves while paused too.</summary>
public sealed class Breathe : Behaviour
{
    public float Amount = 0.06f;
    public float PerSecond = 0.8f;
    float _t;

    protected override void OnFrame()
    {
        _t += Time.UnscaledDeltaTime;
        float k = 1f + Amount * MathF.Sin(_t * PerSecond * 2f * MathF.PI);
        GameObject.LocalScale = new Vector3(k, k, 1);
    }
}

/// <summary>Leaves a scene that cannot be played, for the level grid or else the first scene.</summary>
public sealed class ReturnToSafeScene : Behaviour
{
    public const string SafeScene = "LevelSelect";
    public float Delay = 2f;

    protected override void OnStart() => StartRoutine(Leave());

    System.Collections.IEnumerator Leave()
    {
        yield return Wait.Seconds(Delay);
        Time.TimeScale = 1f;
        if (Scenes.Exists(SafeScene)) Scenes.Load(SafeScene);
        else if (Scenes.BuildList.Count > 0 && Scenes.BuildList[0].Name != Scenes.ActiveName) Scenes.Load(0);
    }
}
