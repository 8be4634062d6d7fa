using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>A renderer with its sort keys, read once per frame rather than in every comparison.</summary>
internal readonly record struct DrawKey(int Order, float Z, int Created, WorldRenderer Renderer);

/// <summary>Composes one frame: the world through the main camera, then the canvases.</summary>
internal static class Drawing
{
    // Sorting order, then farther first, then creation order.
    static readonly Comparison<DrawKey> DrawOrder = (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Created.CompareTo(b.Created);
    };

    public static void DrawFrame(GameEngine e)
    {
        var r = e.Renderer;
        var cam = Camera.Main(e);
        r.BeginFrame(cam?.Background ?? Color.FromHex("#8fd3ff"));
        if (cam != null)
        {
            var view = new CameraView(cam);
            var renderers = e.Registry.DrawList;
            renderers.Clear();
            foreach (var w in e.Registry.Renderers)
                if (w.IsActiveAndEnabled) renderers.Add(new DrawKey(w.SortingOrder, w.GameObject.Position.Z, w.GameObject.CreationIndex, w));
            renderers.Sort(DrawOrder);
            foreach (var k in renderers)
            {
                var w = k.Renderer;
                try { w.Draw(view, r); }
                catch (Exception ex) { e.Report(GameEngine.Where(w, "draw"), ex); }
            }
        }
        // Canvases in sort order; a stable insertion sort of a handful, with no allocation.
        var canvases = e.Registry.CanvasDrawList;
        canvases.Clear();
        foreach (var c in e.Registry.Canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > c.SortOrder) at--;
            canvases.Insert(at, c);
        }
        foreach (var canvas in canvases)
            DrawUI(canvas.GameObject, canvas, r, e, null);
        // The focus ring goes over everything, so no panel hides where the keys are.
        try { e.UI.Focus.Draw(r); }
        catch (Exception ex) { e.Report("focus ring draw", ex); }
        r.EndFrame();
    }

    static void DrawUI(GameObject o, Canvas canvas, IRenderBackend r, GameEngine e, (Vector2 Min, Vector2 Max)? clip)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                try { g.Draw(canvas, r, 1f); }
                catch (Exception ex) { e.Report(GameEngine.Where(g, "draw"), ex); }
            }
        var inner = clip;
        if (o.GetComponent<RectMask>() is RectMask m && m.Enabled && o.GetComponent<UIRect>() is UIRect rect)
        {
            var (min, max) = rect.CanvasRect;
            var a = canvas.CanvasToScreen(new Vector2(min.X, max.Y));
            var b = canvas.CanvasToScreen(new Vector2(max.X, min.Y));
            inner = clip is { } c0 ? (Vector2.Max(a, c0.Min), Vector2.Min(b, c0.Max)) : (a, b);
            r.SetClip(inner);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawUI(children[i], canvas, r, e, inner);
        if (inner != clip) r.SetClip(clip);
    }
}
