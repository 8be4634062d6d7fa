using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Menus;

/// <summary>
/// Slides the page cards along with the carousel, so a swipe shows the next card
/// coming even though only the current page holds its content.
/// </summary>
public sealed class CarouselBackdrop : Behaviour
{
    public HorizontalScrollSnap? snap;
    public GameObject? cards;

    protected override void OnLateFrame() => Place();
    protected override void OnStart() => Place();

    void Place()
    {
        if (snap == null || cards == null) return;
        float w = GameObject.GetComponent<UIRect>()?.Size.X ?? 0;
        var list = cards.Children;
        for (int i = 0; i < list.Count; i++) list[i].LocalPosition = new Vector3((i - snap.Position) * w, 0, 0);
    }
}
