/*
 * Checks how usage events are named and sent, and how settings.json switches them on or off. The
 * first class compares what UsageEvents builds with literal name and value pairs, then passes some
 * events through Send into an Analytics it constructs itself and inspects Sent, SentCount and the
 * file. The second writes a settings.json into its own temporary folder and asks UsageSettings for
 * the answer, or for a ready Analytics whose events.jsonl it looks for afterwards. xUnit makes a
 * new instance for each test case, so each settings case starts with an empty folder, and Dispose
 * removes it.
 */
using System.Text.Json;
using WhiskerWheels.Engine;
using WhiskerWheels.Usage;

namespace WhiskerWheels.Tests.Usage;

public sealed class UsageEventsTests
{
    /// <summary>
    /// Pages 0 to 6 each have a theme, and a page outside that range gives the back yard instead of
    /// wrapping round: -1 is backyard, not the kidsroom of page 6.
    /// </summary>
    [Theory]
    [InlineData(-1, "backyard")]
    [InlineData(0, "backyard")]
    [InlineData(1, "kitchen")]
    [InlineData(2, "cleaning")]
    [InlineData(3, "garage")]
    [InlineData(4, "park")]
    [InlineData(5, "livingroom")]
    [InlineData(6, "kidsroom")]
    [InlineData(7, "backyard")]
    public void Theme_choice_goes_out_in_lower_case_by_carousel_page(int page, string value) =>
        Assert.Equal(new UsageEvent("theme_selected", value), UsageEvents.ThemeSelected(page));

    /// <summary>
    /// The same room is spelt two ways: KidsRoom becomes kids_room here, while page 6 of the
    /// carousel gives kidsroom. The other themes are only lowered, LivingRoom to livingroom, and an
    /// empty theme stays empty instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Backyard", "backyard")]
    [InlineData("Park", "park")]
    [InlineData("LivingRoom", "livingroom")]
    [InlineData("KidsRoom", "kids_room")]
    [InlineData("", "")]
    public void Level_eight_names_the_stored_theme_with_the_kids_room_spelt_apart(string theme, string value) =>
        Assert.Equal(new UsageEvent("level8_selected", value), UsageEvents.LevelEightSelected(theme));

    [Theory]
    [InlineData(1, "car1")]
    [InlineData(10, "car10")]
    public void Car_choice_is_car_and_the_number(int car, string value) =>
        Assert.Equal(new UsageEvent("car_selected", value), UsageEvents.CarSelected(car));

    [Fact]
    public void A_send_is_one_select_content_event_with_exactly_one_entry()
    {
        using var analytics = new Engine.Analytics(null);
        UsageEvents.Send(analytics, UsageEvents.PauseButton);
        UsageEvents.Send(analytics, UsageEvents.CompletedNext);

        // Assert.Collection wants exactly two events in the order they were sent, and the
        // dictionaries are compared by content, so an extra or a missing entry fails.
        Assert.Collection(analytics.Sent,
            e => { Assert.Equal("SelectContent", e.Name); Assert.Equal(new Dictionary<string, string> { ["gameplay_button_clicked"] = "pause_button" }, e.Data); },
            e => { Assert.Equal("SelectContent", e.Name); Assert.Equal(new Dictionary<string, string> { ["completed_panel_button_clicked"] = "next_button" }, e.Data); });
    }

    [Fact]
    public void A_switched_off_or_full_service_changes_nothing_for_the_sender()
    {
        using var off = new Engine.Analytics(null, enabled: false);
        UsageEvents.Send(off, UsageEvents.RateButton);
        Assert.Empty(off.Sent);

        // Far more sends than the queue holds in one go: extra ones are dropped, none throws.
        var dir = Directory.CreateTempSubdirectory("ww-usage-").FullName;
        try
        {
            // Declared inside the try so that it is disposed before the finally block deletes the
            // folder its file lives in.
            using var full = new Engine.Analytics(Path.Combine(dir, "events.jsonl"));
            for (int i = 0; i < Engine.Analytics.QueueCapacity * 8; i++) UsageEvents.Send(full, UsageEvents.InfoButton);
            // SentCount includes the dropped events, so it is exact however fast the queue drains.
            // How many are dropped depends on timing, so the file is held to SentCount minus
            // Dropped, and Flush must come first or events still queued would be missing from it.
            Assert.Equal(Engine.Analytics.QueueCapacity * 8, full.SentCount);
            full.Flush();
            // What was not dropped reached the file.
            Assert.Equal(full.SentCount - full.Dropped, File.ReadAllLines(Path.Combine(dir, "events.jsonl")).Length);
        }
        finally { Directory.Delete(dir, true); }
    }
}

