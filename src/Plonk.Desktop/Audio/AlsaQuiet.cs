using System.Runtime.InteropServices;

namespace Plonk.Desktop.Audio;

/// <summary>
/// ALSA writes its own lines to stderr when OpenAL probes a machine without a sound card; the game's one warning
/// says the same. Installing a do-nothing error handler in libasound before the device opens keeps them out.
/// </summary>
static class AlsaQuiet
{
    // snd_lib_error_set_handler's handler is variadic; ours reads none of its arguments, so a fixed signature is safe.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    static readonly ErrorHandler Ignore = (_, _, _, _, _) => { };
    static bool _done;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(IntPtr handler);

    /// <summary>Call before the first sound is created. Harmless where there is no ALSA (other systems, no libasound).</summary>
    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            SetErrorHandler(Marshal.GetFunctionPointerForDelegate(Ignore));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
