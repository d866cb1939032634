using System.Numerics;
using Plonk.Engine;
using Plonk.Sdk;

namespace Plonk.Game.Ads;

/// <summary>
/// Draws every network's full-screen ad (a promo card for Plonk with a countdown ring and a close button) over
/// everything, and turns pointer presses on it into the player's close and click. While a card is up it holds
/// the input gate: no pointer or key event reaches the game or its UI. The SDKs hand sessions over from their
/// own threads; this component only reads them on the game's thread.
/// </summary>
public sealed class AdCardPresenter : CardPresenter, IAdPresenter
{
    /// <summary>
    /// Written and read on different threads, so access goes through Volatile or Interlocked; a
    /// plain read could miss a new session.
    /// </summary>
    AdShowSession? _session;

    public AdCardPresenter() : base(short.MaxValue)
    {
    }

    /// <summary>The ad on screen, or null.</summary>
    public AdShowSession? Current
    {
        get
        {
            // The field is read once into a local, so the session that is tested is the one
            // returned even if another thread swaps the slot in between.
            var s = Volatile.Read(ref _session);
            return s is { IsFinished: false } ? s : null;
        }
    }

    /// <summary>
    /// Overwrites a session already in the slot without closing it; the last one presented is the
    /// one shown.
    /// </summary>
    public void Present(AdShowSession session) => Volatile.Write(ref _session, session);

    public override bool CapturesAll => Current != null;

    public override bool CapturesPress(Vector2 screenLowerLeft) => false;

    /// <summary>
    /// Clears the slot only if it still holds this very session: a late dismissal of A, after B was
    /// presented, leaves B on screen.
    /// </summary>
    public void Dismiss(AdShowSession session) => Interlocked.CompareExchange(ref _session, null, session);

    // ---- layout (screen pixels, origin top left) ----

    internal readonly record struct Layout(Vector2 CloseCentre, float CloseRadius, Vector2 RingCentre, float RingRadius,
        Vector2 ButtonMin, Vector2 ButtonSize);

    /// <summary>
    /// Sizes scale with unit, the width of the largest 9:16 area that fits the screen. At 1080 x
    /// 1920 unit is 1080, the close radius 59.4, its centre (966.6, 113.4), and the button 648 x
    /// 151.2 at (216, 1497.6). At 1920 x 1080 unit drops to 607.5.
    /// </summary>
    internal static Layout LayoutFor(int width, int height)
    {
        var unit = Math.Min(width, height * 0.5625f);
        var closeR = unit * 0.055f;
        var pad = unit * 0.05f;
        var buttonSize = new Vector2(unit * 0.6f, unit * 0.14f);
        return new Layout(
            new Vector2(width - pad - closeR, pad + closeR), closeR,
            new Vector2(pad + closeR, pad + closeR), closeR,
            new Vector2((width - buttonSize.X) * 0.5f, height * 0.78f), buttonSize);
    }

    /// <summary>Pointer position (pixels, origin lower left) → screen pixels (origin top left).</summary>
    static Vector2 ToTopLeft(Vector2 p) => new(p.X, Screen.Height - p.Y);

    protected override void Update()
    {
        var session = Current;
        var input = World.GetSystem<InputSystem>().Captured;
        if (session == null) return;
        // Without a pointer: Enter, Space or the south button close it as the × does, but only once the reward is
        // earned (or an interstitial may close), so a key meant for the game never throws a reward away.
        if (AnyKey(input, NavKeys.Submit) && (session.Format != AdFormat.Rewarded || session.Remaining <= TimeSpan.Zero))
        {
            session.Close();
            return;
        }
        if (!input.PointerDown) return;
        var p = ToTopLeft(input.PointerPosition);
        var layout = LayoutFor(Screen.Width, Screen.Height);
        // A slightly larger hit area than the drawn button: it is small and in a corner.
        if (Vector2.Distance(p, layout.CloseCentre) <= layout.CloseRadius * 1.6f) session.Close();
        else if (p.X >= layout.ButtonMin.X && p.X <= layout.ButtonMin.X + layout.ButtonSize.X &&
                 p.Y >= layout.ButtonMin.Y && p.Y <= layout.ButtonMin.Y + layout.ButtonSize.Y) session.Click();
    }

