using WhiskerWheels.Engine;
using WhiskerWheels.Tests.Menus;

namespace WhiskerWheels.Tests.Parents;

[Collection("Statics")]
public sealed class ParentalGateTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    ParentalGate Gate => _f.E.FindObjectOfType<ParentalGate>()!;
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

    [Theory]
    [InlineData(9, 9, 2, new[] { 81, 81, 81 }, "9 x 9 =", new[] { "80", "80", "81", "80" })]
    [InlineData(2, 5, 0, new[] { 10, 44, 99 }, "2 x 5 =", new[] { "10", "9", "44", "99" })]
    [InlineData(7, 3, 3, new[] { 21, 22, 20 }, "7 x 3 =", new[] { "20", "22", "20", "21" })]
    public void The_product_is_on_one_button_and_a_wrong_draw_equal_to_it_shows_one_less(int a, int b, int answer, int[] draws, string equation, string[] labels)
    {
        OpenGate();
        var wrong = new Queue<int>(draws);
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
                    Assert.InRange(labels[i], Gate.result == 10 ? 9 : 10, 99);
                }
            if (Gate.result == 0) zeros++;
        }
        Assert.True(zeros > 0, "no question with a zero factor came up");
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
    }

    [Fact]
    public void A_wrong_press_asks_anew_one_frame_later_and_a_right_press_opens_the_page_which_returns_here()
    {
        OpenGate();
        Assert.True(Panel.ActiveSelf);
        var (equation, labels) = (Equation, Labels);
        int wrong = (Gate.buttonAnswer + 1) % ParentalGatePanel.Answers;
        _f.Host.Click(ParentalGatePanel.AnswerPrefix + wrong);
        Assert.Equal(equation, Equation); // the new question comes one frame later
        Assert.Equal(labels, Labels);
        _f.Host.Step();
        var after = Labels;
        for (int i = 0; i < after.Length; i++) Assert.NotEqual(labels[i], after[i]);

        _f.Host.Click(ParentalGatePanel.AnswerPrefix + Gate.buttonAnswer);
        _f.Settle(0.2f);
        Assert.Equal(MenuScenes.ParentsPage, _f.Scene);
        Assert.Equal(MenuScenes.MainMenu, StoredKeys.LastScene.Read(_f.Prefs));
        _f.Back();
        _f.Settle(0.2f);
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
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
