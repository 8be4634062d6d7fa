using System.Globalization;

namespace WhiskerWheels.Developer;

/// <summary>
/// For the people making the game: every press of X saves a screenshot as "0.png", "1.png", …
/// in the screenshots folder of the data folder. The count goes on after the highest number
/// already there, so a new run never paints over an earlier picture. One per game, kept
/// across scenes.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    public const string FolderName = "screenshots";
    public const Key ShotKey = Key.X;

    /// <summary>The number the next picture gets.</summary>
    public long counter;
    string _folder = "";

    public string Folder => _folder;

    protected override void OnCreate()
    {
        if (Engine.FindObjectsOfType<ScreenshotKey>().Any(k => k != this && !k.IsDestroyed && k.GameObject.IsAlive))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        _folder = Path.Combine(Engine.DataPath, FolderName);
        counter = NextNumber(_folder);
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(ShotKey) || _folder.Length == 0) return;
        // Our own folder, never a link out of the data folder.
        try { DataFolder.MakePlainFolder(_folder, Log); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot not saved: {_folder}: {ex.Message.ReplaceLineEndings(" ")}");
            return;
        }
        // Another run may have added pictures since: never take a name that is in use, a dangling link included.
        string path;
        while (SafeFile.Occupied(path = Path.Combine(_folder, counter.ToString(CultureInfo.InvariantCulture) + ".png"))) counter++;
        counter++;
        Engine.RequestScreenshot(path);
    }

    /// <summary>One past the highest "N.png" in the folder; 0 when there is none (or no folder).</summary>
    public static long NextNumber(string folder)
    {
        long next = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.Length > 0 && name.All(char.IsAsciiDigit)
                    && long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < long.MaxValue)
                    next = Math.Max(next, n + 1);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return next;
    }
}
