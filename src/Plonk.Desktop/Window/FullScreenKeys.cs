namespace Plonk.Desktop.Window;

/// <summary>F11 and Alt+Enter toggle full screen; the window keeps them, the game never sees them.</summary>
public static class FullScreenKeys
{
    public static bool IsToggle(SdlEvents.Event e) =>
        e.Kind == SdlEvents.Kind.KeyDown && (e.Key == "F11" || (e.Key == "Enter" && e.Alt));

    /// <summary>Takes the toggles out of <paramref name="events"/>; how many there were.</summary>
    public static int TakeToggles(List<SdlEvents.Event> events) => events.RemoveAll(IsToggle);
}
