using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using Plonk.Game.Screens;

namespace Plonk.Game.Core;

/// <summary>
/// The root of every level template: forwards the level's press, hold and release to the touched level object
/// while the game is in play, carries the level's shared flags, plays the win and lose poses and shows the hint.
/// </summary>
public sealed class LevelContent : Component
{
    public InputManager? inputManager;
    public SceneObject?[] ObjectDelete = [];
    public SceneObject?[] offWin = [];
    public SceneObject?[] offLoses = [];
    public SceneObject?[] showWin = [];
    public SceneObject?[] showLose = [];
    public handHint? ObjHint;
    public SceneObject? Tutorial;
    public SceneObject?[] showSkip = [];
    public SceneObject?[] offSkip = [];
    public float lvlScale = 1.2f;
    public bool isCaptureLevel;
    public bool isWin;
    public bool isLose;
    public bool isLose2;
    public LevelSound? levelSound;
    public bool isMousePressed;
    public TargetEffect? currentTarget;
    /// <summary>Input block: the level objects and the skip refuse to act while set.</summary>
    public bool blockLevel;

    /// <summary>The item has been released and is falling.</summary>
    public bool IsFall { get; set; }

    /// <summary>How long a level ignores input after it starts.</summary>
    public const float StartBlock = 0.1f;
    /// <summary>Delay from the pose to the pose callback.</summary>
    public const float PoseDelay = 1f;
    /// <summary>Delay before a capture level takes its second pose.</summary>
    public const float CaptureDelay = 0.05f;

    protected override void Awake()
    {
        Input.MultiTouchEnabled = false;
        levelSound = GetComponent<LevelSound>() ?? GetComponentInChildren<LevelSound>();
        if (inputManager != null)
        {
            // The touch input's lists hold plain actions, which a template cannot bind: the root joins them here.
            Join(inputManager.OnMouseDown, MouseDown);
            Join(inputManager.OnMouseEnter, MouseEnter);
            Join(inputManager.OnMouseUp, MouseUp);
        }
    }

    void Join(List<Action> list, Action handler)
    {
        foreach (var a in list)
            if (ReferenceEquals(a.Target, this) && a.Method == handler.Method) return;
        list.Add(handler);
    }

    protected override void Start()
    {
        if (isCaptureLevel) TaskUtil.Delay(this, ShowPose2, CaptureDelay);
        var controller = GameController.instance;
        if (controller != null && controller.CurrentScreenAspect() < 0.4f)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(s.X * lvlScale, s.Y * lvlScale, 0);
        }
        blockLevel = true;
        TaskUtil.Delay(this, () =>
        {
            blockLevel = false;
            isMousePressed = true;
        }, StartBlock);
    }

    static bool InPlay => UIController.instance != null && UIController.instance.currentState == UIController.State.Play;

    public void MouseDown()
    {
        if (isWin || isLose || !InPlay) return;
        currentTarget = inputManager != null ? inputManager.GetTouchObject<TargetEffect>(false) : null;
        if (currentTarget != null)
        {
            var overUi = InputUtil.CheckTouchUI();
            isMousePressed = !overUi;
            if (!overUi) currentTarget.MouseDown();
        }
        else
        {
            isMousePressed = false;
        }
    }

    public void MouseEnter()
    {
        if (isMousePressed && currentTarget != null) currentTarget.MouseEnter();
    }

    public void MouseUp()
    {
        if (isMousePressed && currentTarget != null) currentTarget.MouseUp();
        isMousePressed = false;
        currentTarget = null;
    }

    public void Win(Callback? callback)
    {
        isMousePressed = false;
        isWin = true;
        Hint(false);
        RunPoseWinLose();
        if (levelSound != null) levelSound.PlayWinSound();
        TaskUtil.Delay(this, () => callback?.Invoke(), PoseDelay);
    }

    public void Lose(Callback? callback)
    {
        isMousePressed = false;
        RunPoseWinLose();
        if (levelSound != null)
        {
            if (isLose2) levelSound.PlayFailSound2();
            else levelSound.PlayFailSound();
        }
        TaskUtil.Delay(this, () => callback?.Invoke(), PoseDelay);
    }

    public void RunPoseWinLose()
    {
        foreach (var o in ObjectDelete)
            if (o != null) Destroy(o);
        if (isWin)
        {
            SetAll(offWin, false);
            SetAll(showWin, true);
        }
        else
        {
            SetAll(showLose, true);
            SetAll(offLoses, false);
        }
    }

    /// <summary>The won picture without the outcome.</summary>
    public void ShowPose2()
    {
        foreach (var o in ObjectDelete)
            if (o != null) Destroy(o);
        foreach (var o in offWin)
            if (o != null) Destroy(o);
        SetAll(showWin, true);
    }

    public void OnSkipLevel()
    {
        // The skip lists are authored complete; an empty entry is a template fault worth hearing about.
        foreach (var o in showSkip)
        {
            if (o != null) o.SetActive(true);
            else Log.Error($"{Name}: an entry of showSkip is empty");
        }
        foreach (var o in offSkip)
        {
            if (o != null) o.SetActive(false);
            else Log.Error($"{Name}: an entry of offSkip is empty");
        }
    }

    public void Hint(bool show)
    {
        if (Tutorial != null) Tutorial.SetActive(true);
        if (ObjHint != null) ObjHint.SceneObject.SetActive(show);
        if (show) EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, true);
    }

    static void SetAll(SceneObject?[] list, bool active)
    {
        foreach (var o in list)
            if (o != null) o.SetActive(active);
    }
}
