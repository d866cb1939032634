/*
 * Turns a box centred on the offset into polygon shapes through PolygonSplitter.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Plonk.Engine;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override void BuildShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var h = size * 0.5f;
        // Counter-clockwise from the lower left while both sizes are positive.
        Span<Vector2> corners = [offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y), offset + new Vector2(h.X, h.Y), offset + new Vector2(-h.X, h.Y)];
        PolygonSplitter.AddPolygon(corners, toBody, shapes, this);
    }
}
