/*
 * Builds one circle shape, scaled by the longer transformed axis so that it stays round.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Plonk.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var r = radius * ScaleOf(toBody);
        // Written this way, NaN is rejected too.
        if (!(r > 0)) return;
        shapes.Add(new CircleShape(r, 1f) { Position = Vector2.Transform(offset, toBody).ToX() });
    }
}
