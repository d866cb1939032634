namespace Plonk.Desktop.Rendering;

/// <summary>
/// Tuning for Mesa's software rasteriser, which is what the game runs on without a GPU (virtual displays, CI).
/// It starts one raster thread per core; for a frame of this game the threads' hand-over costs more than the
/// pixels: measured on a 15-core machine at 540×960, two threads drew at the same 60 frames a second for about
/// half the CPU of fifteen, and one thread for less again with frames as quick (level 1: 22.4 % of a core
/// against 24.0 % with two; at 1080×1920 46.8 % against 64.1 %, the median frame made in 8.3 ms against 9.3 ms; at
/// 2160×2160 both still near 60). The setting only exists for that rasteriser; a GPU driver never reads it.
/// </summary>
public static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int RasterThreads = 1;

    /// <summary>
    /// Call before the window's GL context exists. A value the user set is kept. The native environment is written
    /// because .NET's own copy is not what the driver reads.
    /// </summary>
    public static void LimitRasterThreads() =>
        NativeEnvironment.SetDefault(ThreadsVariable, RasterThreads.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
