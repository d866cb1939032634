using System.Numerics;
using Plonk.Engine.Content;

namespace Plonk.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Drags <see cref="content"/> inside <see cref="viewport"/> (this object's rectangle when not set). After a drag
/// the content keeps its speed and slows down (<see cref="decelerationRate"/> is the share of speed left after one
/// second); past an edge it follows the finger with growing resistance and springs back within about
/// <see cref="elasticity"/> seconds. Time is unscaled, so lists still scroll while the game is paused.
/// The content is expected to be a child of the viewport without rotation or scale.
/// </summary>
[ExecutionOrder(50)]
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiRect? content;
    public UiRect? viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Called when a drag of the list begins.</summary>
    public CallbackList onBeginDrag = new();

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public event Action<Vector2>? ValueChanged;

    Vector2 _velocity;
    bool _dragging;
    Vector2 _pointerStart;
    Vector2 _contentStart;
    Vector2 _prevPosition;
    Vector2 _lastReported = new(float.NaN);

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public UiRect View => viewport.OrNull() ?? GetComponent<UiRect>() ?? AddComponent<UiRect>();

    /// <summary>Content position (its anchored position), canvas units.</summary>
    public Vector2 ContentPosition
    {
        get => content.OrNull()?.anchoredPosition ?? Vector2.Zero;
        set
        {
            if (content == null) return;
            var v = value;
            if (!horizontal) v.X = content.anchoredPosition.X;
            if (!vertical) v.Y = content.anchoredPosition.Y;
            if (v == content.anchoredPosition) return;
            content.anchoredPosition = v;
            content.Sync();
        }
    }

    /// <summary>
    /// 0..1 per axis over the scrollable range: x 0 at the left edge, y 0 at the bottom edge (1 is the top).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (cMin, cSize, vMin, vSize) = Bounds();
            var n = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var range = Get(cSize, axis) - Get(vSize, axis);
                var v = range <= 0 ? (Get(vMin, axis) > Get(cMin, axis) ? 1 : 0) : (Get(vMin, axis) - Get(cMin, axis)) / range;
                n = Set(n, axis, v);
            }
            return n;
        }
        set
        {
            for (var axis = 0; axis < 2; axis++) SetNormalized(Get(value, axis), axis);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(value, 0);
    }

    void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        var (cMin, cSize, vMin, vSize) = Bounds();
        var range = Get(cSize, axis) - Get(vSize, axis);
        var wantedMin = Get(vMin, axis) - value * range;
        var delta = wantedMin - Get(cMin, axis);
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = Set(p, axis, Get(p, axis) + delta);
        content.Sync();
        _velocity = Set(_velocity, axis, 0);
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>Content and view rectangles in the view's local space (lower-left corner, size).</summary>
    (Vector2 CMin, Vector2 CSize, Vector2 VMin, Vector2 VSize) Bounds()
    {
        var view = View;
        var (vMin, vSize) = view.LocalRect;
        if (content == null) return (vMin, vSize, vMin, vSize);
        content.Sync();
        var (min, size) = content.LocalRect;
        var lp = content.Transform.LocalPosition;
        var cMin = new Vector2(lp.X, lp.Y) + min;
        if (!ReferenceEquals(content.Transform.Parent, view.Transform))
        {
            // Content under an intermediate object: bring its corner into the view's space.
            var world = content.Transform.TransformPoint(min);
            var back = view.Transform.InverseTransformPoint(new Vector3(world, 0));
            cMin = new Vector2(back.X, back.Y);
        }
        // Content smaller than the view counts as view-sized, placed by its pivot.
        var cSize = size;
        for (var axis = 0; axis < 2; axis++)
        {
            var cs = Get(cSize, axis);
            var vs = Get(vSize, axis);
            if (cs < vs)
            {
                var pivot = Get(content.pivot, axis);
                cMin = Set(cMin, axis, Get(cMin, axis) - (vs - cs) * pivot);
                cSize = Set(cSize, axis, vs);
            }
        }
        return (cMin, cSize, vMin, vSize);
    }

    /// <summary>How far the content must move to be back inside the edges (zero when it is).</summary>
    Vector2 EdgeOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var (cMin, cSize, vMin, vSize) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            var min = Get(cMin, axis) + Get(delta, axis);
            var max = min + Get(cSize, axis);
            var minOffset = Get(vMin, axis) - min;
            var maxOffset = Get(vMin, axis) + Get(vSize, axis) - max;
            if (minOffset < -0.001f) offset = Set(offset, axis, minOffset);
            else if (maxOffset > 0.001f) offset = Set(offset, axis, maxOffset);
        }
        return offset;
    }

    float CanvasScale => GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    public void OnBeginDrag(UiPointerEvent e)
    {
        if (!IsActiveAndEnabled) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From where the finger went down, so the content stays under it past the drag threshold.
        _pointerStart = e.PressPosition / CanvasScale;
        _contentStart = ContentPosition;
        onBeginDrag.Invoke();
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!_dragging || content == null) return;
        var pointer = e.Position / CanvasScale;
        var position = _contentStart + (pointer - _pointerStart);
        var offset = EdgeOffset(position - ContentPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var vSize = View.Size;
            for (var axis = 0; axis < 2; axis++)
                if (Get(offset, axis) != 0)
                    position = Set(position, axis, Get(position, axis) - RubberDelta(Get(offset, axis), Get(vSize, axis)));
        }
        ContentPosition = position;
    }

    public void OnEndDrag(UiPointerEvent e) => _dragging = false;

    /// <summary>How far past the edge the content goes when the finger pulls it <paramref name="overStretch"/> past.</summary>
    public static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var offset = EdgeOffset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = ContentPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Get(position, axis);
                var v = Get(_velocity, axis);
                if (movementType == MovementType.Elastic && Get(offset, axis) != 0)
                {
                    p = Mathf.SmoothDamp(p, p + Get(offset, axis), ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = Set(position, axis, p);
                _velocity = Set(_velocity, axis, v);
            }
            if (movementType == MovementType.Clamped) position += EdgeOffset(position - ContentPosition);
            ContentPosition = position;
        }
        if (_dragging && inertia && dt > 0)
        {
            var fresh = (ContentPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        _prevPosition = ContentPosition;
        var n = NormalizedPosition;
        if (n != _lastReported)
        {
            _lastReported = n;
            ValueChanged?.Invoke(n);
        }
    }
}
