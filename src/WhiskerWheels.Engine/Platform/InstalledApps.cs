using System.Text.RegularExpressions;

namespace WhiskerWheels.Engine;

/// <summary>Answers whether one named app is installed.</summary>
public interface IInstalledApps
{
    bool IsInstalled(string packageName);
}

/// <summary>A platform with no apps to ask about.</summary>
public sealed class NoInstalledApps : IInstalledApps
{
    public bool IsInstalled(string packageName) => false;
}

/// <summary>
/// The desktop's installed applications: a package counts as installed when a
/// desktop entry of that id stands in one of the application folders (Flatpak
/// apps are named like phone packages, "org.example.App"). It asks for that one
/// entry by name; no listing of the desktop's apps ever reaches the game.
/// </summary>
public sealed partial class DesktopInstalledApps(DesktopEntries entries) : IInstalledApps
{
    public static DesktopInstalledApps ForThisDesktop() => new(DesktopEntries.ForThisDesktop());

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,254}$")]
    private static partial Regex PackageName();

    public bool IsInstalled(string packageName)
    {
        // A name is a file name here: nothing that could step out of the folders.
        if (string.IsNullOrEmpty(packageName) || !PackageName().IsMatch(packageName) || packageName.Contains("..")) return false;
        return entries.HasApplication(packageName);
    }
}
