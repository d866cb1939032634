using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Screens;

namespace Plonk.Game.Core;

/// <summary>
/// On the main camera: sizes it so a fixed number of world units stays visible across one axis, chosen from
/// the screen's aspect, and publishes the visible rectangle. The rectangle does not follow camera moves; it is
/// fitted again when the game's area changes size (a desktop window can be resized mid-play, a banner can change form).
/// With <see cref="keepItemsBelowHud"/> it also lowers the view, never shrinking it, until the band the hanging
/// items sweep sits below the HUD's buttons: a press meant for the item cannot land on an ad button. Only the
/// height changes, so every drop lands where it did, and the view gives up ground below the level instead.
/// </summary>
public sealed class CameraViewportHandler : Component, IGameAreaListener
{
    public enum Constraint { Landscape = 0, Portrait = 1 }

    [LiveResult]
    public static CameraViewportHandler? Instance
    {
        get => Singleton<CameraViewportHandler>.Current;
        set => Singleton<CameraViewportHandler>.Current = value;
    }

    public Color wireColor = Color.White;
    public float UnitsSize = 1f;
    public Constraint constraint = Constraint.Portrait;
    /// <summary>
    /// Our levels are drawn at 16/9 of the table's units (10 units across a 9:16 screen), so the game's camera
    /// multiplies the chosen size by this while keeping the table's shape across aspects.
    /// </summary>
    public float unitsScale = 1f;
    public Camera? camera;
    /// <summary>Lower the view until <see cref="itemBandTop"/> is clear of the HUD's button area.</summary>
    public bool keepItemsBelowHud;
    /// <summary>World height of the top of the band the hanging items take (our levels hang them at 4.5 units).</summary>
    public float itemBandTop = 5.5f;

    /// <summary>Pixels kept between the HUD's buttons and the item's band, less in a window too short for them.</summary>
    public const float HudClearancePixels = 28f;
    public const float HudClearanceShare = 0.06f;

    float _width;
    float _height;
    Vector3 _bl, _bc, _br, _ml, _mc, _mr, _tl, _tc, _tr;
    float _homeY, _drop;

    public float Width => _width;
    public float Height => _height;
    public Vector3 BottomLeft => _bl;
    public Vector3 BottomCenter => _bc;
    public Vector3 BottomRight => _br;
    public Vector3 MiddleLeft => _ml;
    public Vector3 MiddleCenter => _mc;
    public Vector3 MiddleRight => _mr;
    public Vector3 TopLeft => _tl;
    public Vector3 TopCenter => _tc;
    public Vector3 TopRight => _tr;

    protected override void Awake()
    {
        Singleton<CameraViewportHandler>.Register(this, SingletonPolicy.KeepLast);
        SceneObject.World.GetSystem<GameArea>().AddListener(this);
    }

    protected override void OnDestroy()
    {
        SceneObject.World.GetSystem<GameArea>().RemoveListener(this);
        Singleton<CameraViewportHandler>.Release(this);
    }

    void IGameAreaListener.GameAreaResized() => Fit();

    protected override void Start()
    {
        camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning($"CameraViewportHandler on '{Name}' has no camera beside it.");
            return;
        }
        _homeY = camera.Transform.Position.Y;
        Fit();
    }

    // After every Update and the canvas's layout of a resized game area: the HUD's buttons move with the banner
    // strip's height and the canvas's match as well as the window's size.
    protected override void LateUpdate()
    {
        if (camera == null) return;
        if (MathF.Abs(DropBelowHud() - _drop) > 1e-4f) Place();
    }

    /// <summary>Chooses the visible units for the screen's aspect and recomputes the rectangle.</summary>
    void Fit()
    {
        if (camera == null) return;
        var gc = GameController.instance;
        var rounded = gc != null ? gc.CurrentScreenAspect() : RoundedAspect(camera.Aspect);
        UnitsSize = UnitsFor(rounded) * unitsScale;
        ComputeResolution();
        Place();
    }

    /// <summary>Moves the camera to its own place lowered by <see cref="DropBelowHud"/> and publishes the rectangle.</summary>
    void Place()
    {
        if (camera == null) return;
        _drop = DropBelowHud();
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(p.X, _homeY + _drop, p.Z);
        ComputeResolution();
    }

    /// <summary>World units the view must come down for the item's band to clear the HUD's buttons; 0 when it does.</summary>
    float DropBelowHud()
    {
        var hud = UIController.instance?.gamePlay;
        if (!keepItemsBelowHud || camera == null || hud == null) return 0;
        var buttons = hud.ButtonAreaBottom();
        if (buttons <= 0) return 0;
        var wanted = buttons + MathF.Min(HudClearancePixels, HudClearanceShare * Screen.GameHeight);
        var perPixel = camera.UnitsPerPixel;
        // A level started on a very tall screen is drawn larger, its item higher, and stays so after a resize.
        var level = GameController.instance?.currentLevel;
        var bandTop = itemBandTop * (level != null ? level.Transform.LocalScale.Y : 1f);
        var bandNow = (_homeY + camera.orthographicSize - bandTop) / perPixel;
        return MathF.Max(0, wanted - bandNow) * perPixel;
    }

    /// <summary>Width over height, rounded to two decimals the game controller's way.</summary>
    public static float RoundedAspect(float aspect) => GameController.Round(aspect, 2);

    /// <summary>Visible units for a rounded aspect: very tall phones see more.</summary>
    public static float UnitsFor(float roundedAspect) =>
        roundedAspect <= 0.40f ? 15.5f : roundedAspect < 0.51f ? 11.5f : 10f;

    public void ComputeResolution()
    {
        if (camera == null) return;
        var a = camera.Aspect;
        camera.orthographicSize = constraint == Constraint.Landscape ? UnitsSize / a * 0.5f : UnitsSize * 0.5f;
        _height = 2f * camera.orthographicSize;
        _width = _height * a;
        var p = camera.Transform.Position;
        float left = p.X - _width / 2, right = p.X + _width / 2, bottom = p.Y - _height / 2, top = p.Y + _height / 2;
        _bl = new Vector3(left, bottom, 0);
        _bc = new Vector3(p.X, bottom, 0);
        _br = new Vector3(right, bottom, 0);
        _ml = new Vector3(left, p.Y, 0);
        _mc = new Vector3(p.X, p.Y, 0);
        _mr = new Vector3(right, p.Y, 0);
        _tl = new Vector3(left, top, 0);
        _tc = new Vector3(p.X, top, 0);
        _tr = new Vector3(right, top, 0);
    }
}
