using System.Numerics;
using Plonk.Engine;
using Plonk.Sdk;

namespace Plonk.Game.Ads;

/// <summary>
/// Draws the networks' banners as our own ad cards at the bottom of the window and keeps the box of the form on
/// screen clear of the game (<see cref="World.BottomInset"/>: the camera and canvases fit the space above). A
/// collapsible banner first shows a taller form with a collapse button; with no banner up the strip stays
/// reserved. Presses that start below the game's area belong to the banner.
/// </summary>
public sealed class BannerCardPresenter : CardPresenter, IBannerPresenter
{
    readonly object _gate = new();
    readonly List<BannerSlot> _slots = new();
    int _fitWidth, _fitHeight;

    public BannerCardPresenter() : base(short.MaxValue - 1)
    {
    }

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

    protected override void Awake() => FitGameArea();

    /// <summary>Pixels of the form the banner shows now: its tall form, its strip, or the reserved strip when none is up.</summary>
    int FormHeight(BannerSlot? slot, int w, int h)
    {
        if (slot != null) return slot.Expanded ? ExpandedHeight(w, h) : StripHeight(w, h);
        return GetComponent<AdsManager>() is { reserveBannerStrip: false } ? 0 : StripHeight(w, h);
    }

    /// <summary>
    /// The game's area ends where the banner's box begins. While the player holds a press in the game the area
    /// stays as it is, so what is under the pointer does not move: a shorter form leaves the strip's backdrop
    /// until the release, a taller one shows in the height the game left it. A new window size fits at once.
    /// </summary>
    void FitGameArea()
    {
        var world = World;
        int w = world.ScreenWidth, h = world.ScreenHeight;
        var resized = w != _fitWidth || h != _fitHeight;
        var held = world.FindSystem<InputSystem>()?.PointerHeld ?? false;
        if (held && !resized) return;
        (_fitWidth, _fitHeight) = (w, h);
        world.BottomInset = FormHeight(Showing, w, h);
    }

    /// <summary>Pixels from the top (origin top left) of the banner's box: its form, never above the game's area.</summary>
    static (Vector2 Min, Vector2 Size) Box(int height, int w, int h) => (new Vector2(0, h - height), new Vector2(w, height));

    int BoxHeight(BannerSlot slot, int w, int h) => Math.Min(FormHeight(slot, w, h), Screen.BottomInset);

    bool ShowsTall(BannerSlot slot, int w, int h) => slot.Expanded && BoxHeight(slot, w, h) >= ExpandedHeight(w, h);

    Vector2 CollapseButton(int w, int h, Vector2 boxMin) => new(w - StripHeight(w, h) * 0.45f, boxMin.Y + StripHeight(w, h) * 0.45f);

    public override bool CapturesAll => false;

    // Nothing of the game lies below its area, so a press there is the banner's whether or not one shows.
    public override bool CapturesPress(Vector2 screenLowerLeft) => screenLowerLeft.Y < Screen.BottomInset;

    protected override void Update()
    {
        FitGameArea();
        var input = World.GetSystem<InputSystem>().Captured;
        var slot = Showing;
        int w = Screen.Width, h = Screen.Height;
        if (slot == null || !input.PointerDown || !ShowsTall(slot, w, h)) return;
        var p = new Vector2(input.PointerPosition.X, h - input.PointerPosition.Y);
        var (min, _) = Box(BoxHeight(slot, w, h), w, h);
        if (Vector2.Distance(p, CollapseButton(w, h, min)) <= StripHeight(w, h) * 0.4f && slot.Collapse()) FitGameArea();
    }

    static readonly string[] MaxLines = ["Plonk Pro: no ads, all hats", "Try the daily challenge!", "New levels every week"];
    static readonly string[] AdmobLines = ["Dress your blob: new hats!", "Skins, hats and backdrops", "150 levels to land"];

    public override void Draw(DrawList list, RenderContext context)
    {
        int w = context.ScreenWidth, h = context.ScreenHeight;
        var strip = World.BottomInset;
        if (strip > 0) list.FillRect(new Vector2(0, h - strip), new Vector2(w, strip), Color.Hex("#F2F2F2"));
        var slot = Showing;
        if (slot == null) return;
        var (min, size) = Box(BoxHeight(slot, w, h), w, h);
        var tall = ShowsTall(slot, w, h);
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
        Text(list, "Ad", BodyFont, unit * 0.16f, Color.White, badge, new Vector2(unit * 0.5f, unit * 0.22f));
        var textTop = tall ? min.Y + size.Y * 0.25f : min.Y;
        var textHeight = tall ? size.Y * 0.5f : size.Y;
        Text(list, text, BodyFont, unit * (tall ? 0.42f : 0.32f), Color.Hex("#1A1A2E"), new Vector2(unit, textTop), new Vector2(w - 2 * unit, textHeight));
        Text(list, slot.Network, BodyFont, unit * 0.16f, new Color(0, 0, 0, 0.45f), new Vector2(w - unit * 1.2f, min.Y + size.Y - unit * 0.3f),
            new Vector2(unit * 1.1f, unit * 0.25f));
        if (!tall) return;
        var c = CollapseButton(w, h, min);
        var r = unit * 0.28f;
        list.FillCircle(c, r, new Color(0, 0, 0, 0.55f));
        Span<Vector2> chevron = stackalloc Vector2[3];
        chevron[0] = c + new Vector2(-r * 0.45f, -r * 0.2f);
        chevron[1] = c + new Vector2(0, r * 0.25f);
        chevron[2] = c + new Vector2(r * 0.45f, -r * 0.2f);
        list.StrokePolyline(chevron, r * 0.2f, Color.White);
    }
}
