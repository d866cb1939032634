using System.Numerics;

namespace Plonk.Engine;

/// <summary>One query hit. Empty (no collider) when nothing was hit; tests true when something was.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }
    /// <summary>Where the cast touched the collider's surface (the start point when it began inside).</summary>
    public Vector2 Point { get; init; }
    /// <summary>Surface normal at <see cref="Point"/>; against the cast's direction when it began inside.</summary>
    public Vector2 Normal { get; init; }
    /// <summary>How far the ray or the circle's centre travelled.</summary>
    public float Distance { get; init; }
    /// <summary><see cref="Distance"/> over the cast's length (0 for unbounded casts).</summary>
    public float Fraction { get; init; }
    /// <summary>Centre of the cast circle at the hit (the point itself for rays).</summary>
    public Vector2 Centroid { get; init; }

    public Rigidbody2D? Rigidbody => Collider.OrNull()?.AttachedRigidbody;
    public Transform? Transform => Collider.OrNull()?.Transform;
    public SceneObject? SceneObject => Collider.OrNull()?.SceneObject;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() => Collider == null ? "no hit" : $"{Collider.Name} at {Point} (distance {Distance})";
}
