/*
 * Follows links out of the game, from the rule on which addresses may leave, through the web page
 * that replaces an app link, to the process that opens them. AppServices is tested with a
 * recording opener, and DesktopLinkOpener with a small shell script that writes down its
 * arguments, so no browser starts. The installed-app lookup reads desktop entries written into the
 * test's own folder, _dir. The opener works in the background, so tests wait for it before reading
 * what it recorded.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public sealed class LinkTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ww-links-" + Guid.NewGuid().ToString("N"));

    public LinkTests() { Directory.CreateDirectory(_dir); }
    /// <summary>
    /// An I/O failure while cleaning up is ignored, so it can't fail a test that has passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// The refused rows differ in kind: a scheme that isn't permitted, text with no scheme (a path,
    /// an option), a space or line break inside a good address, a scheme with nothing after it, and
    /// empty text. HTTP in capitals passes, so the case of the scheme doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=org.example.game", true)]
    [InlineData("fb://page/123", true)]
    [InlineData("mailto:hello@example.org?subject=Hi!&body=", true)]
    [InlineData("https://example.org/a", true)]
    [InlineData("HTTP://example.org", true)]
    [InlineData("itms://apps.apple.com/us/artist/x/id1?uo=4", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--x", false)]
    [InlineData("https:", false)]
    [InlineData("", false)]
    public void Only_store_social_mail_and_web_links_leave_the_game(string url, bool allowed) =>
        Assert.Equal(allowed, LinkPolicy.IsAllowed(url, out _));

    /// <summary>
    /// Null means there is no web page to fall back on, as for mail or an unknown market form. A
    /// store search gains "&amp;c=apps", while an itms link only changes its scheme to https.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=org.example.game", "https://play.google.com/store/apps/details?id=org.example.game")]
    [InlineData("market://search?q=pub:Example Studio", "https://play.google.com/store/search?q=pub:Example Studio&c=apps")]
    [InlineData("fb://page/1234", "https://www.facebook.com/1234")]
    [InlineData("itms://apps.apple.com/us/artist/x/id9?uo=4", "https://apps.apple.com/us/artist/x/id9?uo=4")]
    [InlineData("mailto:a@b.org", null)]
    [InlineData("market://other", null)]
    public void Store_and_social_links_have_the_web_page_of_the_same_item(string url, string? web) =>
        Assert.Equal(web, LinkPolicy.WebFallback(url));

    [Fact]
    public void Refused_links_never_reach_the_opener_and_are_logged()
    {
        var opener = new RecordingOpener();
        var app = new AppServices(opener);
        using var host = new HeadlessHost(quietLog: true, app: app);
        var lines = new List<string>();
        using var sink = host.Log.Attach(lines.Add);
        app.OpenUrl("file:///home");
        app.OpenUrl("https://example.org");
        Assert.Equal(new[] { "https://example.org" }, opener.Urls);
        Assert.Contains(lines, l => l.Contains("refused") && l.Contains("file:///home"));
        // OpenedUrls counts requests, the refused one included, while the opener saw only one.
        Assert.Equal(2, app.OpenedUrls.Count);
    }

    sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Urls = new();
        public void Open(string url) => Urls.Add(url);
    }

    // A stand-in for xdg-open that writes how many arguments it got, then each on its own line.
    string Stub(int exitCode = 0)
    {
        // Calls append to one calls.txt in _dir. The argc line shows whether an address arrived
        // whole: had it been split at some character, the count would be above 1.
        var stub = Path.Combine(_dir, "opener");
        var record = Path.Combine(_dir, "calls.txt");
        File.WriteAllText(stub, $"#!/bin/sh\nprintf 'argc=%s\\n' \"$#\" >> '{record}'\nfor a in \"$@\"; do printf 'arg=%s\\n' \"$a\" >> '{record}'; done\nexit {exitCode}\n");
        // A newly written text file isn't executable on Unix, and the opener could not start it
        // without this mode.
        if (!OperatingSystem.IsWindows()) // the opener is a desktop-Linux thing
            File.SetUnixFileMode(stub, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return stub;
    }

    /// <summary>
    /// Opening returns before the started process has ended. The limit turns a hanging opener into
    /// a failed test instead of a stuck run.
    /// </summary>
    static void WaitAll(DesktopLinkOpener o) => Assert.True(o.WaitIdle(TimeSpan.FromSeconds(20)), "an opener did not end");

    const string NoDesktopOpener = "the desktop opener (xdg-open, open) is not how Windows opens links";

    [SkippableFact]
    public void The_desktop_opener_gets_each_address_as_one_argument_and_no_app_means_the_web_page()
    {
        Skip.If(OperatingSystem.IsWindows(), NoDesktopOpener);
        var stub = Stub();
        // Only fb counts as having an app. The market link therefore becomes its web page, while
        // the https address goes out unchanged.
        var opener = new DesktopLinkOpener(_ => { }, stub, scheme => scheme == "fb");
        // Holds characters a shell would act on: a substitution, backquotes, a semicolon and both
        // quotes. It must arrive letter for letter, and the file its touch command names must not
        // appear.
        const string tricky = "https://example.org/?q=$(touch${IFS}/tmp/ww-pwned)&x=`id`;rm'\"";
        var record = Path.Combine(_dir, "calls.txt");
        foreach (var url in new[] { tricky, "fb://page/42", "market://details?id=org.example.game" })
        {
            opener.Open(url);
            WaitAll(opener); // one at a time, so the record keeps their order
        }
        var calls = File.ReadAllLines(record);
        Assert.Equal(new[]
        {
            "argc=1", "arg=" + tricky,
            "argc=1", "arg=fb://page/42",
            "argc=1", "arg=https://play.google.com/store/apps/details?id=org.example.game",
        }, calls);
        Assert.False(File.Exists("/tmp/ww-pwned"));
    }

    [SkippableFact]
    public void An_opener_that_fails_or_is_missing_is_logged_and_nothing_throws()
    {
        Skip.If(OperatingSystem.IsWindows(), NoDesktopOpener);
        var lines = new List<string>();
        // The list is locked because the log callback may run on another thread than the test.
        var failing = new DesktopLinkOpener(l => { lock (lines) lines.Add(l); }, Stub(exitCode: 4), _ => true);
        failing.Open("https://example.org");
        WaitAll(failing);
        var missing = new DesktopLinkOpener(l => { lock (lines) lines.Add(l); }, Path.Combine(_dir, "no-such-opener"), _ => true);
        // No wait follows, so the check relies on a failed start being logged before Open returns.
        missing.Open("https://example.org");
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("ended with code 4"));
            Assert.Contains(lines, l => l.Contains("could not run"));
        }
    }

    /// <summary>
    /// Writes one entry and returns its folder. A second call with the same folder adds to it,
    /// which is how "system" comes to hold two.
    /// </summary>
    string Entry(string folder, string id, string body)
    {
        var dir = Path.Combine(_dir, folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, id + ".desktop"), body);
        return dir;
    }

    [Fact]
    public void Installed_apps_are_the_desktop_entries_asked_for_by_name()
    {
        var user = Entry("user", "org.example.Social", "[Desktop Entry]\nType=Application\nName=Social\nMimeType=x-scheme-handler/fb;text/html;\n");
        var system = Entry("system", "org.example.Gone", "[Desktop Entry]\nType=Application\nHidden=true\n");
        Entry("system", "org.example.Link", "[Desktop Entry]\nType=Link\nURL=https://example.org\n");
        // Lies one level above both searched folders, so "../secret" would reach a valid
        // application entry if the name were joined to a folder as a path.
        File.WriteAllText(Path.Combine(_dir, "secret.desktop"), "[Desktop Entry]\nType=Application\n");
        // The last folder does not exist, and the lookup must pass over it without throwing.
        var entries = new DesktopEntries([user, system, Path.Combine(_dir, "missing")]);
        var apps = new DesktopInstalledApps(entries);

        Assert.True(apps.IsInstalled("org.example.Social"));
        Assert.False(apps.IsInstalled("org.example.Gone"));   // hidden
        Assert.False(apps.IsInstalled("org.example.Link"));   // not an application
        Assert.False(apps.IsInstalled("com.facebook.katana"));
        Assert.False(apps.IsInstalled("../secret"));         // a name, never a path
        Assert.False(apps.IsInstalled(""));
        // Found through the x-scheme-handler/fb type in the Social entry; no entry names market.
        Assert.True(entries.HasSchemeHandler("fb"));
        Assert.False(entries.HasSchemeHandler("market"));

        // No application folders at all: nothing is installed.
        var none = new DesktopInstalledApps(new DesktopEntries([]));
        Assert.False(none.IsInstalled("org.example.Social"));
    }
}
