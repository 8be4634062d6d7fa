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

    public void Add(Component c)
    {
        switch (c)
        {
            case WorldRenderer r: Renderers.Add(r); break;
            case Canvas cv: Canvases.Add(cv); break;
            case Animator a: Animators.Add(a); break;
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
        }
    }
}
