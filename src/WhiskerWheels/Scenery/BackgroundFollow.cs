using System.Numerics;

namespace WhiskerWheels.Scenery;

/// <summary>
/// The far strip: two picture tiles that trail the car vertically and leapfrog
/// each other so the strip never ends. The car's and the tiles' local x are
/// compared directly, so the level keeps this layer's parents at x = 0.
/// </summary>
public sealed class BackgroundFollow : Behaviour
{
    public GameObject? playerTransform;
    public GameObject? backGround1, backGround2;
    public SpriteRenderer? backGroundSprite;
    public List<GameObject> backgrounds = new();

    protected override void OnStart()
    {
        playerTransform = FindWithTag(Tags.Player);
        backGroundSprite = backGround1?.GetComponent<SpriteRenderer>();
        backgrounds = new List<GameObject>();
        if (backGround1 != null) backgrounds.Add(backGround1);
        if (backGround2 != null) backgrounds.Add(backGround2);
    }

    protected override void OnLateFrame()
    {
        if (playerTransform == null || !playerTransform.IsAlive) return;
        var own = GameObject.LocalPosition;
        var car = playerTransform.LocalPosition;
        GameObject.LocalPosition = new Vector3(own.X, MathUtil.Lerp(own.Y, car.Y, Time.DeltaTime), 0);

        if (backgrounds.Count < 2 || backGroundSprite == null) return;
        var (min, max) = backGroundSprite.Bounds;
        float w = max.X - min.X;
        float cx = car.X;
        var left = backgrounds[0];
        var right = backgrounds[1];
        if (cx >= right.LocalPosition.X)
        {
            left.LocalPosition = new Vector3(right.LocalPosition.X + w, left.LocalPosition.Y, 0);
            backgrounds.RemoveAt(0);
            backgrounds.Add(left);
        }
        else if (cx <= left.LocalPosition.X)
        {
            right.LocalPosition = new Vector3(left.LocalPosition.X - w, right.LocalPosition.Y, 0);
            backgrounds.RemoveAt(1);
            backgrounds.Insert(0, right);
        }
    }
}
