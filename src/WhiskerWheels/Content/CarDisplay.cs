using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Garage;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>
/// A car picture for the menus, built from the car's art: the body (300x200, its
/// driver drawn in) and the two wheels at (72,160) and (228,160), radius 40.
/// </summary>
public static class CarDisplay
{
    public static string Sprite(int car, string pose) => (CarCatalog.CatCar(car)?.SpriteFolder ?? $"Cars/CatCar{car}") + "/" + pose;

    /// <summary>Whether car <paramref name="car"/> has its art.</summary>
    public static bool HasArt(GameEngine e, int car) => e.Resources.LoadSprite(Sprite(car, "normal")) != null;

    /// <summary>
    /// A car <paramref name="scale"/> times its picture's size, centred on its object, in what the
    /// garage put on it; <paramref name="still"/> leaves it standing.
    /// </summary>
    public static GameObject Build(GameEngine e, GameObject parent, string name, int car, float scale, bool still = false)
    {
        var root = BuildPlain(e, parent, name, car, scale, still);
        CarDressing.DressMenuCar(e, root, car, scale);
        return root;
    }

    /// <summary>The car as it left the factory.</summary>
    public static GameObject BuildPlain(GameEngine e, GameObject parent, string name, int car, float scale, bool still = false)
    {
        var res = e.Resources;
        var root = new GameObject(name, parent);
        var size = new Vector2(300, 200) * scale;
        root.Add<UIRect>(r => r.SizeDelta = size);
        var wheel = res.LoadSprite(Sprite(car, "wheel"));
        GameObject Wheel(string n, float x)
        {
            var w = new GameObject(n, root);
            w.Add<UIRect>(r => { r.Anchor(x / 300f, 1 - 160f / 200f); r.SizeDelta = new Vector2(80 * scale); });
            w.Add<Image>(i => { i.Sprite = wheel; i.RaycastTarget = false; });
            return w;
        }
        var back = Wheel("BackWheel", 72);
        var front = Wheel("FrontWheel", 228);
        // The wheels stand behind the body, as on the road.
        var body = new GameObject("CarBody", root);
        body.Add<UIRect>(r => r.Stretch());
        var normal = res.LoadSprite(Sprite(car, "normal"));
        var image = body.Add<Image>(i => { i.Sprite = normal; i.RaycastTarget = false; });
        if (still) return root;
        root.Add<CarShow>(c =>
        {
            c.body = body; c.backWheel = back; c.frontWheel = front; c.bodyImage = image;
            c.normal = normal;
            c.rev = res.LoadSprite(Sprite(car, "acceleration")) ?? normal;
            c.hop = res.LoadSprite(Sprite(car, "jump")) ?? normal;
        });
        return root;
    }
}