public sealed class UsageSettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A null case writes no file at all. A missing file or a missing key leaves events on, but a
    /// value that is not a boolean, a root that is not an object or text that does not parse turns
    /// them off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("{}", true)]
    [InlineData("{\"analytics\": true}", true)]
    [InlineData("{\"analytics\": false}", false)]
    [InlineData("{\"analytics\": \"no\"}", false)]
    [InlineData("{\"analytics\": 0}", false)]
    [InlineData("[]", false)]
    [InlineData("not json", false)]
    public void The_settings_file_switches_usage_events(string? settings, bool enabled)
    {
        if (settings != null) File.WriteAllText(Path.Combine(_dir, "settings.json"), settings);
        Assert.Equal(enabled, UsageSettings.AnalyticsEnabled(_dir, new Log(quietConsole: true)));
    }

    /// <summary>
    /// Raw bytes, because a string could not carry the lone 0xFF. Three of the four say true, so a
    /// reader that shrugged off the damage and took the value would answer true and fail; in the
    /// other, which says false, the logged line is what tells a refusal from a normal reading.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableSettings => new()
    {
        // An escape the reader only trips over when it compares the name.
        { "lone surrogate in a name", """{"analytics\uD800": true}"""u8.ToArray() },
        { "not UTF-8", [.. "{\"analytics"u8, 0xFF, .. "\": false}"u8] },
        { "far too big", [.. "{\"analytics\": true, \"pad\": \""u8, .. Enumerable.Repeat((byte)'a', 200_000), .. "\"}"u8] },
        { "nested too deep", [.. "{\"analytics\": true, \"x\": "u8, .. Enumerable.Repeat((byte)'[', 5000)] },
    };

    [Theory, MemberData(nameof(UnreadableSettings))]
    public void An_unreadable_settings_file_turns_usage_events_off_with_one_line(string what, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_dir, "settings.json"), content);
        var lines = new List<string>();
        var log = new Log(quietConsole: true);
        // Only lines that start with the file's name are collected, so other logging cannot upset
        // the count of one.
        using (log.Attach(l => { if (l.StartsWith("settings.json", StringComparison.Ordinal)) lock (lines) lines.Add(l); }))
            Assert.False(UsageSettings.AnalyticsEnabled(_dir, log), what);
        Assert.Single(lines);
    }

    [Fact]
    public async Task A_byte_order_mark_is_not_damage_and_a_pipe_or_folder_never_blocks_start_up()
    {
        var log = new Log(quietConsole: true);
        var file = Path.Combine(_dir, "settings.json");
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. """{"analytics": false}"""u8]);
        Assert.False(UsageSettings.AnalyticsEnabled(_dir, log));
        // The false case alone would prove little, since a file that fails to parse also gives
        // false. Only this true shows that the mark was skipped and the value read.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. """{"analytics": true}"""u8]);
        Assert.True(UsageSettings.AnalyticsEnabled(_dir, log));
        File.Delete(file);
        // A folder now stands under the file's name; it has to be deleted again before the pipe
        // can take that name.
        Directory.CreateDirectory(file);
        Assert.False(UsageSettings.AnalyticsEnabled(_dir, log));
        Directory.Delete(file);
        if (!OperatingSystem.IsLinux()) return;
        System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit();
        // Opening a pipe to read normally waits until somebody opens it to write, and nobody does
        // here. The call therefore runs on another thread and races a ten-second delay, so a
        // blocked read becomes a failed assertion instead of a hung test run.
        var read = Task.Run(() => UsageSettings.AnalyticsEnabled(_dir, log));
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, "start-up waited on a pipe");
        Assert.False(await read);
    }

    [Fact]
    public void Switched_off_nothing_reaches_the_disk()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"analytics\": false}");
        // The block closes before the file is looked for, so a write left until disposal would be
        // caught too.
        using (var a = UsageSettings.MakeAnalytics(_dir, new Log(quietConsole: true)))
        {
            UsageEvents.Send(a, UsageEvents.PauseButton);
            Assert.Empty(a.Sent);
        }
        Assert.False(File.Exists(Path.Combine(_dir, "events.jsonl")));
    }

    [Fact]
    public void Switched_on_each_event_is_one_line_of_time_name_and_its_pair_only()
    {
        // Nothing calls Flush here: disposing the service has to write out what is queued before
        // the lines are read below.
        using (var a = UsageSettings.MakeAnalytics(_dir, new Log(quietConsole: true)))
        {
            UsageEvents.Send(a, UsageEvents.PauseButton);
            UsageEvents.Send(a, UsageEvents.ThemeSelected(6));
        }
        var lines = File.ReadAllLines(Path.Combine(_dir, "events.jsonl"));
        Assert.Equal(2, lines.Length);
        var expected = new[] { ("gameplay_button_clicked", "pause_button"), ("theme_selected", "kidsroom") };
        for (int i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            // Compared as a sequence, so the order of the three properties is fixed and a fourth
            // one would fail.
            Assert.Equal(["time", "name", "data"], root.EnumerateObject().Select(p => p.Name));
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            Assert.Equal("SelectContent", root.GetProperty("name").GetString());
            var pair = Assert.Single(root.GetProperty("data").EnumerateObject());
            Assert.Equal(expected[i], (pair.Name, pair.Value.GetString()));
        }
    }
}
