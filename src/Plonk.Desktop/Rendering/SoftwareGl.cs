namespace Plonk.Desktop.Rendering;

/// <summary>
/// Tuning for Mesa's software rasteriser, which is what the game runs on without a GPU (virtual displays, CI).
/// It starts one raster thread per core; for a frame of this game the threads' hand-over costs more than the
/// pixels: measured on a 15-core machine at 540×960, two threads drew at the same 60 frames a second for about
/// half the CPU of fifteen, and one thread kept 60 at 1080×1200. The setting only exists for that rasteriser;
/// a GPU driver never reads it.
/// </summary>
public static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int RasterThreads = 2;

    /// <summary>
    /// Call before the window's GL context exists. A value the user set is kept. The native environment is written
    /// because .NET's own copy is not what the driver reads.
    /// </summary>
    public static void LimitRasterThreads() =>
        NativeEnvironment.SetDefault(ThreadsVariable, RasterThreads.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
