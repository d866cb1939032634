/*
 * Checks that the game's controls, notices and play area end above the banner, whether it is tall,
 * collapsed or absent. The theory opens each touring screen at several window sizes, settles the
 * banner's form with SetForm, and then measures boxes against the banner's top edge. The other
 * tests play level 7 and follow World.BottomInset, the height kept free at the bottom, as the
 * banner changes by itself or while a pointer is held. Boxes and the banner's top count pixels
 * from the top, but pointer and camera points count from the bottom, hence the subtractions from
 * the height.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Ads;
using Plonk.Game.Core;

namespace Plonk.Game.Tests.Screens;

/// <summary>On the desktop no ad lies over the game: whatever form the banner shows, every screen fits above it.</summary>
public sealed class BannerClearanceTests
{
    /// <summary>
    /// Tall is a showing view that is expanded, Collapsed a showing view reduced to the strip, and
    /// Absent no view at all, with the strip still reserved.
    /// </summary>
    public enum Form { Tall, Collapsed, Absent }

    static readonly (int W, int H)[] Sizes = [(540, 960), (1000, 600), (400, 1100), (1280, 720)];

    /// <summary>
    /// Every screen is paired with every size and form, so one screen gives 4 × 3 = 12 cases.
    /// </summary>
    public static TheoryData<string, int, int, Form> Cases()
    {
        var data = new TheoryData<string, int, int, Form>();
        foreach (var screen in ScreenTour.Screens)
            foreach (var (w, h) in Sizes)
                foreach (var form in Enum.GetValues<Form>())
                    data.Add(screen, w, h, form);
        return data;
    }

    /// <summary>Brings the banner to <paramref name="form"/> and gives the top of its box, pixels from the top.</summary>
    static float SetForm(ScreensRig rig, Form form)
    {
        var banners = rig.Ads.Banners;
        var (w, h) = (rig.World.ScreenWidth, rig.World.ScreenHeight);
        if (form == Form.Absent)
        {
            // The absent form comes from a rig built without a banner, so there is nothing to
            // change here, only to confirm.
            Assert.Null(banners.Showing);
            return h - BannerCardPresenter.StripHeight(w, h); // the strip stays the banner's
        }
        rig.RunUntil(() => banners.Showing != null, 5f);
        rig.Run(0.5f); // a view the screen asked for has landed
        // Only a view that is already showing can be collapsed, which is why the wait comes first.
        if (form == Form.Collapsed) Assert.True(banners.Showing!.Collapse());
        rig.Step(2);
        Assert.Equal(form == Form.Tall, banners.Showing!.Expanded);
        return h - (form == Form.Tall ? BannerCardPresenter.ExpandedHeight(w, h) : BannerCardPresenter.StripHeight(w, h));
    }

    /// <summary>
    /// The box must end above the banner's top, not just inside the screen. The half pixel allows
    /// for rounding, and the 8 px minimum keeps an empty box, which would fit anywhere, from
    /// passing.
    /// </summary>
    static void AssertClear(ScreensRig rig, PixelRect box, float bannerTop, string what)
    {
        var w = rig.World.ScreenWidth;
        Assert.True(box.Width > 8 && box.Height > 8, $"{what} is {box}");
        Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.Right <= w + 0.5f, $"{what} is off-screen: {box}");
        Assert.True(box.Bottom <= bannerTop + 0.5f, $"{what} reaches {box.Bottom}, under the banner from {bannerTop}");
    }

    /// <summary>
    /// A control can be in the right place and still be unusable, so this also asks for near-full
    /// opacity through its canvas groups and for a hit at its centre that belongs to the control. A
    /// hit on something else means that it is covered.
    /// </summary>
    static void AssertPressable(ScreensRig rig, Selectable control, string what)
    {
        Assert.True(CanvasGroup.Resolve(control.Transform).Alpha > 0.9f, $"{what} is faded out");
        var hit = UiHitTest.RaycastFirst(rig.ScreenPoint(control));
        Assert.True(hit is { } h && h.SceneObject.Transform.IsChildOf(control.Transform),
            $"{what}: a press on its centre lands on {hit?.SceneObject.Name ?? "nothing"}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_control_notice_and_the_play_area_stay_whole_above_the_banner(string screen, int width, int height, Form form)
    {
        using var rig = ScreenTour.Rig(width, height, banner: form != Form.Absent);
        var root = ScreenTour.Open(rig, screen);
        // The form is settled after the screen opens and before any box is read, because the
        // layout depends on the banner's height.
        var bannerTop = SetForm(rig, form);
        var at = $"{screen} at {width}x{height}, banner {form}";

        var controls = ScreenTour.Controls(rig, root);
        // Without this, a screen that yielded no controls would pass the loop unchecked.
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var what = $"{ScreenTour.Name(c, root)} on the {at}";
            AssertClear(rig, rig.PixelBox(c), bannerTop, what);
            AssertPressable(rig, c, what);
        }
        if (screen == ScreenTour.List)
        {
            // The mask bounds what can be seen of the scrolling list, so its box is measured
            // rather than that of the content.
            var viewport = rig.Ui.listLevel!.Scroller!.GetComponentInChildren<Mask>()!;
            AssertClear(rig, rig.PixelBox(viewport), bannerTop, "the list's viewport on the " + at);
        }
        if (screen == ScreenTour.Hud)
        {
            AssertClear(rig, rig.PixelBox(rig.Ui.gamePlay!.levelName!), bannerTop, "the level title on the " + at);
            // The camera's view is the level's play area: its bottom edge is on or above the banner's top.
            var view = CameraViewportHandler.Instance!;
            var cam = Camera.Main!;
            // Camera points count up from the bottom, so a corner at y 100 on a 960 px screen is
            // 860 from the top.
            var bottom = height - cam.WorldToScreenPoint(view.BottomLeft).Y;
            var top = height - cam.WorldToScreenPoint(view.TopRight).Y;
            Assert.True(bottom <= bannerTop + 0.5f, $"the play area reaches {bottom}, under the banner from {bannerTop} ({at})");
            Assert.True(top >= -0.5f, $"the play area starts at {top} ({at})");
        }

        // A notice that comes now (as the start-up one does) is readable above the banner.
        rig.Ui.ShowNotice("Your progress could not be saved: the folder /tmp/plonk-data is read-only.");
        rig.Run(0.5f);
        var notice = rig.Ui.notice!;
        AssertClear(rig, rig.PixelBox(notice.panel!), bannerTop, "the notice on the " + at);
        var text = rig.PixelBox(notice.label!);
        Assert.True(text.Height >= 12, $"the notice's text is {text.Height} px high on the {at}");
    }

    [Fact]
    public void A_banner_that_collapses_gives_the_game_its_height_back_and_one_that_goes_leaves_its_strip()
    {
        using var rig = ScreenTour.Rig(540, 960, banner: true);
        rig.Play(7);
        var bannerTop = SetForm(rig, Form.Tall);
        // The inset is a height and bannerTop a position from the top, so they add up to the
        // screen's 960.
        Assert.Equal(960 - bannerTop, rig.World.BottomInset);
        rig.Ads.Banners.Showing!.Collapse();
        rig.Step();
        Assert.Equal(BannerCardPresenter.StripHeight(540, 960), rig.World.BottomInset);
        // The level is laid out as one started with the collapsed banner: the camera's view ends on the strip.
        var view = CameraViewportHandler.Instance!;
        Assert.Equal(BannerCardPresenter.StripHeight(540, 960), Camera.Main!.WorldToScreenPoint(view.BottomLeft).Y, 0.5f);
        rig.Ads.Ads.HideAdmobBannerAd();
        rig.Step(2);
        Assert.Null(rig.Ads.Banners.Showing);
        // With no view left the inset stays at the strip's height instead of dropping to zero, so
        // the layout does not move when a banner goes.
        Assert.Equal(BannerCardPresenter.StripHeight(540, 960), rig.World.BottomInset);
    }

    [Fact]
    public void While_the_item_is_held_the_game_area_stays_and_it_refits_on_release()
    {
        using var rig = ScreenTour.Rig(540, 960, banner: true);
        rig.Play(7);
        SetForm(rig, Form.Tall);
        var tall = rig.World.BottomInset;
        Assert.Equal(BannerCardPresenter.ExpandedHeight(540, 960), tall);
        var input = rig.World.GetSystem<InputSystem>();
        var inGame = new Vector2(270, 500);
        input.QueuePointerDown(inGame);
        rig.Step();
        var cam = Camera.Main!;
        // The world point under the pointer is kept from before the collapse. A camera refit
        // during the hold would put another point under the same pixel, and the held item would
        // jump.
        var under = cam.ScreenToWorldPoint(new Vector3(inGame, 0));
        rig.Ads.Banners.Showing!.Collapse();
        // Five frames of small moves, 0 to 4 px, keep the drag going and give a refit the chance
        // to show.
        for (var i = 0; i < 5; i++)
        {
            input.QueuePointerMove(inGame + new Vector2(i, 0));
            rig.Step();
        }
        Assert.Equal(tall, rig.World.BottomInset);
        // What was under the pointer is still under it.
        var now = cam.ScreenToWorldPoint(new Vector3(inGame, 0));
        Assert.Equal(under.X, now.X, 3);
        Assert.Equal(under.Y, now.Y, 3);
        input.QueuePointerUp(inGame);
        // The release is what lets the smaller inset through.
        rig.Step(2);
        Assert.Equal(BannerCardPresenter.StripHeight(540, 960), rig.World.BottomInset);
    }

    /// <summary>The highest pixel row (from the top) the banner presenter draws on.</summary>
    static float BannerDrawTop(ScreensRig rig)
    {
        var list = new DrawList();
        var (w, h) = (rig.World.ScreenWidth, rig.World.ScreenHeight);
        rig.Ads.Banners.Draw(list, new RenderContext(null, System.Numerics.Matrix3x2.Identity, w, h));
        // Smaller y is higher on the screen, so the minimum over the vertices is the top edge. If
        // nothing is drawn, the result stays float.MaxValue.
        var top = float.MaxValue;
        foreach (var v in list.Vertices) top = MathF.Min(top, v.Position.Y);
        return top;
    }

    [Fact]
    public void A_tall_form_that_comes_while_the_item_is_held_waits_in_the_strip_until_the_release()
    {
        using var rig = ScreenTour.Rig(540, 960, banner: true);
        rig.Play(7);
        SetForm(rig, Form.Collapsed);
        var strip = BannerCardPresenter.StripHeight(540, 960);
        var input = rig.World.GetSystem<InputSystem>();
        input.QueuePointerDown(new Vector2(270, 500));
        rig.Step();
        // A fresh view loads in its tall form, as the refresh brings one.
        rig.Ads.Ads.HideAdmobBannerAd();
        rig.Ads.Ads.ShowAdmobBannerAd();
        // The view itself already counts as expanded here; the checks below show that the inset
        // and the drawing still keep to the strip.
        rig.RunUntil(() => rig.Ads.Banners.Showing is { Expanded: true }, 3f);
        rig.Step();
        Assert.Equal(strip, rig.World.BottomInset);
        Assert.True(BannerDrawTop(rig) >= 960 - strip - 0.5f, $"the banner draws from {BannerDrawTop(rig)}, above the game's area");
        input.QueuePointerUp(new Vector2(270, 500));
        rig.Step(2);
        var tall = BannerCardPresenter.ExpandedHeight(540, 960);
        Assert.Equal(tall, rig.World.BottomInset);
        // After the release the inset and the drawing grow together, so the drawn top meets the
        // bottom of the game's area.
        Assert.Equal(960 - tall, BannerDrawTop(rig), 0.5f);
    }
}
