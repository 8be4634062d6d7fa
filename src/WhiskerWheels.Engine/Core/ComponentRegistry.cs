namespace WhiskerWheels.Engine;

/// <summary>
/// The components a frame walks every time, kept in lists so drawing, UI and
/// physics need not search the scene each frame.
/// </summary>
internal sealed class ComponentRegistry
{
    public readonly List<WorldRenderer> Renderers = new();
    public readonly List<Canvas> Canvases = new();
    public readonly List<Animator> Animators = new();
    public readonly HashSet<Collider> StaticColliders = new();
    public readonly List<Camera> Cameras = new();
    /// <summary>Scratch list for drawing, kept so a frame allocates nothing.</summary>
    public readonly List<DrawKey> DrawList = new();
    public readonly List<Canvas> CanvasDrawList = new();

    public void Add(Component c)
    {
        switch (c)
        {
            case WorldRenderer r: Renderers.Add(r); break;
            case Canvas cv: Canvases.Add(cv); break;
            case Animator a: Animators.Add(a); break;
            case Camera cam: Cameras.Add(cam); break;
        }
    }

    public void Remove(Component c)
    {
        switch (c)
        {
            case WorldRenderer r: Renderers.Remove(r); break;
            case Canvas cv: Canvases.Remove(cv); break;
            case Animator a: Animators.Remove(a); break;
            case Collider col: StaticColliders.Remove(col); break;
            case Camera cam: Cameras.Remove(cam); break;
        }
    }

    /// <summary>The first active camera marked main, one in the active scene before a kept one.</summary>
    public Camera? MainCamera(Scene? activeScene)
    {
        Camera? best = null;
        foreach (var c in Cameras)
        {
            if (!c.IsMain || !c.IsActiveAndEnabled) continue;
            if (best == null || (c.GameObject.Scene == activeScene && best.GameObject.Scene != activeScene)) best = c;
            if (best.GameObject.Scene == activeScene) break;
        }
        return best;
    }
}
