using Plonk.Engine;

namespace Plonk.Game.Mechanics;

public enum TargetType
{
    WinLose = 0,
}

public enum TypeEffect
{
    Rotate = 0,
    Normal = 1,
    UpsideDownCheck = 2,
}

public enum TypeFollow
{
    FollowX = 0,
    FollowY = 1,
    FollowAll = 2,
}

/// <summary>
/// Base of the touchable level items: receives the press, hold and release the level root forwards, and
/// carries the win test, lose delay, guide line, follower and show/hide settings the drag targets share.
/// </summary>
public class TargetEffect : Component
{
    public TargetType type = TargetType.WinLose;
    public TypeEffect typeEffect = TypeEffect.Rotate;
    public TypeFollow typeFollowPose = TypeFollow.FollowX;
    /// <summary>Physics layers the guide line's downward cast can hit.</summary>
    public int lineMask;
    public List<SceneObject?> objectFollowPose = new();
    public List<SceneObject?> objFollowDir = new();
    public SceneObject? checkObjAngle;
    public float loseTime = 0.5f;
    /// <summary>Largest squared speed that counts as at rest at the win test.</summary>
    public float checkWinVelo = 0.01f;
    public float waitTime = 1.5f;
    public bool isFall;
    public bool isWin;
    public bool isLose;
    public float delayShow;
    public float delayOff;
    public List<SceneObject?> objectShowWin = new();
    public List<SceneObject?> objectOffWin = new();
    public List<SceneObject?> objectShowLose = new();
    public List<SceneObject?> objectOffLose = new();

    public virtual void MouseDown() { }
    public virtual void MouseEnter() { }
    public virtual void MouseUp() { }
}
