using System.Numerics;

namespace WhiskerWheels.Driving;

/// <summary>
/// The bonus car won on the wheel, shown big on the canvas: it grows in from nothing
/// with a bounce, its wheels turning, while the code that made it plays the enlarge sound.
/// </summary>
public sealed class OldCarDisplay : Behaviour
{
    public const float GrowSeconds = 0.8f;
    /// <summary>Picture size on the 1920 x 1080 reference canvas: the 300 x 200 layout times 3.</summary>
    public static readonly Vector2 Size = new(900, 600);
    const float StartScale = 0.05f;
    const float WheelTurnDegreesPerSecond = -240f;

    public List<GameObject> wheels = new();

    protected override void OnCreate()
    {
        GameObject.LocalScale = new Vector3(StartScale, StartScale, 1);
        Tweens.Scale(GameObject, Vector3.One, GrowSeconds).SetEase(EaseType.OutBack);
    }

    protected override void OnFrame()
    {
        foreach (var w in wheels) w.LocalRotation += WheelTurnDegreesPerSecond * Time.DeltaTime;
    }

    public static GameObject Build(GameEngine e, CarInfo car)
    {
        var res = e.Resources;
        var root = new GameObject(car.Name);
        root.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = Size; });

        // A soft sunburst behind the car.
        var shine = new GameObject("Shine", root);
        shine.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(Size.X * 1.25f, Size.X * 1.25f); });
        shine.Add<Image>(i => { i.Sprite = res.LoadSprite("OldCars/shine"); i.RaycastTarget = false; });

        var wheels = new List<GameObject>();
        foreach (var (name, at) in new[] { ("WheelBack", CarCatalog.BackWheelPx), ("WheelFront", CarCatalog.FrontWheelPx) })
        {
            var w = new GameObject(name, root);
            float scale = Size.X / CarCatalog.PictureWidthPx;
            w.Add<UIRect>(r =>
            {
                r.Anchor(at.X / CarCatalog.PictureWidthPx, 1f - at.Y / CarCatalog.PictureHeightPx);
                r.SizeDelta = new Vector2(2 * CarCatalog.WheelRadiusPx * scale);
            });
            w.Add<Image>(i => { i.Sprite = res.LoadSprite(car.WheelSprite); i.RaycastTarget = false; });
            wheels.Add(w);
        }

        var body = new GameObject("Body", root);
        body.Add<UIRect>(r => r.Stretch());
        body.Add<Image>(i => { i.Sprite = res.LoadSprite(car.NormalSprite); i.RaycastTarget = false; });

        root.Add<OldCarDisplay>(d => d.wheels = wheels);
        return root;
    }
}
