using Plonk.Engine;
using Plonk.Game.CrossAds;
using Plonk.Game.Screens;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.CrossAds;

/// <summary>The game scene's slots: the one view moves between the home screen, the popups and the list's footer.</summary>
public sealed class CrossAdsSlotTests : IDisposable
{
    readonly LevelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    Transform? ViewParent => CrossAdsManager.Instance?.crossAdsPrefab?.Transform.Parent;

    [Fact]
    public void The_view_follows_whichever_screen_shows_its_slot()
    {
        var ui = _rig.Stage.Screens;
        _rig.Step(2);
        Assert.NotNull(CrossAdsManager.Instance!.crossAdsPrefab);

        _rig.Stage.WinPopup.OnOpen();
        Assert.Same(ui.crossAdsWinPopup!.container!.Transform, ViewParent);
        _rig.Stage.WinPopup.OnClose();

        _rig.Stage.LosePopup.OnOpen();
        Assert.Same(ui.crossAdsLosePopup!.container!.Transform, ViewParent);
        _rig.Stage.LosePopup.OnClose();

        ui.listLevel!.OnOpen(scrollToFirst: false, firstOpen: true);
        _rig.RunUntil(() => ViewParent?.SceneObject.GetComponentInParent<CrossAdsCellView>() != null, 5);

        ui.home!.OnOpen();
        _rig.Run(0.4);
        Assert.Same(ui.crossAdsHome!.container!.Transform, ViewParent);

        // Back on the list, the footer takes it again once it is shown.
        ui.home.OnClose();
        ui.listLevel.OnClose();
        ui.listLevel.OnOpen(scrollToFirst: false, firstOpen: false);
        ui.listLevel.Scroller?.JumpToDataIndex(int.MaxValue);
        _rig.RunUntil(() => ViewParent?.SceneObject.GetComponentInParent<CrossAdsCellView>() != null, 5);
    }
}
