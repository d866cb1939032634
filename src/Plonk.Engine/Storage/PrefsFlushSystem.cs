namespace Plonk.Engine.Storage;

/// <summary>
/// Ends the settings frame after everything else in the frame, so every write made during the frame, including
/// those of other systems' end-of-frame work, is handed to the writer before the next frame begins.
/// </summary>
public sealed class PrefsFlushSystem : EngineSystem
{
    public override int Order => int.MaxValue;

    protected internal override void EndFrame() => Prefs.EndFrame();
}
