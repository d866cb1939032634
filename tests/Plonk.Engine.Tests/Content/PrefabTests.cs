/*
 * Checks how prefab JSON becomes live object trees: field binding, nested prefabs and their
 * overrides, bound callbacks, runtime copies and refusal of bad prefabs. Most tests point
 * Resources at the fixture folder, open a TestWorld, instantiate Props/Holder and then compare the
 * fields of its FixtureHolder with objects looked up by path in the same tree. Two tests parse
 * inline JSON instead and need no content folder. The fixture components record what they saw in
 * Awake and which methods were called on them, so the order of set-up can be checked after the
 * fact.
 */
using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Content;

public class PrefabTests
{
    /// <summary>
    /// The path is resolved against the content root in use, so callers enter UseRoot before
    /// calling this.
    /// </summary>
    static PrefabTemplate Holder() => Resources.Load<PrefabTemplate>("Props/Holder")!;

    /// <summary>
    /// Expected references are found by walking the built tree and compared with Same, so an equal
    /// but separate object would fail.
    /// </summary>
    [Fact]
    public void A_template_builds_its_tree_with_every_field_kind_set()
    {
        // Using declarations are disposed in reverse order, so the world goes before the content
        // root it was filled from.
        using var root = Resources.UseRoot(Fixtures.Root);
        using var w = new TestWorld();
        var o = Holder().Instantiate();

        Assert.Equal("Root", o.Name);
        Assert.Equal("Platform", o.Tag);
        Assert.Equal(Layers.NameToLayer("Item"), o.Layer);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.LocalPosition);
        Assert.Equal(30f, o.Transform.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);

        var h = o.GetComponent<FixtureHolder>()!;
        var body = o.Transform.Find("Body")!;
        var arm = o.Transform.Find("Body/Arm")!;
        Assert.Equal((3, 1.5f, "hi", FixtureMode.Slow), (h.count, h.speed, h.label, h.mode));
        Assert.Equal(new Vector3(1, 2, 3), h.spot);
        Assert.Equal(Color.Green, h.tint);
        Assert.Equal([1, 2], h.numbers);
        Assert.Equal(2f, h.nested.weight);
        Assert.Same(arm.SceneObject, h.other);
        Assert.Same(body, h.otherTransform);
        Assert.Same(arm.SceneObject.GetComponent<FixtureProbe>(), h.probe);
        Assert.Same(o.Transform, h.anyComponent);
        // The values 2 then 1 identify the two probes and show that the list keeps the order in
        // which the prefab names them.
        Assert.Equal([2, 1], h.probes.Select(p => p.value));
        Assert.Equal([o.Transform, arm], h.transforms);
        Assert.Same(body.SceneObject.GetComponent<FixtureProbe>(), h.link.probe);
        // Asset fields must hold the very object that Resources hands out for that path, not a
        // private copy.
        Assert.Same(Resources.Load<FixtureSettings>("Settings/AllKinds"), h.settings);
        Assert.Same(Resources.Load<PrefabTemplate>("Props/Cup"), h.spawn);
        // FixtureHolder.Awake sets this flag only if probe and other are filled in and the probe,
        // which sits further down on Body/Arm, has not had its own Awake.
        Assert.True(h.refsSetAtAwake); // every field, references included, was set before any Awake

