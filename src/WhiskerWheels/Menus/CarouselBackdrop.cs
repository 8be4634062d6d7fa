using System.Numerics;

namespace WhiskerWheels.Menus;

/// <summary>
/// Slides the page cards along with the carousel, so a swipe shows the next card coming
/// even though only the current page holds its content. The cards either side of the
/// current page carry a still picture of their tile (built by <see cref="preview"/>),
/// so the card a finger drags in shows its car or theme at once, not when it settles.
/// </summary>
public sealed class CarouselBackdrop : Behaviour
{
    public HorizontalScrollSnap? snap;
    public GameObject? cards;
    /// <summary>Builds the still picture of page i into a holder the size of a page.</summary>
    public Action<GameObject, int>? preview;

    readonly Dictionary<int, GameObject> _stills = new();

    /// <summary>The pages whose cards hold a still picture now.</summary>
    public IReadOnlyCollection<int> StillPages => _stills.Keys;

    protected override void OnLateFrame() => Place();

    protected override void OnStart()
    {
        Place();
        if (snap != null) ShowNeighbours(snap.CurrentPage);
    }

    /// <summary>Give the pages beside <paramref name="page"/> their still pictures, and take the others' away.</summary>
    public void ShowNeighbours(int page)
    {
        if (preview == null || cards == null) return;
        foreach (var (i, still) in _stills.ToList())
        {
            if (Math.Abs(i - page) == 1) continue;
            Destroy(still);
            _stills.Remove(i);
        }
        var list = cards.Children;
        foreach (int i in new[] { page - 1, page + 1 })
        {
            if (i < 0 || i >= list.Count || _stills.ContainsKey(i)) continue;
            var holder = new GameObject("Still", list[i]);
            // The card is inset from the page; the holder is the page's own rectangle again.
            holder.Add<UIRect>(r => r.Stretch(-20));
            preview(holder, i);
            _stills[i] = holder;
        }
    }

    void Place()
    {
        if (snap == null || cards == null) return;
        float w = GameObject.GetComponent<UIRect>()?.Size.X ?? 0;
        var list = cards.Children;
        for (int i = 0; i < list.Count; i++) list[i].LocalPosition = new Vector3((i - snap.Position) * w, 0, 0);
    }
}
