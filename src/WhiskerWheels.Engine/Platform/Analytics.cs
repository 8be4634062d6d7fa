using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace WhiskerWheels.Engine;

public enum AnalyticsStatus { Accepted, Disabled, Dropped, Invalid }

/// <summary>
/// Custom usage events: a name and a map of text keys to text values. Sending
/// never blocks the frame: events go into a bounded queue that a background
/// worker appends to events.jsonl; when the queue is full, events are dropped
/// and counted. Nothing identifying the child or the device is written.
/// </summary>
public sealed class Analytics : IDisposable
{
    public const int QueueCapacity = 256;
    /// <summary>The file is rolled over to events.1.jsonl past this size, so it never grows without end.</summary>
    public const long MaxFileBytes = 1 << 20;
    const int SentKept = 1024;
    readonly BlockingCollection<string>? _queue;
    readonly Thread? _worker;
    readonly string? _file;
    readonly Log _log;
    long _dropped;
    int _pending;
    readonly List<(string Name, IReadOnlyDictionary<string, string> Data)> _sent = new();

    /// <param name="file">Where events go, or null to keep them in memory only.</param>
    /// <param name="enabled">When false, nothing is recorded anywhere.</param>
    /// <param name="log">Where write failures are told.</param>
    public Analytics(string? file, bool enabled = true, Log? log = null)
    {
        _log = log ?? new Log();
        Enabled = enabled;
        _file = file;
        if (file != null && enabled)
        {
            _queue = new BlockingCollection<string>(QueueCapacity);
            _worker = new Thread(Drain) { IsBackground = true, Name = "analytics" };
            _worker.Start();
        }
    }

    public bool Enabled { get; }
    public long Dropped => Interlocked.Read(ref _dropped);
    /// <summary>Every event handed to the service in this run (kept or dropped).</summary>
    public long SentCount { get; private set; }

    /// <summary>The latest events sent in this run, in order (the last 1024; for tests).</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Data)> Sent
    {
        get { lock (_sent) return _sent.ToList(); }
    }

    public AnalyticsStatus CustomEvent(string name, IDictionary<string, object> data)
    {
        if (!Enabled) return AnalyticsStatus.Disabled;
        if (string.IsNullOrEmpty(name) || data == null) return AnalyticsStatus.Invalid;
        var copy = data.ToDictionary(kv => kv.Key, kv => Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        lock (_sent)
        {
            SentCount++;
            _sent.Add((name, copy));
            if (_sent.Count > SentKept) _sent.RemoveRange(0, _sent.Count - SentKept);
        }
        if (_queue == null) return AnalyticsStatus.Accepted;
        var line = JsonSerializer.Serialize(new EventLine(
            DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture), name, copy),
            AnalyticsJson.Default.EventLine);
        try
        {
            Interlocked.Increment(ref _pending);
            if (_queue.TryAdd(line)) return AnalyticsStatus.Accepted;
            Interlocked.Decrement(ref _pending);
        }
        catch (InvalidOperationException) { }
        Interlocked.Increment(ref _dropped);
        return AnalyticsStatus.Dropped;
    }

    void Drain()
    {
        try
        {
            foreach (var line in _queue!.GetConsumingEnumerable())
            {
                try
                {
                    Append(line);
                    _failing = false;
                }
                catch (Exception ex)
                {
                    // The first failure of a run of them: a full disk must not write a line per tap.
                    if (!_failing) _log.Write($"analytics: {ex.Message.ReplaceLineEndings(" ")}");
                    _failing = true;
                }
                finally { Interlocked.Decrement(ref _pending); }
            }
        }
        catch (ObjectDisposedException) { }
    }

    bool _failing;

    // Opened without following a link: a link named events.jsonl is replaced, never written through.
    void Append(string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        var fs = DataFile.Open(_file!, DataFileAccess.Append, _log);
        try
        {
            if (fs.Length > MaxFileBytes)
            {
                fs.Dispose();
                // rename(2) replaces whatever has the old name, a link included, without following it.
                File.Move(_file!, Path.ChangeExtension(_file!, null) + ".1.jsonl", overwrite: true);
                fs = DataFile.Open(_file!, DataFileAccess.Append, _log);
            }
            fs.Write(bytes);
        }
        finally { fs.Dispose(); }
    }

    /// <summary>Wait until every accepted event is on disk.</summary>
    public void Flush()
    {
        if (_queue == null) return;
        var until = DateTime.UtcNow.AddSeconds(5);
        while (Volatile.Read(ref _pending) > 0 && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    public void Dispose()
    {
        if (_queue == null) return;
        _queue.CompleteAdding();
        _worker?.Join(3000);
        _queue.Dispose();
    }
}

/// <summary>One line of events.jsonl.</summary>
sealed record EventLine(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("data")] Dictionary<string, string> Data);

// Written by the source generator: no reflection, so a trimmed or native build writes the same lines.
[JsonSerializable(typeof(EventLine))]
sealed partial class AnalyticsJson : JsonSerializerContext;
