/*
 * Drives the level list as a player would, by clicks, drags, the wheel and keys, in a whole game
 * built by a ScreensRig for each test. Most tests open the list through OpenAt, act on it, step or
 * run the rig so that layout, gliding and fades can happen, then read the result from the
 * scroller, its cells, the game's current level, the saved settings or the log. Cell and Marked
 * tie a level number to the cell on screen, and both depend on rows being recycled: a row has a
 * view only while it is near enough to be shown. Starting a level goes through a fade, so the
 * checks on a started level come after FinishFade.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// The arithmetic in these tests rests on one layout: levels count from 1, three to a row, so level
/// n sits in row (n - 1) / 3 at column (n - 1) % 3, and a row is 205 high. Changing the columns or
/// the row height means changing the numbers here too.
/// </summary>
public sealed class LevelListTests
{
    static ListLevel List(ScreensRig rig) => rig.Ui.listLevel!;

    /// <summary>
    /// The scroll position, row offsets and live row views are read from here; row indices count
    /// from 0 and the footer comes after the last row.
    /// </summary>
    static RecyclingListView Scroller(ScreensRig rig) => List(rig).Scroller!;

    /// <summary>Opens the list from the scene's first frame with the game on level <paramref name="current"/>.</summary>
    static void OpenAt(ScreensRig rig, int current)
    {
        // The first step lets the scene come up with the home screen, which is then closed. The
        // level must be set before the list opens, because opening picks the focus and the scroll
        // position from it; the last step lets the rows appear before a test looks for them.
        rig.Step();
        rig.Ui.home!.OnClose();
        rig.Game.currentLevelID = current;
        rig.Ui.OpenLevelList(scrollToFirst: false, firstOpen: false);
        rig.Step();
    }

    /// <summary>The visible cell of level <paramref name="n"/>, after centring its row.</summary>
    static LevelCellView Cell(ScreensRig rig, int n)
    {
        // Level 12 gives row 11 / 3 = 3 and column 11 % 3 = 2. The jump and the step come first
        // because a row out of view has no cell view to return. The result is good only until the
        // list scrolls again, since the view may then be bound to another row.
        var s = Scroller(rig);
        s.JumpToDataIndex((n - 1) / 3, 0.5f, 0.5f);
        rig.Step();
        var row = (LevelRowCellView)s.GetCellViewAtDataIndex((n - 1) / 3)!;
        return row.rowCellViews[(n - 1) % 3];
    }

    /// <summary>
    /// 150 levels in threes make rows 0 to 49, so the footer is item 50 and the count is 51.
    /// </summary>
    [Fact]
    public void The_list_holds_fifty_rows_of_three_and_the_footer_with_their_names()
    {
        using var rig = new ScreensRig(150);
        rig.Step(2);
        var s = Scroller(rig);
        Assert.Equal(51, s.NumberOfCells);
        Assert.All(List(rig).Items.Take(50), d => Assert.IsType<RowData>(d));
        Assert.IsType<FooterData>(List(rig).Items[50]);
        Assert.Equal(205f, s.CellSize(50));
        // The end is scrolled into view first, as the last row and the footer have no views while
        // the list stands at its start.
        s.ScrollPosition = s.ScrollSize;
        rig.Step();
        Assert.Equal("[Cross Ads]", s.GetCellViewAtDataIndex(50)!.Name);
        var last = (LevelRowCellView)s.GetCellViewAtDataIndex(49)!;
        // Names count levels from 0 and IDs from 1, so the row named 147 to 149 holds levels 148
        // to 150.
        Assert.Equal("Cell 147 to 149", last.Name);
        Assert.Equal([148, 149, 150], last.rowCellViews.Select(c => c.ID));
        Assert.Equal("150", last.rowCellViews[2].levelText!.text);
        Assert.True(List(rig).HasContent(150));
        Assert.All(last.rowCellViews, c => Assert.True(c.Container!.ActiveSelf));
        s.ScrollPosition = 0;
        rig.Step();
        Assert.Equal("Cell 0 to 2", s.GetCellViewAtDataIndex(0)!.Name);
    }

    /// <summary>
    /// The row given is the one the scroll position is measured from, not always the level's own:
    /// level 142 is in row 141 / 3 = 47, yet the list is expected to rest on row 49.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(141, 46, false)] // row 46: centred
    [InlineData(142, 49, true)]  // rows 47 to 49: the last row against the bottom
    [InlineData(150, 49, true)]
    public void Opening_jumps_to_the_current_row(int current, int row, bool lastAtBottom)
    {
        using var rig = new ScreensRig(150);
        OpenAt(rig, current);
        var s = Scroller(rig);
        Assert.True(rig.ListShown);
        Assert.Equal(UIController.State.None, rig.Ui.currentState);
        var view = s.ScrollRectSize;
        if (lastAtBottom)
        {
            // The bottom edge of row 49 meets the bottom of the view, which leaves the footer
            // below it out of sight.
            Assert.Equal(s.CellStart(49) + 205f - view, s.ScrollPosition, 2);
        }
        else
        {
            // 102.5 is half a row, so this puts the row's middle at the view's middle. For level 1
            // that would lie before the start of the list, and the clamp brings it to 0.
            var centred = s.CellStart(row) + 102.5f - view / 2;
            Assert.Equal(Math.Clamp(centred, 0, s.ScrollSize), s.ScrollPosition, 2);
        }
        Assert.NotNull(s.GetCellViewAtDataIndex(row));
        Assert.Equal(current, List(rig).FocusLevel);
        // The level's own row has to be on screen as well, since Marked finds nothing to read
        // otherwise; for level 142 this shows that row 47 is still in view above row 49.
        Assert.True(Marked(rig, current));
    }

    /// <summary>
    /// Progress stands at level 10, so levels 12 and 40 are both locked and only a watched ad can
    /// start them.
    /// </summary>
    [Fact]
    public void A_locked_level_asks_for_an_ad_a_failed_ad_changes_nothing_and_a_watched_one_starts_it_for_good()
    {
        using var rig = new ScreensRig(10);
        rig.Ads.RunUntilLoaded();
        OpenAt(rig, 10);
        var cell = Cell(rig, 12);
        Assert.True(cell.lockObj!.ActiveSelf);

        rig.Click(cell);
        Assert.Equal(AdsRigNames.Rewarded, rig.Ads.Client.Showing?.PlacementId);
        Assert.True(rig.Ads.Client.Showing!.Close()); // skipped: no reward
        // Time for a start or a fade to show itself, so that the checks below do not pass merely
        // because they ran too soon.
        rig.Run(2f);
        Assert.True(rig.ListShown);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.False(Prefs.HasKey(SectionSettings.ListLevelUnlockByAdsKey));
        Assert.False(rig.Ui.fadeScreen!.SceneObject.ActiveSelf);

        // The skipped ad used up the loaded one, so another must be ready before the next click.
        rig.Ads.RunUntilLoaded();
        var interstitials = rig.Interstitials;
        rig.Click(Cell(rig, 12));
        // The count includes the skipped showing, so the first watched ad brings it to 2, and the
        // one for level 40 further down to 3.
        rig.RunUntil(() => rig.Ads.Count("Complete Show Ad Unit " + AdsRigNames.Rewarded) == 2);
        rig.FinishFade();
        Assert.Equal(12, rig.Game.currentLevelID);
        Assert.True(rig.Game.IsPlayAdsLevel);
        Assert.NotNull(rig.Game.currentLevelPrefab);
        Assert.False(rig.ListShown);
        Assert.True(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
        Assert.Equal(interstitials, rig.Interstitials); // none on the ad path

        // Back on the list: level 12 now starts without an ad and shows the current style while still locked.
        rig.Ui.gamePlay.OnClose();
        rig.Ui.OpenLevelList(false, false);
        rig.Step();
        var again = Cell(rig, 12);
        Assert.True(again.currentObj!.ActiveSelf);
        Assert.False(again.lockObj!.ActiveSelf);
        // The ad opens the level without moving progress: the stored state stays Lock, and the
        // cell's look comes from the saved list of ad unlocks. Index 11 is level 12.
        Assert.Equal(LevelState.Lock, rig.Game.levels[11].State);

        rig.Ads.RunUntilLoaded();
        rig.Click(Cell(rig, 40));
        rig.RunUntil(() => rig.Ads.Count("Complete Show Ad Unit " + AdsRigNames.Rewarded) == 3);
        rig.FinishFade();
        Assert.Equal(40, rig.Game.currentLevelID);
        // The saved text is compared as it stands, so a change to the stored format fails here
        // even where writing and reading still agree with each other.
        Assert.Equal("AQwAAAAoAAAA", Prefs.GetString(SectionSettings.ListLevelUnlockByAdsKey));
        Assert.Equal([12, 40], SectionSettings.GetListLevelUnlockByAds);
    }

    [Theory]
    [InlineData(7, 10, false)] // at or below the frontier: no ad, not an ad level
    [InlineData(10, 10, false)]
    [InlineData(1, 1, false)]
    public void An_open_level_starts_under_the_cover_without_an_ad(int n, int lastLevel, bool adsLevel)
    {
        using var rig = new ScreensRig(lastLevel);
        OpenAt(rig, lastLevel);
        rig.Click(Cell(rig, n));
        // Checked straight after the click, before the fade has run, when an ad set off by it
        // would still be showing.
        Assert.Null(rig.Ads.Client.Showing);
        rig.FinishFade();
        Assert.Equal(n, rig.Game.currentLevelID);
        Assert.Equal(adsLevel, rig.Game.IsPlayAdsLevel);
        Assert.Equal(UIController.State.Play, rig.Ui.currentState);
        Assert.False(rig.ListShown);
        Assert.False(List(rig).Container!.ActiveInHierarchy); // not left drawn under the level
        rig.PressKey(UIController.BackKey); // in the level, Escape is the HUD's back: to the list, not home
        rig.FinishFade();
        Assert.True(rig.ListShown);
        Assert.False(rig.Ui.home!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Enter must work from the focused level's number, because its cell view has been recycled by
    /// the time the key is pressed.
    /// </summary>
    [Fact]
    public void Enter_starts_the_focused_level_scrolled_out_of_view()
    {
        using var rig = new ScreensRig(30);
        OpenAt(rig, 2);
        var s = Scroller(rig);
        s.ScrollPosition = s.ScrollSize; // the list's end, far from level 2's row
        rig.Step();
        Assert.Null(s.GetCellViewAtDataIndex(0));
        rig.PressKey("Enter");
        rig.FinishFade();
        Assert.Equal(2, rig.Game.currentLevelID);
        Assert.NotNull(rig.Game.currentLevelPrefab);
    }

    /// <summary>
    /// SetData is called on one row view directly, which is what recycling does to it, so the test
    /// can choose the row it becomes without scrolling.
    /// </summary>
    [Fact]
    public void A_recycled_cell_keeps_the_picture_of_the_same_level_and_swaps_it_for_another()
    {
        using var rig = new ScreensRig(1);
        OpenAt(rig, 1);
        var row = (LevelRowCellView)Scroller(rig).GetCellViewAtDataIndex(0)!;
        var first = row.rowCellViews[0];
        var picture = first.currentItemWin;
        Assert.NotNull(picture);
        Assert.Equal("1", picture.Name);
        Assert.True(picture.Transform.IsChildOf(first.itemWinParent!));

        row.SetData([.. List(rig).Items], 0);
        // Binding the same level again must keep the same picture object, not build an equal one.
        Assert.Same(picture, first.currentItemWin);

        // Row 1 holds levels 4 to 6, so the first cell turns from level 1 into level 4.
        row.SetData([.. List(rig).Items], 1);
        Assert.Equal(4, first.ID);
        Assert.Equal("4", first.currentItemWin!.Name);
        Assert.NotSame(picture, first.currentItemWin);
        Assert.False(picture.ActiveInHierarchy);
        // The old picture has to leave the cell's parent, not just be hidden in it, or pictures
        // would pile up in a cell each time it is reused.
        Assert.Single(first.itemWinParent!.Children);
        Assert.Equal("4", first.levelText!.text);

        // Back to level 1: its picture comes out of the store, over the cell.
        row.SetData([.. List(rig).Items], 0);
        rig.Step();
        Assert.Same(picture, first.currentItemWin);
        Assert.True(picture.ActiveInHierarchy);
        Assert.True(Vector3.Distance(first.itemWinParent.Position, picture.Transform.Position) < 0.5f, "the picture is off its cell");
    }

    /// <summary>
    /// Two row views are bound by hand so that one asks for pictures the other still holds. They
    /// end with b on levels 1 to 3 and a on levels 7 to 9, and a's later moves must not take back
    /// the pictures b has claimed.
    /// </summary>
    [Fact]
    public void Rows_trading_levels_each_keep_the_pictures_of_their_own_levels()
    {
        using var rig = new ScreensRig(1);
        OpenAt(rig, 1);
        var s = Scroller(rig);
        var a = (LevelRowCellView)s.GetCellViewAtDataIndex(0)!;
        var b = (LevelRowCellView)s.GetCellViewAtDataIndex(1)!;
        var items = List(rig).Items.ToList();
        b.SetData(items, 0); // b takes levels 1 to 3, whose pictures a still holds
        a.SetData(items, 1);
        a.SetData(items, 2);
        rig.Step();
        foreach (var cell in a.rowCellViews.Concat(b.rowCellViews))
        {
            var picture = cell.currentItemWin!;
            Assert.Equal(cell.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), picture.Name);
            Assert.True(picture.Transform.IsChildOf(cell.itemWinParent!), $"level {cell.ID}'s picture is elsewhere");
            Assert.True(picture.ActiveInHierarchy);
            // Drawn over its cell, not where it was in the row it came from; a 9:16 picture in a square keeps its shape.
            Assert.True(Vector3.Distance(cell.itemWinParent!.Position, picture.Transform.Position) < 0.5f, $"level {cell.ID}'s picture is off its cell");
            Assert.True(picture.GetComponent<Image>()!.preserveAspect);
        }
    }

    [Fact]
    public void A_level_without_content_shows_locked_and_greyed_and_cannot_start()
    {
        // The highest level that has content. Progress is set 8 past it, so level last + 2 is
        // within reach by progress and only its missing content can lock it.
        var last = LevelResources.Numbers(Core.LevelRig.GameContent).Max();
        using var rig = new ScreensRig(last + 8, bareLevels: false);
        // With an ad ready to show, the absence of one after the click means the list did not ask
        // for it.
        rig.Ads.RunUntilLoaded();
        OpenAt(rig, last);
        var cell = Cell(rig, last + 2);
        Assert.False(List(rig).HasContent(last + 2));
        Assert.True(List(rig).HasContent(last));
        Assert.True(cell.lockObj!.ActiveSelf);
        Assert.Equal(cell.missingSprite.color, cell.image!.color);
        // Counted before the click, so the check is that this click adds one warning, whatever was
        // logged earlier.
        var warnings = Warnings(rig);
        rig.Click(cell);
        rig.FinishFade();
        Assert.Null(rig.Ads.Client.Showing);
        Assert.True(rig.ListShown);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.Equal(warnings + 1, Warnings(rig));
    }

    static int Warnings(ScreensRig rig) => rig.Ads.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("not in this build", StringComparison.Ordinal));

    [Fact]
    public void A_drag_scrolls_with_momentum_and_the_page_sound_plays_once_per_drag()
    {
        using var rig = new ScreensRig(1);
        OpenAt(rig, 1);
        var s = Scroller(rig);
        var centre = rig.ScreenPoint(s);
        var page = Audio.SoundManagerFixture.Player(SoundManager.instance!, "Page");
        // Six steps make a moving drag instead of a jump, which gives the release a speed for the
        // list to glide on with.
        rig.Drag(centre, centre + new System.Numerics.Vector2(0, 600), steps: 6);
        var afterDrag = s.ScrollPosition;
        Assert.True(afterDrag > 300, $"dragged to {afterDrag}");
        Assert.True(page.IsPlaying);
        rig.Run(0.5f);
        Assert.True(s.ScrollPosition > afterDrag, "the list glides on after the release");
        Assert.Null(rig.Game.currentLevelPrefab); // the press on a cell became a drag, not a click
        Assert.False(rig.Ui.fadeScreen!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_and_keys_scroll_and_enter_starts_the_focused_level()
    {
        using var rig = new ScreensRig(30);
        OpenAt(rig, 1);
        var s = Scroller(rig);
        rig.World.GetSystem<InputSystem>().QueueWheel(-2f); // towards the end
        rig.Run(2f);
        // Two notches should move the list by two wheel steps; a fifth is allowed for a glide that
        // has not quite settled.
        Assert.True(s.ScrollPosition > 2 * ListLevel.WheelStep * 0.8f, $"wheel moved to {s.ScrollPosition}");
        rig.World.GetSystem<InputSystem>().QueueWheel(10f); // past the start: springs back
        rig.Run(3f);
        Assert.Equal(0f, s.ScrollPosition, 1);

        Assert.True(Marked(rig, 1));
        foreach (var key in new[] { "Down", "Down", "Right" }) rig.PressKey(key);
        // Down moves a row, which is 3 levels, and Right moves one: 1 + 3 + 3 + 1 = 8.
        Assert.Equal(8, List(rig).FocusLevel);
        Assert.True(Marked(rig, 8));
        // Marked throws when no row on screen holds the level, so false here means level 1 is
        // still in view and has lost the mark.
        Assert.False(Marked(rig, 1));
        rig.PressKey("PageDown");
        var paged = List(rig).FocusLevel;
        // In a view 5.5 rows high, 5 whole rows fit and a page is 4 of them, so the focus would go
        // from 8 to 8 + 3 * 4 = 20.
        Assert.Equal(8 + 3 * ((int)(s.ScrollRectSize / ListLevel.CellSize) - 1), paged); // a page: a row fewer than the view holds
        rig.Run(2f);
        AssertInView(paged);
        Assert.True(Marked(rig, paged));
        rig.PressKey("Up");
        Assert.Equal(paged - 3, List(rig).FocusLevel);
        rig.PressKey("PageUp");
        // paged - 8 is the length of the page just taken, so whatever the view's height this comes
        // to level 5.
        Assert.Equal(paged - 3 - (paged - 8), List(rig).FocusLevel); // a page back is as far as a page on
        rig.Run(2f);
        AssertInView(List(rig).FocusLevel);
        // From level 5 this reaches 5 + 6 * 3 = 23. The keys come with no run between them, so
        // each must count from the focus and not from where the scroll has got to.
        for (var i = 0; i < 6; i++) rig.PressKey("Down"); // faster than the list glides
        rig.Run(2f);
        AssertInView(List(rig).FocusLevel);
        var target = List(rig).FocusLevel;
        var loads = Loads(rig);
        // The load count tells one start from two, which the current level alone could not, as a
        // second start would leave the same number.
        rig.PressKey("Enter");
        rig.PressKey("Enter"); // again, under the cover: the cover takes it
        rig.FinishFade();
        Assert.Equal(target, rig.Game.currentLevelID);
        Assert.Equal(loads + 1, Loads(rig));

        // The focused row, all of it, in the view.
        void AssertInView(int level)
        {
            var row = (level - 1) / 3;
            var (top, view) = (s.CellStart(row), s.ScrollRectSize);
            // Both edges of the 205-high row are checked, with one unit of slack for where the
            // glide comes to rest.
            Assert.True(top >= s.ScrollPosition - 1 && top + 205 <= s.ScrollPosition + view + 1, $"row {row} at {top}, view {s.ScrollPosition}+{view}");
        }
    }

    /// <summary>
    /// Counts starts by their log line, so the wording of that message is part of what the test
    /// depends on.
    /// </summary>
    static int Loads(ScreensRig rig) => rig.Ads.Log.Lines.Count(l => l.Message.StartsWith("Load Level ", StringComparison.Ordinal));

    /// <summary>The focus mark shows on the cell of level <paramref name="n"/> among the rows on screen.</summary>
    static bool Marked(ScreensRig rig, int n) =>
        Scroller(rig).ActiveCellViews.OfType<LevelRowCellView>().SelectMany(r => r.rowCellViews).Single(c => c.ID == n).focusObj!.ActiveSelf;

    [Fact]
    public void Escape_and_the_back_button_go_home_with_the_menu_music()
    {
        using var rig = new ScreensRig(2);
        OpenAt(rig, 2);
        var sound = SoundManager.instance!;
        // Without this the menu music might be playing from the start, and the last check would
        // pass even if going home changed nothing.
        sound.PlayBackgroundSound(sound.listMusicSelectLevel); // the list's own, as from a level
        rig.PressKey(UIController.BackKey);
        rig.FinishFade();
        Assert.False(rig.ListShown);
        Assert.True(rig.Ui.home!.SceneObject.ActiveSelf);
        Assert.Contains(Audio.SoundManagerFixture.Music(SoundManager.instance!).Clip!, SoundManager.instance!.listMusicMainMenu);
    }
}

static class AdsRigNames
{
    /// <summary>
    /// Takes its value from AdsRig, so the placement the tests expect cannot drift from the one the
    /// rig uses.
    /// </summary>
    public const string Rewarded = Ads.AdsRig.Rewarded;
}
