using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerWheels.Engine;

/// <summary>What the game gives a host: its scenes, templates, names, input axes and extra report fields.</summary>
public sealed class GameDefinition
{
    public required Action<GameEngine> Register { get; init; }
    public string Title { get; init; } = "Game";
    public string? IconSprite { get; init; }
    /// <summary>The text font, a path under the assets folder; none draws with the backend's own.</summary>
    public string? FontFile { get; init; }
    /// <summary>The folder under the user's data home that holds the game's saves.</summary>
    public string DataFolderName { get; init; } = "Game";
    /// <summary>The settings file in the data folder ("fps" and "msaa" for the window); null for none.</summary>
    public string? SettingsFile { get; init; }
    /// <summary>An environment variable that, when set, names the data folder instead.</summary>
    public string? DataDirVariable { get; init; }
    /// <summary>The axes the game reads with <c>Input.GetAxis</c>.</summary>
    public IReadOnlyList<AxisBinding> Axes { get; init; } = [];
    /// <summary>The tag of the object whose body the script's report line describes (x, y, vx, vy).</summary>
    public string? PlayerTag { get; init; }
    /// <summary>Extra key=value fields for the script's report line.</summary>
    public Func<GameEngine, IEnumerable<KeyValuePair<string, string>>>? Report { get; init; }
    /// <summary>Analytics sink for a data folder, logging to the given log (null keeps events in memory).</summary>
    public Func<string, Log, Analytics>? MakeAnalytics { get; init; }
    /// <summary>What the assets folder must hold before the game starts: "name/" is a folder
    /// with something in it, anything else a file.</summary>
    public IReadOnlyList<string> RequiredAssets { get; init; } = [];
    /// <summary>Run once per start of the program, before any engine opens the data folder (backups, repairs); trouble goes to the log.</summary>
    public Action<string, Log>? PrepareDataFolder { get; init; }
}
