using System.Globalization;
using WhiskerWheels.Audio;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Parents;

/// <summary>One row of the grown-ups' settings tab. <c>Name</c> names its controls for scripts.</summary>
public abstract record SettingRow(string Name, string Icon, string Caption)
{
    public abstract StoredKey Key { get; }
}

/// <summary>A volume with minus and plus buttons; a sample plays at the new loudness.</summary>
public sealed record VolumeRow(string Name, string Icon, string Caption, IntKey Volume, Action<SoundManager>? Sample = null)
    : SettingRow(Name, Icon, Caption)
{
    public override StoredKey Key => Volume;
    public static string Show(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
}

/// <summary>A button that steps through a few choices.</summary>
public sealed record ChoiceRow(string Name, string Icon, string Caption, ChoiceKey Choice, Func<int, string> Show)
    : SettingRow(Name, Icon, Caption)
{
    public override StoredKey Key => Choice;
}

/// <summary>An on/off switch.</summary>
public sealed record SwitchRow(string Name, string Icon, string Caption, FlagKey Flag) : SettingRow(Name, Icon, Caption)
{
    public override StoredKey Key => Flag;
}

/// <summary>A heading and the rows under it.</summary>
public sealed record SettingColumn(string Heading, IReadOnlyList<SettingRow> Rows);

/// <summary>
/// What the settings tab shows, column by column, top to bottom. A new setting is its key in
/// <see cref="StoredKeys"/>, one row here and its icon.
/// </summary>
public static class SettingsTable
{
    public static IReadOnlyList<SettingColumn> Columns { get; } =
    [
        new("Sound and limits",
        [
            new VolumeRow("Music", "Settings/music", "Music", StoredKeys.MusicVolume),
            new VolumeRow("Sounds", "Settings/sounds", "Sounds", StoredKeys.EffectsVolume, s => s.PlayCoinSound()),
            new VolumeRow("Voices", "Settings/voices", "Voices", StoredKeys.VoicesVolume, s => s.PlayCatBabySound()),
            new ChoiceRow("PlayTime", "Settings/timer", "Play time", StoredKeys.PlayTimerMinutes,
                m => m > 0 ? m.ToString(CultureInfo.InvariantCulture) + " min" : "Off"),
            new SwitchRow("StrongGate", "Settings/gate", "Stronger gate", StoredKeys.StrongGate),
        ]),
        new("For the youngest",
        [
            new SwitchRow("Calm", "Settings/calm", "Calm finish", StoredKeys.CalmFinish),
            new SwitchRow("AutoDrive", "Settings/autodrive", "Drives by itself", StoredKeys.AutoGas),
            new SwitchRow("OneButton", "Settings/onebutton", "One button", StoredKeys.OneButton),
            new SwitchRow("Flip", "Settings/flip", "Flips back up", StoredKeys.FlipUpright),
            new SwitchRow("Slow", "Settings/slow", "Slower game", StoredKeys.SlowGame),
            new SwitchRow("Childproof", "Settings/lock", "Childproof keys", StoredKeys.Childproof),
        ]),
    ];

    public static IEnumerable<SettingRow> Rows => Columns.SelectMany(c => c.Rows);
}
