using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>The screen controller: every screen and popup, the input state and the cover fade.</summary>
[ExecutionOrder(10)] // its first frame must follow the game controller's
public sealed class UIController : Component
{
    public enum State { None = 0, Play = 1 }

    public static UIController? instance;

    public State currentState = State.None;
    public Home? home;
    public GamePlay? gamePlay;
    public ShopUnlockPopup? shopUnlockPopup;
    public WinPopup? winPopup;
    public LosePopup? losePopup;
    public SceneObject? hintObj;
    public SceneObject? skipObj;
    public Image? panelPopup;
    public Image? fadeScreen;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
