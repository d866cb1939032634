using Plonk.Engine;
using Plonk.Game.Core;

namespace Plonk.Game.Mechanics;

/// <summary>A sensor that reports a win or a loss from the tag of the place it enters. Every entry reports again.</summary>
public sealed class CheckWinLose : Component, ITriggerEnterHandler, ISoftBodyTriggerHandler
{
    public float winTime = 0.1f;
    public float loseTime = 0.1f;

    public const string WinPlaceTag = "Win Place";
    public const string LosePlaceTag = "Lose Place";

    public void OnTriggerEnter(Collider2D other) => Enter(other.SceneObject);

    // On a soft body the trigger areas are met by its point masses.
    public void OnSoftBodyTriggerEnter(SoftBody body, int pointIndex, Collider2D other) => Enter(other.SceneObject);

    void Enter(SceneObject other)
    {
        if (other.CompareTag(WinPlaceTag)) TaskUtil.Delay(this, Report(win: true), winTime);
        if (other.CompareTag(LosePlaceTag)) TaskUtil.Delay(this, Report(win: false), loseTime);
    }

    static Action Report(bool win) => () =>
    {
        var controller = GameController.instance;
        if (controller == null) return;
        if (win) controller.DoWin();
        else controller.DoLose();
    };
}
