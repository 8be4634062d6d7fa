/*
 * Loads level 1 headless at various window sizes and measures the coin counter, pause panel and
 * completion panel in canvas units. Level prepares the host, RectOf and CanvasSize read positions
 * from it, and the tests compare those numbers. Canvas Y grows upwards, so the top edge lies at
 * size.Y and the bottom at 0. Moving pieces are either sampled frame by frame or given time to
 * settle first.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;

namespace WhiskerWheels.Tests.Panels;

/// <summary>The level's on-screen pieces at the window shapes players have, as laid out on the canvas.</summary>
[Collection("Statics")]
public sealed class HudLayoutTests
{
    /// <summary>
    /// Includes two upright windows, 1080x1920 and 1000x1400, where width is the scarce side.
    /// </summary>
    public static TheoryData<int, int> Shapes() => new() { { 1920, 1080 }, { 1440, 1080 }, { 800, 600 }, { 2560, 1080 }, { 1080, 1920 }, { 1000, 1400 } };

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with using. The two steps
    /// let the level start and lay itself out.
    /// </summary>
    static HeadlessHost Level(int width, int height)
    {
        var host = new HeadlessHost(Game.Definition, 1, width, height, quietLog: true);
        host.Load("BackyardLevel1");
        host.Step(2);
        return host;
    }

    static (Vector2 Min, Vector2 Max) RectOf(HeadlessHost host, string name) => host.Engine.FindByName(name)!.GetComponent<UIRect>()!.CanvasRect;
    static Vector2 CanvasSize(HeadlessHost host) => host.Engine.FindWithTag("Canvas")!.GetComponent<Canvas>()!.Size;

    /// <summary>
    /// The gap widens the test, so rectangles that are merely too close count as overlapping. With
    /// a gap of 8, one ending at 100 and one starting at 105 overlap, because 105 &lt; 108.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float gap) =>
        a.Min.X < b.Max.X + gap && b.Min.X < a.Max.X + gap && a.Min.Y < b.Max.Y + gap && b.Min.Y < a.Max.Y + gap;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_coin_counter_bounces_inside_the_window(int width, int height)
    {
        using var host = Level(width, height);
        var plate = host.Engine.FindByName("CoinCounter")!;
        var size = CanvasSize(host);
        host.Engine.Run(() => plate.GetComponent<Animator>()!.SetTrigger("StartAnim"));
        float biggest = 0, left = float.MaxValue, top = float.MaxValue;
        // Follows the bounce for 30 steps and keeps the worst values seen, since the plate may be
        // near the edge for a single frame. The scale check guards the margin check: a plate that
        // never moved would pass it for nothing.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            var (min, max) = plate.GetComponent<UIRect>()!.CanvasRect;
            biggest = MathF.Max(biggest, plate.LocalScale.X);
            left = MathF.Min(left, min.X);
            top = MathF.Min(top, size.Y - max.Y);
        }
        Assert.True(biggest > 1.08f, $"no bounce to see: {biggest}");
        Assert.True(left >= 4 && top >= 4, $"the bounce reaches the edge: {left:F0} from the left, {top:F0} from the top");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pause_panel_keeps_clear_of_the_driving_buttons_and_inside_the_window(int width, int height)
    {
        using var host = Level(width, height);
        host.Click("PauseButton");
        host.RunSeconds(0.6f);
        var size = CanvasSize(host);
        var card = RectOf(host, "PauseCard");
        // Looked up among the card's own children, so a ribbon elsewhere in the scene cannot be
        // picked by mistake.
        var ribbon = host.Engine.FindByName("PauseCard")!.Children.First(c => c.Name == "Ribbon").GetComponent<UIRect>()!.CanvasRect;
        foreach (var name in new[] { LevelScene.GasButton, LevelScene.BrakeButton, LevelScene.JumpButton })
            Assert.False(Overlap(card, RectOf(host, name), 8), $"the pause panel {card} covers the {name} {RectOf(host, name)}");
        // The top is measured at the ribbon and the other three sides at the card.
        Assert.True(ribbon.Max.Y <= size.Y && card.Min.Y >= 0 && card.Min.X >= 0 && card.Max.X <= size.X, $"the panel {card} / ribbon {ribbon} leaves the canvas {size}");
    }

    /// <summary>
    /// One to four digits, because the width of the number shifts the middle of the whole tally.
    /// </summary>
    [Theory]
    [InlineData("x 0")]
    [InlineData("x 7")]
    [InlineData("x 48")]
    [InlineData("x 1234")]
    public void The_completion_panels_bone_tally_is_centred(string tally)
    {
        using var host = Level(1920, 1080);
        var panel = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!.panelCompleted!;
        // The panel is switched on directly, so the test needs no finished level.
        host.Engine.Run(() => panel.SetActive(true));
        var words = host.Engine.FindByName("TallyText")!.GetComponent<Text>()!;
        words.Value = tally;
        host.RunSeconds(1); // popped in
        var bone = RectOf(host, "BoneIcon");
        float wordsLeft = words.GetComponent<UIRect>()!.CanvasRect.Min.X;
        var (pmin, pmax) = panel.GetComponent<UIRect>()!.CanvasRect;
        // Bone and number are centred as one group, from the bone's left edge to the end of the
        // drawn words. The preferred width is used because the text's rectangle may be wider than
        // its words. A bone starting at 100 with words at 180 that are 40 wide gives (100 + 220) /
        // 2 = 160.
        float middle = (bone.Min.X + wordsLeft + words.PreferredWidth) / 2;
        Assert.True(MathF.Abs((pmin.X + pmax.X) / 2 - middle) < 2f, $"tally from {bone.Min.X} to {wordsLeft + words.PreferredWidth} (words from {wordsLeft}, {words.PreferredWidth} wide) on a panel {pmin.X}..{pmax.X}");
        Assert.True(wordsLeft > bone.Max.X, "the number runs into the bone");
    }
}
