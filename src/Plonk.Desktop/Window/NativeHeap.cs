using System.Runtime.InteropServices;

namespace Plonk.Desktop.Window;

/// <summary>
/// glibc's malloc tuning for the window. Every frame the GL driver piles about 1 MB of small blocks on top of the
/// heap and frees them again; with glibc's default the heap gave those pages back to the kernel as they were freed
/// and faulted fresh zeroed ones in on the next frame, about four heap resizes a frame (measured under software GL:
/// 224 a second, and about a tenth of level 1's CPU). Free space at the top up to <see cref="KeepBytes"/> now stays
/// for the next frame. Large blocks are still mapped on their own and go back when freed.
/// Loading leaves free holes all through the heap (shader builds, font and content parsing) that glibc never hands
/// back by itself: <see cref="ReleaseFreePages"/>, called now and then by the window, gives those pages back.
/// </summary>
public static class NativeHeap
{
    /// <summary>Free space at the top of the heap up to this size is kept.</summary>
    public const int KeepBytes = 4 << 20;

    // glibc's own starting value; fixed here, since setting the trim threshold stops glibc raising it after start-up.
    const int MapBytes = 128 << 10;
    const int TrimThreshold = -1;
    const int MmapThreshold = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>True when the heap now keeps freed memory; false off glibc, or when the user tuned malloc already.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") != null) return false;
        try
        {
            return MallOpt(MmapThreshold, MapBytes) == 1 && MallOpt(TrimThreshold, KeepBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives every whole free page of every malloc arena back to the kernel (measured after level 1's win popup:
    /// 3 MB). True when something was given back. The next frame faults in again only what it uses.
    /// </summary>
    public static bool ReleaseFreePages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallocTrim(0) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
