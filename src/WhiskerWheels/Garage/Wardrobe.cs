using System.Globalization;
using System.Text;
using System.Text.Json;
using WhiskerWheels.Driving;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Garage;

/// <summary>What happened when a child tapped an item.</summary>
public enum TapResult { Wore, Bought, TooDear }

/// <summary>
/// What the serving player owns and what each of their cars wears, in that player's
/// preferences. The owned list carries its own check ("1:ids:checksum"), so a list
/// torn or scribbled over inside a file that still reads is caught: it is put back
/// from the newest backup that holds a good one, or, with none, starts again empty,
/// with one line in the log either way. A worn item that is unknown, of the wrong
/// page or not owned reads as the page's free item: a car is never left wearing junk.
/// </summary>
public static class Wardrobe
{
    const string Version = "1";

    /// <summary>Everything the player may wear: the free items and whatever they bought.</summary>
    public static HashSet<string> Owned(GameEngine e)
    {
        var owned = GarageItems.All.Where(i => i.IsFree).Select(i => i.Id).ToHashSet(StringComparer.Ordinal);
        owned.UnionWith(Bought(e));
        return owned;
    }

    public static bool Owns(GameEngine e, GarageItem item) => item.IsFree || Bought(e).Contains(item.Id);

    /// <summary>The item of a page car <paramref name="car"/> wears (the hat: the driver, whatever the car).</summary>
    public static GarageItem Worn(GameEngine e, int car, ItemKind kind)
    {
        var key = KeyOf(kind, car);
        var item = key == null ? null : GarageItems.ById(key.Read(e.Prefs));
        return item != null && item.Kind == kind && Owns(e, item) ? item : GarageItems.Default(kind);
    }

    /// <summary>
    /// A tap on an item: an owned one is put on for free; another is bought and put on
    /// when the player has the bones, else nothing changes.
    /// </summary>
    public static TapResult Tap(GameEngine e, int car, GarageItem item)
    {
        if (Owns(e, item))
        {
            Wear(e, car, item);
            return TapResult.Wore;
        }
        int bones = StoredKeys.CoinCount.Read(e.Prefs);
        if (bones < item.Price) return TapResult.TooDear;
        // The item first, then the bones: a crash in between gives the child the item, never takes the bones for nothing.
        var list = Bought(e);
        list.Add(item.Id);
        StoredKeys.GarageOwned.Write(e.Prefs, Encode(list));
        StoredKeys.CoinCount.Write(e.Prefs, bones - item.Price);
        Wear(e, car, item);
        return TapResult.Bought;
    }

    public static void Wear(GameEngine e, int car, GarageItem item) => KeyOf(item.Kind, car)?.Write(e.Prefs, item.Id);

    static TextKey? KeyOf(ItemKind kind, int car) => kind switch
    {
        ItemKind.Hat => StoredKeys.GarageHat,
        _ when car < 1 || car > CarCatalog.CatCarCount => null,
        ItemKind.Paint => StoredKeys.GaragePaint(car),
        ItemKind.Sticker => StoredKeys.GarageSticker(car),
        _ => StoredKeys.GarageHorn(car),
    };

    // ------------------------------------------------------------ the checked list

    /// <summary>The ids bought, read from the preferences; a damaged list is repaired first.</summary>
    static HashSet<string> Bought(GameEngine e)
    {
        var key = StoredKeys.GarageOwned;
        if (!key.Exists(e.Prefs)) return new HashSet<string>(StringComparer.Ordinal);
        var text = key.Read(e.Prefs);
        if (TryDecode(text, out var ids)) return ids;
        var repaired = FromBackup(e, out var where);
        StoredKeys.GarageOwned.Write(e.Prefs, Encode(repaired ?? new HashSet<string>(StringComparer.Ordinal)));
        e.Log.Write(repaired != null
            ? $"The garage's list of owned things was damaged; put back from backup {where}"
            : "The garage's list of owned things was damaged and no backup holds a good one; it starts again empty");
        return repaired ?? new HashSet<string>(StringComparer.Ordinal);
    }

    public static string Encode(IEnumerable<string> ids)
    {
        var body = Version + ":" + string.Join(",", ids.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal));
        return body + ":" + Checksum(body);
    }

    /// <summary>Read a stored list; false when it is not one this game wrote.</summary>
    public static bool TryDecode(string? text, out HashSet<string> ids)
    {
        ids = new HashSet<string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text) || text.Length > 4096) return false;
        int last = text.LastIndexOf(':');
        if (last < 0 || !text.StartsWith(Version + ":", StringComparison.Ordinal)) return false;
        var body = text[..last];
        if (text[(last + 1)..] != Checksum(body)) return false;
        var list = body[(Version.Length + 1)..];
        if (list.Length == 0) return true;
        foreach (var id in list.Split(','))
        {
            // Ids of things this game does not sell (a newer game's, say) are kept, but only plain ones.
            if (id.Length is 0 or > 40 || !id.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')) return false;
            ids.Add(id);
        }
        return true;
    }

    // FNV-1a over the UTF-8 bytes: enough to tell a torn or hand-edited list from one we wrote.
    static string Checksum(string body)
    {
        uint h = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(body)) h = (h ^ b) * 16777619;
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }

    /// <summary>The newest backup of this player's preferences whose list reads, or null.</summary>
    static HashSet<string>? FromBackup(GameEngine e, out int number)
    {
        number = 0;
        try
        {
            var rel = Path.GetRelativePath(e.DataPath, Profiles.PrefsFile(e.DataPath, Profiles.Current(e)));
            foreach (var (n, dir) in Backups.Sets(Path.Combine(e.DataPath, Backups.FolderName)))
            {
                if (SafeFile.TryReadText(Path.Combine(dir, rel), SafeFile.DefaultMaxBytes, out var json, out _) != ReadOutcome.Read) continue;
                if (ListIn(json) is string text && TryDecode(text, out var ids))
                {
                    number = n;
                    return ids;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            e.Log.Write($"The garage's backups could not be read: {ex.Message.ReplaceLineEndings(" ")}");
        }
        return null;
    }

    static string? ListIn(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("texts", out var texts) && texts.ValueKind == JsonValueKind.Object
                && texts.TryGetProperty(StoredKeys.GarageOwned.Name, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
