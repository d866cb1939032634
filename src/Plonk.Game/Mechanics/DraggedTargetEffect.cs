using System.Collections;
using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Mechanics;

/// <summary>
/// The press, carry and release the dragged items share: it spins from the start, follows the finger sideways
/// while held with the guide line under it, and on release stops spinning, falls and goes through the drop
/// steps. Each item says how it spins, how it is carried and how it falls.
/// </summary>
public abstract class DraggedTargetEffect : TargetEffect
{
    public Vector3 startMousePos;
    public Vector3 startPos;
    public Routine? rotate;

    protected override void Start() => rotate = StartRoutine(RotateObject());

    /// <summary>The spin before the drop.</summary>
    public abstract IEnumerator RotateObject();

    /// <summary>Moves the item to <paramref name="x"/>; false when there was nothing to carry (and so no line to draw).</summary>
    protected abstract bool CarryTo(float x);

    /// <summary>Gives the item its fall.</summary>
    protected abstract void Fall();

    // Only a press this item took may carry it: a press made while the level is blocked (its first tenth of a
    // second) is ignored, and once the block ends the finger still held would otherwise move the item from a
    // start it never recorded.
    bool _pressTaken;

    public override void MouseDown()
    {
        _pressTaken = DragSteps.Press(this, out var finger, out var at);
        if (_pressTaken)
        {
            startMousePos = finger;
            startPos = at;
        }
    }

    public override void MouseEnter()
    {
        if (!_pressTaken || !DragSteps.Holding(this)) return;
        DragSteps.ShowGuide();
        var x = startPos.X + (DragSteps.FingerWorld(startMousePos).X - startMousePos.X);
        if (CarryTo(x)) ShowLine();
    }

    public void ShowLine() => DragSteps.ShowLine(this);

    public override void MouseUp()
    {
        if (!_pressTaken || !DragSteps.Holding(this)) return;
        _pressTaken = false;
        if (rotate != null && rotate.IsRunning) StopRoutine(rotate);
        Fall();
        DragSteps.Drop(this);
    }
}
