using WhiskerWheels.Persistence;

namespace WhiskerWheels.Usage;

/// <summary>One usage event: which control or kind of choice (key) and which one (value).</summary>
public readonly record struct UsageEvent(string Key, string Value);

/// <summary>
/// Every usage event the game sends, and the one place that sends them. Each
/// send is the custom event "SelectContent" with a fresh one-entry map; the
/// service's answer is ignored so a refused send never changes a handler.
/// </summary>
public static class UsageEvents
{
    public const string EventName = "SelectContent";

    // In-level pause button and the two panels.
    public static readonly UsageEvent PauseButton = new("gameplay_button_clicked", "pause_button");
    public static readonly UsageEvent PauseMenu = new("pause_panel_button_clicked", "menu_button");
    public static readonly UsageEvent CompletedMenu = new("completed_panel_button_clicked", "menu_button");
    public static readonly UsageEvent PauseReplay = new("pause_panel_button_clicked", "replay_button");
    public static readonly UsageEvent CompletedReplay = new("completed_panel_button_clicked", "replay_button");
    public static readonly UsageEvent PauseContinue = new("pause_panel_button_clicked", "play_button");
    public static readonly UsageEvent CompletedNext = new("completed_panel_button_clicked", "next_button");

    // Menus and the daily wheel.
    public static readonly UsageEvent SpinWheel = new("spin_wheel", "daily");
    public static readonly UsageEvent CarSelectionBack = new("back_button_clicked", "cars_selection_page_back_button");
    public static readonly UsageEvent InfoButton = new("footer_button_clicked", "info_button");
    public static readonly UsageEvent RateButton = new("footer_button_clicked", "rate_button");

    // The garage and the sticker album: which thing was bought (its id names the thing, never the child).
    public static readonly UsageEvent GarageVisit = new("garage_button_clicked", "paint_pot_button");
    public static UsageEvent GarageBought(string itemId) => new("garage_item_bought", itemId);
    public static readonly UsageEvent AlbumVisit = new("album_button_clicked", "album_button");

    /// <summary>The theme carousel's select button: pages from 1 name their theme, any other page is the first theme.</summary>
    public static UsageEvent ThemeSelected(int page) =>
        new("theme_selected", (page >= 1 && page < Themes.All.Count ? Themes.All[page] : Themes.All[0]).UsageValue);

    /// <summary>The car carousel's select button, for car number <paramref name="carNumber"/> (page + 1).</summary>
    public static UsageEvent CarSelected(int carNumber) =>
        new("car_selected", "car" + carNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Level "8" of the stored theme (the kids' room goes out as kids_room); a name not in the list, in lower case.</summary>
    public static UsageEvent LevelEightSelected(string theme) =>
        new("level8_selected", Themes.Named(theme)?.LevelEightValue ?? (theme ?? "").ToLowerInvariant());

    /// <summary>Send an event; whatever the service answers, the caller goes on the same way.</summary>
    public static void Send(Analytics analytics, UsageEvent e)
    {
        var data = new Dictionary<string, object> { [e.Key] = e.Value };
        // No retry, no message: a lost event must not change what the button does.
        try { analytics.CustomEvent(EventName, data); }
        catch (Exception) { }
    }

    public static void Send(Behaviour from, UsageEvent e) => Send(from.Analytics, e);
}
