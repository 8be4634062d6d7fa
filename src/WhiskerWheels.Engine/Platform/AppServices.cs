namespace WhiskerWheels.Engine;

/// <summary>
/// Platform links and the app's own life: quitting, opening addresses, asking
/// whether another app is installed. The plain form only records what was
/// asked (tests, headless checks); <see cref="Desktop"/> reaches the real desktop.
/// </summary>
public class AppServices
{
    readonly List<string> _opened = new();
    readonly List<string> _asked = new();

    public AppServices(ILinkOpener? links = null, IInstalledApps? installed = null)
    {
        Links = links;
        Installed = installed ?? new NoInstalledApps();
    }

    /// <summary>The desktop's own opener and its installed applications; the opener writes to the engine's log.</summary>
    public static AppServices Desktop()
    {
        AppServices? app = null;
        app = new AppServices(new DesktopLinkOpener(line => app!.Log.Write(line)), DesktopInstalledApps.ForThisDesktop());
        return app;
    }

    /// <summary>The engine's log, once an engine runs these services.</summary>
    protected internal Log Log { get; internal set; } = new();

    public ILinkOpener? Links { get; }
    public IInstalledApps Installed { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Keys and the window frame cannot leave the game (a childproof window): the full-screen key
    /// does nothing and the window's close request is ignored; only <see cref="Quit"/> ends the run.
    /// </summary>
    public bool Childproof { get; set; }
    /// <summary>The addresses the game asked to open in this run, allowed or not (the latest 1024).</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;
    /// <summary>The packages the game asked about in this run (the latest 1024).</summary>
    public IReadOnlyList<string> AskedPackages => _asked;

    public virtual void Quit() => QuitRequested = true;

    // The latest ones only: a child can press a link button all afternoon.
    const int Kept = 1024;

    static void Keep(List<string> list, string item)
    {
        list.Add(item);
        if (list.Count > Kept) list.RemoveRange(0, list.Count - Kept);
    }

    /// <summary>Forget a quit (a soak starts the game again instead of ending).</summary>
    internal void ClearQuit() => QuitRequested = false;

    /// <summary>
    /// Hand an address to the system. Only the schemes of <see cref="LinkPolicy"/> go
    /// further; the game never waits for or checks what the system does with it.
    /// </summary>
    public virtual void OpenUrl(string url)
    {
        Keep(_opened, url);
        if (!LinkPolicy.IsAllowed(url, out var why))
        {
            Log.Write($"open link refused ({why}): {LinkPolicy.Printable(url)}");
            return;
        }
        if (Links == null) { Log.Write($"open link: {url}"); return; }
        Links.Open(url);
    }

    /// <summary>Whether the app with this package name is installed here.</summary>
    public virtual bool IsAppInstalled(string packageName)
    {
        Keep(_asked, packageName);
        return Installed.IsInstalled(packageName);
    }
}
