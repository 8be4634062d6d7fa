using WhiskerWheels.Engine;

namespace WhiskerWheels.Persistence;

/// <summary>One named entry of the stored preferences, with its type and its value when missing.</summary>
public abstract class StoredKey(string name)
{
    public string Name { get; } = name;

    public bool Exists(Preferences prefs) => prefs.HasKey(Name);

    public override string ToString() => Name;
}

public sealed class IntKey(string name, int defaultValue) : StoredKey(name)
{
    public int Default { get; } = defaultValue;
    public int Read(Preferences prefs) => prefs.GetInt(Name, Default);
    public void Write(Preferences prefs, int value) => prefs.SetInt(Name, value);
}

public sealed class TextKey(string name, string defaultValue) : StoredKey(name)
{
    public string Default { get; } = defaultValue;
    public string Read(Preferences prefs) => prefs.GetString(Name, Default);
    public void Write(Preferences prefs, string value) => prefs.SetString(Name, value);
}

/// <summary>When an integer flag counts as set.</summary>
public enum FlagRule
{
    /// <summary>Only the value 1 counts.</summary>
    ExactlyOne,
    /// <summary>Anything but 0 counts.</summary>
    NonZero,
}

/// <summary>An integer used as a flag: written as 1 or 0, missing means 0.</summary>
public sealed class FlagKey(string name, FlagRule rule) : StoredKey(name)
{
    public FlagRule Rule { get; } = rule;
    public int ReadRaw(Preferences prefs) => prefs.GetInt(Name, 0);

    public bool IsSet(Preferences prefs)
    {
        int v = ReadRaw(prefs);
        return Rule == FlagRule.ExactlyOne ? v == 1 : v != 0;
    }

    public void Set(Preferences prefs) => prefs.SetInt(Name, 1);
    public void Clear(Preferences prefs) => prefs.SetInt(Name, 0);
}

/// <summary>A local moment kept as date text, with a fallback for missing or unreadable text.</summary>
public sealed class DateKey(string name, DateTime defaultValue) : StoredKey(name)
{
    public DateTime Default { get; } = defaultValue;

    public DateTime Read(Preferences prefs) =>
        prefs.HasKey(Name) && DateText.TryParse(prefs.GetString(Name, ""), out var d) ? d : Default;

    public void Write(Preferences prefs, DateTime local) => prefs.SetString(Name, DateText.Format(local));
}

/// <summary>A local moment kept as date text that has no fallback: missing until written.</summary>
public sealed class OptionalDateKey(string name) : StoredKey(name)
{
    /// <summary>The stored moment, or null when missing or when the text no longer parses.</summary>
    public DateTime? Read(Preferences prefs) =>
        prefs.HasKey(Name) && DateText.TryParse(prefs.GetString(Name, ""), out var d) ? d : null;

    public void Write(Preferences prefs, DateTime local) => prefs.SetString(Name, DateText.Format(local));
}
