using System.Numerics;

namespace WhiskerWheels.Collectibles;

/// <summary>A gentle up-and-down float for a bone's picture, so it reads as something to catch.</summary>
public sealed class CollectibleBob : Behaviour
{
    public float Amplitude = 0.08f;
    public float Period = 1.6f;
    /// <summary>Neighbours start at different points of the swing.</summary>
    public float Phase;
    Vector3 _rest;

    protected override void OnCreate() => _rest = GameObject.LocalPosition;

    protected override void OnFrame()
    {
        float s = MathF.Sin((float)(Time.Time / Period * 2 * Math.PI) + Phase);
        GameObject.LocalPosition = _rest + new Vector3(0, Amplitude * s, 0);
    }
}
