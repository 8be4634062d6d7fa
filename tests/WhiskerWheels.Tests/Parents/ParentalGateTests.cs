/*
 * Checks the multiplication question that stands between the menus and what is meant for
 * grown-ups, first in its plain form and then in the stronger one that rests after wrong answers.
 * Both classes open menus through a MenuFixture and press a footer button to bring the gate up.
 * The gate, its labels and the right button's index are looked up afresh at each use, so they
 * follow new questions and scene changes. A test reads Gate.buttonAnswer to press the right
 * answer, and takes the next index, wrapping round, for a wrong one.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Tests.Menus;

namespace WhiskerWheels.Tests.Parents;

[Collection("Statics")]
public sealed class ParentalGateTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    ParentalGate Gate => _f.E.FindObjectOfType<ParentalGate>()!;
    /// <summary>
    /// Hidden objects are included so that a closed gate can be checked. The label and equation
    /// lookups leave them out, so those work only while the gate is open.
    /// </summary>
    GameObject Panel => _f.E.FindByName(ParentalGatePanel.PanelName, includeInactive: true)!;
    string Label(int i) => _f.E.FindByName(ParentalGatePanel.AnswerPrefix + i)!.GetComponentInChildren<Text>()!.Value;
    string[] Labels => Enumerable.Range(0, ParentalGatePanel.Answers).Select(Label).ToArray();
    string Equation => _f.E.FindByName(ParentalGatePanel.EquationName)!.GetComponent<Text>()!.Value;

    void OpenGate()
    {
        _f.Open(MenuScenes.MainMenu);
        _f.Host.Click(MenuSceneParts.ParentsButton);
        _f.Host.RunSeconds(0.4f); // the card has popped in
    }

    /// <summary>
    /// Draws fill the wrong buttons from left to right, and one equal to the product is lowered by
    /// one: with 2 x 5 and the answer on button 0, draws 10, 44, 99 show as 9, 44, 99.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 2, new[] { 81, 81, 81 }, "9 x 9 =", new[] { "80", "80", "81", "80" })]
    [InlineData(2, 5, 0, new[] { 10, 44, 99 }, "2 x 5 =", new[] { "10", "9", "44", "99" })]
    [InlineData(7, 3, 3, new[] { 21, 22, 20 }, "7 x 3 =", new[] { "20", "22", "20", "21" })]
    public void The_product_is_on_one_button_and_a_wrong_draw_equal_to_it_shows_one_less(int a, int b, int answer, int[] draws, string equation, string[] labels)
    {
        OpenGate();
        var wrong = new Queue<int>(draws);
        // Dequeue throws on an empty queue, so the three draws also prove that the gate asks for
        // no more than one number per wrong button.
        Gate.ShowQuestion(a, b, answer, wrong.Dequeue, () => { }, () => { });
        Assert.Equal(equation, Equation);
        Assert.Equal(labels, Labels);
        Assert.Equal(a * b, Gate.result);
    }

    [Fact]
    public void Drawn_questions_keep_to_their_ranges_and_a_zero_factor_leaves_the_product_the_only_label_under_ten()
    {
        OpenGate();
        int zeros = 0;
        for (int q = 0; q < 400; q++)
        {
            // A wrong press is what brings the next question, and it appears a frame later, hence
            // the step before anything is read.
            _f.Host.Click(ParentalGatePanel.AnswerPrefix + ((Gate.buttonAnswer + 1) % ParentalGatePanel.Answers)); // always wrong
            _f.Host.Step();
            Assert.InRange(Gate.firstNo, 0, 9);
            Assert.InRange(Gate.secondNo, 0, 9);
            Assert.Equal($"{Gate.firstNo} x {Gate.secondNo} =", Equation);
            var labels = Labels.Select(int.Parse).ToArray();
            Assert.Equal(Gate.result, labels[Gate.buttonAnswer]);
            for (int i = 0; i < labels.Length; i++)
                if (i != Gate.buttonAnswer)
                {
                    Assert.NotEqual(Gate.result, labels[i]);
                    // Wrong numbers are drawn from 10 to 99. Only when the product is 10 can a
                    // draw of 10 be lowered to 9, so only then is 9 allowed.
                    Assert.InRange(labels[i], Gate.result == 10 ? 9 : 10, 99);
                }
            if (Gate.result == 0) zeros++;
        }
        // Without at least one zero product the run would say nothing about that case, so it fails
        // instead of passing unproved.
        Assert.True(zeros > 0, "no question with a zero factor came up");
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
    }

    [Fact]
    public void A_wrong_press_asks_anew_one_frame_later_and_a_right_press_opens_the_page_which_returns_here()
    {
        OpenGate();
        Assert.True(Panel.ActiveSelf);
        // Both are copied as text before the press, to show that they stay for the rest of that
        // frame and change on the next.
        var (equation, labels) = (Equation, Labels);
        int wrong = (Gate.buttonAnswer + 1) % ParentalGatePanel.Answers;
        _f.Host.Click(ParentalGatePanel.AnswerPrefix + wrong);
        Assert.Equal(equation, Equation); // the new question comes one frame later
        Assert.Equal(labels, Labels);
        _f.Host.Step();
        var after = Labels;
        // Compared button by button: none may keep its former number.
        for (int i = 0; i < after.Length; i++) Assert.NotEqual(labels[i], after[i]);

        _f.Host.Click(ParentalGatePanel.AnswerPrefix + Gate.buttonAnswer);
        _f.Settle(0.2f);
        Assert.Equal(MenuScenes.ParentsPage, _f.Scene);
        // The gate's way out stores the menu it was opened from, and the back key on the parents'
        // page reads it to return there.
        Assert.Equal(MenuScenes.MainMenu, StoredKeys.LastScene.Read(_f.Prefs));
        _f.Back();
        _f.Settle(0.2f);
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
    }

    [Theory]
    [InlineData(MenuSceneParts.ParentsButton, "info_button")]
    [InlineData(MenuSceneParts.RateButton, "rate_button")]
    public void The_grown_ups_footer_buttons_count_the_press_first_then_the_gate_guards_where_they_lead(string button, string sent)
    {
        _f.Open(MenuScenes.MainMenu);
        int sounds = _f.ButtonSounds;
        _f.Host.Click(button);
        // Sent at the press, before the gate is answered, exactly once.
        Assert.Equal([("footer_button_clicked", sent)], _f.Events);
        Assert.Equal(sounds + 1, _f.ButtonSounds);
        Assert.True(Panel.ActiveSelf);
        // The press is counted at once, but no link may be opened until the question is answered.
        Assert.Empty(_f.E.App.OpenedUrls);
        _f.Host.RunSeconds(0.4f);
        _f.Host.Click(ParentalGatePanel.AnswerPrefix + Gate.buttonAnswer);
        _f.Settle(0.2f);
        // Answering adds no second event; the one sent at the press stays the only one.
        Assert.Single(_f.Events);
        if (button == MenuSceneParts.RateButton)
        {
            // The rate button leads to a link and not to a scene, so the menu stays and the gate
            // has to close itself.
            Assert.Equal(["market://details?id=" + LinkSettings.Load(_f.E).OwnPackageId], _f.E.App.OpenedUrls);
            Assert.Equal(MenuScenes.MainMenu, _f.Scene);
            Assert.False(Panel.ActiveSelf);
        }
        else Assert.Equal(MenuScenes.ParentsPage, _f.Scene);
    }

    [Fact]
    public void The_close_button_and_the_back_key_only_hide_the_gate()
    {
        OpenGate();
        _f.Host.Click(ParentalGatePanel.CloseName);
        Assert.False(Panel.ActiveSelf);
        _f.Host.Click(MenuSceneParts.ParentsButton);
        _f.Host.RunSeconds(0.4f);
        Assert.True(Panel.ActiveSelf);
        _f.Back();
        Assert.False(Panel.ActiveSelf);
        // In the main menu the back key can also quit the game, so it must be used up by closing
        // the gate.
        Assert.False(_f.E.App.QuitRequested);
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
        // Every menu with the grown-ups' button asks the gate too.
        foreach (var scene in new[] { MenuScenes.CarSelect, MenuScenes.ThemeSelect, MenuScenes.LevelSelect })
        {
            _f.Open(scene);
            _f.Host.Click(MenuSceneParts.ParentsButton);
            _f.Settle(0.2f);
            Assert.Equal(scene, _f.Scene);
            Assert.True(Panel.ActiveSelf);
        }
    }
}

/// <summary>
/// The stronger gate is switched on by a flag in the shared preferences. GateRest then keeps the
/// answers asleep for a short look at a new question and for a longer rest after a wrong answer.
/// </summary>
[Collection("Statics")]
public sealed class StrongGateTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    ParentalGate Gate => _f.E.FindObjectOfType<ParentalGate>()!;
    GateRest Rest => _f.E.FindObjectOfType<GateRest>()!;
    int[] Labels => Enumerable.Range(0, ParentalGatePanel.Answers)
        .Select(i => int.Parse(_f.E.FindByName(ParentalGatePanel.AnswerPrefix + i)!.GetComponentInChildren<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// The search skips hidden objects, so null means that the timer is not on show.
    /// </summary>
    bool TimerShows => _f.E.FindByName(ParentalGatePanel.RestTimerName) != null;
    void Tap(int i) => _f.Host.Click(ParentalGatePanel.AnswerPrefix + i);
    /// <summary>
    /// The next button along, wrapping round: with four answers and the right one at 3 this gives
    /// 0.
    /// </summary>
    int Wrong => (Gate.buttonAnswer + 1) % ParentalGatePanel.Answers;

    [Fact]
    public void Drawn_questions_have_two_digit_products_among_three_different_close_two_digit_decoys()
    {
        // A fixed seed gives the same 5000 questions on repeated runs, so a failure can be
        // reproduced.
        var random = new Random(7);
        for (int n = 0; n < 5000; n++)
        {
            var q = StrongQuestion.Draw(random.Next);
            Assert.InRange(q.Product, 10, 81);
            Assert.InRange(q.Answer, 0, 3);
            // Two equal decoys would make the distinct count less than three.
            Assert.Equal(3, q.Decoys.Distinct().Count());
            Assert.All(q.Decoys, d =>
            {
                Assert.InRange(d, 10, 99);
                Assert.NotEqual(q.Product, d);
                // At least 1 away keeps a decoy from being right, and at most Spread keeps it
                // close, so the size of a number does not give the answer away.
                Assert.InRange(Math.Abs(d - q.Product), 1, StrongQuestion.Spread);
            });
        }
    }

    [Fact]
    public void Off_by_default_and_on_it_rests_after_a_wrong_answer_longer_each_time_and_taps_while_resting_start_it_over()
    {
        Assert.False(StoredKeys.StrongGate.IsSet(_f.E.SharedPrefs));
        // Set before the menu is opened, so the gate is already the stronger one when it comes up.
        StoredKeys.StrongGate.Set(_f.E.SharedPrefs);
        _f.Open(MenuScenes.MainMenu);
        _f.Host.Click(MenuSceneParts.ParentsButton);
        _f.Host.Step(2);
        Assert.All(Labels, l => Assert.InRange(l, 10, 99));
        Assert.Equal(Gate.result, Labels[Gate.buttonAnswer]);
        Assert.True(Rest.Resting); // the answers wake after a short look
        Tap(Gate.buttonAnswer);     // even the right one does nothing yet
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
        _f.Host.RunSeconds(GateRest.LookSeconds + 0.1f);
        Assert.False(Rest.Resting);

        var question = Labels;
        Tap(Wrong);
        Assert.True(Rest.Resting && TimerShows);
        Assert.Equal(GateRest.FirstRestSeconds, Rest.Left, 0.1f);
        _f.Host.RunSeconds(2);
        // Two seconds of the rest have gone by. Left being back at its full length shows that the
        // tap started it over, and that the right answer was not accepted.
        Tap(Gate.buttonAnswer); // a tap on a resting answer starts the rest over
        Assert.Equal(GateRest.FirstRestSeconds, Rest.Left, 0.1f);
        Assert.Equal(question, Labels);
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
        _f.Host.RunSeconds(GateRest.FirstRestSeconds + 0.1f);
        // Two waits follow each other here: the timer goes when the rest ends, but the answers
        // stay asleep for LookSeconds more, so Resting must be waited out separately.
        Assert.False(TimerShows); // awake, a new question looking
        _f.Host.RunSeconds(GateRest.LookSeconds + 0.1f);
        Assert.False(Rest.Resting);

        Tap(Wrong);
        Assert.Equal(2 * GateRest.FirstRestSeconds, Rest.Left, 0.1f);
        // The second wrong answer doubles the rest, and RestFor(30) shows that the growth stops at
        // LongestRestSeconds.
        Assert.Equal(GateRest.LongestRestSeconds, GateRest.RestFor(30));
        // Waits out the doubled rest and the look that follows it, with 0.3 s to spare; a tap any
        // sooner would start a rest over.
        _f.Host.RunSeconds(2 * GateRest.FirstRestSeconds + GateRest.LookSeconds + 0.3f);
        Tap(Gate.buttonAnswer);
        _f.Settle(0.2f);
        Assert.Equal(MenuScenes.ParentsPage, _f.Scene);
    }
}
