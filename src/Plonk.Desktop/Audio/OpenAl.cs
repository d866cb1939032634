/*
 * Binds the native OpenAL entry points for streaming 16-bit stereo through a queue of buffers. The
 * alc functions work on devices and contexts, while the al functions act on the context current
 * for the calling thread. A caller therefore gets the device from CurrentDevice, creates a context
 * on it and makes that current with SetThreadContext before it generates, queues or plays
 * anything. Failures show up in return values or GetError, not as exceptions from the native
 * calls.
 */
using System.Runtime.InteropServices;

namespace Plonk.Desktop.Audio;

/// <summary>
/// The few OpenAL calls the mix stream needs, on the library MonoGame has already opened (the same file, so the
/// same device). MonoGame's context holds every source the device allows; the stream makes a context of its own
/// on that device, current on its own thread only.
/// </summary>
static class OpenAl
{
    const string Library = "openal";

    /// <summary>
    /// Frequency and Refresh are device queries for GetDeviceInteger; the source constants below do
    /// not work there.
    /// </summary>
    public const int Frequency = 0x1007;
    public const int Refresh = 0x1008;
    public const int BuffersProcessed = 0x1016;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int SourceRelative = 0x202;
    public const int DirectChannels = 0x1033;
    public const int FormatStereo16 = 0x1103;

    [DllImport(Library, EntryPoint = "alcGetCurrentContext")]
    public static extern IntPtr GetCurrentContext();

    [DllImport(Library, EntryPoint = "alcGetContextsDevice")]
    public static extern IntPtr GetContextsDevice(IntPtr context);

    /// <summary>
    /// size counts integers, not bytes, and must be 1 here because value has room for one.
    /// </summary>
    [DllImport(Library, EntryPoint = "alcGetIntegerv")]
    public static extern void GetDeviceInteger(IntPtr device, int param, int size, out int value);

    [DllImport(Library, EntryPoint = "alcCreateContext")]
    public static extern IntPtr CreateContext(IntPtr device, IntPtr attributes);

    [DllImport(Library, EntryPoint = "alcDestroyContext")]
    public static extern void DestroyContext(IntPtr context);

    /// <summary>
    /// ALCboolean is a single byte, hence the U1 marshalling; the default for bool would read four.
    /// </summary>
    [DllImport(Library, EntryPoint = "alcSetThreadContext")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static extern bool SetThreadContext(IntPtr context);

    [DllImport(Library, EntryPoint = "alGetError")]
    public static extern int GetError();

    [DllImport(Library, EntryPoint = "alGenSources")]
    public static extern void GenSources(int n, out uint source);

    [DllImport(Library, EntryPoint = "alDeleteSources")]
    public static extern void DeleteSources(int n, ref uint source);

    [DllImport(Library, EntryPoint = "alGenBuffers")]
    public static extern void GenBuffers(int n, [Out] uint[] buffers);

    [DllImport(Library, EntryPoint = "alDeleteBuffers")]
    public static extern void DeleteBuffers(int n, uint[] buffers);

    [DllImport(Library, EntryPoint = "alSourcei")]
    public static extern void SourceInteger(uint source, int param, int value);

    [DllImport(Library, EntryPoint = "alGetSourcei")]
    public static extern void GetSourceInteger(uint source, int param, out int value);

    /// <summary>
    /// bytes is the byte length, not the sample count: 480 stereo frames are 960 shorts, so 1920
    /// bytes. OpenAL copies the data, so the array can be refilled after the call.
    /// </summary>
    [DllImport(Library, EntryPoint = "alBufferData")]
    public static extern void BufferData(uint buffer, int format, short[] data, int bytes, int frequency);

    [DllImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static extern void QueueBuffers(uint source, int n, ref uint buffer);

    /// <summary>
    /// Only processed buffers can be unqueued, so check BuffersProcessed first. The buffer's name
    /// comes back through the ref, and n must be 1.
    /// </summary>
    [DllImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static extern void UnqueueBuffers(uint source, int n, ref uint buffer);

    [DllImport(Library, EntryPoint = "alSourcePlay")]
    public static extern void Play(uint source);

    [DllImport(Library, EntryPoint = "alSourceStop")]
    public static extern void Stop(uint source);

    /// <summary>The device MonoGame opened (its context is the current one); zero when there is none.</summary>
    public static IntPtr CurrentDevice() => GetCurrentContext() is var context && context != IntPtr.Zero ? GetContextsDevice(context) : IntPtr.Zero;

    public static int DeviceInteger(IntPtr device, int param)
    {
        GetDeviceInteger(device, param, 1, out var value);
        return value;
    }
}
