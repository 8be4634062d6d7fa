using System.Numerics;
using System.Text.Json;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Level;

/// <summary>
/// What every level must keep, from assets/levels/rules.json: the file tools/levelgen
/// builds to, so the generator and the tests can never hold two different numbers.
/// </summary>
public sealed record LevelRules
{
    public const string FileName = "rules.json";

    public float MaxSlope { get; init; }
    public float LowestGround { get; init; }
    public float FlatAroundStart { get; init; }
    public float RunOut { get; init; }
    public int MinProps { get; init; }
    public int MaxProps { get; init; }
    public float ObstacleFlatHalfWidth { get; init; }
    public float PropFlatHalfWidth { get; init; }
    public float StandsOnGround { get; init; }
    public float BoneLowest { get; init; }
    public float BoneHighest { get; init; }
    public float BonesApartX { get; init; }
    public float BonesApartY { get; init; }
    public int GoldenBones { get; init; }
    /// <summary>Longest a car holding gas may take from the start to the finish (the levels take 20-42 s).</summary>
    public float DriveSeconds { get; init; }

    static readonly Lazy<LevelRules> _rules = new(() => Load(Path.Combine(AssetLocator.FindAssetsRoot(), LevelLayoutFile.Folder, FileName)));
    public static LevelRules Current => _rules.Value;

    static readonly JsonSerializerOptions JsonOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static LevelRules Load(string path)
    {
        var rules = JsonSerializer.Deserialize<LevelRules>(File.ReadAllText(path), JsonOptions)
            ?? throw new InvalidDataException(path + " is empty");
        // A rule missing from the file would read as 0 and let every level pass.
        foreach (var p in typeof(LevelRules).GetProperties().Where(p => p.PropertyType == typeof(float) || p.PropertyType == typeof(int)))
            if (Convert.ToDouble(p.GetValue(rules), System.Globalization.CultureInfo.InvariantCulture) == 0 && p.Name != nameof(LowestGround))
                throw new InvalidDataException($"{path}: no {p.Name}");
        return rules;
    }

    /// <summary>Every rule the layout breaks, as text; empty when it keeps them all.</summary>
    public List<string> Faults(LevelLayout layout, string assetsRoot)
    {
        var g = layout.Ground;
        var faults = new List<string>();
        for (int i = 1; i < g.Length; i++)
        {
            float deg = MathF.Atan(MathF.Abs(g[i].Y - g[i - 1].Y) / (g[i].X - g[i - 1].X)) * MathUtil.Rad2Deg;
            if (deg > MaxSlope) faults.Add($"slope of {deg:F1} degrees at x {g[i - 1].X}");
        }
        if (g.Min(p => p.Y) < LowestGround) faults.Add($"ground dips to {g.Min(p => p.Y)}");
        if (!FlatAround(g, layout.Start.X + 3, FlatAroundStart)) faults.Add("the start has no flat run-in");
        if (g[^1].X - layout.Finish.X < RunOut - 0.001f || !FlatAround(g, layout.Finish.X + RunOut / 2, RunOut / 2))
            faults.Add($"less than {RunOut} units of flat ground past the finish");
        if (MathF.Abs(layout.Finish.Y - LevelLayoutFile.GroundY(g, layout.Finish.X)) > StandsOnGround) faults.Add("the finish is not on the ground");

        if (layout.Props.Count < MinProps || layout.Props.Count > MaxProps) faults.Add($"{layout.Props.Count} props");
        foreach (var p in layout.Props)
        {
            if (!FlatAround(g, p.X, p.Kind == "Obstacle" ? ObstacleFlatHalfWidth : PropFlatHalfWidth)) faults.Add($"{p.Kind} {p.Sprite} at x {p.X} is not on flat ground");
            if (MathF.Abs(p.Y - LevelLayoutFile.GroundY(g, p.X)) > StandsOnGround) faults.Add($"{p.Kind} at x {p.X} does not stand on the ground");
            if (p.Kind == "Obstacle")
            {
                if (!p.Sprite!.StartsWith($"Props/{layout.Theme}/", StringComparison.Ordinal)) faults.Add($"{p.Sprite} is not a {layout.Theme} prop");
                if (!File.Exists(Path.Combine(assetsRoot, "sprites", p.Sprite + ".svg"))) faults.Add($"{p.Sprite} has no picture");
            }
        }

        int golden = layout.Bones.Count(b => b.Kind == Tags.Coin10);
        if (golden != GoldenBones) faults.Add($"{golden} golden bones");
        foreach (var b in layout.Bones)
        {
            // From car height up to what a small jump (or a bounce off the umbrella) reaches.
            float above = b.Y - LevelLayoutFile.GroundY(g, b.X);
            if (above < BoneLowest || above > BoneHighest) faults.Add($"{b.Kind} at x {b.X} is {above:F2} over the ground");
            if (b.X <= layout.Start.X || b.X >= layout.Finish.X) faults.Add($"{b.Kind} at x {b.X} lies outside the drive");
        }
        for (int i = 0; i < layout.Bones.Count; i++)
            for (int j = i + 1; j < layout.Bones.Count; j++)
            {
                var (a, b) = (layout.Bones[i], layout.Bones[j]);
                if (MathF.Abs(a.X - b.X) < BonesApartX && MathF.Abs(a.Y - b.Y) < BonesApartY) faults.Add($"{a.Kind} and {b.Kind} lie on one another at x {a.X}");
            }
        return faults;
    }

    /// <summary>The ground is level within 2 cm for <paramref name="half"/> either side of x.</summary>
    public static bool FlatAround(Vector2[] ground, float x, float half)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = -4; i <= 4; i++)
        {
            float y = LevelLayoutFile.GroundY(ground, x + i * half / 4);
            lo = MathF.Min(lo, y); hi = MathF.Max(hi, y);
        }
        // Ground points between the samples count too.
        foreach (var p in ground)
            if (p.X > x - half && p.X < x + half) { lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y); }
        return hi - lo < 0.02f;
    }
}
