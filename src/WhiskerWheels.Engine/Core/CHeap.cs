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

    const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD
    const int BigBlock = 1 << 20;

    /// <summary>
    /// Blocks of a megabyte and more (a software renderer's textures) get pages of their own, given
    /// back when freed. glibc's threshold otherwise climbs with the first big frees, the textures
    /// land in the heap and only a trim returns them; with that much to trim, the trim after a
    /// screen's load made the renderer's next present 8 to 12 ms longer.
    /// </summary>
    public static void KeepBigBlocksApart()
    {
        if (_unavailable) return;
        try { _ = mallopt(MmapThreshold, BigBlock); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    public static void GiveBack()
    {
        if (_unavailable) return;
        try { _ = malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
