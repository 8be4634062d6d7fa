/*
 * Writes a settings file into a temporary folder, applies it to options already parsed from a
 * command line, and checks the resulting values and the number of lines logged.
 */
namespace WhiskerWheels.Engine.Tests;

public sealed class DisplaySettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-display-").FullName;
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Values given on the command line win one by one: with only --msaa given, fps still comes
    /// from the file. Zero is a valid fps, while negative, fractional or huge numbers leave it
    /// unset with a line for each bad value. Text that is no JSON object changes nothing and logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"fps\": 30, \"msaa\": false}", new string[0], 30, false, 0)]
    [InlineData("{\"fps\": 0}", new string[0], 0, true, 0)]
    [InlineData("{\"fps\": 30, \"msaa\": false}", new[] { "--fps", "50", "--msaa", "on" }, 50, true, 0)]
    [InlineData("{\"fps\": 30, \"msaa\": false}", new[] { "--msaa", "on" }, 30, true, 0)]
    [InlineData("{\"fps\": -4, \"msaa\": \"no\"}", new string[0], null, true, 2)]
    [InlineData("{\"fps\": 2.5}", new string[0], null, true, 1)]
    [InlineData("{\"fps\": 1e99}", new string[0], null, true, 1)]
    [InlineData("[1, 2]", new string[0], null, true, 0)]
    [InlineData("{\"fps\": 30", new string[0], null, true, 0)]
    [InlineData("", new string[0], null, true, 0)]
    public void The_settings_file_sets_what_the_command_line_left_and_a_bad_value_is_one_line(string json, string[] args, int? fps, bool msaa, int lines)
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), json);
        var o = HostOptions.Parse(args);
        var log = new Log(quietConsole: true);
        var seen = new List<string>();
        using var _ = log.Attach(seen.Add);
        DisplaySettings.Apply(o, _dir, "settings.json", log);
        Assert.Equal(fps, o.Fps);
        Assert.Equal(msaa, o.Msaa);
        Assert.Equal(lines, seen.Count);
    }

    /// <summary>
    /// The folder is empty for the first call and the name is null for the second, so the parsed
    /// defaults must remain.
    /// </summary>
    [Fact]
    public void No_file_or_no_settings_name_changes_nothing()
    {
        var o = HostOptions.Parse([]);
        DisplaySettings.Apply(o, _dir, "settings.json", new Log(quietConsole: true));
        DisplaySettings.Apply(o, _dir, null, new Log(quietConsole: true));
        Assert.Null(o.Fps);
        Assert.True(o.Msaa);
    }
}
