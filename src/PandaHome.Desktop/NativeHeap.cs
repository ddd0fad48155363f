using System.Runtime.InteropServices;
using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>
/// Keeps the C heap from shrinking and growing again every frame. A software GL driver frees its scene
/// memory after each frame; glibc then hands the top of the heap back to the kernel and faults it in again
/// on the next frame, which cost the main thread about half its time in the home scene. Raising the trim
/// and map thresholds keeps those pages; the peak size of the process does not change.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_TOP_PAD = -2;
    private const int M_MMAP_THRESHOLD = -3;

    private const int TRIM_THRESHOLD_BYTES = 512 * 1024 * 1024;
    private const int TOP_PAD_BYTES = 16 * 1024 * 1024;
    private const int MMAP_THRESHOLD_BYTES = 32 * 1024 * 1024;

    /// <summary>Applies the settings on Linux with glibc; elsewhere, or without glibc, does nothing.</summary>
    public static void KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            bool ok = mallopt(M_TRIM_THRESHOLD, TRIM_THRESHOLD_BYTES) == 1
                & mallopt(M_TOP_PAD, TOP_PAD_BYTES) == 1
                & mallopt(M_MMAP_THRESHOLD, MMAP_THRESHOLD_BYTES) == 1;
            if (!ok)
            {
                Log.Info("NativeHeap :: the C library refused a heap setting; it keeps its own");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("NativeHeap :: no glibc heap settings here (" + e.GetType().Name + ")");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
