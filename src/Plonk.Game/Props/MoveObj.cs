using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Engine.Tweening;
using Plonk.Game.Core;

namespace Plonk.Game.Props;

/// <summary>Slides the object from one point to another at a steady pace, over and over or once.</summary>
public sealed class MoveObj : Component
{
    public bool loop = true;
    public Transform? pos1;
    public Transform? pos2;
    public float duration;
    public float delay;
    /// <summary>UI skeletons frozen when a single run ends.</summary>
    public List<SkeletonGraphic?> listAnimStopWhenPassToTarget = new();

    protected override void Start() => TaskUtil.Delay(this, Move, delay);

    public void Move()
    {
        if (pos2 == null) return;
        Tween.Move(Transform, pos2.Position, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (loop)
            {
                ResetPos();
                Move();
                return;
            }
            foreach (var a in listAnimStopWhenPassToTarget)
                if (a != null) a.timeScale = 0;
        });
    }

    public void ResetPos()
    {
        if (pos1 != null) Transform.Position = pos1.Position;
    }
}

/// <summary>Jumps to its target each time it is switched on (it does not follow afterwards).</summary>
public sealed class FollowObj : Component
{
    public Transform? target;

    protected override void OnEnable()
    {
        if (target != null) Transform.Position = target.Position;
    }
}
