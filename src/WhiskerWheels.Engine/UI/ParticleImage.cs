using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// Many copies of one sprite drawn in one pass (sparks, glitter): the owner moves the
/// particles; no scene object or tween per particle. Positions are canvas units.
/// </summary>
public sealed class ParticleImage : Graphic, IUsesAssets
{
    public struct Particle
    {
        public Vector2 Position;
        public float Size;
        public Color Color;
    }

    public Sprite? Sprite { get; set; }
    /// <summary>The live particles; the owner adds, moves and removes them.</summary>
    public List<Particle> Particles { get; } = new();

    public ParticleImage() => RaycastTarget = false;

    internal override void Draw(Canvas canvas, IRenderBackend r, float alphaMul)
    {
        if (Sprite == null || Particles.Count == 0) return;
        Sprite.LastUsedFrame = Engine.Clock.FrameCount;
        float k = canvas.ScaleFactor;
        foreach (var p in Particles)
        {
            if (p.Color.A <= 0 || p.Size <= 0) continue;
            var size = new Vector2(p.Size * k, p.Size * k);
            r.DrawSprite(Sprite, canvas.CanvasToScreen(p.Position), size, 0, p.Color with { A = p.Color.A * alphaMul }, false);
        }
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (Sprite != null) sprites.Add(Sprite); }
}
