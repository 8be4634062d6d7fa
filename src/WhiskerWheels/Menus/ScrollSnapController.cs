using WhiskerWheels.Audio;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Menus;

/// <summary>
/// Reopens the carousel on the page last shown in this scene and keeps only the
/// current page's content loaded: a page's content is built from its template when
/// the page becomes current and destroyed when it stops being current.
/// </summary>
public sealed class ScrollSnapController : Behaviour
{
    public List<GameObject> pages = new();
    public HorizontalScrollSnap? scrollSnap;
    public int currPage;
    public int prevPage;
    public List<GameObject?> pageContents = new();
    public string sceneName = "";

    readonly HashSet<string> _missingLogged = new();

    bool InCarSelect => sceneName == MenuScenes.CarSelect;

    protected override void OnCreate()
    {
        sceneName = Scenes.ActiveName;
        scrollSnap = GetComponent<HorizontalScrollSnap>();
        int p = InCarSelect ? StoredKeys.CurrPageNumber.Read(Prefs)
            : StoredKeys.CurrThemeNumber.Exists(Prefs) ? StoredKeys.CurrThemeNumber.Read(Prefs) : currPage;
        // A stored page from a longer carousel (or a damaged store) opens the nearest page there is.
        if (pages.Count > 0) p = Math.Clamp(p, 0, pages.Count - 1);
        currPage = p;
        if (scrollSnap != null) scrollSnap.StartingScreen = p;
        pageContents = Enumerable.Repeat<GameObject?>(null, pages.Count).ToList();
        if (pages.Count == 0) return;
        pages[p].SetActive(true);
        pageContents[p] = LoadContent(p);
        if (InCarSelect) Content.NextScreen.CarsBeside(Engine, p);
        else Content.NextScreen.ThemesBeside(Engine, p);
    }

    /// <summary>Bound to the carousel's page-change notification.</summary>
    public void RememberPageNumber()
    {
        SoundManager.instance?.PlaySlideSound();
        prevPage = currPage;
        currPage = scrollSnap?.CurrentPage ?? currPage;
        if (currPage == prevPage) return;
        if (InCarSelect) StoredKeys.CurrPageNumber.Write(Prefs, currPage);
        else StoredKeys.CurrThemeNumber.Write(Prefs, currPage);
        LoadResources();
    }

    /// <summary>Load the current page's content, drop the previous page's.</summary>
    public void LoadResources()
    {
        if (currPage < 0 || currPage >= pages.Count) return;
        pages[currPage].SetActive(true);
        pageContents[currPage] = LoadContent(currPage);
        if (prevPage >= 0 && prevPage < pages.Count && prevPage != currPage)
        {
            pages[prevPage].SetActive(false);
            Destroy(pageContents[prevPage]);
            pageContents[prevPage] = null;
        }
        Resources.UnloadUnused();
        // The pages either side are ready before a swipe brings them in.
        if (InCarSelect) Content.NextScreen.CarsBeside(Engine, currPage);
        else Content.NextScreen.ThemesBeside(Engine, currPage);
    }

    /// <summary>"Prefabs/" + scene + "Content/" + page name + "Content".</summary>
    public string ContentPath(int page) => "Prefabs/" + sceneName + "Content/" + pages[page].Name + "Content";

    GameObject? LoadContent(int page)
    {
        var path = ContentPath(page);
        var template = Resources.LoadTemplate(path);
        if (template == null)
        {
            // The page stays empty; say so once, not on every visit.
            if (_missingLogged.Add(path)) Log.Write($"Carousel page {page}: no content template {path}");
            return null;
        }
        return Instantiate(template, pages[page]);
    }
}
