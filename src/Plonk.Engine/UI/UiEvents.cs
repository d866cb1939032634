using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>The pointer as the UI sees it during one press. Positions are screen pixels, origin lower left.</summary>
public sealed class UiPointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The front-most object under the pointer now.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The component that took the press, if any.</summary>
    public Component? PressTarget { get; internal set; }
    public Component? DragTarget { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A release here would still count as a click on <see cref="PressTarget"/>.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(UiPointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(UiPointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(UiPointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(UiPointerEvent e); }
public interface IDragHandler { void OnDrag(UiPointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(UiPointerEvent e); }
