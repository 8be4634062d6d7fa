using System.Collections;
using System.Globalization;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;

namespace WhiskerWheels.SpinWheel;

/// <summary>
/// The daily wheel. Once every twelve hours the spin button turns the wheel onto one
/// of the eight bonus cars; the won car is shown, and a random level of a random
/// theme (never the back yard) starts with it in place of the child's own car.
/// </summary>
public sealed class SpinTheWheel : Behaviour
{
    public const double HoursBetweenSpins = 12.0;
    public const float SecondsBeforeShowing = 1.0f;
    public const float SecondsShowing = 2.5f;
    public const string TriggerPrefix = "Car";
    public const int Segments = 8;

    public GameObject? overlay;
    public GameObject? backButton;
    public GameObject? waitTomorrowObject;

    Button? spinButton;
    Animator? animator;
    Canvas? canvas;

    /// <summary>Local time of the last spin.</summary>
#pragma warning disable CA2211 // one of the class-level fields the game is built around
    public static DateTime spinDate;
#pragma warning restore CA2211

    /// <summary>From the click until the level loads: the spin is spent, so nothing may turn back.</summary>
    public bool Spinning { get; private set; }
    public bool Available { get; private set; }
    public Button? SpinButton => spinButton;
    /// <summary>The won car's display while it is shown.</summary>
    public GameObject? Presented { get; private set; }

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        canvas = GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
        spinButton = GameObject.GetComponentInChildren<Button>(includeInactive: true);

        // Missing or no longer readable: the far-back default, so the wheel is available.
        spinDate = StoredKeys.SpinWheelDate.Read(Prefs);

        if (GetHoursPassed() >= HoursBetweenSpins)
        {
            Available = true;
            Log.Write("SPIIIIIIN");
            spinButton?.OnClick.AddListener(OnSpinClicked);
        }
        else
        {
            waitTomorrowObject?.SetActive(true);
            overlay?.SetActive(true);
            if (spinButton != null) spinButton.Interactable = false;
        }
    }

    /// <summary>Hours from the last spin to now; negative when the clock was set back before it.</summary>
    public double GetHoursPassed() => DateText.HoursBetween(spinDate, Engine.Now);

    void OnSpinClicked()
    {
        if (Spinning) return;
        Spinning = true;
        if (spinButton != null) spinButton.Interactable = false;
        SoundManager.instance?.PlayButtonSound();
        UsageEvents.Send(this, UsageEvents.SpinWheel);
        SetSpinDate();
        Spin();
    }

    public void SetSpinDate()
    {
        spinDate = Engine.Now;
        StoredKeys.SpinWheelDate.Write(Prefs, spinDate);
    }

    public void Spin()
    {
        backButton?.SetActive(false);
        SoundManager.instance?.PlaySpinWheelSound();
        var trigger = TriggerPrefix + DrawCar(Random).ToString(CultureInfo.InvariantCulture);
        if (animator != null && animator.TriggerStates.ContainsKey(trigger)) animator.SetTrigger(trigger);
        else LoadCar(trigger); // no turning to show: the car is won all the same
    }

    /// <summary>The wheel came to rest on <paramref name="carName"/>: show it, then start its level.</summary>
    public void LoadCar(string carName)
    {
        if (Resources.LoadTemplate(CarCatalog.OldCarPrefix + carName) == null)
        {
            // Never start a level without a car: try another segment, unless no bonus car exists at all.
            Log.Write($"The wheel landed on {carName}, which has no car template {CarCatalog.OldCarPrefix}{carName}");
            bool any = Enumerable.Range(1, Segments).Any(n => Resources.LoadTemplate(CarCatalog.OldCarPrefix + CarCatalog.OldCarName(n)) != null);
            if (any) Spin();
            else Scenes.Load(MenuScenes.ReturnScene(Engine));
            return;
        }
        StartRoutine(LoadCarRoutine(carName));
    }

    IEnumerator LoadCarRoutine(string carName)
    {
        yield return Wait.Seconds(SecondsBeforeShowing);
        overlay?.SetActive(true);
        var display = Resources.LoadTemplate(CarCatalog.OldCarDisplayPrefix + carName);
        if (display != null && canvas != null)
        {
            Presented = Instantiate(display, canvas.GameObject);
            Presented?.SetAsLastSibling();
        }
        SoundManager.instance?.PlayCarEnlargeSound();
        yield return Wait.Seconds(SecondsShowing);

        StoredKeys.SpinWheelUsed.Set(Prefs);
        StoredKeys.OldCarSelected.Write(Prefs, carName);
        var theme = Themes.ByWheelNumber(DrawTheme(Random))!;
        int level = DrawLevel(Random);
        SoundManager.instance?.StopBackgroundMusic();
        Input.MultiTouchEnabled = true;
        Scenes.Load(theme + "Level" + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A segment 1 to 8, each equally likely.</summary>
    public static int DrawCar(GameRandom random) => random.Range(1, Segments + 1);

    /// <summary>A theme number 2 to 7 (1 is the back yard, never drawn).</summary>
    public static int DrawTheme(GameRandom random) => random.Range(2, 8);

    /// <summary>A level 1 to 9.</summary>
    public static int DrawLevel(GameRandom random) => random.Range(1, Themes.LevelsPerTheme + 1);

    /// <summary>Whether the back key and back button must do nothing in this scene right now.</summary>
    public static bool HoldsBack(Behaviour from) => from.FindObjectOfType<SpinTheWheel>() is { Spinning: true };
}
