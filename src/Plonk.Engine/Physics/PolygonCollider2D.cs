using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Plonk.Engine;

/// <summary>A closed outline, convex or not; split into convex pieces the physics engine can take.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public List<Vector2> points = [new(0, 0.5f), new(-0.5f, 0.15f), new(-0.3f, -0.4f), new(0.3f, -0.4f), new(0.5f, 0.15f)];

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        if (points.Count < 3) return;
        Span<Vector2> local = points.Count <= 64 ? stackalloc Vector2[points.Count] : new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++) local[i] = points[i] + offset;
        PolygonSplitter.AddPolygon(local, toBody, shapes, this);
    }
}
