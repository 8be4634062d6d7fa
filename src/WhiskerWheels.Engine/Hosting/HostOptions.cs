using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerWheels.Engine;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public string? Scene { get; set; }
    public int? Seed { get; set; }
    public string? ScriptFile { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>--size was on the command line (the window then opens at exactly that many pixels).</summary>
    public bool SizeGiven { get; set; }
    public float? Seconds { get; set; }
    /// <summary>The local clock's reading at start; it runs on with the game's real frame time.</summary>
    public DateTime? Clock { get; set; }
    public const string ClockPattern = "yyyy-MM-dd HH:mm:ss";
    /// <summary>Frame cap for the window; null keeps the game's own target, 0 is uncapped.</summary>
    public int? Fps { get; set; }
    public bool Msaa { get; set; } = true;
    /// <summary>--msaa was on the command line (it then wins over the settings file).</summary>
    public bool MsaaGiven { get; set; }
    /// <summary>The settings file said "msaa": a parent chose, so the renderer does not choose for them.</summary>
    public bool MsaaFromFile { get; set; }

    /// <summary>Window and screenshot sizes the hosts accept, in pixels per side.</summary>
    public const int MinSide = 64, MaxSide = 16384;
    /// <summary>Longest run a --seconds or a script time may ask for (about eleven days).</summary>
    public const double MaxSeconds = 1e6;
    /// <summary>A script is a few lines; this is room for a long soak's and no more.</summary>
    public const long MaxScriptBytes = 64 << 20;

    /// <summary>
    /// Read the command line. Every value is checked here: a wrong one throws an
    /// <see cref="ArgumentException"/> whose message is one line naming the option.
    /// </summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string opt = args[i];
            string Next()
            {
                // An option where its value should be means the value was left out.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{opt} needs a value");
                return args[++i];
            }
            switch (opt)
            {
                case "--data-dir": o.DataDir = NonEmpty(opt, Next()); break;
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = NonEmpty(opt, Next()); break;
                case "--seed": o.Seed = ParseWhole(opt, Next(), int.MinValue, int.MaxValue); break;
                case "--script": o.ScriptFile = NonEmpty(opt, Next()); break;
                case "--size": (o.Width, o.Height) = ParseSize(opt, Next()); o.SizeGiven = true; break;
                case "--seconds": o.Seconds = (float)ParseSeconds(opt, Next()); break;
                case "--clock":
                {
                    var v = Next();
                    if (!DateTime.TryParseExact(v, ClockPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                        throw new FormatException($"--clock needs a local time as \"{ClockPattern}\", not \"{Shorten(v)}\"");
                    o.Clock = DateTime.SpecifyKind(at, DateTimeKind.Local);
                    break;
                }
                case "--fps":
                {
                    var v = Next();
                    o.Fps = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f <= 1000
                        ? f : throw new ArgumentException($"--fps needs a whole number of frames per second from 0 (uncapped) to 1000, not '{v}'");
                    break;
                }
                case "--msaa":
                {
                    var v = Next();
                    o.Msaa = v switch { "on" => true, "off" => false, _ => throw new ArgumentException($"--msaa is on or off, not '{v}'") };
                    o.MsaaGiven = true;
                    break;
                }
                default: throw new ArgumentException($"unknown option {Shorten(opt)}");
            }
        }
        return o;
    }

    /// <summary>Set the engine's local clock when the command line gave one.</summary>
    public void ApplyClock(GameEngine engine)
    {
        if (Clock is not DateTime start) return;
        // Running on from 9999-12-31 23:59:59 stays there: no reading of the clock may throw.
        engine.LocalClock = () => new DateTime(start.Ticks + (long)Math.Min(engine.Clock.UnscaledTime * TimeSpan.TicksPerSecond, DateTime.MaxValue.Ticks - start.Ticks), start.Kind);
    }

    static string NonEmpty(string opt, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new ArgumentException($"{opt} needs a value") : v;

    /// <summary>A whole number within [min, max], or one line naming the option.</summary>
    public static int ParseWhole(string opt, string v, long min, long max)
    {
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new ArgumentException($"{opt}: \"{Shorten(v)}\" is not a whole number from {min} to {max}");
        return (int)n;
    }

    /// <summary>WIDTHxHEIGHT, each side from <see cref="MinSide"/> to <see cref="MaxSide"/>.</summary>
    public static (int W, int H) ParseSize(string opt, string v)
    {
        var p = v.Split('x');
        if (p.Length != 2
            || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < MinSide || w > MaxSide || h < MinSide || h > MaxSide)
            throw new ArgumentException($"{opt}: \"{Shorten(v)}\" is not WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}");
        return (w, h);
    }

    /// <summary>A number of seconds from 0 to <see cref="MaxSeconds"/>; "NaN" and "Infinity" are not numbers here.</summary>
    public static double ParseSeconds(string opt, string v)
    {
        if (!TrySeconds(v, out double s))
            throw new ArgumentException($"{opt}: \"{Shorten(v)}\" is not a number of seconds from 0 to {MaxSeconds}");
        return s;
    }

    public static bool TrySeconds(string v, out double s) =>
        double.TryParse(v, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out s)
        && double.IsFinite(s) && s >= 0 && s <= MaxSeconds;

    /// <summary>The most of a script line or a name an error quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary>
    /// A value as an error line quotes it: never more than a line's worth, and with control
    /// and direction characters written as \uXXXX, so a NUL or a right-to-left mark in a
    /// script cannot hide or rewrite what the terminal shows.
    /// </summary>
    public static string Shorten(string v, int max = 60)
    {
        max = Math.Min(max, MaxQuoted);
        var sb = new StringBuilder();
        int i = 0;
        for (; i < v.Length && sb.Length < max; i++)
        {
            char c = v[i];
            if (char.IsHighSurrogate(c) && i + 1 < v.Length && char.IsLowSurrogate(v[i + 1])) sb.Append(c).Append(v[++i]);
            else if (char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c)
                is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (i < v.Length) sb.Append(CultureInfo.InvariantCulture, $"… ({v.Length} characters)");
        return sb.ToString();
    }

    /// <summary>The script file named by --script, read with care: one line naming the option when it cannot be.</summary>
    public static Script ReadScript(string file)
    {
        var outcome = SafeFile.TryReadText(file, MaxScriptBytes, out var text, out var problem);
        if (outcome != ReadOutcome.Read)
            throw new ArgumentException($"--script: {Shorten(file)} {(outcome == ReadOutcome.Missing ? "is missing" : problem)}");
        return Script.Parse(text, Path.GetFileName(file));
    }

    /// <summary>One line when --scene names no scene of the game, else null.</summary>
    public static string? SceneProblem(HostOptions o, GameEngine e)
    {
        if (o.Scene == null || e.Scenes.Exists(o.Scene)) return null;
        var names = e.Scenes.BuildList.Select(s => s.Name).ToList();
        var some = string.Join(", ", names.Take(8)) + (names.Count > 8 ? ", …" : "");
        return $"--scene: no scene named \"{Shorten(o.Scene)}\" (scenes: {some})";
    }
}
