using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>
/// A fresh data folder, no live progress record, and the debug log collected:
/// what the game sees on a first run. The progress record serves the running
/// game, so test code that uses it goes through <see cref="Run"/>.
/// </summary>
public sealed class FreshInstall : IDisposable
{
    readonly HeadlessHost _host = new(quietLog: true);
    public string Dir => _host.DataDir;
    public List<string> Log { get; } = new();
    /// <summary>The game's log, for calls that take one.</summary>
    public Engine.Log GameLog => _host.Log;
    readonly IDisposable _hook;

    public FreshInstall()
    {
        UserData.instance = null;
        _hook = _host.Log.Attach(Log.Add);
    }

    public string ProgressFile => Path.Combine(Dir, "UserData.dat");

    /// <summary>Wait for the saves handed to the background writer (the file as the game left it).</summary>
    public void Saved() => _host.Engine.Files.Flush();

    /// <summary>Run test code as the game would: inside its engine.</summary>
    public void Run(Action test) => _host.Engine.Run(test);

    /// <summary>What happens when the application starts again and a menu scene opens.</summary>
    public void Restart()
    {
        UserData.instance = null;
        new UserData().LoadConfiguration();
    }

    public void Dispose()
    {
        _hook.Dispose();
        UserData.instance = null;
        _host.Dispose();
    }
}
