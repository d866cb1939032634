namespace Plonk.Game.Tests.Screens;

/// <summary>The window collects garbage in the pause after a load; the game must say when one happened, once each.</summary>
public sealed class LoadPauseTests
{
    [Fact]
    public void Start_up_loading_a_level_and_going_home_each_give_the_host_one_load_pause()
    {
        using var rig = new ScreensRig(3);
        rig.Step(2);
        Assert.True(rig.World.TakeLoadPause(), "no pause after the scene started");
        Assert.False(rig.World.TakeLoadPause());
        rig.Run(1f);
        Assert.False(rig.World.TakeLoadPause(), "a pause without a load");

        rig.Play(3);
        Assert.True(rig.World.TakeLoadPause(), "no pause after level 3 loaded");
        Assert.False(rig.World.TakeLoadPause());

        rig.Ui.gamePlay!.OnClose();
        rig.Ui.home!.OnOpen();
        Assert.True(rig.World.TakeLoadPause(), "no pause after the home screen opened");
    }
}
