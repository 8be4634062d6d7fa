/*
 * Checks the grown-ups' page: its privacy panel, tabs and link buttons, and the settings file the
 * links are built from. The host is given an opener that only records addresses and a list of
 * installed apps that the test fills, so no link leaves the test and the questions asked about
 * packages can be counted. Statics are cleared before the host is built and after it is disposed.
 * The last test instead starts the built program as its own process and puts a recording xdg-open
 * in its path.
 */
using System.Diagnostics;
using WhiskerWheels.Engine;
using WhiskerWheels.Tests.Window;

namespace WhiskerWheels.Tests.Parents;

[Collection("Statics")]
public sealed class ParentsPageTests : IDisposable
{
    sealed class RecordingOpener : ILinkOpener
    {
        /// <summary>
        /// Keeps order and repeats, so a test can compare the whole list and notice a link too
        /// many.
        /// </summary>
        public List<string> Urls = new();
        public void Open(string url) => Urls.Add(url);
    }

    /// <summary>
    /// Reports nothing as installed until a test adds a package name.
    /// </summary>
    sealed class FakeApps : IInstalledApps
    {
        public HashSet<string> Installed = new();
        public bool IsInstalled(string packageName) => Installed.Contains(packageName);
    }

    readonly RecordingOpener _opener = new();
    readonly FakeApps _apps = new();
    readonly HeadlessHost _host;

    /// <summary>
    /// The statics are cleared before the host exists, so it cannot meet a manager left behind by
    /// an earlier test.
    /// </summary>
    public ParentsPageTests()
    {
        SoundManager.instance = null;
        UserData.instance = null;
        _host = new HeadlessHost(Game.Definition, quietLog: true, app: new AppServices(_opener, _apps));
    }

    public void Dispose()
    {
        _host.Dispose();
        SoundManager.instance = null;
        UserData.instance = null;
    }

    GameEngine E => _host.Engine;
    ParentsPageManager Page => E.FindObjectOfType<ParentsPageManager>()!;
    /// <summary>
    /// Hidden objects are found too, since the privacy panel and most pages start hidden.
    /// </summary>
    GameObject Named(string name) => E.FindByName(name, includeInactive: true)!;
    int Sounds(string clip) => _host.Audio.Events.Count(a => a.Kind == "play" && a.Clip == clip);

    void Open()
    {
        _host.Load(ParentsPageScene.Name);
        _host.Step();
    }

    void Back()
    {
        E.Input.PressBack();
        _host.Step();
    }

