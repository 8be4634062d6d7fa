using System.Collections;
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Parents;

/// <summary>
/// The grown-ups' play timer. It counts real playing time for the whole run; when the chosen
/// minutes are up, a level still ends normally, then the driver says goodbye and the game goes
/// home to the main menu, where a resting screen waits until a grown-up passes the gate.
/// Lives on the scene-surviving sound manager, so there is one for the run.
/// </summary>
public sealed class PlayTimer : Behaviour
{
    public static IReadOnlyList<int> Choices => StoredKeys.PlayTimerMinutes.Choices;
    public const string OverlayName = "RestOverlay";
    public const float GoodbyeSeconds = 3f;

    double _played;
    bool _goingHome;

    /// <summary>Seconds played since the start (or since a grown-up last let the child go on).</summary>
    public double Played => _played;

    /// <summary>Jump the clock on (tests: the last minute of a long play).</summary>
    internal void AddPlayed(double seconds) => _played += seconds;

    /// <summary>The chosen minutes (0 is off; a stored value that is not a choice counts as off).</summary>
    public int Minutes { get; private set; }

    protected override void OnCreate() => StoredKeys.PlayTimerMinutes.Watch(this, m => Minutes = m);

    public bool TimeIsUp => Minutes > 0 && _played >= Minutes * 60.0;

    protected override void OnFrame()
    {
        if (!TimeIsUp)
        {
            // Time runs while the child plays, not while the resting screen waits.
            _played += Time.UnscaledDeltaTime;
            return;
        }
        if (_goingHome) return;
        var scene = Scenes.ActiveName;
        if (scene == Menus.MenuScenes.MainMenu) { ShowRest(); return; }
        if (scene == Menus.MenuScenes.ParentsPage) return; // a grown-up is here already
        var end = FindObjectOfType<Finish.LevelEnd>();
        // A level in play ends normally first: the finish and its celebration, up to the panel.
        if (end != null && !(end.finished && end.panelCompleted is { ActiveInHierarchy: true })) return;
        _goingHome = true;
        StartRoutine(GoHome());
    }

    IEnumerator GoHome()
    {
        FindObjectOfType<Driving.CarControllerNew>()?.PlayDriverVoice();
        float left = GoodbyeSeconds;
        // Real time: the panel's pause or a slower game must not hold the way home.
        while (left > 0) { left -= Time.UnscaledDeltaTime; yield return Wait.Frame; }
        Time.TimeScale = 1;
        _goingHome = false;
        Scenes.Load(Menus.MenuScenes.MainMenu);
    }

    void ShowRest()
    {
        var canvas = FindWithTag(Tags.Canvas);
        if (canvas == null) return;
        var overlay = canvas.FindChild(OverlayName);
        if (overlay == null) overlay = BuildOverlay(canvas);
        if (!overlay.ActiveSelf) overlay.SetActive(true);
    }

    /// <summary>A grown-up said the child may go on: the timer starts again.</summary>
    public void LetPlayOn()
    {
        _played = 0;
        FindWithTag(Tags.Canvas)?.FindChild(OverlayName)?.SetActive(false);
    }

    GameObject BuildOverlay(GameObject canvas)
    {
        var o = new GameObject(OverlayName, canvas);
        o.Add<UIRect>(r => r.Stretch());
        // It covers the menu and takes every tap: the play button waits under it.
        o.Add<Image>(i => i.Color = Color.FromHex("#1E2A5AE6"));
        var moon = new GameObject("Moon", o);
        // Placed from the middle, not by fractions of the height: an upright window keeps moon and words together.
        moon.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(360); });
        moon.LocalPosition = new Vector3(0, 130, 0);
        moon.Add<Image>(i => { i.Sprite = Resources.LoadSprite("Settings/calm"); i.RaycastTarget = false; });
        var text = new GameObject("RestText", o);
        text.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(1400, 140); });
        text.LocalPosition = new Vector3(0, -195, 0);
        text.Add<Text>(t => { t.Value = "Time for a rest!"; t.FontSize = 110; t.Color = Color.FromHex("#FFE27A"); t.Outline = Color.FromHex("#4A2418"); });
        var grownUp = new GameObject("RestButton", o);
        grownUp.Add<UIRect>(r => { r.Anchor(1, 0); r.SizeDelta = new Vector2(190); });
        grownUp.LocalPosition = new Vector3(-135, 129, 0);
        grownUp.Add<Image>(i => i.Sprite = Resources.LoadSprite("Menus/parents_button"));
        grownUp.Add<Button>().OnClick.AddListener(() =>
        {
            SoundManager.instance?.PlayButtonSound();
            if (Engine.FindByName(ParentalGatePanel.PanelName, includeInactive: true) is { } gate)
                ParentalGate.Open(gate, ParentalGate.RestTarget);
        });
        return o;
    }
}
