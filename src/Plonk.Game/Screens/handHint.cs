using System.Collections;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Game.Core;

namespace Plonk.Game.Screens;

public enum HintType
{
    Normal = 0,
    /// <summary>The hint lines up horizontally with the followed object whenever it is switched on.</summary>
    Follow = 1,
}

#pragma warning disable IDE1006 // the game's own names, class name included
/// <summary>
/// A level's hint: a faint picture of the solution, a hint line at the item's height, a hand sliding along a
/// path, and the guide line that the drag targets draw.
/// </summary>
public sealed class handHint : Component
{
    public HintType type = HintType.Normal;
    public LineRenderer? line;
    public Transform? hand;
    public SceneObject? objHintFollow;
    public float speed = 2f;
    public List<Transform?> points = new();
    public LineRenderer? hintLine;
    public Transform? itemDrop;
    public Transform? picHint;
    public Transform?[] linePos = [];
    public SkeletonAnimation? anim;
    public int index;
    public Vector3[]? v;
#pragma warning restore IDE1006

    /// <summary>Opacity of the solution picture.</summary>
    public const float AnimAlpha = 0.4f;
    /// <summary>Levels 1 and 2 lay the hint out a moment after the start.</summary>
    public const float EarlyLayoutDelay = 0.01f;

    protected override void OnEnable()
    {
        if (type != HintType.Follow || objHintFollow == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(objHintFollow.Transform.Position.X, p.Y, 0);
    }

    protected override void Start()
    {
        if (anim != null && anim.Skeleton != null)
        {
            anim.Skeleton.Color = anim.Skeleton.Color.WithAlpha(AnimAlpha);
        }
        var controller = GameController.instance;
        if (controller != null && controller.currentLevelID <= 2) TaskUtil.Delay(this, HintFollowPos, EarlyLayoutDelay);
        else HintFollowPos();
        if (hand != null) StartRoutine(IEHandTutorialMoveLeftRight());
    }

    /// <summary>Puts the hint at the item's height and lays out the hint line.</summary>
    public void HintFollowPos()
    {
        if (itemDrop == null) return;
        var y = itemDrop.Position.Y;
        if (picHint != null) picHint.Position = new Vector3(picHint.Position.X, y, 0);
        if (linePos.Length > 0 && linePos[0] != null) linePos[0]!.Position = new Vector3(linePos[0]!.Position.X, y, 0);
        v = new Vector3[linePos.Length];
        for (var i = 0; i < linePos.Length; i++) v[i] = linePos[i] != null ? linePos[i]!.Position : Vector3.Zero;
        if (hintLine != null)
        {
            hintLine.PositionCount = v.Length;
            hintLine.SetPositions(v);
        }
    }

    public IEnumerator IEHandTutorialMoveLeftRight()
    {
        yield return new WaitSeconds(1f);
        if (hand == null) yield break;
        hand.SceneObject.SetActive(true);
        yield return new WaitSeconds(1f);
        while (true)
        {
            if (hand == null || points.Count == 0) yield break;
            if (index >= points.Count) index = 0;
            var target = points[index];
            if (target != null)
            {
                var from = new Vector2(hand.Position.X, hand.Position.Y);
                var to = new Vector2(target.Position.X, target.Position.Y);
                var step = Time.DeltaTime * speed;
                var d = to - from;
                var next = d.Length() <= step ? to : from + Vector2.Normalize(d) * step;
                hand.Position = new Vector3(next, 0);
                if (Vector2.Distance(next, to) < 0.01f) index = (index + 1) % points.Count;
            }
            else
            {
                index = (index + 1) % points.Count;
            }
            yield return null;
        }
    }
}
