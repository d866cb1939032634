/*
 * Both trigger callbacks lead to Enter, which marks the level blocked and lost at once, then
 * leaves the object switching and DoLose to two delays started on the level.
 */
using Plonk.Engine;
using Plonk.Game.Core;

namespace Plonk.Game.Mechanics;

/// <summary>A sensor that loses the level when the first object of <see cref="loseLayer"/> enters it.</summary>
public sealed class WinLoseTargetEffect : Component, ITriggerEnterHandler, ISoftBodyTriggerHandler
{
    public float delayLose = 0.1f;
    public List<SceneObject?> objShows = new();
    public List<SceneObject?> objOffs = new();
    public string loseLayer = "Item";
    public bool isDone;

    /// <summary>Delay from the entry to switching the show and off lists.</summary>
    public const float ShowDelay = 0.1f;

    public void OnTriggerEnter(Collider2D other) => Enter(other.SceneObject);

    public void OnSoftBodyTriggerEnter(SoftBody body, int pointIndex, Collider2D other) => Enter(other.SceneObject);

    void Enter(SceneObject other)
    {
        if (Layers.LayerToName(other.Layer) != loseLayer || isDone) return;
        var controller = GameController.instance;
        var level = controller != null ? controller.currentLevel : null;
        if (controller == null || level == null) return;
        // Set only once a level is found, so an entry before that leaves the sensor ready for the
        // next.
        isDone = true;
        TaskUtil.Delay(level, () =>
        {
            foreach (var o in objShows)
                if (o != null) o.SetActive(true);
            // Runs second, so an object in both lists ends up off.
            foreach (var o in objOffs)
                if (o != null) o.SetActive(false);
        }, ShowDelay);
        level.blockLevel = true;
        level.isLose2 = true;
        // Counted from the entry, not from the switching: at 0.5 the loss comes 0.4 seconds after
        // ShowDelay ends.
        TaskUtil.Delay(level, () => { if (GameController.instance != null) GameController.instance.DoLose(); }, delayLose);
    }
}
