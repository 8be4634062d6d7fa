using System.Collections;
using System.Globalization;
using WhiskerWheels.Audio;
using WhiskerWheels.Driving;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;
using WhiskerWheels.Usage;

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

        if (IsAvailable(GetHoursPassed()))
        {
            Available = true;
            Log.Debug("SPIIIIIIN");
            spinButton?.OnClick.AddListener(OnSpinClicked);
        }
        else
        {
            waitTomorrowObject?.SetActive(true);
            overlay?.SetActive(true);
            if (spinButton != null) spinButton.Interactable = false;
        }
    }

    /// <summary>
    /// Twelve hours or more since the last spin. A last spin more than twelve hours ahead of
    /// now cannot be a spin the child made: the clock went back (or a far date was stored),
    /// so the wheel does not make them wait for it, and the next spin writes the date anew.
    /// </summary>
    public static bool IsAvailable(double hoursPassed) => hoursPassed >= HoursBetweenSpins || hoursPassed < -HoursBetweenSpins;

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

    /// <summary>A theme number (from 1, as on the carousel) of a theme the wheel may lend for: 2 to 7, never the back yard.</summary>
    public static int DrawTheme(GameRandom random)
    {
        var numbers = Themes.All.Select((t, i) => (t, i)).Where(p => p.t.OnWheel).Select(p => p.i + 1).ToArray();
        return numbers[random.Range(0, numbers.Length)];
    }

    /// <summary>A level 1 to 9.</summary>
    public static int DrawLevel(GameRandom random) => random.Range(1, Themes.LevelsPerTheme + 1);

    /// <summary>Whether the back key and back button must do nothing in this scene right now.</summary>
    public static bool HoldsBack(Behaviour from) => from.FindObjectOfType<SpinTheWheel>() is { Spinning: true };
}
