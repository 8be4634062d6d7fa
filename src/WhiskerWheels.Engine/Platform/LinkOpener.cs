using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WhiskerWheels.Engine;

/// <summary>Hands an allowed address to whatever the system opens it with.</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>
/// The desktop's opener: xdg-open on Linux, open on macOS, the shell's own
/// open on Windows. The address is always one argument of its own, never part
/// of a command line that a shell reads. A store or social link with no app to
/// take it opens the web page of the same item. Failures go to the log; the
/// game neither waits nor shows anything.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    readonly Action<string> _log;
    readonly string? _command;
    readonly Func<string, bool> _hasHandler;

    /// <param name="command">The opener program (default: xdg-open or open, found on PATH).</param>
    /// <param name="hasSchemeHandler">Whether an app takes a scheme (default: the desktop entries that say so).</param>
    public DesktopLinkOpener(Action<string> log, string? command = null, Func<string, bool>? hasSchemeHandler = null)
    {
        _log = log;
        _command = command ?? (OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? null : "xdg-open");
        _hasHandler = hasSchemeHandler ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? DesktopEntries.ForThisDesktop().HasSchemeHandler
            : _ => true);
    }

    int _running;

    /// <summary>Waits until every opener started so far has ended and its exit has been handled
    /// (a fallback it started included). Tests use it; the game never waits on a link.</summary>
    public bool WaitIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _running) == 0, timeout);

    public void Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out var why)) { _log($"open link refused ({why}): {LinkPolicy.Printable(url)}"); return; }
        var scheme = LinkPolicy.SchemeOf(url)!;
        var fallback = LinkPolicy.AppSchemes.Contains(scheme) ? LinkPolicy.WebFallback(url) : null;
        if (fallback != null && _command != "open" && !_hasHandler(scheme))
        {
            _log($"open link: no app takes {scheme}: links here, opening {fallback}");
            url = fallback;
            fallback = null;
        }
        if (_command == null) OpenWithShellExecute(url, fallback);
        else Launch(url, fallback);
    }

    void Launch(string url, string? fallback)
    {
        var psi = new ProcessStartInfo(_command!) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
            p.Exited += (_, _) =>
            {
                try
                {
                    int code;
                    try { code = p.ExitCode; } catch (InvalidOperationException) { code = -1; }
                    p.Dispose();
                    if (code == 0) return;
                    _log($"open link: {Path.GetFileName(_command)} ended with code {code} for {LinkPolicy.Printable(url)}");
                    // macOS's open says so when no app takes the scheme: try the web page instead.
                    if (fallback != null) Launch(fallback, null);
                }
                finally { Interlocked.Decrement(ref _running); }
            };
            Interlocked.Increment(ref _running);
            try { p.Start(); }
            catch { Interlocked.Decrement(ref _running); throw; }
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log($"open link: could not run {_command}: {ex.Message}");
        }
    }

    void OpenWithShellExecute(string url, string? fallback)
    {
        // Windows: the shell's own open of the address, as its start command does, without a command interpreter.
        try
        {
            using var _ = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log($"open link: the system could not open {LinkPolicy.Printable(url)}: {ex.Message}");
            if (fallback != null) OpenWithShellExecute(fallback, null);
        }
    }
}
