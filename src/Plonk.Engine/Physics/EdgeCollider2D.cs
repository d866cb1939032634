/*
 * Builds one Aether edge shape for each pair of neighbouring points, so four points give up to
 * three shapes and a single point gives none.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Plonk.Engine;

/// <summary>An open line of segments (ground outlines). Edges never collide with other edges.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public List<Vector2> points = [new(-0.5f, 0), new(0.5f, 0)];

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = Vector2.Transform(points[i] + offset, toBody);
            var b = Vector2.Transform(points[i + 1] + offset, toBody);
            // The limit is a squared length, so segments shorter than 0.0001 in body space are
            // skipped.
            if (Vector2.DistanceSquared(a, b) < 1e-8f) continue;
            shapes.Add(new EdgeShape(a.ToX(), b.ToX()));
        }
    }
}
