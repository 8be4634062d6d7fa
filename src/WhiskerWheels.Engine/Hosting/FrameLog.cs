namespace WhiskerWheels.Engine;

/// <summary>One line per frame: scene, game-logic ms, whole-frame ms, and when the first frame was drawn.</summary>
internal sealed class FrameLog : IDisposable
{
    readonly StreamWriter _w;
    long _frame;
    FrameLog(string file) { _w = new StreamWriter(file, append: false); }

    public static double SinceStart() =>
        (DateTime.UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    public static FrameLog? Open(string? file, Log log, List<(string What, double Ms)> marks)
    {
        if (string.IsNullOrEmpty(file)) return null;
        try
        {
            var f = new FrameLog(file);
            foreach (var (what, ms) in marks) f._w.WriteLine(FormattableString.Invariant($"# mark {what} {ms:0.0}"));
            return f;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { log.Write($"Frame log {file}: {ex.Message}"); return null; }
    }

    /// <param name="firstShownMs">When the first frame was on screen (what a host did after it is not start-up); 0 for now.</param>
    public void Add(string scene, double logicMs, double frameMs, double firstShownMs = 0)
    {
        if (_frame++ == 0) _w.WriteLine(FormattableString.Invariant($"# first-frame-ms {(firstShownMs > 0 ? firstShownMs : SinceStart()):0.0}"));
        _w.WriteLine(FormattableString.Invariant($"{scene} {logicMs:0.000} {frameMs:0.000}"));
    }

    public void Dispose() => _w.Dispose();
}
