/*
 * Turns script text into a checked, time-sorted list of lines and hands each out once as time
 * passes. Parse rejects a bad line with a FormatException that names it, before a Script exists,
 * so ScriptRunner can convert most arguments again without checking them. Due only moves the
 * cursor _next forward, so one Script serves one run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerWheels.Engine;

/// <summary>
/// A script of timed lines "&lt;seconds&gt; &lt;action&gt; [args]". Times count real
/// frame seconds since the start, so a script can pause the game and go on.
/// </summary>
public sealed class Script
{
    public sealed record Line(int Number, double Time, string Action, string[] Args);
    public IReadOnlyList<Line> Lines { get; }
    int _next;

    /// <summary>
    /// Private, so a Script comes from Parse: Due stops at the first line that is not yet due and
    /// relies on the list being sorted by time.
    /// </summary>
    Script(List<Line> lines) { Lines = lines; }

    /// <summary>Fingers a script may use: more than two hands' worth is not a child.</summary>
    public const int MaxPointerId = 9;

    static readonly string[] Actions = { "hold", "release", "press", "key", "down", "up", "click", "drag", "text", "prefs", "screenshot", "report", "memory", "quit", "resize" };

    public static Script Parse(string text, string fileName = "script")
    {
        var lines = new List<Line>();
        var raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var l = raw[i].Trim();
            if (l.Length == 0 || l.StartsWith('#')) continue;
            var p = l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // A line is quoted shortened: a script can hold a line of a hundred megabytes.
            string Err(string why) => $"{fileName} line {i + 1}: {why}: \"{HostOptions.Shorten(l)}\"";
            if (!HostOptions.TrySeconds(p[0], out var t))
                throw new FormatException(Err($"the line must start with a time in seconds, from 0 to {HostOptions.MaxSeconds}"));
            if (p.Length < 2 || !Actions.Contains(p[1])) throw new FormatException(Err($"unknown action (use {string.Join(", ", Actions)})"));
            var args = p.Skip(2).ToArray();
            // The least number of arguments. Further ones pass, as in "1.5 click Jump 2", where 2
            // is an optional pointer id.
            int need = p[1] switch { "hold" => 2, "drag" => 4, "release" or "press" or "key" or "down" or "up" or "click" or "text" or "screenshot" or "resize" => 1, _ => 0 };
            if (args.Length < need) throw new FormatException(Err($"{p[1]} needs {need} argument(s)"));
            // NaN fails both comparisons, so it is refused along with values out of range.
            if (p[1] == "hold" && !(float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var held) && held >= -1 && held <= 1))
                throw new FormatException(Err("hold needs a number value from -1 to 1"));
            // Num must come before float.Parse, which would otherwise throw its own exception
            // without the script's line number.
            if (p[1] == "drag" && !(Num(args[1]) && Num(args[2]) && Num(args[3]) && float.Parse(args[3], CultureInfo.InvariantCulture) is >= 0 and <= (float)HostOptions.MaxSeconds))
                throw new FormatException(Err($"drag needs an object, dx and dy in canvas units and seconds (0 to {HostOptions.MaxSeconds})"));
            // Compares against the names because Enum parsing would also accept a number such as
            // "3". Case matters.
            if (p[1] == "key" && args[0] != "Back" && !Enum.GetNames<Key>().Contains(args[0]))
                throw new FormatException(Err($"the key is Back or one of {string.Join(", ", Enum.GetNames<Key>())}"));
            if (p[1] == "resize")
            {
                try { HostOptions.ParseSize("resize", args[0]); }
                catch (ArgumentException ex) { throw new FormatException(Err(ex.Message)); }
            }
            // NumberStyles.None refuses a sign, so only the upper bound needs a test.
            if (p[1] is "down" or "up" or "click" && args.Length > 1
                && !(int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int pointer) && pointer <= MaxPointerId))
                throw new FormatException(Err($"a pointer id is a whole number from 0 to {MaxPointerId}"));
            lines.Add(new Line(i + 1, t, p[1], args));
        }
        // Lines may stand in any order in the text; those with equal times run in the order they
        // were written.
        return new Script(lines.OrderBy(x => x.Time).ThenBy(x => x.Number).ToList());
    }

    static bool Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    /// <summary>
    /// Turns true when the last line is handed out, before the caller has carried it out; an empty
    /// script is done at once.
    /// </summary>
    public bool Done => _next >= Lines.Count;

    /// <summary>Lines due at this time, in order.</summary>
    public IEnumerable<Line> Due(double time)
    {
        while (_next < Lines.Count && Lines[_next].Time <= time + 1e-9) yield return Lines[_next++];
    }
}
