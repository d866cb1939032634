using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// The keyboard's and gamepad's focus: one control of the open screen, moved with Tab/Shift+Tab (the shoulders)
/// and the arrows (d-pad, stick), pressed with Enter/Space (south) through the pointer's own path, so it clicks
/// exactly what a mouse click there would. A control counts while a press at its centre would reach it: covered,
/// hidden, scrolled away or under an input capture, it does not. Moving the real pointer hides the ring; the next key shows
/// it where it was. A screen that steers with the arrows itself claims them each
/// frame; Tab and a focused control's press still work there.
/// </summary>
public sealed class FocusNavigator : EngineSystem
{
    readonly List<UiHit> _hits = new();
    readonly List<Selectable> _candidates = new();
    object? _claimOwner;
    int _claimFrame = -10;

    /// <summary>After input (-1000), before the UI reads the pointer (-900).</summary>
    public override int Order => -950;

    /// <summary>The control keys act on; kept while the ring is hidden.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The ring shows: keys are in use and a control has the focus.</summary>
    public bool RingShown => _shown && Focused != null;

    bool _shown, _wasClaimed;

    /// <summary>The arrows and the press belong to <paramref name="owner"/> this frame and the next.</summary>
    public void Claim(object owner)
    {
        _claimOwner = owner;
        _claimFrame = World.Clock.FrameCount;
    }

    /// <summary>Someone claimed the arrows this frame or the one before.</summary>
    public bool IsClaimed => _claimOwner != null && World.Clock.FrameCount - _claimFrame <= 1;

    /// <summary>Puts the focus on <paramref name="control"/> and shows the ring.</summary>
    public void Focus(Selectable control)
    {
        Focused = control;
        _shown = true;
    }

    protected internal override void BeginFrame()
    {
        var input = World.FindSystem<InputSystem>();
        if (input == null || input.AllCaptured) return;
        if (input.PlayerPointerActive) _shown = false;
        if (Focused != null && !IsEligible(Focused, input)) Focused = null;

        var tab = NavKeys.TabStep(input);
        var claimed = IsClaimed;
        // A screen that steers itself has just opened (a level, the list): its own focus shows, not the ring.
        if (claimed && !_wasClaimed) _shown = false;
        _wasClaimed = claimed;
        var direction = claimed ? Vector2.Zero : Direction(input);
        var submit = NavKeys.Pressed(input, NavKeys.Submit);
        if (claimed && (NavKeys.Pressed(input, NavKeys.Left) || NavKeys.Pressed(input, NavKeys.Right) ||
                        NavKeys.Pressed(input, NavKeys.Up) || NavKeys.Pressed(input, NavKeys.Down)))
            _shown = false; // the arrows went to the screen's own steering: the press is its too

        if (_shown && Focused == null) Focused = Default(input);
        if (tab == 0 && direction == Vector2.Zero && !(submit && (!claimed || _shown))) return;
        if (!_shown)
        {
            // The first key after the mouse only shows where the focus is; with nothing to focus the keys are the screen's.
            if (Focused == null) Focused = Default(input);
            if (Focused == null) return;
            _shown = true;
            if (submit && !claimed) NavKeys.Consume(input, NavKeys.Submit);
            if (tab == 0) return;
        }
        if (Focused == null) return;
        if (tab != 0) Focused = Tabbed(input, Focused, tab).OrNull() ?? Focused;
        else if (direction != Vector2.Zero) Focused = Towards(input, Focused, direction).OrNull() ?? Focused;
        else if (submit)
        {
            NavKeys.Consume(input, NavKeys.Submit);
            var p = PointerPoint(Focused);
            input.QueuePointerDown(p, synthetic: true);
            input.QueuePointerUp(p, synthetic: true);
        }
    }

    /// <summary>Screen-pixel direction (y down) of this frame's arrow press, or zero.</summary>
    static Vector2 Direction(InputSystem input)
    {
        if (NavKeys.Pressed(input, NavKeys.Left)) return new Vector2(-1, 0);
        if (NavKeys.Pressed(input, NavKeys.Right)) return new Vector2(1, 0);
        if (NavKeys.Pressed(input, NavKeys.Up)) return new Vector2(0, -1);
        return NavKeys.Pressed(input, NavKeys.Down) ? new Vector2(0, 1) : Vector2.Zero;
    }

    /// <summary>Where the control is drawn, screen pixels from the top left.</summary>
    public static PixelRect Bounds(Selectable s)
    {
        var rect = s.GetComponent<UiRect>();
        var canvas = s.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return default;
        var root = canvas.RootCanvas;
        root.Layout();
        return root.PixelBounds(rect);
    }

    static Vector2 Centre(PixelRect b) => new(b.X + b.Width / 2, b.Y + b.Height / 2);

    Vector2 PointerPoint(Selectable s)
    {
        var c = Centre(Bounds(s));
        return new Vector2(c.X, World.ScreenHeight - c.Y);
    }

    /// <summary>A press at the control's centre would reach it.</summary>
    bool IsEligible(Selectable s, InputSystem input)
    {
        if (!s.focusable || !s.SceneObject.ActiveInHierarchy || !s.IsInteractable()) return false;
        var b = Bounds(s);
        if (b.Width <= 0 || b.Height <= 0) return false;
        var c = Centre(b);
        if (c.X < 0 || c.Y < 0 || c.X > World.ScreenWidth || c.Y > World.ScreenHeight) return false;
        var p = new Vector2(c.X, World.ScreenHeight - c.Y);
        if (input.IsCapturedAt(p)) return false;
        UiHitTest.RaycastAll(p, _hits);
        if (_hits.Count == 0) return false;
        return ReferenceEquals(UiEventSystem.FindHandler<IPointerDownHandler>(_hits[0].SceneObject), s);
    }

    List<Selectable> Candidates(InputSystem input)
    {
        _candidates.Clear();
        var ui = World.FindSystem<UiSystem>();
        if (ui == null) return _candidates;
        var canvases = ui.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsActiveAndEnabled || canvases[i].IsNested) continue;
            foreach (var s in canvases[i].GetComponentsInChildren<Selectable>())
                if (!_candidates.Contains(s) && IsEligible(s, input)) _candidates.Add(s);
        }
        // Reading order: rows from the top, left to right within a row.
        _candidates.Sort((a, b) => ReadingOrder(Bounds(a), Bounds(b)));
        return _candidates;
    }

    static int ReadingOrder(PixelRect a, PixelRect b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        var sameRow = MathF.Abs(ca.Y - cb.Y) < Math.Min(a.Height, b.Height) / 2;
        return sameRow ? ca.X.CompareTo(cb.X) : ca.Y.CompareTo(cb.Y);
    }

    Selectable? Default(InputSystem input)
    {
        Selectable? best = null;
        foreach (var s in Candidates(input))
            if (best == null || s.focusPriority > best.focusPriority) best = s;
        return best;
    }

    Selectable? Tabbed(InputSystem input, Selectable from, int step)
    {
        var all = Candidates(input);
        if (all.Count == 0) return null;
        var i = all.IndexOf(from);
        if (i < 0) return all[step > 0 ? 0 : all.Count - 1];
        return all[((i + step) % all.Count + all.Count) % all.Count];
    }

    /// <summary>The nearest control that way, favouring those in line with this one.</summary>
    Selectable? Towards(InputSystem input, Selectable from, Vector2 direction)
    {
        var here = Centre(Bounds(from));
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in Candidates(input))
        {
            if (ReferenceEquals(s, from)) continue;
            var d = Centre(Bounds(s)) - here;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
