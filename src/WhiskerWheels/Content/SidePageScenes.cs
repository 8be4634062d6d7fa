using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>
/// A plain stand-in for the grown-ups' page: a big picture and a
/// back button to where the child came from.
/// </summary>
public static class SidePageScenes
{
    public static void BuildParentsPage(GameEngine e)
    {
        var canvas = MenuSceneParts.Begin(e);
        var back = new GameObject("Back");
        var page = back.Add<ReturnToLastScene>();
        MenuSceneParts.Back(e, canvas, page.Back);
        Picture(e, canvas, "Menus/parents_button");
    }

    static void Picture(GameEngine e, GameObject canvas, string sprite)
    {
        var p = new GameObject("Picture", canvas);
        p.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(520); });
        p.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(sprite); i.RaycastTarget = false; });
    }
}
