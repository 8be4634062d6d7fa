using System.Numerics;

namespace WhiskerWheels.Panels;

/// <summary>
/// Keeps a picture and the words after it centred together as one line (the completion
/// panel's bone and "x 12"), however long the number grows.
/// </summary>
public sealed class CenteredPair : Behaviour
{
    public GameObject? left;
    /// <summary>Left-aligned words; their own box may be wider than the words.</summary>
    public GameObject? right;
    public float gap = 20f;
    string? _laidOut;

    protected override void OnLateFrame()
    {
        var text = right?.GetComponent<Text>();
        var leftRect = left?.GetComponent<UIRect>();
        var rightRect = right?.GetComponent<UIRect>();
        if (text == null || leftRect == null || rightRect == null || text.Value == _laidOut) return;
        _laidOut = text.Value;
        float lw = leftRect.Size.X, tw = text.PreferredWidth;
        float start = -(lw + gap + tw) / 2;
        left!.LocalPosition = new Vector3(start + lw / 2, left.LocalPosition.Y, 0);
        right!.LocalPosition = new Vector3(start + lw + gap + rightRect.Size.X / 2, right.LocalPosition.Y, 0);
    }
}
