using System.Runtime.InteropServices;

namespace WhiskerWheels.Engine;

/// <summary>
/// Hands freed native memory back to the system. A software renderer keeps textures in the C
/// heap; after a screen's pictures are released glibc holds on to the pages, so the process stays
/// as big as its busiest screen. Elsewhere (Windows, macOS, another C library) it does nothing.
/// </summary>
internal static partial class CHeap
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        if (_unavailable) return;
        try { _ = malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
