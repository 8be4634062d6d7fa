using System.Runtime.CompilerServices;

namespace WhiskerWheels.Parents;

/// <summary>
/// The stronger gate's resting answers. Each question's answers wake a moment after it
/// shows (a grown-up reads it first anyway); after a wrong answer they rest a few
/// seconds, longer after each wrong answer in a row, while a sleepy moon's ring of dots
/// fills. A tap on a resting answer starts the rest over, so a child who mashes the
/// buttons only keeps them asleep, while a grown-up who waits is never held for long.
/// </summary>
public sealed class GateRest : Behaviour
{
    /// <summary>How long a fresh question's answers wait before they can be pressed.</summary>
    public const float LookSeconds = 1f;
    /// <summary>The rest after a first wrong answer; each further one in a row doubles it.</summary>
    public const float FirstRestSeconds = 4f;
    public const float LongestRestSeconds = 60f;

    public Image[] answerImages = [];
    public Text[] answerLabels = [];
    public GameObject? timer;
    public Image[] dots = [];
    public Sprite? dotOn, dotOff;

    // Wrong answers in a row, kept for the whole run: closing and opening the gate
    // again must not let a tapper start afresh.
    static readonly ConditionalWeakTable<GameEngine, StrongBox<int>> Streaks = new();

    float _length;
    Action? _then;

    /// <summary>Whether the current question is the stronger gate's.</summary>
    public bool IsOn { get; private set; }
    /// <summary>Seconds until the answers wake; 0 while they are awake.</summary>
    public float Left { get; private set; }
    public bool Resting => Left > 0;
    public int Streak => Streaks.TryGetValue(Engine, out var b) ? b.Value : 0;

    /// <summary>A handler that does its work only while the answers are awake; a tap on a resting answer starts the rest over.</summary>
    public Action Guard(Action handler) => () =>
    {
        if (Resting) { Left = _length; Show(); return; }
        handler();
    };

    /// <summary>A fresh question is up: its answers wake after the look time.</summary>
    public void Look()
    {
        IsOn = true;
        Begin(LookSeconds, null);
    }

    /// <summary>A wrong answer: rest (longer each time in a row), then <paramref name="then"/>.</summary>
    public void AfterWrong(Action then)
    {
        var box = Streaks.GetOrCreateValue(Engine);
        box.Value++;
        Begin(RestFor(box.Value), then);
    }

    /// <summary>The rest after the <paramref name="streak"/>-th wrong answer in a row.</summary>
    public static float RestFor(int streak) =>
        MathF.Min(LongestRestSeconds, FirstRestSeconds * MathF.Pow(2, Math.Clamp(streak, 1, 16) - 1));

    /// <summary>A right answer: the next wrong one rests only the first few seconds again.</summary>
    public void Passed() => Streaks.Remove(Engine);

    /// <summary>Back to the plain gate: nothing rests.</summary>
    public void Stop()
    {
        IsOn = false;
        Left = 0;
        _then = null;
        Show();
    }

    void Begin(float seconds, Action? then)
    {
        _length = seconds;
        Left = seconds;
        _then = then;
        Show();
    }

    protected override void OnFrame()
    {
        if (Left <= 0) return;
        Left = MathF.Max(0, Left - Time.UnscaledDeltaTime);
        Show();
        if (Left > 0) return;
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    void Show()
    {
        bool resting = Resting;
        float dim = resting ? 0.45f : 1f;
        foreach (var i in answerImages) i.Color = new Color(dim, dim, dim, resting ? 0.8f : 1f);
        foreach (var t in answerLabels) t.Color = t.Color with { A = resting ? 0.35f : 1f };
        // The short look before a question's answers wake needs no moon.
        bool show = resting && _length > LookSeconds;
        timer?.SetActive(show);
        if (!show) return;
        int lit = (int)MathF.Floor((1 - Left / _length) * dots.Length);
        for (int i = 0; i < dots.Length; i++) dots[i].Sprite = i < lit ? dotOn : dotOff;
    }
}
