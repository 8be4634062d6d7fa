namespace WhiskerWheels.Engine;

/// <summary>
/// Durable file writes off the main thread. Each write is all or nothing (as
/// <see cref="DurableFile"/>); rapid writes of one file coalesce to the newest. A frame
/// that saves hands over the bytes and goes on; <see cref="Flush"/> waits until
/// everything handed over is on disk (scene loads, reads of the same file, shutdown).
/// </summary>
public sealed class FileWriter : IDisposable
{
    sealed class Pending(byte[] data, Action<Exception?>? done)
    {
        public readonly byte[] Data = data;
        public readonly Action<Exception?>? Done = done;
    }

    readonly object _gate = new();
    readonly Dictionary<string, Pending> _queue = new(StringComparer.Ordinal);
    readonly Log _log;
    long _handed, _settled;
    bool _running;

    public FileWriter(Log log)
    {
        _log = log;
        // A quit that skips the engine's Dispose must still keep the last save.
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
    }

    /// <summary>Write <paramref name="data"/> to <paramref name="path"/> soon; <paramref name="done"/> hears how it went (on the writer's thread).</summary>
    public void Write(string path, byte[] data, Action<Exception?>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(data);
        lock (_gate)
        {
            // A newer write of the same file replaces one still waiting: only the newest reaches the disk.
            if (!_queue.ContainsKey(path)) _handed++;
            _queue[path] = new Pending(data, done);
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Work(), null);
    }

    void Work()
    {
        while (true)
        {
            KeyValuePair<string, Pending> next;
            lock (_gate)
            {
                if (_queue.Count == 0) { _running = false; Monitor.PulseAll(_gate); return; }
                next = _queue.First();
                _queue.Remove(next.Key);
            }
            Exception? failure = null;
            try { DurableFile.WriteAllBytes(next.Key, next.Value.Data); }
            catch (Exception ex) { failure = ex; }
            try { next.Value.Done?.Invoke(failure); }
            catch (Exception ex) { _log.Write($"After writing {next.Key}: {ex.Message}"); }
            lock (_gate) { _settled++; Monitor.PulseAll(_gate); }
        }
    }

    /// <summary>True while something handed over is not yet on disk.</summary>
    public bool Busy { get { lock (_gate) return _settled < _handed; } }

    /// <summary>Block until everything handed over so far is written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _handed;
            while (_settled < target) Monitor.Wait(_gate);
        }
    }

    void FlushOnExit(object? sender, EventArgs e) => Flush();

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
        Flush();
    }
}
