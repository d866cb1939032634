using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// Routes the primary pointer to the UI at the start of each frame, after input is read: the press goes to the
/// first handler at or above the front-most hit; moving further than <see cref="DragThreshold"/> pixels starts a
/// drag on the first drag handler above the hit, which takes the press away from a different press target (so a
/// button under a scrolling list does not click); a release over the same press target clicks it.
/// </summary>
public sealed class UiEventSystem : EngineSystem
{
    readonly List<UiHit> _hits = new();
    UiPointerEvent? _event;

    public override int Order => -900;

    /// <summary>Pixels of movement before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The press in progress, if any.</summary>
    public UiPointerEvent? Current => _event;

    /// <summary>True while the pointer is down on <paramref name="target"/> and still over it.</summary>
    public bool IsPressing(Component target) =>
        _event != null && ReferenceEquals(_event.PressTarget, target) && IsOver(_event.Hovered, target);

    static bool IsOver(SceneObject? hovered, Component target) =>
        hovered != null && hovered.Transform.IsChildOf(target.Transform);

    protected internal override void BeginFrame()
    {
        // Never create systems here: the world is walking its system list.
        var input = World.FindSystem<InputSystem>();
        if (input == null) return;
        // A capture (a full-screen overlay) took the press away: it ends here, without a click.
        if (_event != null && !input.PointerHeld && !input.PointerUp) Cancel();
        if (input.PointerDown) Press(input.PointerPosition);
        if (_event != null && (input.PointerHeld || input.PointerUp)) Move(input.PointerPosition);
        if (input.PointerUp && _event != null) Release(input.PointerPosition);
    }

    SceneObject? HitObject(Vector2 pos)
    {
        UiHitTest.RaycastAll(pos, _hits);
        return _hits.Count > 0 ? _hits[0].SceneObject : null;
    }

    void Press(Vector2 pos)
    {
        var hovered = HitObject(pos);
        var e = new UiPointerEvent { Position = pos, PressPosition = pos, Hovered = hovered, EligibleForClick = true };
        _event = e;
        if (hovered == null) return;
        var down = FindHandler<IPointerDownHandler>(hovered);
        var click = FindHandler<IPointerClickHandler>(hovered);
        // Like a real event system: the down handler takes the press, else the click handler does.
        e.PressTarget = ((Component?)down).OrNull() ?? (Component?)click;
        down?.OnPointerDown(e);
        e.DragTarget = ((Component?)FindHandler<IBeginDragHandler>(hovered)).OrNull() ?? (Component?)FindHandler<IDragHandler>(hovered);
    }

    void Move(Vector2 pos)
    {
        var e = _event!;
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.Hovered = HitObject(pos);
        if (e.DragTarget == null || !e.DragTarget) return;
        if (!e.Dragging && Vector2.Distance(pos, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            if (e.PressTarget != null && !ReferenceEquals(e.PressTarget, e.DragTarget))
            {
                (e.PressTarget as IPointerUpHandler)?.OnPointerUp(e);
                e.EligibleForClick = false;
                e.PressTarget = null;
            }
            (e.DragTarget as IBeginDragHandler)?.OnBeginDrag(e);
        }
        if (e.Dragging && e.Delta != Vector2.Zero) (e.DragTarget as IDragHandler)?.OnDrag(e);
    }

    void Cancel()
    {
        var e = _event!;
        _event = null;
        if (e.PressTarget != null && e.PressTarget) (e.PressTarget as IPointerUpHandler)?.OnPointerUp(e);
        if (e.Dragging && e.DragTarget != null && e.DragTarget) (e.DragTarget as IEndDragHandler)?.OnEndDrag(e);
    }

    void Release(Vector2 pos)
    {
        var e = _event!;
        _event = null;
        var press = e.PressTarget;
        if (press != null && press)
        {
            (press as IPointerUpHandler)?.OnPointerUp(e);
            var hovered = e.Hovered;
            var click = hovered != null ? FindHandler<IPointerClickHandler>(hovered) : null;
            if (e.EligibleForClick && click != null && ReferenceEquals(click, press)) click.OnPointerClick(e);
        }
        if (e.Dragging && e.DragTarget != null && e.DragTarget) (e.DragTarget as IEndDragHandler)?.OnEndDrag(e);
    }

    /// <summary>The first enabled component implementing T on the object or one of its parents.</summary>
    public static T? FindHandler<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T handler && comps[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }
}
