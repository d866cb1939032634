using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// A screen-space canvas: lays out its subtree of <see cref="UiRect"/>s and draws its graphics in hierarchy order
/// (parents before children, siblings in order), on the "UI" sorting layer, so after the world. Canvas space has
/// its origin at the screen centre, y up, one unit = <see cref="ScaleFactor"/> pixels (see <see cref="CanvasScaler"/>).
/// A canvas under another canvas draws as part of it unless <see cref="overrideSorting"/> is set, in which case it
/// draws on its own with its own sorting fields.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>For a nested canvas: draw on its own sorting layer and order instead of inside the outer one.</summary>
    public bool overrideSorting;

    float _scale = 1f;
    Matrix3x2 _worldToRoot = Matrix3x2.Identity;
    Matrix3x2 _rootToScreen = Matrix3x2.Identity;
    int _screenW, _screenH, _inset;
    UiRect? _rect;

    public Canvas() => sortingLayer = "UI";

    public override bool ScreenSpace => true;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => RootCanvas._scale;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => RootCanvas.Rect.sizeDelta;

    public UiRect Rect => UiRect.Sibling(this, ref _rect);

    /// <summary>The outermost enabled canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) root = c;
            }
            return root;
        }
    }

    public bool IsNested => !ReferenceEquals(RootCanvas, this);

    /// <summary>True when this canvas draws its own subtree (a root canvas, or a nested one that overrides sorting).</summary>
    public bool DrawsItself => overrideSorting || !IsNested;

    protected override void Awake()
    {
        if (!IsNested) Rect._isCanvasRoot = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<UiSystem>().Register(this);
        // Made here, outside the frame's walk over the systems.
        World.GetSystem<InputSystem>();
        World.GetSystem<UiEventSystem>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.GetSystem<UiSystem>().Unregister(this);
    }

    /// <summary>Sizes the canvas to the screen and lays out every rectangle under it.</summary>
    public void Layout() => Layout(activeOnly: false);

    /// <summary>
    /// Lays out only what is active, all a hit test can meet; drawing lays out the rest, so the picture is the
    /// same (a hit test in every held frame of a drag walked the whole shop and level list before).
    /// </summary>
    internal void LayoutActive() => Layout(activeOnly: true);

    void Layout(bool activeOnly)
    {
        var root = RootCanvas;
        if (!ReferenceEquals(root, this))
        {
            root.Layout(activeOnly);
            return;
        }
        var w = World.ScreenWidth;
        // The canvas fits the area above the bottom strip; its top edge is the screen's.
        var h = World.GameAreaHeight;
        var scaler = GetComponent<CanvasScaler>();
        _scale = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(w, h) : 1f;
        if (_scale <= 0 || float.IsNaN(_scale)) _scale = 1f;
        _screenW = w;
        _screenH = World.ScreenHeight;
        _inset = World.BottomInset;
        var rect = Rect;
        rect._isCanvasRoot = true;
        rect.pivot = UiRect.Centre;
        rect.sizeDelta = new Vector2(w, h) / _scale;
        Matrix3x2.Invert(Transform.LocalToWorld, out _worldToRoot);
        _rootToScreen = Matrix3x2.CreateScale(_scale, -_scale) * Matrix3x2.CreateTranslation(w * 0.5f, h * 0.5f);
        if (activeOnly) rect.SyncActiveTree();
        else rect.SyncTree();
    }

    /// <summary>Maps a transform's local space (canvas units) to screen pixels, origin top left, y down.</summary>
    public Matrix3x2 ToScreen(Transform t)
    {
        var root = RootCanvas;
        if (root._screenW != World.ScreenWidth || root._screenH != World.ScreenHeight ||
            root._inset != World.BottomInset) root.Layout();
        return t.LocalToWorld * root._worldToRoot * root._rootToScreen;
    }

    /// <summary>Screen pixels with the origin at the lower left (pointer space) to the transform's local space.</summary>
    public bool ScreenToLocal(Transform t, Vector2 screenLowerLeft, out Vector2 local)
    {
        var h = RootCanvas._screenH;
        if (!Matrix3x2.Invert(ToScreen(t), out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(new Vector2(screenLowerLeft.X, h - screenLowerLeft.Y), inv);
        return true;
    }

    /// <summary>The axis-aligned pixel box (origin top left) around a rectangle.</summary>
    public PixelRect PixelBounds(UiRect rect) => PixelBounds(rect, ToScreen(rect.Transform));

    internal static PixelRect PixelBounds(UiRect rect, Matrix3x2 m)
    {
        var (min, size) = rect.LocalRect;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + new Vector2(size.X, 0), m);
        var c = Vector2.Transform(min + size, m);
        var d = Vector2.Transform(min + new Vector2(0, size.Y), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new PixelRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    public override void Draw(DrawList list, RenderContext context)
    {
        if (!DrawsItself) return;
        Layout();
        DrawNode(list, Transform, 1f, top: true);
        list.Alpha = 1f;
        list.Matrix = Matrix3x2.Identity;
    }

    void DrawNode(DrawList list, Transform t, float alpha, bool top)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        Mask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !top && c.Enabled && c.overrideSorting:
                    return; // draws itself
                case CanvasGroup g when g.Enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    break;
            }
        }
        var matrix = default(Matrix3x2);
        var haveMatrix = false;
        if (alpha > 0.001f)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.Enabled) continue;
                if (mask != null && !mask.showMaskGraphic) continue;
                if (!haveMatrix) { matrix = ToScreen(t); haveMatrix = true; }
                list.Matrix = matrix;
                list.Alpha = alpha;
                g.DrawUi(list, new UiDrawContext(matrix, MathF.Sqrt(MathF.Abs(matrix.GetDeterminant())), this));
            }
        }
        if (mask != null)
        {
            if (!haveMatrix) matrix = ToScreen(t);
            list.PushClip(PixelBounds(mask.Rect, matrix));
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(list, children[i], alpha, top: false);
        if (mask != null) list.PopClip();
    }
}

/// <summary>What a graphic gets to draw with: the list's matrix is already <see cref="ToScreen"/>.</summary>
public readonly record struct UiDrawContext(Matrix3x2 ToScreen, float PixelsPerUnit, Canvas Canvas);
