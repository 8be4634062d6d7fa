using System.Globalization;
using System.Text.Json;

namespace WhiskerWheels.Engine;

/// <summary>
/// The game's named settings: 32-bit ints and texts, one file on disk.
/// A set is visible at once; the file is rewritten by a background worker so a
/// write per coin never stalls a frame. Rapid sets coalesce: the worker always
/// writes the newest snapshot. Every rewrite is all or nothing.
/// </summary>
public sealed class Preferences : IDisposable
{
    const string FormatMarker = "WhiskerWheels.Preferences";
    const int FormatVersion = 1;
    const long MaxFileBytes = 1 << 20; // far beyond any real store; refuses junk before reading it

    string _path;
    readonly Log _log;
    readonly object _gate = new();
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal); // int or string

    long _changes;        // bumped by every set that changed something
    long _settled;        // newest change the worker has finished with (written, or failed and logged)
    bool _workerRunning;
    bool _lastWriteFailed;
    bool _disposed;

    /// <summary>Open the store kept in <paramref name="filePath"/>, loading it if present; trouble goes to <paramref name="log"/>.</summary>
    public Preferences(string filePath, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _log = log ?? new Log();
        _path = Path.GetFullPath(filePath);
        Load();
        // A quit that forgets Dispose must still keep the last coin.
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
    }

    /// <summary>
    /// Raised after a key's value changes (set to something new or removed), with the key's
    /// name, on the thread that changed it. A switch to another file raises it for every key
    /// of either file.
    /// </summary>
    public event Action<string>? Changed;

    /// <summary>The file this store reads and writes (full path).</summary>
    public string FilePath
    {
        get { lock (_gate) return _path; }
    }

    /// <summary>
    /// Point this store at another file (another player's settings, say): every
    /// set so far is written to the old file first, then the new file's values
    /// replace the old ones. Whoever holds this object keeps working with it.
    /// Switching to the same file reads it again.
    /// </summary>
    public void SwitchTo(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var full = Path.GetFullPath(filePath);
        HashSet<string> touched;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // Held throughout: no set can slip in between the last write and the swap.
            while (_settled < _changes) Monitor.Wait(_gate);
            touched = new HashSet<string>(_values.Keys, StringComparer.Ordinal);
            _path = full;
            _values.Clear();
            _lastWriteFailed = false;
            Load();
            touched.UnionWith(_values.Keys);
        }
        foreach (var key in touched.Order(StringComparer.Ordinal)) Changed?.Invoke(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, value);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // A lone surrogate cannot go into the file; refuse it here rather than
        // leave every later write failing in the background.
        if (!IsWellFormed(value))
            throw new ArgumentException("text is not well-formed UTF-16", nameof(value));
        Set(key, value);
    }

    /// <summary>Every stored key with its value (an int or a string), as of now.</summary>
    public List<KeyValuePair<string, object>> Entries()
    {
        lock (_gate) return _values.ToList();
    }

    /// <summary>Forget a key (it reads as its default again). Nothing happens when it is missing.</summary>
    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, null);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>
    /// Block until everything set so far is on disk. A failed write is logged,
    /// not thrown: losing a setting must never take the game down.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _changes;
            while (_settled < target) Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// When the last write failed (a full disk, say), write everything again now: the
    /// values are still all here, so the coins reach the disk as soon as there is room.
    /// Nothing happens when the file is up to date.
    /// </summary>
    public void RetryFailedWrite()
    {
        lock (_gate)
        {
            if (!_lastWriteFailed || _disposed || _settled < _changes) return;
            _changes++;
            if (_workerRunning) return;
            _workerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteLoop(), null);
    }

    /// <summary>Whether the newest write of the file failed (and no later one has landed).</summary>
    public bool WriteFailed
    {
        get { lock (_gate) return _lastWriteFailed; }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
        FlushWithRetry();
        lock (_gate) _disposed = true;
    }

    void FlushOnExit(object? sender, EventArgs e) => FlushWithRetry();

    // The game's last chance: a write that failed is tried once more before the process goes.
    void FlushWithRetry()
    {
        Flush();
        RetryFailedWrite();
        Flush();
    }

    // A null value removes the key.
    void Set(string key, object? value)
    {
        if (!IsWellFormed(key))
            throw new ArgumentException("key is not well-formed UTF-16", nameof(key));
        bool startWorker;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            bool had = _values.TryGetValue(key, out var old);
            if (value == null ? !had : had && old!.Equals(value)) return;
            if (value == null) _values.Remove(key); else _values[key] = value;
            _changes++;
            // A running worker picks up this change before it stops.
            startWorker = !_workerRunning;
            _workerRunning = true;
        }
        if (startWorker) ThreadPool.UnsafeQueueUserWorkItem(_ => WriteLoop(), null);
        Changed?.Invoke(key);
    }

    void WriteLoop()
    {
        while (true)
        {
            long target;
            string path;
            KeyValuePair<string, object>[] snapshot;
            lock (_gate)
            {
                if (_settled == _changes)
                {
                    _workerRunning = false;
                    return;
                }
                target = _changes;
                path = _path;
                snapshot = _values.ToArray();
            }

            bool failed = false;
            try
            {
                DurableFile.WriteAllBytes(path, Encode(snapshot));
            }
            catch (Exception e)
            {
                failed = true;
                // Log the first failure of a run of them: a full disk must not flood the log per coin.
                bool first;
                lock (_gate) first = !_lastWriteFailed;
                if (first) _log.Write($"Preferences: could not write {path}: {OneLine(e.Message)}");
            }

            lock (_gate)
            {
                _settled = target;
                _lastWriteFailed = failed;
                Monitor.PulseAll(_gate);
            }
        }
    }

    static byte[] Encode(KeyValuePair<string, object>[] snapshot)
    {
        Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key)); // stable, diffable files
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatMarker);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in snapshot)
                if (v is int i) w.WriteNumber(k, i);
            w.WriteEndObject();
            w.WriteStartObject("texts");
            foreach (var (k, v) in snapshot)
                if (v is string s) w.WriteString(k, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void Load()
    {
        switch (SafeFile.TryReadDataFile(_path, MaxFileBytes, out var bytes, out var problem))
        {
            case ReadOutcome.Missing: return; // first run
            case ReadOutcome.Damaged: SetAside(new InvalidDataException(problem)); return;
        }
        try
        {
            foreach (var (k, v) in Decode(bytes)) _values[k] = v;
        }
        catch (Exception e)
        {
            _values.Clear();
            SetAside(e);
        }
    }

    /// <summary>
    /// Whether <paramref name="filePath"/> is a store this class can open whole
    /// (<see cref="ReadOutcome.Read"/>), is missing, or is damaged (with the reason),
    /// without opening it as a store or touching it.
    /// </summary>
    public static ReadOutcome Inspect(string filePath, out string problem) => Inspect(filePath, out problem, out _);

    /// <summary><see cref="Inspect(string, out string)"/>, with every key and value when it is read whole (else none).</summary>
    public static ReadOutcome Inspect(string filePath, out string problem, out IReadOnlyDictionary<string, object> values)
    {
        values = new Dictionary<string, object>();
        var outcome = SafeFile.TryReadDataFile(filePath, MaxFileBytes, out var bytes, out problem);
        if (outcome != ReadOutcome.Read) return outcome;
        try
        {
            values = Decode(bytes);
            return ReadOutcome.Read;
        }
        catch (Exception e)
        {
            problem = OneLine(e.Message);
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>The bytes of a store with nothing in it: what a fresh start reads as "nothing stored", as a file.</summary>
    public static byte[] EmptyFile() => Encode([]);

    static Dictionary<string, object> Decode(byte[] bytes)
    {
        // A byte-order mark is how some editors save UTF-8; it is not damage.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        // A name twice (a second "ints", a key twice) means someone else wrote this file: damage, not a guess at which one counts.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4, AllowDuplicateProperties = false });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not a preferences file");
        if (!root.TryGetProperty("format", out var marker) || marker.ValueKind != JsonValueKind.String
            || marker.GetString() != FormatMarker)
            throw new InvalidDataException("not a preferences file");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int ver) || ver != FormatVersion)
            throw new InvalidDataException("unknown preferences format version");

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in Section(root, "ints"))
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                throw new InvalidDataException($"\"{k}\" is not a 32-bit integer");
            Add(values, k, i);
        }
        foreach (var (k, v) in Section(root, "texts"))
        {
            if (v.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"\"{k}\" is not a text");
            Add(values, k, v.GetString()!);
        }
        return values;
    }

    static IEnumerable<(string, JsonElement)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{name}\" section missing");
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }

    static void Add(Dictionary<string, object> values, string key, object value)
    {
        // One key, one value: a duplicate means someone else wrote this file.
        if (!values.TryAdd(key, value))
            throw new InvalidDataException($"\"{key}\" appears twice");
    }

    /// <summary>Move an unreadable file out of the way (kept for a look later) and say so once.</summary>
    void SetAside(Exception why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{_path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{_path}.damaged-{stamp}-{n}";
        string outcome;
        try
        {
            File.Move(_path, aside);
            outcome = $"set aside as {Path.GetFileName(aside)}";
        }
        catch (Exception e)
        {
            outcome = $"could not set it aside ({e.Message})";
        }
        _log.Write($"Preferences: {_path} is unreadable ({OneLine(why.Message)}); {OneLine(outcome)}; starting empty");
    }

    static string OneLine(string s) => s.ReplaceLineEndings(" ");

    static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
