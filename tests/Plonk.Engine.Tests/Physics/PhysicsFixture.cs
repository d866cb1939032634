/*
 * Builds the objects the physics tests use: extension methods on TestWorld make a named object at
 * depth zero and give it a collider, and Recorder stores the contact and trigger callbacks it
 * receives. A test adds a Recorder to an object, runs the world and then reads the lists.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class Scene
{
    /// <summary>
    /// With body left null no Rigidbody2D is added and the object is a collider alone. Rotation is
    /// in degrees.
    /// </summary>
    public static SceneObject Box(this TestWorld w, string name, Vector2 at, Vector2 size, RigidbodyType2D? body = null, float rotation = 0)
    {
        var o = w.Make(name);
        o.Transform.Position = new Vector3(at, 0);
        o.Transform.Rotation = rotation;
        if (body is { } t) o.AddComponent<Rigidbody2D>().bodyType = t;
        o.AddComponent<BoxCollider2D>().size = size;
        return o;
    }

    /// <summary>
    /// Unlike Box, leaving body out gives a dynamic body; pass null explicitly for a collider
    /// alone.
    /// </summary>
    public static SceneObject Ball(this TestWorld w, string name, Vector2 at, float radius, RigidbodyType2D? body = RigidbodyType2D.Dynamic)
    {
        var o = w.Make(name);
        o.Transform.Position = new Vector3(at, 0);
        if (body is { } t) o.AddComponent<Rigidbody2D>().bodyType = t;
        o.AddComponent<CircleCollider2D>().radius = radius;
        return o;
    }

    /// <summary>Counts every callback it gets.</summary>
    public sealed class Recorder : Component, IContactBeginHandler, IContactEndHandler, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<Contact2D> Begins = new();
        public readonly List<Contact2D> Ends = new();
        public readonly List<Collider2D> Enters = new();
        public readonly List<Collider2D> Exits = new();
        public Action<Contact2D>? OnBegin;

        public void OnContactBegin(Contact2D contact)
        {
            // Stored before the hook runs, so OnBegin already finds this contact in Begins.
            Begins.Add(contact);
            OnBegin?.Invoke(contact);
        }

        public void OnContactEnd(Contact2D contact) => Ends.Add(contact);
        public void OnTriggerEnter(Collider2D other) => Enters.Add(other);
        public void OnTriggerExit(Collider2D other) => Exits.Add(other);
    }
}
