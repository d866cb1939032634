using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Skeleton;

/// <summary>A skeleton drawn by a canvas, in canvas units times <see cref="skeletonScale"/>, from the rectangle's pivot.</summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    static SkeletonGraphic() => SkeletonAssets.Register();

    public string skeletonDataPath = "";
    public SkeletonData? skeletonData;
    public string initialSkinName = "";
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    public float skeletonScale = 1f;
    /// <summary>Advance with unscaled time, so UI characters move while the game is paused.</summary>
    public bool unscaledTime;

    readonly SkeletonRuntime _runtime = new();

    public SkeletonGraphic() => raycastTarget = false;

    public Skeleton? Skeleton => _runtime.Skeleton;
    public AnimationState? AnimationState => _runtime.State;
    public bool IsValid => _runtime.Skeleton != null;

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    public bool Initialize() => _runtime.Initialize(skeletonData, skeletonDataPath, initialSkinName, animationName, loop);

    protected override void Update() => _runtime.Pose((unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * timeScale);

    public override void DrawUi(DrawList list, in UiDrawContext context)
    {
        if (Skeleton == null) return;
        SkeletonDrawer.Draw(list, Skeleton, Matrix3x2.CreateScale(skeletonScale) * context.ToScreen, DrawColor);
    }
}
