using System.Numerics;
using Plonk.Engine;
using Plonk.Sdk;

namespace Plonk.Game;

/// <summary>
/// Draws the networks' banners as our own ad cards in the bottom strip of the window, which it keeps clear of
/// the game (<see cref="World.BottomInset"/>: the camera and canvases fit the space above). A collapsible banner
/// first shows a taller form above the strip with a collapse button. Presses that start on a banner belong to it.
/// </summary>
public sealed class BannerCardPresenter : Renderer, IBannerPresenter, IInputCapture
{
    readonly object _gate = new();
    readonly List<BannerSlot> _slots = new();

    public BannerCardPresenter()
    {
        sortingLayer = "Overlay";
        sortingOrder = short.MaxValue - 1;
    }

    public override bool ScreenSpace => true;

    /// <summary>A 320×50 banner at the window's width, never more than an eighth of its height.</summary>
    public static int StripHeight(int width, int height) => Math.Clamp((int)MathF.Round(width * 50f / 320f), 1, Math.Max(1, height / 8));

    /// <summary>The taller form of a collapsible banner, strip included.</summary>
    public static int ExpandedHeight(int width, int height) => Math.Min(height / 4, StripHeight(width, height) * 2);

    public void Add(BannerSlot slot)
    {
        lock (_gate)
            if (!_slots.Contains(slot)) _slots.Add(slot);
    }

    public void Remove(BannerSlot slot)
    {
        lock (_gate) _slots.Remove(slot);
    }

    /// <summary>The banner on screen: the newest visible one.</summary>
    public BannerSlot? Showing
    {
        get
        {
            lock (_gate)
                for (var i = _slots.Count - 1; i >= 0; i--)
                    if (_slots[i].Visible) return _slots[i];
            return null;
        }
    }

    protected override void Awake() => ReserveStrip();

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Current.GetSystem<InputSystem>().AddCapture(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.Current.FindSystem<InputSystem>()?.RemoveCapture(this);
    }

    void ReserveStrip()
    {
        var ads = GetComponent<AdsManager>();
        var world = World.Current;
        world.BottomInset = ads is { reserveBannerStrip: false } ? 0 : StripHeight(world.ScreenWidth, world.ScreenHeight);
    }

    /// <summary>Pixels from the top (origin top left) of the banner's box.</summary>
    (Vector2 Min, Vector2 Size) Box(BannerSlot slot, int w, int h)
    {
        var height = slot.Expanded ? ExpandedHeight(w, h) : StripHeight(w, h);
        return (new Vector2(0, h - height), new Vector2(w, height));
    }

    Vector2 CollapseButton(int w, int h, Vector2 boxMin) => new(w - StripHeight(w, h) * 0.45f, boxMin.Y + StripHeight(w, h) * 0.45f);

    public bool CapturesAll => false;

    public bool CapturesPress(Vector2 screenLowerLeft)
    {
        var slot = Showing;
        if (slot == null) return screenLowerLeft.Y < World.Current.BottomInset;
        var (min, _) = Box(slot, Screen.Width, Screen.Height);
        return Screen.Height - screenLowerLeft.Y >= min.Y;
    }

    protected override void Update()
    {
        ReserveStrip(); // the window may have changed size
        var input = World.Current.GetSystem<InputSystem>().Captured;
        var slot = Showing;
        if (slot == null || !slot.Expanded || !input.PointerDown) return;
        int w = Screen.Width, h = Screen.Height;
        var p = new Vector2(input.PointerPosition.X, h - input.PointerPosition.Y);
        var (min, _) = Box(slot, w, h);
        if (Vector2.Distance(p, CollapseButton(w, h, min)) <= StripHeight(w, h) * 0.4f) slot.Collapse();
    }

    static readonly string[] MaxLines = ["Plonk Pro: no ads, all hats", "Try the daily challenge!", "New levels every week"];
    static readonly string[] AdmobLines = ["Dress your blob: new hats!", "Skins, hats and backdrops", "150 levels to land"];

    public override void Draw(DrawList list, RenderContext context)
    {
        int w = context.ScreenWidth, h = context.ScreenHeight;
        var strip = World.Current.BottomInset;
        if (strip > 0) list.FillRect(new Vector2(0, h - strip), new Vector2(w, strip), Color.Hex("#F2F2F2"));
        var slot = Showing;
        if (slot == null) return;
        var (min, size) = Box(slot, w, h);
        var unit = StripHeight(w, h);
        // Each network's card has its own colours; each load shows the next of three lines.
        var gameplay = slot.Network == "MAX";
        var top = gameplay ? Color.Hex("#FFFFFF") : Color.Hex("#FFE45C");
        var bottom = gameplay ? Color.Hex("#DDEBFF") : Color.Hex("#FF9F43");
        list.FillVerticalGradient(min, size, top, bottom);
        list.FillRect(min, new Vector2(w, Math.Max(1f, unit * 0.03f)), new Color(0, 0, 0, 0.25f));
        var lines = gameplay ? MaxLines : AdmobLines;
        var text = lines[(slot.Impressions - 1 + lines.Length) % lines.Length];
        var badge = new Vector2(unit * 0.2f, min.Y + unit * 0.12f);
        list.FillRoundedRect(badge, new Vector2(unit * 0.5f, unit * 0.22f), unit * 0.05f, Color.Hex("#3A1457"));
        Text(list, "Ad", unit * 0.16f, Color.White, badge, new Vector2(unit * 0.5f, unit * 0.22f));
        var textTop = slot.Expanded ? min.Y + size.Y * 0.25f : min.Y;
        var textHeight = slot.Expanded ? size.Y * 0.5f : size.Y;
        Text(list, text, unit * (slot.Expanded ? 0.42f : 0.32f), Color.Hex("#1A1A2E"), new Vector2(unit, textTop), new Vector2(w - 2 * unit, textHeight));
        Text(list, slot.Network, unit * 0.16f, new Color(0, 0, 0, 0.45f), new Vector2(w - unit * 1.2f, min.Y + size.Y - unit * 0.3f),
            new Vector2(unit * 1.1f, unit * 0.25f));
        if (!slot.Expanded) return;
        var c = CollapseButton(w, h, min);
        var r = unit * 0.28f;
        list.FillCircle(c, r, new Color(0, 0, 0, 0.55f));
        Span<Vector2> chevron = stackalloc Vector2[3];
        chevron[0] = c + new Vector2(-r * 0.45f, -r * 0.2f);
        chevron[1] = c + new Vector2(0, r * 0.25f);
        chevron[2] = c + new Vector2(r * 0.45f, -r * 0.2f);
        list.StrokePolyline(chevron, r * 0.2f, Color.White);
    }

    static void Text(DrawList list, string text, float size, Color color, Vector2 origin, Vector2 box) =>
        list.AddText(new TextRun
        {
            Text = text,
            Font = AdCardPresenter.BodyFont,
            Size = size,
            Color = color,
            Align = TextAlign.MiddleCenter,
            BoxOrigin = origin,
            BoxSize = box,
        });
}
