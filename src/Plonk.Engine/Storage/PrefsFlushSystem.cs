namespace Plonk.Engine.Storage;

/// <summary>
/// Ends the settings frame after everything else in the frame, so every write made during the frame, including
/// those of other systems' end-of-frame work, is handed to the writer before the next frame begins. A save that
/// starts failing becomes a host notice.
/// </summary>
public sealed class PrefsFlushSystem : EngineSystem
{
    public override int Order => int.MaxValue;

    protected internal override void EndFrame()
    {
        var store = World.Host.Settings;
        store.EndFrame();
        // The game shows host notices as they come; a failing save is worth telling the player once.
        if (store.TakeSaveNotice() is { } notice) World.Host.Notices.Add(notice);
    }
}
