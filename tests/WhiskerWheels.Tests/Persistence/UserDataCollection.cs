using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>Tests that touch UserData.instance or the data folder run alone.</summary>
[CollectionDefinition("UserData", DisableParallelization = true)]
public sealed class UserDataCollection;

/// <summary>
/// A fresh data folder, no live progress record, and the debug log collected:
/// what the game sees on a first run.
/// </summary>
public sealed class FreshInstall : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "ww-data-" + Guid.NewGuid().ToString("N"));
    public List<string> Log { get; } = new();
    readonly IDisposable _hook;

    public FreshInstall()
    {
        Directory.CreateDirectory(Dir);
        AppPaths.SetDataDir(Dir);
        UserData.instance = null;
        Engine.Log.QuietConsole = true;
        _hook = Engine.Log.Attach(Log.Add);
    }

    public string ProgressFile => Path.Combine(Dir, "UserData.dat");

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
        AppPaths.SetDataDir(null);
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
