namespace WhiskerWheels.Engine;

/// <summary>
/// A debug log: each engine has its own (<see cref="GameEngine.Log"/>, and
/// <c>Log</c> on every component). Lines go to stderr unless
/// <see cref="QuietConsole"/> is on, and to every attached sink; tests attach a
/// collector to see what the game wrote.
/// </summary>
public sealed class Log
{
    readonly object _gate = new();
    readonly List<Action<string>> _sinks = new();
    bool _quiet;

    /// <param name="quietConsole">Start with the stderr sink silenced.</param>
    public Log(bool quietConsole = false) => _quiet = quietConsole;

    /// <summary>Write one line to the log.</summary>
    public void Write(string message)
    {
        Action<string>[] sinks;
        bool quiet;
        lock (_gate) { sinks = _sinks.ToArray(); quiet = _quiet; }
        if (!quiet) Console.Error.WriteLine(message);
        foreach (var s in sinks) s(message);
    }

    /// <summary>
    /// One of the game's fixed trace lines: the attached sinks see it, stderr never does, so a
    /// parent who started the game from a terminal sees only what matters.
    /// </summary>
    public void Debug(string message)
    {
        Action<string>[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var s in sinks) s(message);
    }

    /// <summary>Attach a sink; dispose the result to detach it.</summary>
    public IDisposable Attach(Action<string> sink)
    {
        lock (_gate) _sinks.Add(sink);
        return new Detach(() => { lock (_gate) _sinks.Remove(sink); });
    }

    /// <summary>Silence the stderr sink (tests keep their output readable).</summary>
    public bool QuietConsole
    {
        get { lock (_gate) return _quiet; }
        set { lock (_gate) _quiet = value; }
    }

    sealed class Detach(Action a) : IDisposable
    {
        Action? _a = a;
        public void Dispose() { _a?.Invoke(); _a = null; }
    }
}
