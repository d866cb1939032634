using System.Numerics;

namespace Plonk.Engine;

/// <summary>
/// Draws a <see cref="SoftBody"/> on the same object as a smooth blob: a closed Catmull-Rom curve through the
/// outer edge of its ring, filled, with a thick outline and a face whose eyes look where it is going.
/// </summary>
public sealed class SoftBodyRenderer : Renderer
{
    public Color outlineColor = Color.Hex("#2B2340");
    /// <summary>Outline width in world units.</summary>
    public float outlineWidth = 0.09f;
    public Color highlightColor = new(1, 1, 1, 0.35f);
    public bool face = true;
    public Color eyeColor = Color.White;
    public Color pupilColor = Color.Hex("#2B2340");
    /// <summary>Curve points between two ring points.</summary>
    public int smoothness = 6;

    SoftBody? _body;
    Vector2[] _ring = [];
    Vector2[] _curve = [];
    readonly Vector2[] _mouth = new Vector2[9];

    public SoftBodyRenderer() => color = Color.Hex("#7ED957");

    /// <summary>The outline of the last frame drawn, in this object's local space.</summary>
    public ReadOnlySpan<Vector2> Outline => _curve;

    public override void Draw(DrawList list, RenderContext context)
    {
        if (_body == null) _body = GetComponent<SoftBody>();
        if (_body == null || !_body.IsBuilt || _body.RingCount < 3) return;
        var n = _body.RingCount;
        if (_ring.Length != n) _ring = new Vector2[n];
        var seg = Math.Max(1, smoothness);
        if (_curve.Length != n * seg) _curve = new Vector2[n * seg];

        Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal);
        var centreWorld = _body.Centre.Position;
        var pr = _body.pointRadius * MathF.Abs(Transform.LossyScale.X);
        for (var i = 0; i < n; i++)
        {
            var p = _body.GetPoint(i).Position;
            var d = p - centreWorld;
            var len = d.Length();
            var outer = len > 1e-5f ? p + d / len * pr : p;
            _ring[i] = Vector2.Transform(outer, toLocal);
        }
        for (var i = 0; i < n; i++)
        {
            var p0 = _ring[(i + n - 1) % n];
            var p1 = _ring[i];
            var p2 = _ring[(i + 1) % n];
            var p3 = _ring[(i + 2) % n];
            for (var s = 0; s < seg; s++) _curve[i * seg + s] = CatmullRom(p0, p1, p2, p3, s / (float)seg);
        }

        // Fan from the centre: the ring stays star-shaped around it.
        var c = Vector2.Zero;
        for (var i = 0; i < _curve.Length; i++) list.AddTriangle(c, _curve[i], _curve[(i + 1) % _curve.Length], color);
        DrawHighlight(list);
        list.StrokePolyline(_curve, outlineWidth / MathF.Max(1e-5f, MathF.Abs(Transform.LossyScale.X)), outlineColor, closed: true);
        if (face) DrawFace(list, toLocal);
    }

    /// <summary>A soft oval glint at the upper left, turned along the blob's curve.</summary>
    void DrawHighlight(DrawList list)
    {
        var r = _body!.radius;
        Span<Vector2> oval = stackalloc Vector2[16];
        var centre = new Vector2(-0.45f * r, 0.5f * r);
        var tilt = 0.8f;
        for (var i = 0; i < oval.Length; i++)
        {
            var a = i * MathF.Tau / oval.Length;
            var p = new Vector2(MathF.Cos(a) * 0.2f * r, MathF.Sin(a) * 0.1f * r);
            oval[i] = centre + new Vector2(p.X * MathF.Cos(tilt) - p.Y * MathF.Sin(tilt), p.X * MathF.Sin(tilt) + p.Y * MathF.Cos(tilt));
        }
        list.FillConvex(oval, highlightColor);
    }

    void DrawFace(DrawList list, Matrix3x2 toLocal)
    {
        var r = _body!.radius;
        // Where it is heading, in local space, capped so the pupils stay in the eyes.
        var v = Vector2.TransformNormal(_body.CentreVelocity, toLocal);
        var look = v.Length() > 0.05f ? Vector2.Normalize(v) * MathF.Min(1f, v.Length() / 3f) : Vector2.Zero;
        var eyeR = 0.2f * r;
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.32f * r, 0.18f * r);
            list.FillCircle(eye, eyeR, eyeColor);
            list.StrokeCircle(eye, eyeR, outlineWidth * 0.6f, outlineColor);
            list.FillCircle(eye + look * eyeR * 0.45f, eyeR * 0.5f, pupilColor);
        }
        // A smile that opens into an "o" while it falls fast.
        var speed = _body.CentreVelocity.Length();
        var open = Math.Clamp(speed / 8f, 0f, 1f);
        var mouthCentre = new Vector2(0, -0.22f * r);
        for (var i = 0; i < _mouth.Length; i++)
        {
            var t = i / (float)(_mouth.Length - 1);
            var a = MathF.PI * (1.15f + 0.7f * t);
            _mouth[i] = mouthCentre + new Vector2(MathF.Cos(a) * 0.22f * r, MathF.Sin(a) * (0.1f + 0.12f * open) * r + 0.1f * r);
        }
        list.StrokePolyline(_mouth, outlineWidth * 0.8f, outlineColor);
        if (open > 0.3f) list.FillCircle(mouthCentre + new Vector2(0, -0.02f * r), 0.07f * r * open, outlineColor);
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
