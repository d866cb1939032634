using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Mechanics;

/// <summary>Whether the pointer is over the UI, so a press on the HUD does not also start a drag.</summary>
public static class InputUtil
{
    const string DontDrawLayer = "DontDraw";

    static UiHitTesting Ui => World.Current.GetSystem<UiHitTesting>();

    // The current world's scratch list for the check below, so a press allocates nothing.
    sealed class Scratch
    {
        public readonly List<UiHit> Hits = new();
    }

    /// <summary>True when at least one UI element lies under the current pointer position.</summary>
    public static bool CheckTouchUI()
    {
        var results = World.Current.Services.Get<Scratch>().Hits;
        Ui.RaycastAll(Input.PointerPosition, results);
        var any = results.Count > 0;
        results.Clear();
        return any;
    }

    /// <summary>True when an element on the "DontDraw" layer lies under the touch.</summary>
    public static bool IsPointerOverUIElement() => IsPointerOverUIElement(GetEventSystemRaycastResults());

    public static bool IsPointerOverUIElement(List<UiHit> hits)
    {
        var layer = Layers.NameToLayer(DontDrawLayer);
        foreach (var hit in hits)
            if (hit.Object != null && hit.Object.Layer == layer) return true;
        return false;
    }

    /// <summary>UI hits under the one touch; with no touch or several, at the screen's origin.</summary>
    public static List<UiHit> GetEventSystemRaycastResults()
    {
        var position = Input.TouchCount == 1 ? Input.GetTouch(0).position : Vector2.Zero;
        var results = new List<UiHit>();
        Ui.RaycastAll(position, results);
        return results;
    }
}
