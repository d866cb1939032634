using System.Numerics;

namespace Plonk.Engine.Skeleton;

/// <summary>What both skeleton components share: data, starting skin and animation, time scale.</summary>
public interface ISkeletonComponent
{
    Skeleton? Skeleton { get; }
    AnimationState? AnimationState { get; }
    bool IsValid { get; }
}

/// <summary>Builds the skeleton and animation state for a component and advances them each frame.</summary>
internal sealed class SkeletonRuntime
{
    public Skeleton? Skeleton;
    public AnimationState? State;

    public bool Initialize(SkeletonData? data, string dataPath, string initialSkinName, string animationName, bool loop)
    {
        data ??= string.IsNullOrEmpty(dataPath) ? null : SkeletonAssets.Load(dataPath);
        if (data == null) return false;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (!string.IsNullOrEmpty(initialSkinName)) Skeleton.SetSkin(initialSkinName);
        if (!string.IsNullOrEmpty(animationName)) State.SetAnimation(0, animationName, loop);
        Pose(0);
        return true;
    }

    public void Pose(float dt)
    {
        if (Skeleton == null || State == null) return;
        State.Update(dt);
        Skeleton.SetBonesToSetupPose();
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }
}

/// <summary>
/// A skeleton in the world. Skeleton units are scaled by <see cref="skeletonScale"/> into the object's local space
/// (our rigs are drawn about 200 units tall, so 0.01 makes them two world units).
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonComponent
{
    static SkeletonAnimation() => SkeletonAssets.Register();

    /// <summary>Resource path of the skeleton file, used when <see cref="skeletonData"/> is not set.</summary>
    public string skeletonDataPath = "";
    public SkeletonData? skeletonData;
    public string initialSkinName = "";
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    public float skeletonScale = 0.01f;

    readonly SkeletonRuntime _runtime = new();

    public Skeleton? Skeleton => _runtime.Skeleton;
    public AnimationState? AnimationState => _runtime.State;
    public bool IsValid => _runtime.Skeleton != null;

    protected override void Awake() => Initialize();

    /// <summary>(Re)builds the skeleton from the data fields.</summary>
    public bool Initialize() => _runtime.Initialize(skeletonData, skeletonDataPath, initialSkinName, animationName, loop);

    protected override void Update() => _runtime.Pose(Time.DeltaTime * timeScale);

    public override void Draw(DrawList list, RenderContext context)
    {
        if (Skeleton == null) return;
        SkeletonDrawer.Draw(list, Skeleton, Matrix3x2.CreateScale(skeletonScale) * list.Matrix, color);
    }
}
