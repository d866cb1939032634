/*
 * Compares Camera.Main, after a series of scene changes, with two answers: a full search of the
 * hierarchy made here, and the camera the test names. Expect does both comparisons. The changes
 * build on each other within a test, so the expectation at one step depends on the steps before it
 * and they cannot be reordered freely. The last test enters a second world to show that the answer
 * belongs to the world in use.
 */
using Plonk.Testing;

namespace Plonk.Engine.Tests.Rendering;

/// <summary>
/// Camera.Main is remembered between camera changes; after each change it must name the camera a fresh search of
/// the scene finds: the first enabled "MainCamera" depth-first, else the first enabled camera.
/// </summary>
public sealed class CameraMainTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with an empty world,
    /// which Dispose then ends.
    /// </summary>
    readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The tag is set before the camera is added, so a tagged camera never exists untagged, even
    /// for a moment.
    /// </summary>
    Camera MakeCamera(string name, bool tagged, Transform? parent = null)
    {
        var o = _w.Make(name, parent);
        if (tagged) o.Tag = Camera.MainCameraTag;
        return o.AddComponent<Camera>();
    }

    /// <summary>The search Camera.Main did on every access before it was remembered.</summary>
    static Camera? Searched(World world)
    {
        // Shared by reference across the roots: an untagged camera under the first root must not
        // win while a later root may still hold a tagged one, so it is returned only after the
        // loop.
        Camera? any = null;
        foreach (var root in world.RootTransforms)
        {
            var found = Search(root.SceneObject, ref any);
            if (found != null) return found;
        }
        return any;
    }

    /// <summary>
    /// Returns only a tagged camera, which ends the search at once; an untagged one is merely noted
    /// in any. A parent is looked at before its children, and siblings in their order.
    /// </summary>
    static Camera? Search(SceneObject o, ref Camera? any)
    {
        // An inactive object hides its whole subtree, so its children are not visited.
        if (!o.ActiveInHierarchy) return null;
        var cam = o.GetComponent<Camera>();
        if (cam != null && cam.Enabled)
        {
            if (o.CompareTag(Camera.MainCameraTag)) return cam;
            // Keeps the first camera found; later ones do not replace it.
            any ??= cam;
        }
        foreach (var child in o.Transform.Children)
        {
            var found = Search(child.SceneObject, ref any);
            if (found != null) return found;
        }
        return null;
    }

    void Expect(Camera? expected, string after)
    {
        // Twice: the first access may search, the second is answered from memory.
        for (var i = 0; i < 2; i++)
        {
            var main = Camera.Main;
            // Compared with the scene first, then with the test's own expectation: if only the
            // second assertion fails, Camera.Main and the search agree with each other but not
            // with the test.
            Assert.True(ReferenceEquals(Searched(_w.World), main), $"after {after}: Main is {main?.Name ?? "none"}, the scene says {Searched(_w.World)?.Name ?? "none"}");
            Assert.True(ReferenceEquals(expected, main), $"after {after}: Main is {main?.Name ?? "none"}, expected {expected?.Name ?? "none"}");
        }
    }

    [Fact]
    public void Follows_retagging_enabling_activation_destruction_and_new_cameras()
    {
        Expect(null, "an empty scene");
        var a = MakeCamera("A", tagged: false);
        Expect(a, "adding an untagged camera to an empty scene");
        var b = MakeCamera("B", tagged: false);
        Expect(a, "adding a second untagged camera");

        // B comes after A in the hierarchy, so only the tag can put it first.
        b.SceneObject.Tag = Camera.MainCameraTag;
        Expect(b, "tagging the second one");
        b.SceneObject.Tag = SceneObject.Untagged;
        Expect(a, "untagging it again");
        a.SceneObject.Tag = Camera.MainCameraTag;
        Expect(a, "tagging the first one");

        a.Enabled = false;
        Expect(b, "disabling the tagged camera");
        a.Enabled = true;
        Expect(a, "enabling it again");

        var holder = _w.Make("Holder");
        // Holder was made after B, so A now comes later than B depth-first and stays main by its
        // tag alone.
        a.Transform.SetParent(holder.Transform);
        Expect(a, "moving the tagged camera under another object");
        // A's own active flag is untouched; it drops out because its parent is inactive, leaving
        // untagged B as the fallback.
        holder.SetActive(false);
        Expect(b, "deactivating that object");
        holder.SetActive(true);
        Expect(a, "activating it again");
        a.SceneObject.SetActive(false);
        Expect(b, "deactivating the camera's own object");
        a.SceneObject.SetActive(true);
        Expect(a, "activating it");

        var c = MakeCamera("C", tagged: true, parent: holder.Transform);
        Expect(a, "adding a second tagged camera after the first");
        c.Transform.SetAsFirstSibling();
        Expect(c, "moving it before the first: hierarchy order decides between tagged cameras");
        // Destroy only queues, so C must remain main until the queue is processed.
        EngineObject.Destroy(c.SceneObject);
        Expect(c, "a destruction queued but not yet carried out");
        _w.World.ProcessDestroyQueue();
        Expect(a, "destroying it");

        // Only the component goes this time: the object stays in the scene, still tagged, and must
        // not count without a camera.
        EngineObject.Destroy(a);
        _w.World.ProcessDestroyQueue();
        Expect(b, "destroying the tagged camera component");
        EngineObject.Destroy(b.SceneObject);
        _w.World.ProcessDestroyQueue();
        Expect(null, "destroying the last camera");

        var d = MakeCamera("D", tagged: true);
        Expect(d, "adding a tagged camera to a scene without one");
    }

    [Fact]
    public void Sees_cameras_built_inside_a_deferred_batch_and_ones_whose_enabling_waits_for_it()
    {
        var a = MakeCamera("A", tagged: false);
        Expect(a, "one untagged camera");
        Camera b;
        // Lifecycle callbacks wait until this block ends, so neither B's arrival nor its disabling
        // may depend on them to reach Camera.Main.
        using (_w.World.DeferLifecycle())
        {
            b = MakeCamera("B", tagged: true);
            Expect(b, "building a tagged camera whose callbacks wait for the batch");
            b.Enabled = false;
            Expect(a, "disabling it before it woke");
        }
        Expect(a, "the batch ending");
        b.Enabled = true;
        Expect(b, "enabling it after it woke");
    }

    [Fact]
    public void Each_world_keeps_its_own_main_camera()
    {
        var a = MakeCamera("A", tagged: true);
        Expect(a, "one camera");
        using var other = new World();
        // While this scope is open Camera.Main answers for the other world, null at first although
        // A exists; leaving it brings A back.
        using (other.Enter())
        {
            Assert.Null(Camera.Main);
            var o = new SceneObject(other, "Other") { Tag = Camera.MainCameraTag };
            var otherCam = o.AddComponent<Camera>();
            Assert.Same(otherCam, Camera.Main);
        }
        Assert.Same(a, Camera.Main);
    }
}