    static bool AnyKey(CapturedInput input, string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    public override void Draw(DrawList list, RenderContext context)
    {
        var session = Current;
        if (session == null) return;
        int w = context.ScreenWidth, h = context.ScreenHeight;
        var unit = Math.Min(w, h * 0.5625f);
        var layout = LayoutFor(w, h);

        list.FillVerticalGradient(Vector2.Zero, new Vector2(w, h), Color.Hex("#FF8A3D"), Color.Hex("#5B2A86"));
        DrawConfetti(list, w, h, unit);
        DrawHero(list, new Vector2(w * 0.5f, h * 0.47f), unit);

        Text(list, "Plonk", TitleFont, unit * 0.2f, Color.White, new Vector2(0, h * 0.12f), new Vector2(w, unit * 0.26f),
            outline: Color.Hex("#3A1457"));
        Text(list, "Drag it. Drop it. Land it upright!", BodyFont, unit * 0.055f, Color.White,
            new Vector2(0, h * 0.12f + unit * 0.27f), new Vector2(w, unit * 0.08f));

        list.FillRoundedRect(layout.ButtonMin + new Vector2(0, unit * 0.012f), layout.ButtonSize, layout.ButtonSize.Y * 0.5f, Color.Hex("#1E7A3A"));
        list.FillRoundedRect(layout.ButtonMin, layout.ButtonSize, layout.ButtonSize.Y * 0.5f, Color.Hex("#3DDC68"));
        Text(list, "PLAY FREE", TitleFont, unit * 0.065f, Color.White, layout.ButtonMin, layout.ButtonSize);

        DrawCountdown(list, session, layout, unit);
        DrawClose(list, session, layout);

        Text(list, session.Network + " · " + FormatName(session.Format), BodyFont, unit * 0.035f, Color.White.WithAlpha(0.7f),
            new Vector2(0, layout.RingCentre.Y - layout.RingRadius), new Vector2(w, 2 * layout.RingRadius));
        var footer = session.Format == AdFormat.Rewarded
            ? session.Remaining > TimeSpan.Zero ? $"Reward in {SecondsLeft(session)} s" : "Reward earned!"
            : session.CanClose ? "Tap × (or press Enter) to continue" : "Ad";
        Text(list, footer, BodyFont, unit * 0.05f, Color.White.WithAlpha(0.9f), new Vector2(0, h * 0.92f), new Vector2(w, unit * 0.08f));
    }

    static string FormatName(AdFormat f) => f switch
    {
        AdFormat.Rewarded => "Rewarded",
        AdFormat.AppOpen => "Welcome back",
        _ => "Ad",
    };

    /// <summary>
    /// Rounds up, so 4.2 s reads 5 and 0.3 s still reads 1; zero appears only when no time remains.
    /// </summary>
    static int SecondsLeft(AdShowSession s) => (int)Math.Ceiling(s.Remaining.TotalSeconds);

    static void DrawCountdown(DrawList list, AdShowSession session, Layout layout, float unit)
    {
        var c = layout.RingCentre;
        var r = layout.RingRadius;
        list.FillCircle(c, r, new Color(0, 0, 0, 0.35f));
        list.StrokeCircle(c, r * 0.82f, r * 0.2f, new Color(1, 1, 1, 0.25f));
        // The ring empties clockwise from the top as the ad runs.
        var left = 1f - session.Progress;
        // Skips the last thousandth, where the arc would shrink to almost a point.
        if (left > 0.001f)
        {
            // The segment count follows the arc's length: 48 for a full ring, 12 for a quarter,
            // never under 2. With Progress from 0 to 1 the stack buffer stays at 49 points or
            // fewer.
            var segments = Math.Max(2, (int)(48 * left));
            Span<Vector2> arc = stackalloc Vector2[segments + 1];
            for (var i = 0; i <= segments; i++)
            {
                // With y pointing down, -π/2 is the top and growing angles run clockwise. The
                // start stays at the top and the end draws back towards it: with a quarter left
                // the arc spans from twelve to three o'clock.
                var a = -MathF.PI / 2 + 2 * MathF.PI * left * i / segments;
                arc[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.82f;
            }
            list.StrokePolyline(arc, r * 0.2f, Color.Hex("#FFE45C"));
        }
        Text(list, SecondsLeft(session).ToString(System.Globalization.CultureInfo.InvariantCulture), TitleFont, unit * 0.05f,
            Color.White, c - new Vector2(r, r), new Vector2(2 * r, 2 * r));
    }

    static void DrawClose(DrawList list, AdShowSession session, Layout layout)
    {
        var c = layout.CloseCentre;
        var r = layout.CloseRadius;
        var active = session.CanClose;
        list.FillCircle(c, r, active ? new Color(0, 0, 0, 0.55f) : new Color(0, 0, 0, 0.2f));
        var ink = active ? Color.White : new Color(1, 1, 1, 0.3f);
        var d = r * 0.42f;
        Span<Vector2> line = stackalloc Vector2[2];
        line[0] = c + new Vector2(-d, -d); line[1] = c + new Vector2(d, d);
        list.StrokePolyline(line, r * 0.18f, ink);
        // The buffer can be refilled because a span cannot be stored by the list for later use.
        line[0] = c + new Vector2(d, -d); line[1] = c + new Vector2(-d, d);
        list.StrokePolyline(line, r * 0.18f, ink);
    }

    static void DrawHero(DrawList list, Vector2 centre, float unit)
    {
        // A platform and our jelly blob landing upright on it.
        var platformSize = new Vector2(unit * 0.5f, unit * 0.06f);
        // Positive y is down. The green top starts 0.158 unit below centre and the blob reaches
        // about 0.181, so the blob, drawn later, overlaps the platform and seems to rest on it.
        var platformMin = centre + new Vector2(-platformSize.X * 0.5f, unit * 0.17f);
        list.FillRoundedRect(platformMin, platformSize, platformSize.Y * 0.5f, Color.Hex("#2E1A47"));
        list.FillRoundedRect(platformMin - new Vector2(0, unit * 0.012f), platformSize, platformSize.Y * 0.5f, Color.Hex("#8BE04E"));

        var body = centre + new Vector2(0, unit * 0.03f);
        var bw = unit * 0.16f;
        var bh = unit * 0.14f;
        Span<Vector2> blob = stackalloc Vector2[40];
        for (var i = 0; i < blob.Length; i++)
        {
            var a = 2 * MathF.PI * i / blob.Length;
            // A positive sine is the lower half here, so the blob reaches 1.08 bh below its middle
            // and 0.96 bh above. The halves meet at the widest points, which keeps the outline
            // convex as FillConvex needs.
            var squash = MathF.Sin(a) > 0 ? 1.08f : 0.96f; // flatter bottom where it sits
            blob[i] = body + new Vector2(MathF.Cos(a) * bw, MathF.Sin(a) * bh * squash);
        }
        list.FillConvex(blob, Color.Hex("#36C5F0"));
        list.StrokePolyline(blob, unit * 0.012f, Color.Hex("#1B5E85"), closed: true);
        list.FillCircle(body + new Vector2(-bw * 0.35f, -bh * 0.55f), bw * 0.18f, new Color(1, 1, 1, 0.35f));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = body + new Vector2(side * bw * 0.38f, -bh * 0.15f);
            list.FillCircle(eye, bw * 0.2f, Color.White);
            list.FillCircle(eye + new Vector2(side * bw * 0.04f, bw * 0.04f), bw * 0.1f, Color.Hex("#1A1A2E"));
        }
        Span<Vector2> smile = stackalloc Vector2[9];
        for (var i = 0; i < smile.Length; i++)
        {
            // Angles run from 0.2π to 0.8π; the sine peaks midway, and with y down that makes the
            // middle the lowest point, a smile.
            var a = MathF.PI * (0.2f + 0.6f * i / (smile.Length - 1));
            smile[i] = body + new Vector2(MathF.Cos(a) * bw * 0.3f, bh * 0.2f + MathF.Sin(a) * bh * 0.18f);
        }
        list.StrokePolyline(smile, unit * 0.014f, Color.Hex("#1A1A2E"));
    }

    static void DrawConfetti(DrawList list, int w, int h, float unit)
    {
        // Fixed positions so the card looks the same every frame.
        ReadOnlySpan<float> spots = [0.12f, 0.30f, 0.85f, 0.22f, 0.2f, 0.62f, 0.78f, 0.58f, 0.5f, 0.08f, 0.92f, 0.72f, 0.35f, 0.86f, 0.66f, 0.9f];
        Color[] colours = [Color.Hex("#FFE45C"), Color.Hex("#FF5D8F"), Color.Hex("#7CF2C7"), Color.White.WithAlpha(0.5f)];
        // Spots are x, y pairs given as fractions of the screen, so i steps by two. The radius
        // factor cycles through 0.012, 0.024 and 0.018 while i / 2 walks the four colours.
        for (var i = 0; i + 1 < spots.Length; i += 2)
            list.FillCircle(new Vector2(spots[i] * w, spots[i + 1] * h), unit * (0.012f + 0.006f * (i % 3)), colours[i / 2 % colours.Length]);
    }
}
