/*
 * Feeds oversized and unprintable names through Script.Parse and ScriptRunner and checks the
 * exception messages, which must stay short and show control characters as escapes. Both theories
 * share the names Huge and Hidden and the check in AssertQuotedSafely. The last test calls
 * HostOptions.Shorten directly to see where it cuts.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

/// <summary>What a bad script line makes the program print: one short line a terminal shows as it is.</summary>
public class ScriptErrorTests
{
    static readonly string Huge = new('A', 10_000_000);
    const string Hidden = "X\u202EY\0Z\u001B[31m";

    static void AssertQuotedSafely(string message)
    {
        Assert.True(message.Length < 600, $"{message.Length} characters");
        // U+202E is a format character, for which char.IsControl returns false, so it needs its
        // own test.
        Assert.DoesNotContain(message, c => char.IsControl(c) || c == '\u202E');
    }

    [Theory]
    [InlineData("0 flarp {0}")]         // an unknown action: the line is quoted
    [InlineData("{0} quit")]            // a bad time
    public void A_line_that_does_not_parse_is_quoted_short_with_its_control_characters_escaped(string form)
    {
        foreach (var name in new[] { Huge, Hidden })
        {
            var ex = Assert.Throws<FormatException>(() => Script.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, form, name), "s.txt"));
            AssertQuotedSafely(ex.Message);
            if (name == Hidden) Assert.Contains("X\\u202EY\\u0000Z\\u001B[31m", ex.Message);
            else Assert.Matches(@"… \(1000000\d characters\)", ex.Message);
        }
    }

    [Theory]
    [InlineData("click")]
    [InlineData("text")]
    public void A_line_naming_an_object_that_is_not_there_quotes_the_name_short_and_escaped(string action)
    {
        foreach (var name in new[] { Huge, Hidden })
        {
            using var host = Fixture.Host(_ => { });
            var runner = new ScriptRunner(host.Engine, Script.Parse($"0 {action} {name}"), new GameDefinition { Register = _ => { } }, _ => false);
            // Parsing accepts the line; the missing object is only noticed when the action, due at
            // time 0, runs.
            var ex = Assert.Throws<ScriptException>(() => runner.BeforeFrame(0));
            AssertQuotedSafely(ex.Message);
            Assert.StartsWith("script line 1:", ex.Message);
        }
    }

    [Fact]
    public void Quoting_never_splits_a_pair_of_surrogates_and_keeps_at_most_two_hundred_characters()
    {
        // A cat takes two chars, so this is 1000 chars, and a cut after an odd number of them
        // would leave a lone high surrogate at the end.
        var cats = string.Concat(Enumerable.Repeat("\U0001F431", 500));
        var quoted = HostOptions.Shorten(cats, 1000);
        var kept = quoted[..quoted.IndexOf('…')];
        Assert.InRange(kept.Length, 200, 200 + 1);
        Assert.False(char.IsHighSurrogate(kept[^1]), "a cat cut in half");
    }
}
