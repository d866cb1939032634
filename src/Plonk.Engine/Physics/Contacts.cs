using System.Numerics;

namespace Plonk.Engine;

/// <summary>A contact as seen from one side: <see cref="Collider"/> is the receiver's, the rest describe the other.</summary>
public readonly struct Contact2D
{
    public Collider2D Collider { get; init; }
    public Collider2D OtherCollider { get; init; }
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    public SceneObject OtherObject => OtherCollider.SceneObject;
    public string OtherTag => OtherCollider.SceneObject.Tag;
    public int OtherLayer => OtherCollider.SceneObject.Layer;
    /// <summary>World point of the first manifold point (between the two surfaces).</summary>
    public Vector2 Point { get; init; }
    /// <summary>Points from the other collider towards this one.</summary>
    public Vector2 Normal { get; init; }
    /// <summary>Velocity of the other body relative to this one at the moment the contact began.</summary>
    public Vector2 RelativeVelocity { get; init; }
}

/// <summary>Called after the physics step in which a collider of this object (or of its body) began touching another.</summary>
public interface IContactBeginHandler
{
    void OnContactBegin(Contact2D contact);
}

public interface IContactEndHandler
{
    void OnContactEnd(Contact2D contact);
}

/// <summary>Called after the step in which a trigger area and another collider began to overlap (on both sides).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider2D other);
}

public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider2D other);
}

/// <summary>Engine parts that must act right after each physics step, before the callbacks (soft bodies).</summary>
public interface IPhysicsStepListener
{
    void AfterPhysicsStep(float dt);
}
