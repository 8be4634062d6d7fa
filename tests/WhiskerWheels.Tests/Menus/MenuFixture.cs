using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Menus;

/// <summary>A headless game with fresh single instances, and the helpers the menu tests share.</summary>
public sealed class MenuFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public GameEngine E => Host.Engine;

    public MenuFixture()
    {
        UserData.instance = null;
        SoundManager.instance = null;
        Host = new HeadlessHost(Game.Definition, quietLog: true);
    }

    public void Dispose()
    {
        Host.Dispose();
        UserData.instance = null;
        SoundManager.instance = null;
    }

    /// <summary>Load a scene and run its first frame.</summary>
    public void Open(string scene)
    {
        Host.Load(scene);
        Host.Step();
    }

    /// <summary>Run until a requested scene change has happened.</summary>
    public void Settle(float seconds = 1f) => Host.RunSeconds(seconds);

    public string Scene => E.Scenes.ActiveName;
    public Preferences Prefs => E.Prefs;

    public UIManager UI => E.FindWithTag(Tags.UIManager)!.GetComponent<UIManager>()!;
    public HorizontalScrollSnap Snap => E.FindObjectOfType<HorizontalScrollSnap>()!;
    public ScrollSnapController Controller => E.FindObjectOfType<ScrollSnapController>()!;

    public int ButtonSounds => Host.Audio.Events.Count(a => a.Kind == "play" && a.Clip == "button");
    public bool MusicPlaying => Host.Audio.Events.Where(a => a.Clip == "music").LastOrDefault()?.Kind == "play";

    public List<(string Key, string Value)> Events =>
        E.Analytics.Sent.Select(s => s.Data.Single()).Select(kv => (kv.Key, kv.Value)).ToList();

    public void Back()
    {
        E.Input.PressBack();
        Host.Step();
    }

    /// <summary>
    /// A scripted finger on the carousel: down at its middle, moved by <paramref name="dx"/>
    /// canvas units over <paramref name="seconds"/>, then up.
    /// </summary>
    public void Swipe(float dx, float seconds)
    {
        var start = Host.CenterOf(CarouselScene.Carousel);
        float scale = E.FindObjectOfType<Canvas>()!.ScaleFactor;
        Host.PointerDownAt(start);
        int frames = Math.Max(1, (int)MathF.Round(seconds / Host.FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            E.Input.SetScriptPointer(0, start + new Vector2(dx * scale * i / frames, 0), true);
            Host.Step();
        }
        Host.PointerUpAt(start + new Vector2(dx * scale, 0));
    }

    /// <summary>A bare carousel of <paramref name="pages"/> empty pages standing on <paramref name="page"/>, with a menu controller beside it.</summary>
    public UIManager BareCarousel(int pages, int page)
    {
        return E.Run(() =>
        {
            using (E.BeginBuild())
            {
                var canvas = new GameObject("Canvas");
                canvas.Add<Canvas>();
                var view = new GameObject("View", canvas);
                view.Add<UIRect>(r => r.SizeDelta = new Vector2(1000, 600));
                var content = new GameObject("Pages", view);
                content.Add<UIRect>(r => r.Stretch());
                for (int i = 0; i < pages; i++) new GameObject("P" + i, content).Add<UIRect>(r => r.Stretch());
                view.Add<HorizontalScrollSnap>(s => { s.Content = content; s.StartingScreen = page; });
                return MenuSceneParts.Controller(null);
            }
        });
    }
}
