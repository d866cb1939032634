namespace Plonk.Engine;

/// <summary>
/// A video decoded off the game's thread. The game asks once a frame for the newest complete frame due by its
/// playing time; it never waits: with nothing newer ready it keeps showing the last frame it took.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    /// <summary>Frame size in pixels; 0 until the video has been opened.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Why decoding stopped, or null while it runs.</summary>
    string? Error { get; }

    /// <summary>
    /// Copies the next frame into <paramref name="target"/> (same size) and bumps its version when one is ready
    /// and due by <paramref name="seconds"/> of playing time; false otherwise.
    /// </summary>
    bool TryTakeFrame(double seconds, TextureData target);
}
