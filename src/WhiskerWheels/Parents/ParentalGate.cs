using System.Collections;
using System.Globalization;
using WhiskerWheels.Audio;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Parents;

/// <summary>
/// Keeps small children out of the grown-ups' pages: a one-digit multiplication
/// and a row of numbered answers. Only the right product opens the guarded
/// scene; a wrong one brings a new question one frame later.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    public const string EquationFormat = "{0} x {1} =";
    static readonly System.Text.CompositeFormat Equation = System.Text.CompositeFormat.Parse(EquationFormat);

    public Button[] answersButtons = [];
    public Text[] answersTexts = [];
    public Text? equation;
    public int firstNo;
    public int secondNo;
    public int result;
    public int buttonAnswer;
    public int choicesNo;

    // What this gate put on each button, so a new question removes exactly that.
    readonly Dictionary<Button, Action> _placed = new();

    /// <summary>The grown-ups' stronger gate: two-digit answers, near decoys, and resting buttons.</summary>
    public GateRest? rest;

    /// <summary>The scene the current question guards.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Show the panel this gate lives on and ask a fresh question for <paramref name="sceneName"/>.</summary>
    public static void Open(GameObject panel, string sceneName)
    {
        panel.SetAsLastSibling();
        panel.SetActive(true);
        panel.GetComponent<ParentalGate>()?.GenerateEquationCall(sceneName);
    }

    /// <summary>The back key while a gate is open closes it; returns whether it did.</summary>
    public static bool TakesBack(Behaviour from)
    {
        var gate = from.FindObjectOfType<ParentalGate>();
        if (gate == null || !gate.GameObject.ActiveInHierarchy) return false;
        gate.Close();
        return true;
    }

    public void GenerateEquationCall(string sceneName) => StartRoutine(GenerateEquation(sceneName));

    public IEnumerator GenerateEquation(string sceneName)
    {
        SceneName = sceneName;
        Action right = () => RightAnswer(sceneName);
        Action wrong = () => WrongAnswer(sceneName);
        yield return Wait.Frame;
        if (rest != null && StoredKeys.StrongGate.IsSet(Engine.SharedPrefs))
        {
            var q = StrongQuestion.Draw(Random.Range);
            ShowQuestion(q.First, q.Second, q.Answer, new Queue<int>(q.Decoys).Dequeue, rest.Guard(right), rest.Guard(wrong));
            rest.Look();
            yield break;
        }
        rest?.Stop();
        int first = Random.Range(0, 10);
        int second = Random.Range(0, 10);
        int answer = Random.Range(0, answersButtons.Length);
        ShowQuestion(first, second, answer, () => Random.Range(10, 100), right, wrong);
    }

    /// <summary>
    /// Put one question on the panel: the product on button <paramref name="answer"/>, a drawn
    /// number from 10 to 99 on every other one (never the product: a draw equal to it shows one less).
    /// </summary>
    public void ShowQuestion(int first, int second, int answer, Func<int> drawWrong, Action right, Action wrong)
    {
        firstNo = first;
        secondNo = second;
        result = first * second;
        if (equation != null) equation.Value = string.Format(CultureInfo.InvariantCulture, Equation, firstNo, secondNo);
        buttonAnswer = answer;
        for (int i = 0; i < answersButtons.Length; i++)
        {
            var button = answersButtons[i];
            if (_placed.Remove(button, out var old)) button.OnClick.RemoveListener(old);
            int shown;
            Action handler;
            if (i == buttonAnswer)
            {
                shown = result;
                handler = right;
            }
            else
            {
                choicesNo = drawWrong();
                if (choicesNo == result) choicesNo--;
                shown = choicesNo;
                handler = wrong;
            }
            if (i < answersTexts.Length) answersTexts[i].Value = shown.ToString(CultureInfo.InvariantCulture);
            button.OnClick.AddListener(handler);
            _placed[button] = handler;
        }
    }

    void RightAnswer(string sceneName)
    {
        rest?.Passed();
        Log.Debug("Correct Answer");
        SoundManager.instance?.PlayButtonSound();
        Answered(sceneName);
    }

    void WrongAnswer(string sceneName)
    {
        Log.Debug("Wrong Answer");
        SoundManager.instance?.PlayButtonSound();
        // The stronger gate lets the buttons rest first; the new question comes when they wake.
        if (rest != null && rest.IsOn) { rest.AfterWrong(() => StartRoutine(GenerateEquation(sceneName))); return; }
        StartRoutine(GenerateEquation(sceneName));
    }

    /// <summary>What the gate guards when a grown-up is leaving the game (not a scene).</summary>
    public const string QuitTarget = "(quit)";
    /// <summary>What the gate guards on the play timer's resting screen (not a scene).</summary>
    public const string RestTarget = "(rest)";
    /// <summary>What the gate guards before the game's store page opens (not a scene).</summary>
    public const string RateTarget = "(rate)";

    public void Answered(string sceneName)
    {
        if (sceneName == QuitTarget) { App.Quit(); return; }
        if (sceneName == RestTarget)
        {
            GameObject.SetActive(false);
            FindObjectOfType<PlayTimer>()?.LetPlayOn();
            return;
        }
        if (sceneName == RateTarget)
        {
            GameObject.SetActive(false);
            UIManager.OpenStorePage(Engine);
            return;
        }
        StoredKeys.LastScene.Write(Prefs, Scenes.ActiveName);
        SoundManager.instance?.PlayBackgroundMusic();
        Scenes.Load(sceneName);
    }

    /// <summary>Hide the panel without an answer.</summary>
    public void Close()
    {
        SoundManager.instance?.PlayButtonSound();
        GameObject.SetActive(false);
    }
}
