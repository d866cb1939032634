using System.Runtime.InteropServices;

namespace Plonk.Desktop.Window;

/// <summary>
/// glibc's malloc tuning for the window. Every frame the GL driver takes and gives back a few buffers too large
/// for glibc's defaults: it returned their pages to the kernel on each free and faulted fresh zeroed ones in on the
/// next frame, about four heap resizes a frame (measured under software GL: 224 a second, and about 8 % of level 1's
/// CPU). Keeping freed memory below these sizes in the heap makes the next frame reuse it.
/// </summary>
public static class NativeHeap
{
    /// <summary>Blocks up to this size come from the heap and free space up to it stays there.</summary>
    public const int KeepBytes = 16 << 20;

    const int TrimThreshold = -1;
    const int MmapThreshold = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    /// <summary>True when the heap now keeps freed memory; false off glibc, or when the user tuned malloc already.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") != null || Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") != null)
            return false;
        try
        {
            return MallOpt(MmapThreshold, KeepBytes) == 1 && MallOpt(TrimThreshold, KeepBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
