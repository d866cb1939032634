using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Content;

public sealed class FixtureRig : Component
{
    public float speed;
    public FixtureArm? arm;
    public FixtureHand? hand;
    public SceneObject? handObject;
    public CallbackList onPress = new();
    public bool armWasSetAtAwake;

    protected override void Awake() => armWasSetAtAwake = arm != null;
}

public sealed class FixtureArm : Component
{
    public float length;
}

public sealed class FixtureHand : Component
{
    public float grip;
    public float grabbed;
    public int waves;

    public void Grab(float amount) => grabbed += amount;

    public void Wave() => waves++;
}

public class PrefabTests
{
    [Fact]
    public void A_prefab_builds_its_tree_with_fields_and_references_wired_before_awake_and_each_copy_is_its_own()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var world = new TestWorld();
        var prefab = Resources.Load<Prefab>("Prefabs/Rig")!;

        var a = prefab.Instantiate();
        var b = prefab.Instantiate(world.Make("Holder").Transform);
        var rig = a.GetComponent<FixtureRig>()!;

        Assert.Equal("Player", a.Tag);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        var arm = a.Transform.Find("Arm")!;
        Assert.Equal(90f, arm.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 1), arm.LocalScale);
        Assert.Equal(2.5f, rig.speed);
        Assert.True(rig.armWasSetAtAwake);
        Assert.Same(arm.SceneObject.GetComponent<FixtureArm>(), rig.arm);
        Assert.Same(a.Transform.Find("Arm/Hand")!.SceneObject, rig.handObject);
        Assert.Same(rig.handObject!.GetComponent<FixtureHand>(), rig.hand);
        Assert.False(rig.handObject.ActiveSelf);
        Assert.Equal(0.5f, rig.hand!.grip);

        var other = b.GetComponent<FixtureRig>()!;
        Assert.Equal("Holder", b.Transform.Parent!.SceneObject.Name);
        Assert.True(other.armWasSetAtAwake);
        Assert.NotSame(rig.hand, other.hand);
        Assert.Same(b.Transform.Find("Arm/Hand")!.SceneObject.GetComponent<FixtureHand>(), other.hand);

        rig.onPress.Invoke();
        Assert.Equal(3f, rig.hand.grabbed);
        Assert.Equal(1, rig.hand.waves);
        Assert.Equal(0, other.hand!.waves);
    }

    [Theory]
    [InlineData("Prefabs/BadRef", "no object \"Nowhere\"", "FixtureRig")]
    [InlineData("Prefabs/BadField", "no field \"lenght\"", "Arm")]
    public void Errors_name_the_file_and_the_place(string path, string problem, string place)
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        var e = Assert.Throws<ContentException>(() => Resources.Load<Prefab>(path));
        Assert.Contains(path + ".prefab.json", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Contains(place, e.Message);
    }
}
