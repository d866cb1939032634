using System.Numerics;
using XVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plonk.Engine;

/// <summary>Our vectors to Aether's and back; world units are the same on both sides (metres, y up).</summary>
internal static class PhysicsConvert
{
    public static XVector2 ToX(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(this XVector2 v) => new(v.X, v.Y);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
