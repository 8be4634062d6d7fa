/*
 * Finds the level files on disk and turns their JSON into checked LevelLayout objects. FindAll
 * goes by file names alone, so a file's content is first judged when Load reads it under a size
 * cap and hands the text to Parse. Parse wraps ParseChecked so that other exceptions raised there
 * also come out as LevelLayoutException. ParseChecked reads the ground before the start, finish,
 * bones and props, because their x positions are tested against the ground's ends. The nested
 * Reader fetches the fields and throws with the field's path at the first fault; nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Level;

/// <summary>A layout file that cannot be played, naming the file and the field at fault.</summary>
public sealed class LevelLayoutException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    /// <summary>
    /// Load passes the bare file name here, without its folder.
    /// </summary>
    public string File { get; } = file;
    /// <summary>
    /// The path inside the JSON, such as "bones[2].kind", or "(file)" when the fault belongs to no
    /// single field.
    /// </summary>
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}

/// <summary>
/// Reads assets/levels/&lt;Theme&gt;Level&lt;n&gt;.json. The file is checked field by field so
/// a mistake in a level is found by the lint test, not by a child.
/// </summary>
/// <remarks>
/// Shape: { "theme": "Backyard", "level": 1, "ground": [[x, y], ...], "start": [x, y],
/// "finish": [x, y], "bones": [{ "kind": "Coin1", "x": 0, "y": 0 }],
/// "props": [{ "kind": "Obstacle", "sprite": "Props/Backyard/gnome", "x": 0, "y": 0 }] }.
/// </remarks>
public static partial class LevelLayoutFile
{
    public const string Folder = "levels";
    public static readonly IReadOnlyList<string> BoneKinds = [Tags.Coin1, Tags.Coin2, Tags.Coin10];
    /// <summary>
    /// Matched exactly, case included. Of these, Obstacle must name a sprite; for the other kinds
    /// it is optional.
    /// </summary>
    public static readonly IReadOnlyList<string> PropKinds = ["BeachBall", "BeachUmbrella", "Obstacle"];

    /// <summary>Lowest the ground may go; the scene fills the ground's body down to below this.</summary>
    public const float MinGroundY = -40f;
    /// <summary>
    /// Both limits are allowed values: a ground point at exactly -40 or 200 passes.
    /// </summary>
    public const float MaxGroundY = 200f;

    /// <summary>
    /// The level is a single digit from 1 to 9, so "BackyardLevel0" and "BackyardLevel10" do not
    /// match.
    /// </summary>
    [GeneratedRegex(@"^(?<theme>[A-Za-z]+)Level(?<level>[1-9])$")]
    private static partial Regex SceneNamePattern();

    /// <summary>Theme and level of a scene name such as "BackyardLevel1", or null when it is not one.</summary>
    public static (string Theme, int Level)? SplitSceneName(string name)
    {
        var m = SceneNamePattern().Match(name);
        // A negative page means the theme is unknown. The level is not held against
        // Themes.LevelsPerTheme here; ParseChecked does that.
        if (!m.Success || Themes.PageOf(m.Groups["theme"].Value) < 0) return null;
        // The pattern guarantees one digit, so subtracting '0' gives its value: '3' becomes 3.
        return (m.Groups["theme"].Value, m.Groups["level"].Value[0] - '0');
    }

    /// <summary>Every layout file in a folder as (scene name, path), in theme order then level number.</summary>
    public static List<(string Scene, string Path)> FindAll(string levelsFolder)
    {
        // Page and level ride along only as sort keys and are dropped from the result.
        var found = new List<(string Scene, string Path, int Page, int Level)>();
        // Enumerating a missing folder would throw; this way it simply yields no levels.
        if (!Directory.Exists(levelsFolder)) return new();
        foreach (var path in Directory.EnumerateFiles(levelsFolder, "*.json"))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            // JSON files whose names are not scene names are passed over without an error.
            if (SplitSceneName(name) is not var (theme, level)) continue;
            found.Add((name, path, Themes.PageOf(theme), level));
        }
        // The file system promises no order, so the sort is what fixes the order callers see.
        return found.OrderBy(f => f.Page).ThenBy(f => f.Level).Select(f => (f.Scene, f.Path)).ToList();
    }

    // Our levels are a few kilobytes; this leaves room for far bigger ones and no more.
    public const long MaxFileBytes = 8 << 20;

    /// <summary>Read and check a layout file; throws <see cref="LevelLayoutException"/> for any fault, the file's bytes included.</summary>
    public static LevelLayout Load(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        // Any outcome but Read ends here; an empty problem text is reported as a missing file.
        if (SafeFile.TryReadText(path, MaxFileBytes, out var json, out var problem) != ReadOutcome.Read)
            throw new LevelLayoutException(name, "(file)", problem.Length > 0 ? problem : "is missing");
        return Parse(json, name);
    }

    /// <summary>Read and check a layout; throws <see cref="LevelLayoutException"/> on the first fault.</summary>
    public static LevelLayout Parse(string json, string fileName)
    {
        // The filter below lets a LevelLayoutException through untouched; wrapping it again would
        // replace its exact field with "(file)".
        try
        {
            return ParseChecked(json, fileName);
        }
        catch (Exception ex) when (ex is not LevelLayoutException)
        {
            // A bad text escape or the like surfaces as the reader's own exception: still a bad file.
            throw new LevelLayoutException(fileName, "(file)", "cannot be read: " + ex.Message.ReplaceLineEndings(" "));
        }
    }

    static LevelLayout ParseChecked(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, which strict JSON would refuse.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new LevelLayoutException(fileName, "(file)", "not valid JSON: " + ex.Message);
        }
        // The elements are only valid until the document is disposed. The layout holds strings and
        // floats taken out of them, so it can outlive this block.
        using (doc)
        {
            var r = new Reader(fileName);
            var root = doc.RootElement;
            // Checked first because looking up a property on anything but an object throws the
            // reader's own exception, which names no field.
            if (root.ValueKind != JsonValueKind.Object) r.Fail("(file)", "must be a JSON object");

            string theme = r.Text(root, "theme");
            if (Themes.PageOf(theme) < 0) r.Fail("theme", $"\"{theme}\" is not one of {string.Join(", ", Themes.Names)}");
            int level = r.Int(root, "level");
            if (level < 1 || level > Themes.LevelsPerTheme) r.Fail("level", $"{level} is not between 1 and {Themes.LevelsPerTheme}");
            var expected = theme + "Level" + level.ToString(CultureInfo.InvariantCulture);
            var stem = System.IO.Path.GetFileNameWithoutExtension(fileName);
            // FindAll takes the scene name from the file name, so the two must agree: theme
            // "Backyard" with level 2 is accepted only in BackyardLevel2. A copied file needs its
            // fields changed too.
            if (stem != expected) r.Fail("theme", $"theme and level make \"{expected}\" but the file is named \"{stem}\"");

            var groundEl = r.Array(root, "ground");
            if (groundEl.GetArrayLength() < 2) r.Fail("ground", "needs at least two points");
            var ground = new Vector2[groundEl.GetArrayLength()];
            int i = 0;
            foreach (var p in groundEl.EnumerateArray())
            {
                string f = $"ground[{i}]";
                ground[i] = r.Point(p, f);
                if (ground[i].Y < MinGroundY || ground[i].Y > MaxGroundY) r.Fail(f, $"y {ground[i].Y} is outside {MinGroundY} to {MaxGroundY}");
                // Equal x values are refused as well: GroundY divides by the distance between
                // neighbours, and the first and last points serve as the ground's ends below.
                if (i > 0 && ground[i].X <= ground[i - 1].X) r.Fail(f, "x must increase from point to point (left to right)");
                i++;
            }
            float minX = ground[0].X, maxX = ground[^1].X;

            var start = r.Point(r.Field(root, "start"), "start");
            if (start.X <= minX || start.X >= maxX) r.Fail("start", $"x {start.X} is not over the ground ({minX} to {maxX})");
            // GroundY relies on the rising x order, which is established by now.
            if (start.Y <= GroundY(ground, start.X)) r.Fail("start", $"y {start.Y} is not above the ground ({GroundY(ground, start.X)} there)");

            var finish = r.Point(r.Field(root, "finish"), "finish");
            // The start already lies right of the ground's left end, so being beyond the start
            // covers that side too.
            if (finish.X <= start.X || finish.X >= maxX) r.Fail("finish", $"x {finish.X} must lie after the start ({start.X}) and before the ground ends ({maxX})");

            var bones = new List<BonePlacement>();
            // The list may be left out, giving no bones; if present it must be an array, and null
            // is refused.
            if (root.TryGetProperty("bones", out _))
            {
                int k = 0;
                foreach (var b in r.Array(root, "bones").EnumerateArray())
                {
                    string f = $"bones[{k++}]";
                    if (b.ValueKind != JsonValueKind.Object) r.Fail(f, "must be an object with kind, x and y");
                    string kind = r.Text(b, "kind", f);
                    if (!BoneKinds.Contains(kind)) r.Fail(f + ".kind", $"\"{kind}\" is not one of {string.Join(", ", BoneKinds)}");
                    float x = r.Number(b, "x", f), y = r.Number(b, "y", f);
                    if (x <= minX || x >= maxX) r.Fail(f + ".x", $"{x} is not over the ground ({minX} to {maxX})");
                    bones.Add(new BonePlacement(kind, x, y));
                }
            }

            var props = new List<PropPlacement>();
            if (root.TryGetProperty("props", out _))
            {
                int k = 0;
                foreach (var p in r.Array(root, "props").EnumerateArray())
                {
                    string f = $"props[{k++}]";
                    if (p.ValueKind != JsonValueKind.Object) r.Fail(f, "must be an object with kind, x and y");
                    string kind = r.Text(p, "kind", f);
                    if (!PropKinds.Contains(kind)) r.Fail(f + ".kind", $"\"{kind}\" is not one of {string.Join(", ", PropKinds)}");
                    string? sprite = null;
                    // An explicit null counts the same as leaving the sprite out.
                    if (p.TryGetProperty("sprite", out var s) && s.ValueKind != JsonValueKind.Null)
                    {
                        sprite = r.Text(p, "sprite", f);
                        if (!IsSafeResourcePath(sprite)) r.Fail(f + ".sprite", $"\"{sprite}\" must be a resource path like Props/Backyard/gnome");
                    }
                    if (kind == "Obstacle" && sprite == null) r.Fail(f + ".sprite", "an Obstacle needs a sprite");
                    float x = r.Number(p, "x", f), y = r.Number(p, "y", f);
                    if (x <= minX || x >= maxX) r.Fail(f + ".x", $"{x} is not over the ground ({minX} to {maxX})");
                    props.Add(new PropPlacement(kind, sprite, x, y));
                }
            }

            return new LevelLayout { Theme = theme, Level = level, Ground = ground, Start = start, Finish = finish, Bones = bones, Props = props };
        }
    }

    /// <summary>Height of the ground outline at x (clamped to its ends).</summary>
    public static float GroundY(IReadOnlyList<Vector2> ground, float x)
    {
        // Needs at least one point and x rising along the list; ParseChecked guarantees both for a
        // loaded layout.
        if (x <= ground[0].X) return ground[0].Y;
        for (int i = 1; i < ground.Count; i++)
            if (x <= ground[i].X)
            {
                // The first point at or beyond x closes the segment, and the height is
                // interpolated along it. Between (0, 2) and (10, 6), x = 5 gives 2 + 4 * 5 / 10 =
                // 4.
                var a = ground[i - 1]; var b = ground[i];
                return a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
            }
        return ground[^1].Y;
    }

    // A sprite path names a file under assets/sprites: letters, digits, '_' and '/', never climbing out.
    [GeneratedRegex(@"^[A-Za-z0-9_]+(/[A-Za-z0-9_]+)*$")]
    private static partial Regex ResourcePathPattern();

    /// <summary>
    /// Dots, backslashes, a leading slash and empty segments are refused, so "../gnome",
    /// "/Props/gnome" and "Props//gnome" fail, as does a name with an extension such as
    /// "gnome.png".
    /// </summary>
    public static bool IsSafeResourcePath(string path) => ResourcePathPattern().IsMatch(path);

    sealed class Reader(string file)
    {
        /// <summary>
        /// Throws unconditionally, so code after a failed check does not run and may rely on what
        /// was checked.
        /// </summary>
        public void Fail(string field, string problem) => throw new LevelLayoutException(file, field, problem);

        public JsonElement Field(JsonElement obj, string name, string? parent = null)
        {
            string f = parent == null ? name : parent + "." + name;
            // A property written twice yields its last value. One set to null counts as present
            // and is left to the caller's kind check.
            if (!obj.TryGetProperty(name, out var v)) Fail(f, "is missing");
            return v;
        }

        public string Text(JsonElement obj, string name, string? parent = null)
        {
            var v = Field(obj, name, parent);
            if (v.ValueKind != JsonValueKind.String) Fail(parent == null ? name : parent + "." + name, "must be a text");
            return v.GetString()!;
        }

        public int Int(JsonElement obj, string name)
        {
            var v = Field(obj, name);
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 1.5 or for a value too big for an int.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) Fail(name, "must be a whole number");
            return v.GetInt32();
        }

        public float Number(JsonElement obj, string name, string? parent = null)
        {
            string f = parent == null ? name : parent + "." + name;
            return Finite(Field(obj, name, parent), f);
        }

        public JsonElement Array(JsonElement obj, string name)
        {
            var v = Field(obj, name);
            if (v.ValueKind != JsonValueKind.Array) Fail(name, "must be a list");
            return v;
        }

        public Vector2 Point(JsonElement p, string field)
        {
            // The kind comes first here too: asking a non-array for its length throws.
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) Fail(field, "must be a point [x, y]");
            return new Vector2(Finite(p[0], field + ".x"), Finite(p[1], field + ".y"));
        }

        float Finite(JsonElement v, string field)
        {
            if (v.ValueKind != JsonValueKind.Number) Fail(field, "must be a number");
            double d = v.GetDouble();
            // The limit is tested on the double, before narrowing. Near 100000 a float steps by
            // about 0.008, so ground points closer than that can round to the same x and fail the
            // rising order check.
            if (!double.IsFinite(d) || Math.Abs(d) > 1e5) Fail(field, $"{d} is out of range");
            return (float)d;
        }
    }
}
