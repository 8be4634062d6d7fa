namespace WhiskerWheels.Engine;

/// <summary>Composes one frame: the world through the main camera, then the canvases.</summary>
internal static class Drawing
{
    public static void DrawFrame(Engine e)
    {
        var r = e.Renderer;
        var cam = Camera.Main(e);
        r.BeginFrame(cam?.Background ?? Color.FromHex("#8fd3ff"));
        if (cam != null)
        {
            var view = new CameraView(cam);
            var renderers = e.FindObjectsOfType<WorldRenderer>()
                .Where(w => w.IsActiveAndEnabled)
                .OrderBy(w => w.SortingOrder)
                .ThenByDescending(w => w.GameObject.Position.Z)
                .ThenBy(w => w.GameObject.CreationIndex)
                .ToList();
            foreach (var w in renderers) e.Guard(w, "draw", () => w.Draw(view, r));
        }
        foreach (var canvas in e.UI.Canvases)
            DrawUI(canvas.GameObject, canvas, r, e);
        r.EndFrame();
    }

    static void DrawUI(GameObject o, Canvas canvas, IRenderBackend r, Engine e)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c is Graphic g && g.Enabled && !g.IsDestroyed) e.Guard(g, "draw", () => g.Draw(canvas, r, 1f));
        foreach (var child in o.Children.ToList()) DrawUI(child, canvas, r, e);
    }
}