        var hidden = o.Transform.Find("Body/Hidden")!.SceneObject;
        Assert.False(hidden.ActiveSelf);
        Assert.False(hidden.GetComponent<FixtureProbe>()!.Enabled);
        Assert.False(hidden.GetComponent<FixtureProbe>()!.awoken); // inactive: no Awake yet
    }

    /// <summary>
    /// References work at two levels here: the cup's holder finds the Handle inside its own nested
    /// tree, and the outer prefab of Props/IntoNested reaches a component, a transform and an
    /// object inside its nested Inner.
    /// </summary>
    [Fact]
    public void Nested_prefabs_take_overrides_and_keep_their_own_references()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var w = new TestWorld();
        var o = Holder().Instantiate();
        var cupA = o.Transform.Find("CupA")!;
        Assert.Equal(new Vector3(5, 0, 0), cupA.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), cupA.LocalScale);
        var cupHolder = cupA.SceneObject.GetComponent<FixtureHolder>()!;
        Assert.Same(cupA.Find("Handle")!.SceneObject.GetComponent<FixtureProbe>(), cupHolder.probe);
        Assert.False(o.Transform.Find("Cup")!.SceneObject.ActiveSelf);

        var outer = Resources.Load<PrefabTemplate>("Props/IntoNested")!.Instantiate();
        var oh = outer.GetComponent<FixtureHolder>()!;
        var handle = outer.Transform.Find("Inner/Handle")!;
        Assert.Same(handle.SceneObject.GetComponent<FixtureProbe>(), oh.probe);
        Assert.Same(handle, oh.otherTransform);
        Assert.Same(outer.Transform.Find("Inner")!.SceneObject, oh.other);
    }

    /// <summary>
    /// Two instances under one parent would show up any reference or list that is kept on the
    /// template and shared between them.
    /// </summary>
    [Fact]
    public void Each_instance_of_a_template_points_inside_itself()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var w = new TestWorld();
        var parent = w.Make("Level").Transform;
        var a = Holder().Instantiate(parent);
        var b = Holder().Instantiate(parent);
        var ha = a.GetComponent<FixtureHolder>()!;
        var hb = b.GetComponent<FixtureHolder>()!;
        Assert.Same(parent, a.Transform.Parent);
        Assert.True(ha.probe!.Transform.IsChildOf(a.Transform));
        Assert.True(hb.probe!.Transform.IsChildOf(b.Transform));
        Assert.NotSame(ha.probe, hb.probe);
        Assert.NotSame(ha.numbers, hb.numbers); // lists are fresh per instance
        Assert.NotSame(ha.nested, hb.nested);
        Assert.NotSame(ha.onDone, hb.onDone);
        // This also guards against crossed references: a's probe was already awake when b was
        // built, so a holder in b pointing at it would have recorded false.
        Assert.True(hb.refsSetAtAwake);
        Assert.True(ha.probe.awoken);
    }

    /// <summary>
    /// The probe writes each call with its argument to its own list, so order is checked per
    /// target: three calls on Arm and two on Body. The second instance is never invoked and must
    /// stay empty, which shows that the targets belong to the instance.
    /// </summary>
    [Fact]
    public void Bound_callbacks_run_in_order_with_their_arguments_on_their_own_instance()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var w = new TestWorld();
        var a = Holder().Instantiate();
        var b = Holder().Instantiate();
        a.GetComponent<FixtureHolder>()!.onDone.Invoke();
        var arm = a.Transform.Find("Body/Arm")!.SceneObject.GetComponent<FixtureProbe>()!;
        var body = a.Transform.Find("Body")!.SceneObject.GetComponent<FixtureProbe>()!;
        Assert.Equal(["Ping", "Add 4", "Scale 0.5"], arm.calls);
        Assert.Equal(["Say yo", "Flag True"], body.calls);
        Assert.Empty(b.Transform.Find("Body/Arm")!.SceneObject.GetComponent<FixtureProbe>()!.calls);
    }

    /// <summary>
    /// The original is changed after it was built, so the copy has to come from the live object:
    /// building again from the template would lose the added probe, the 99, the 42 and the
    /// listener.
    /// </summary>
    [Fact]
    public void A_runtime_copy_remaps_references_into_the_copy_and_keeps_outside_ones()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var w = new TestWorld();
        var outside = w.Make("Outside").AddComponent<FixtureProbe>();
        var original = Holder().Instantiate();
        var h = original.GetComponent<FixtureHolder>()!;
        h.probes.Add(outside);
        h.runtimeOnly = 42;
        h.onDone.AddListener(() => outside.calls.Add("listener"));
        original.Transform.Find("Body/Arm")!.SceneObject.GetComponent<FixtureProbe>()!.value = 99;
        w.Step();

        // References to something inside the original tree must become the matching object in the
        // copy, while references to outside objects and assets stay as they are.
        var copy = Prefab.Instantiate(original, null);
        var c = copy.GetComponent<FixtureHolder>()!;
        var arm = copy.Transform.Find("Body/Arm")!;
        Assert.NotSame(original, copy);
        Assert.Same(arm.SceneObject, c.other);
        Assert.Same(copy.Transform.Find("Body"), c.otherTransform);
        Assert.Same(arm.SceneObject.GetComponent<FixtureProbe>(), c.probe);
        Assert.Equal(99, c.probe!.value);
        Assert.Same(copy.Transform, c.anyComponent);
        // Two probes from the prefab plus the outside one added above.
        Assert.Equal(3, c.probes.Count);
        Assert.True(c.probes[0].Transform.IsChildOf(copy.Transform));
        Assert.True(c.probes[1].Transform.IsChildOf(copy.Transform));
        Assert.Same(outside, c.probes[2]); // outside the copied tree: shared
        Assert.NotSame(h.probes, c.probes);
        Assert.Equal([copy.Transform, arm], c.transforms);
        Assert.NotSame(h.link, c.link);
        Assert.True(c.link.probe!.Transform.IsChildOf(copy.Transform));
        Assert.Same(h.settings, c.settings); // assets are shared
        Assert.Same(h.spawn, c.spawn);
        // Awake stores the probe it sees, so a reference remapped only afterwards would leave a
        // different object here.
        Assert.Same(c.probe, c.probeAtAwake); // remapped before the copy's Awake
        Assert.Equal(42, c.runtimeOnly);
        Assert.False(copy.Transform.Find("Body/Hidden")!.SceneObject.ActiveSelf);
        Assert.False(copy.Transform.Find("Body/Hidden")!.SceneObject.GetComponent<FixtureProbe>()!.Enabled);

        // Only the copy's list is invoked. Its bound calls must land on the copy's own Arm, and
        // the single "listener" entry shows that the listener added in code was carried over.
        c.onDone.Invoke();
        Assert.Equal(["Ping", "Add 4", "Scale 0.5"], arm.SceneObject.GetComponent<FixtureProbe>()!.calls);
        Assert.Empty(original.Transform.Find("Body/Arm")!.SceneObject.GetComponent<FixtureProbe>()!.calls);
        Assert.Equal(["listener"], outside.calls);
    }

    /// <summary>
    /// The template is still held in a local when UnloadUnused runs, and must be able to build a
    /// second complete tree afterwards.
    /// </summary>
    [Fact]
    public void Templates_are_reusable_after_unloading_and_callbacks_skip_destroyed_targets()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var w = new TestWorld();
        var template = Holder();
        var a = template.Instantiate();
        Resources.UnloadUnused();
        var b = template.Instantiate();
        Assert.NotNull(b.GetComponent<FixtureHolder>()!.probe);

        EngineObject.Destroy(a.Transform.Find("Body/Arm")!.SceneObject);
        // Destruction takes effect at the end of a frame, so without this step Arm would still be
        // alive and receive its calls.
        w.Step();
        // The three calls bound to Arm are skipped without an exception, and the two bound to Body
        // still run.
        a.GetComponent<FixtureHolder>()!.onDone.Invoke();
        Assert.Equal(["Say yo", "Flag True"], a.Transform.Find("Body")!.SceneObject.GetComponent<FixtureProbe>()!.calls);
    }

    /// <summary>
    /// Panel carries a FixtureProbe ahead of the FixtureFader. The probe does not implement
    /// IAlphaTarget, so the reference must be resolved by the field's type and not by taking the
    /// first component on the object.
    /// </summary>
    [Fact]
    public void An_interface_field_takes_the_component_that_implements_it()
    {
        using var w = new TestWorld();
        var o = PrefabTemplate.Parse("""
            {"name":"R","components":[{"type":"FixtureHolder","fader":{"ref":"Panel"}}],
             "children":[{"name":"Panel","components":[{"type":"FixtureProbe"},{"type":"FixtureFader","alpha":0.25}]}]}
            """).Instantiate();
        var fader = Assert.IsType<FixtureFader>(o.GetComponent<FixtureHolder>()!.fader);
        Assert.Same(o.Transform.Find("Panel")!.SceneObject, fader.SceneObject);
        Assert.Equal(0.25f, fader.Alpha);
    }

    /// <summary>
    /// The refusal comes from Load, before anything is instantiated, and the message names the file
    /// so that the cycle can be found.
    /// </summary>
    [Fact]
    public void A_prefab_that_contains_itself_is_refused()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        var e = Assert.Throws<ContentException>(() => Resources.Load<PrefabTemplate>("Props/Loop"));
        Assert.Contains("contains itself", e.Message);
        Assert.Contains("Props/Loop.prefab.json", e.Message);
    }

    /// <summary>
    /// Its field has the same name as the "type" key that normally names a component's class in
    /// prefab JSON.
    /// </summary>
    public sealed class FixtureTyped : Component
    {
        public string type = "";
    }

    /// <summary>
    /// Once "$type" names the class, the plain "type" key is left for the field, so "Follow" is
    /// stored as a value and not looked up as a component.
    /// </summary>
    [Fact]
    public void A_component_with_a_field_called_type_is_named_by_dollar_type()
    {
        using var w = new TestWorld();
        var o = PrefabTemplate.Parse("""
            {"name":"R","components":[{"$type":"FixtureTyped","type":"Follow"}]}
            """).Instantiate();
        Assert.Equal("Follow", o.GetComponent<FixtureTyped>()!.type);
    }
}