    /// <summary>
    /// With nothing stored, the null row, the page leaves for ThemeSelect.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("CarSelect", "CarSelect")]
    [InlineData(null, "ThemeSelect")]
    public void Back_closes_the_privacy_panel_first_and_then_leaves_for_the_scene_it_came_from(string? stored, string expected)
    {
        if (stored != null) StoredKeys.LastScene.Write(E.Prefs, stored);
        Open();
        var privacy = Named(ParentsPageScene.PrivacyPanel);
        Assert.False(privacy.ActiveSelf);
        _host.Click(ParentsPageScene.TabPrefix + "2");
        _host.Click(ParentsPageScene.PrivacyButton);
        Assert.True(privacy.ActiveSelf);
        // Counted after the opening clicks, so that only the back key's own sound makes the
        // difference.
        int sounds = Sounds("button");
        Back();
        Assert.False(privacy.ActiveSelf);
        Assert.Equal(sounds + 1, Sounds("button"));
        Assert.Equal(ParentsPageScene.Name, E.Scenes.ActiveName);
        Back();
        Assert.Equal(expected, E.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(ProfilesPanel.OpenButton)]
    [InlineData("Tab0")]
    [InlineData(MenuSceneParts.BackButton)]
    public void The_open_privacy_policy_covers_the_page_and_nothing_behind_it_can_be_pressed(string behind)
    {
        Open();
        _host.Click(ParentsPageScene.TabPrefix + "2");
        _host.Click(ParentsPageScene.PrivacyButton);
        _host.Step();
        var privacy = Named(ParentsPageScene.PrivacyPanel);
        // Takes the topmost thing under the middle of the button and climbs its parents until it
        // meets the privacy panel. If the button were not covered, the climb would end at some
        // other root and the comparison would fail.
        var top = E.UI.RaycastAll(E.UI.ScreenCenterOf(Named(behind))!.Value).First();
        while (top != privacy && top.Parent != null) top = top.Parent;
        Assert.Equal(privacy, top);
        int sounds = Sounds("button");
        _host.Click(behind);
        _host.Step();
        Assert.True(privacy.ActiveSelf);
        Assert.False(Named(ProfilesPanel.Panel).ActiveSelf);
        // For the Tab0 row this is the telling check: had the press gone through, Tab2 would no
        // longer be on.
        Assert.True(Named("Tab2").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(ParentsPageScene.Name, E.Scenes.ActiveName);
        Assert.Equal(sounds, Sounds("button"));
    }

    [Fact]
    public void The_privacy_policy_is_real_text_that_scrolls_and_names_this_data_folder()
    {
        Open();
        _host.Click(ParentsPageScene.TabPrefix + "2");
        _host.Click(ParentsPageScene.PrivacyButton);
        var text = Named("PrivacyText").GetComponent<ScrollText>()!;
        // Joined with spaces, so that a phrase broken over two lines is still found.
        var all = string.Join(" ", text.Lines);
        foreach (var must in new[] { "No accounts, no ads, no network", _host.DataDir, "prefs.json", "UserData.dat", "events.jsonl", "{\"analytics\": false}", "delete the data folder" })
            Assert.Contains(must, all);
        // The scroll checks below mean nothing if all the text fits, so that is ruled out first.
        Assert.True(text.MaxOffset > 0, "the policy is longer than its window");
        _host.Click("PrivacyDown");
        Assert.True(text.Offset > 0);
        _host.Click("PrivacyClose");
        Assert.False(Named(ParentsPageScene.PrivacyPanel).ActiveSelf);
        _host.Click(ParentsPageScene.PrivacyButton);
        Assert.Equal(0, text.Offset); // opens at its top again
    }

    [Fact]
    public void Tabs_show_exactly_the_pages_whose_toggles_are_on_with_one_slide_sound_per_change()
    {
        Open();
        var tabs = E.FindObjectOfType<ToggleGroupParentsPage>()!;
        bool[] Shown() => tabs.pages.Select(p => p.ActiveSelf).ToArray();
        Assert.Equal([true, false, false, false], Shown());
        int slides = Sounds("slide");
        // Begins with tab 1 because tab 0 is already on, so each step is a real change. It ends on
        // tab 0, which the press after the loop relies on.
        foreach (var (tab, shown) in new[]
        {
            (1, new[] { false, true, false, false }), (2, new[] { false, false, true, false }),
            (3, new[] { false, false, false, true }), (0, new[] { true, false, false, false }),
        })
        {
            _host.Click(ParentsPageScene.TabPrefix + tab);
            Assert.Equal(shown, Shown());
            // Page and toggle must agree index by index, not merely in number.
            Assert.Equal(tabs.toggles.Select(t => t.IsOn), Shown());
            Assert.Equal(++slides, Sounds("slide"));
        }
        _host.Click(ParentsPageScene.TabPrefix + "0"); // already on: no change, no sound
        Assert.Equal(slides, Sounds("slide"));
        Assert.Equal([true, false, false, false], Shown());
    }

    [Fact]
    public void Each_link_button_opens_exactly_its_address_and_the_social_app_only_when_installed()
    {
        Open();
        _host.Click(ParentsPageScene.TabPrefix + "1");
        foreach (var b in new[] { ParentsPageScene.RateButton, ParentsPageScene.OtherGamesButton, ParentsPageScene.SocialButton, ParentsPageScene.MailButton })
            _host.Click(b);
        // The social button is pressed once before this and once after. The first press gives the
        // web page and the second the app's own fb: address.
        _apps.Installed.Add("com.facebook.katana");
        _host.Click(ParentsPageScene.SocialButton);
        // These are called directly, not through a button. They add the m.facebook.com and itms:
        // addresses at the end of the list.
        E.Run(() => { Page.LikeOnFacebookIOS(); Page.ViewOtherAppsIOS(); });
        int sounds = Sounds("button");
        // Opens no address, as the list below shows, and makes no button sound either.
        E.Run(Page.RateAppIOS);
        Assert.Equal(sounds, Sounds("button"));
        Assert.Equal(new[]
        {
            "market://details?id=com.whiskerwheels.game",
            "market://search?q=pub:Whisker%20Wheels%20Studio",
            "https://www.facebook.com/whiskerwheels",
            "mailto:hello@whiskerwheels.example?subject=Hi!&body=",
            "fb://page/100000000000001",
            "https://m.facebook.com/whiskerwheels",
            "itms://apps.apple.com/us/artist/whisker-wheels-studio/id1000000001?uo=4",
        }, _opener.Urls);
        // Asked once per press of the social button, so an app installed in between is noticed.
        // LikeOnFacebookIOS does not ask.
        Assert.Equal(new[] { "com.facebook.katana", "com.facebook.katana" }, E.App.AskedPackages);
        Assert.Equal(ParentsPageScene.Name, E.Scenes.ActiveName);
        // The rate button can hide itself where the store rates in its own way.
        E.Run(() => Named(ParentsPageScene.RateButton).GetComponent<RateButtonIOS>()!.HideButton());
        Assert.False(Named(ParentsPageScene.RateButton).ActiveSelf);
    }

    [Fact]
    public void Link_settings_that_are_missing_or_malformed_leave_out_only_their_links()
    {
        var dir = Path.Combine(_host.DataDir, "links");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "links.json");
        var lines = new List<string>();
        // Collects log lines until the test ends, so that the reasons for leaving out a link can
        // be checked.
        using var sink = _host.Log.Attach(lines.Add);
        // The bad values are wrong in different ways: text after the package name, a query in the
        // mail address, a script instead of a web address, a number instead of a string and a
        // relative path. Only publisherName has the right form.
        File.WriteAllText(file, """
            { "ownPackageId": "com.example.game; rm -rf ~", "contactMail": "a@b.example?cc=x", "socialWebPage": "javascript:alert(1)",
              "publisherName": "Good Studio", "socialPageId": 12, "publisherStorePage": "../../etc" }
            """);
        var s = LinkSettings.Load(file, _host.Log);
        Assert.Null(s.StorePage);
        Assert.Null(s.MailLink);
        Assert.Null(s.SocialWebPage);
        Assert.Null(s.SocialAppPage);
        Assert.Null(s.OtherAppsIOS);
        // The one good value still gives its link, with the space escaped as %20.
        Assert.Equal("market://search?q=pub:Good%20Studio", s.OtherApps);
        Assert.Contains(lines, l => l.Contains("\"ownPackageId\" is not a package name"));
        Assert.Contains(lines, l => l.Contains("\"socialAppPackage\" is missing"));

        // Broken JSON and a missing file do not throw: both give settings without links and a log
        // line that says why.
        File.WriteAllText(file, "{ not json");
        Assert.Null(LinkSettings.Load(file, _host.Log).StorePage);
        Assert.Null(LinkSettings.Load(Path.Combine(dir, "none.json"), _host.Log).StorePage);
        Assert.Contains(lines, l => l.Contains("cannot be read"));
        Assert.Contains(lines, l => l.Contains("is missing: the grown-ups' links do nothing"));
    }

    /// <summary>
    /// In .NET a pattern ending in $ also matches just before a final newline, so "123\n" would
    /// pass such a pattern. Here the whole value must have the right form.
    /// </summary>
    [Theory]
    [InlineData("publisherName", "Good Studio\n")]
    [InlineData("ownPackageId", "com.example.game\n")]
    [InlineData("socialPageId", "123\n")]
    [InlineData("socialWebPage", "https://example.com/page\n")]
    [InlineData("contactMail", "a@b.example\n")]
    [InlineData("publisherStorePage", "apps.apple.com/us/artist/x/id1\n")]
    public void A_link_setting_with_a_newline_after_its_form_is_left_out(string key, string value)
    {
        var file = Path.Combine(_host.DataDir, "links.json");
        var lines = new List<string>();
        using var sink = _host.Log.Attach(lines.Add);
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [key] = value }));
        var s = LinkSettings.Load(file, _host.Log);
        Assert.DoesNotContain(new[] { s.OtherApps, s.StorePage, s.SocialAppPage, s.SocialWebPage, s.MailLink, s.OtherAppsIOS }, l => l != null);
        // The other keys are absent, so null links alone prove little. This message shows that the
        // value itself was refused.
        Assert.Contains(lines, l => l.Contains($"\"{key}\" is not"));

        // The same value without the newline is taken.
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [key] = value.TrimEnd('\n') }));
        // Drops the messages of the first load, which would otherwise fail the next check.
        lines.Clear();
        LinkSettings.Load(file, _host.Log);
        Assert.DoesNotContain(lines, l => l.Contains($"\"{key}\" is not"));
    }

    [Fact]
    public async Task A_real_run_hands_each_link_to_xdg_open_as_one_argument()
    {
        // xdg-open belongs to Linux desktops, so on other systems the test ends here.
        if (!OperatingSystem.IsLinux()) return;
        var dir = ProgramTests.TempDir();
        var bin = Path.Combine(dir, "bin");
        Directory.CreateDirectory(bin);
        var record = Path.Combine(dir, "calls.txt");
        var stub = Path.Combine(bin, "xdg-open");
        // Writes the number of arguments and then each argument on its own line. A link cut up by
        // a shell, at the & in the mail address for instance, would show as a different count or
        // text.
        File.WriteAllText(stub, $"#!/bin/sh\nprintf 'argc=%s\\n' \"$#\" >> '{record}'\nfor a in \"$@\"; do printf 'arg=%s\\n' \"$a\" >> '{record}'; done\n");
        File.SetUnixFileMode(stub, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var script = Path.Combine(dir, "links.txt");
        // Tab1 is clicked first because the link buttons are on its page, and quit comes after the
        // last click.
        File.WriteAllText(script, "0.2 click Tab1\n0.5 click RateButton\n0.8 click OtherGamesButton\n1.1 click SocialButton\n1.4 click MailButton\n2.5 quit\n");

        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll"), "--headless", "--scene", "ParentsPage", "--script", script, "--data-dir", Path.Combine(dir, "data") })
            psi.ArgumentList.Add(a);
        // The stub's folder comes first, so it is found before an installed xdg-open.
        psi.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        // No desktop entries here: no app takes market: or fb: links, so their web pages open.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "share");
        psi.Environment["XDG_DATA_DIRS"] = Path.Combine(dir, "share");
        psi.Environment["HOME"] = dir;
        using (var p = Process.Start(psi)!)
        {
            // Reading errors starts before output is awaited. If one pipe were left unread it
            // could fill up and block the program for good.
            var err = p.StandardError.ReadToEndAsync();
            await p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000));
            Assert.True(p.ExitCode == 0, await err);
        }
        // The opener can still be writing when the program has ended. Four links at two lines each
        // make eight lines, awaited for ten seconds at most.
        var until = DateTime.UtcNow.AddSeconds(10);
        while ((!File.Exists(record) || File.ReadAllLines(record).Length < 8) && DateTime.UtcNow < until) await Task.Delay(50);
        var calls = File.ReadAllLines(record);
        Assert.Equal(4, calls.Count(l => l == "argc=1"));
        // Both sides are sorted because the calls are separate processes and may write in any
        // order.
        Assert.Equal(new[]
        {
            "arg=https://play.google.com/store/apps/details?id=com.whiskerwheels.game",
            "arg=https://play.google.com/store/search?q=pub:Whisker%20Wheels%20Studio&c=apps",
            "arg=https://www.facebook.com/whiskerwheels",
            "arg=mailto:hello@whiskerwheels.example?subject=Hi!&body=",
        }.Order(StringComparer.Ordinal), calls.Where(l => l.StartsWith("arg=", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
