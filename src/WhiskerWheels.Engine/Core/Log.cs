namespace WhiskerWheels.Engine;

/// <summary>
/// The debug log. Lines go to every attached sink; the default sink is stderr.
/// Tests attach a collector to see what the game wrote.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<string>> Sinks = new();
    static bool _quietDefault;

    /// <summary>Write one line to the debug log.</summary>
    public static void Write(string message)
    {
        Action<string>[] sinks;
        bool quiet;
        lock (Gate) { sinks = Sinks.ToArray(); quiet = _quietDefault; }
        if (!quiet) Console.Error.WriteLine(message);
        foreach (var s in sinks) s(message);
    }

    /// <summary>Attach a sink; dispose the result to detach it.</summary>
    public static IDisposable Attach(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Detach(() => { lock (Gate) Sinks.Remove(sink); });
    }

    /// <summary>Silence the stderr sink (tests keep their output readable).</summary>
    public static bool QuietConsole
    {
        get { lock (Gate) return _quietDefault; }
        set { lock (Gate) _quietDefault = value; }
    }

    sealed class Detach(Action a) : IDisposable
    {
        Action? _a = a;
        public void Dispose() { _a?.Invoke(); _a = null; }
    }
}
