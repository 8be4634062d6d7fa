namespace WhiskerWheels.Persistence;

/// <summary>Which file a key lives in.</summary>
public enum PrefStore
{
    /// <summary>The player's own preferences (prefs.json of the chosen player).</summary>
    Player,
    /// <summary>The settings every player shares (shared.json): the grown-ups' choices.</summary>
    Shared,
}

/// <summary>
/// One named entry of the stored preferences: its store, its type and its value when missing.
/// Declared once in <see cref="StoredKeys"/>; everything else reads, writes and watches it here.
/// </summary>
public abstract class StoredKey(string name, PrefStore store)
{
    static int s_made;

    public string Name { get; } = name;
    public PrefStore Store { get; } = store;

    /// <summary>Keys are numbered as they are made: static fields are made in the order they are written.</summary>
    internal int MadeOrder { get; } = Interlocked.Increment(ref s_made);

    /// <summary>The engine's store this key lives in.</summary>
    public Preferences In(GameEngine e) => Store == PrefStore.Shared ? e.SharedPrefs : e.Prefs;

    public bool Exists(Preferences prefs) => prefs.HasKey(Name);
    public bool Exists(GameEngine e) => Exists(In(e));

    /// <summary>Call <paramref name="onChange"/> after every change of this key in the engine's store, until disposed.</summary>
    public IDisposable Subscribe(GameEngine e, Action onChange)
    {
        var prefs = In(e);
        void Handler(string key)
        {
            if (key == Name) onChange();
        }
        prefs.Changed += Handler;
        return new Unsubscribe(() => prefs.Changed -= Handler);
    }

    public override string ToString() => Name;

    sealed class Unsubscribe(Action undo) : IDisposable
    {
        Action? _undo = undo;
        public void Dispose() { _undo?.Invoke(); _undo = null; }
    }
}

/// <summary>A key with a typed value.</summary>
public abstract class StoredKey<T>(string name, PrefStore store) : StoredKey(name, store)
{
    public abstract T Read(Preferences prefs);
    public T Read(GameEngine e) => Read(In(e));

    /// <summary>
    /// Call <paramref name="onValue"/> with the value now and again after every change, until
    /// disposed: a reader that watches never needs to read again.
    /// </summary>
    public IDisposable Watch(GameEngine e, Action<T> onValue)
    {
        onValue(Read(e));
        return Subscribe(e, () => onValue(Read(e)));
    }

    /// <summary>Watch for as long as <paramref name="owner"/> lives.</summary>
    public void Watch(Behaviour owner, Action<T> onValue) => owner.Own(Watch(owner.Engine, onValue));
}

/// <summary>
/// A 32-bit integer. With a range, a stored value outside it reads as the nearest end and a
/// write is kept inside it; without one, the stored value is read as it is.
/// </summary>
public sealed class IntKey(string name, int defaultValue, PrefStore store = PrefStore.Player, int? min = null, int? max = null, int step = 1)
    : StoredKey<int>(name, store)
{
    public int Default { get; } = defaultValue;
    public int? Min { get; } = min;
    public int? Max { get; } = max;
    /// <summary>How far one press of a settings button moves the value.</summary>
    public int Step { get; } = step;

    public int Clamp(int v) => Math.Min(Math.Max(v, Min ?? int.MinValue), Max ?? int.MaxValue);
    public override int Read(Preferences prefs) => Clamp(prefs.GetInt(Name, Default));
    public void Write(Preferences prefs, int value) => prefs.SetInt(Name, Clamp(value));
    public void Write(GameEngine e, int value) => Write(In(e), value);
}

/// <summary>An integer that takes one of a few values; anything else stored reads as the default.</summary>
public sealed class ChoiceKey(string name, int defaultValue, IReadOnlyList<int> choices, PrefStore store = PrefStore.Player)
    : StoredKey<int>(name, store)
{
    public int Default { get; } = defaultValue;
    public IReadOnlyList<int> Choices { get; } = choices;

    public override int Read(Preferences prefs)
    {
        int v = prefs.GetInt(Name, Default);
        return Choices.Contains(v) ? v : Default;
    }

    public void Write(Preferences prefs, int value)
    {
        if (!Choices.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{Name} takes only {string.Join(", ", Choices)}");
        prefs.SetInt(Name, value);
    }

    public void Write(GameEngine e, int value) => Write(In(e), value);

    /// <summary>The choice after the one stored, round again after the last.</summary>
    public int Next(Preferences prefs)
    {
        int now = Read(prefs), i = 0;
        while (i < Choices.Count && Choices[i] != now) i++;
        return Choices[(i + 1) % Choices.Count];
    }
}

public sealed class TextKey(string name, string defaultValue, PrefStore store = PrefStore.Player) : StoredKey<string>(name, store)
{
    public string Default { get; } = defaultValue;
    public override string Read(Preferences prefs) => prefs.GetString(Name, Default);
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
public sealed class FlagKey(string name, FlagRule rule, PrefStore store = PrefStore.Player) : StoredKey<bool>(name, store)
{
    public FlagRule Rule { get; } = rule;
    public int ReadRaw(Preferences prefs) => prefs.GetInt(Name, 0);

    public bool IsSet(Preferences prefs)
    {
        int v = ReadRaw(prefs);
        return Rule == FlagRule.ExactlyOne ? v == 1 : v != 0;
    }

    public bool IsSet(GameEngine e) => IsSet(In(e));
    public override bool Read(Preferences prefs) => IsSet(prefs);

    public void Set(Preferences prefs) => prefs.SetInt(Name, 1);
    public void Clear(Preferences prefs) => prefs.SetInt(Name, 0);
    public void Write(Preferences prefs, bool on) => prefs.SetInt(Name, on ? 1 : 0);
    public void Write(GameEngine e, bool on) => Write(In(e), on);
}

/// <summary>A local moment kept as date text, with a fallback for missing or unreadable text.</summary>
public sealed class DateKey(string name, DateTime defaultValue, PrefStore store = PrefStore.Player) : StoredKey<DateTime>(name, store)
{
    public DateTime Default { get; } = defaultValue;

    public override DateTime Read(Preferences prefs) =>
        prefs.HasKey(Name) && DateText.TryParse(prefs.GetString(Name, ""), out var d) ? d : Default;

    public void Write(Preferences prefs, DateTime local) => prefs.SetString(Name, DateText.Format(local));
}

/// <summary>A local moment kept as date text that has no fallback: missing until written.</summary>
public sealed class OptionalDateKey(string name, PrefStore store = PrefStore.Player) : StoredKey<DateTime?>(name, store)
{
    /// <summary>The stored moment, or null when missing or when the text no longer parses.</summary>
    public override DateTime? Read(Preferences prefs) =>
        prefs.HasKey(Name) && DateText.TryParse(prefs.GetString(Name, ""), out var d) ? d : null;

    public void Write(Preferences prefs, DateTime local) => prefs.SetString(Name, DateText.Format(local));
}
