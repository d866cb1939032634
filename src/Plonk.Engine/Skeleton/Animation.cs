namespace Plonk.Engine.Skeleton;

/// <summary>How a key eases into the next one.</summary>
public readonly struct Curve
{
    enum Kind : byte { Linear, Stepped, Smooth, Bezier }

    readonly Kind _kind;
    readonly float _x1, _y1, _x2, _y2;

    Curve(Kind kind, float x1 = 0, float y1 = 0, float x2 = 0, float y2 = 0)
    {
        _kind = kind;
        _x1 = x1; _y1 = y1; _x2 = x2; _y2 = y2;
    }

    public static Curve Linear => default;
    public static Curve Stepped => new(Kind.Stepped);
    /// <summary>Ease in and out.</summary>
    public static Curve Smooth => new(Kind.Smooth);
    /// <summary>A cubic Bezier from (0,0) to (1,1) with the two control points given.</summary>
    public static Curve Bezier(float x1, float y1, float x2, float y2) => new(Kind.Bezier, Math.Clamp(x1, 0, 1), y1, Math.Clamp(x2, 0, 1), y2);

    /// <summary>Progress 0..1 between two keys for a time fraction 0..1.</summary>
    public float Apply(float t)
    {
        switch (_kind)
        {
            case Kind.Stepped: return t >= 1f ? 1f : 0f;
            case Kind.Smooth: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case Kind.Bezier:
                // Solve x(u) = t by bisection; curves are monotonic in x with control x in 0..1.
                float lo = 0, hi = 1, u = t;
                for (var i = 0; i < 24; i++)
                {
                    u = (lo + hi) * 0.5f;
                    if (Cubic(u, _x1, _x2) < t) lo = u;
                    else hi = u;
                }
                return Cubic(u, _y1, _y2);
            default: return t;
        }
    }

    static float Cubic(float u, float p1, float p2)
    {
        var v = 1 - u;
        return 3 * v * v * u * p1 + 3 * v * u * u * p2 + u * u * u;
    }
}

/// <summary>Keyed values over time: one or two floats per key.</summary>
public sealed class CurveTimeline
{
    public float[] Times { get; init; } = [];
    public float[] A { get; init; } = [];
    public float[] B { get; init; } = [];
    public Curve[] Curves { get; init; } = [];

    public float Duration => Times.Length == 0 ? 0 : Times[^1];

    public (float A, float B) Sample(float time)
    {
        var n = Times.Length;
        if (n == 0) return (0, 0);
        if (time <= Times[0]) return (A[0], B[0]);
        if (time >= Times[n - 1]) return (A[n - 1], B[n - 1]);
        var i = 0;
        while (i < n - 2 && time >= Times[i + 1]) i++;
        var span = Times[i + 1] - Times[i];
        var t = span <= 0 ? 1f : (time - Times[i]) / span;
        var k = Curves[i].Apply(t);
        return (A[i] + (A[i + 1] - A[i]) * k, B[i] + (B[i + 1] - B[i]) * k);
    }
}

/// <summary>Colour keys of a slot.</summary>
public sealed class ColorTimeline
{
    public float[] Times { get; init; } = [];
    public Color[] Colors { get; init; } = [];
    public Curve[] Curves { get; init; } = [];

    public float Duration => Times.Length == 0 ? 0 : Times[^1];

    public Color Sample(float time)
    {
        var n = Times.Length;
        if (n == 0) return Color.White;
        if (time <= Times[0]) return Colors[0];
        if (time >= Times[n - 1]) return Colors[n - 1];
        var i = 0;
        while (i < n - 2 && time >= Times[i + 1]) i++;
        var span = Times[i + 1] - Times[i];
        var t = span <= 0 ? 1f : (time - Times[i]) / span;
        return Color.LerpUnclamped(Colors[i], Colors[i + 1], Curves[i].Apply(t));
    }
}

/// <summary>Attachment switches of a slot (none clears it).</summary>
public sealed class AttachmentTimeline
{
    public float[] Times { get; init; } = [];
    public string?[] Names { get; init; } = [];

    public float Duration => Times.Length == 0 ? 0 : Times[^1];

    public string? Sample(float time)
    {
        var i = 0;
        while (i < Times.Length - 1 && time >= Times[i + 1]) i++;
        return Names[i];
    }
}

/// <summary>Keys of one bone: rotation added to the setup rotation, translation added, scale multiplied.</summary>
public sealed class BoneTimelines
{
    public int BoneIndex { get; init; }
    public CurveTimeline? Rotate { get; init; }
    public CurveTimeline? Translate { get; init; }
    public CurveTimeline? Scale { get; init; }
}

public sealed class SlotTimelines
{
    public int SlotIndex { get; init; }
    public AttachmentTimeline? Attachment { get; init; }
    public ColorTimeline? Color { get; init; }
}

/// <summary>A named animation: bone, attachment and colour keys.</summary>
public sealed class Animation
{
    public required string Name { get; init; }
    public IReadOnlyList<BoneTimelines> Bones { get; init; } = [];
    public IReadOnlyList<SlotTimelines> Slots { get; init; } = [];
    public float Duration { get; init; }

    /// <summary>
    /// Poses the skeleton at <paramref name="time"/>, blended by <paramref name="alpha"/> over what it holds now
    /// (1 replaces). Attachment keys apply when alpha is at least one half.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha)
    {
        if (loop && Duration > 0) time %= Duration;
        // Indexed, not foreach: these run every frame, and an interface's enumerator is an allocation.
        var bones = Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var bt = bones[i];
            var bone = skeleton.Bones[bt.BoneIndex];
            var setup = bone.Data;
            if (bt.Rotate != null)
            {
                var target = setup.Rotation + bt.Rotate.Sample(time).A;
                bone.Rotation += (target - bone.Rotation) * alpha;
            }
            if (bt.Translate != null)
            {
                var (x, y) = bt.Translate.Sample(time);
                bone.X += (setup.X + x - bone.X) * alpha;
                bone.Y += (setup.Y + y - bone.Y) * alpha;
            }
            if (bt.Scale != null)
            {
                var (x, y) = bt.Scale.Sample(time);
                bone.ScaleX += (setup.ScaleX * x - bone.ScaleX) * alpha;
                bone.ScaleY += (setup.ScaleY * y - bone.ScaleY) * alpha;
            }
        }
        var slots = Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var st = slots[i];
            var slot = skeleton.Slots[st.SlotIndex];
            if (st.Color != null) slot.Color = Color.LerpUnclamped(slot.Color, st.Color.Sample(time), alpha);
            if (st.Attachment != null && alpha >= 0.5f) slot.AttachmentName = st.Attachment.Sample(time);
        }
    }
}
