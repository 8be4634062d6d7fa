namespace WhiskerWheels.Garage;

/// <summary>The garage's four pages.</summary>
public enum ItemKind { Paint, Sticker, Hat, Horn }

/// <summary>
/// One thing the garage sells: its id (stored in the player's preferences), its page,
/// its price in bones (0: free, owned from the start) and what it shows or plays.
/// </summary>
/// <param name="Picture">The card's sprite; null for the car's own paint, which shows the car itself.</param>
/// <param name="Wear">Sprite worn on the car (sticker, hat), the paint's folder name, or the horn's clip.</param>
public sealed record GarageItem(string Id, ItemKind Kind, int Price, string? Picture, string? Wear)
{
    public bool IsFree => Price == 0;
}

/// <summary>
/// Everything on sale. A level brings some 30 bones and a theme some 260: a level buys
/// a small thing (a colour, a sticker, a cap), a theme a big one (gold paint, the crown).
/// The first item of each page is free and is what a car wears when nothing was chosen.
/// </summary>
public static class GarageItems
{
    public static readonly IReadOnlyList<GarageItem> All =
    [
        new("paint_own", ItemKind.Paint, 0, null, null),
        Paint("blue", 25), Paint("green", 25), Paint("yellow", 30), Paint("pink", 30), Paint("purple", 60), Paint("gold", 240),

        new("sticker_none", ItemKind.Sticker, 0, "Garage/none", null),
        Sticker("star", 20), Sticker("heart", 20), Sticker("flower", 25), Sticker("paw", 30), Sticker("bolt", 60), Sticker("rainbow", 200),

        new("hat_none", ItemKind.Hat, 0, "Garage/none", null),
        Hat("cap", 20), Hat("bow", 25), Hat("party", 35), Hat("cowboy", 80), Hat("pirate", 100), Hat("crown", 250),

        // No horn until one is bought: a level starts as quietly as it always did.
        new("horn_none", ItemKind.Horn, 0, "Garage/none", null),
        Horn("honk", 20), Horn("toot", 25), Horn("bell", 30), Horn("squeak", 80),
    ];

    static GarageItem Paint(string name, int price) => new("paint_" + name, ItemKind.Paint, price, "Garage/Paints/" + name, "paint_" + name);
    static GarageItem Sticker(string name, int price) => new("sticker_" + name, ItemKind.Sticker, price, "Garage/Stickers/" + name, "Garage/Stickers/" + name);
    static GarageItem Hat(string name, int price) => new("hat_" + name, ItemKind.Hat, price, "Garage/Hats/" + name, "Garage/Hats/" + name);
    static GarageItem Horn(string name, int price) => new("horn_" + name, ItemKind.Horn, price, "Garage/Horns/" + name, "horn_" + name);

    public static IEnumerable<GarageItem> OfKind(ItemKind kind) => All.Where(i => i.Kind == kind);

    /// <summary>What a car wears of a kind when nothing (or nothing known) was chosen.</summary>
    public static GarageItem Default(ItemKind kind) => All.First(i => i.Kind == kind);

    public static GarageItem? ById(string? id) => id == null ? null : All.FirstOrDefault(i => i.Id == id);

    /// <summary>Hats belong to the driver, who is the child; paint, stickers and horns to each car.</summary>
    public static bool BelongsToCar(ItemKind kind) => kind != ItemKind.Hat;
}
