using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

[Collection("Statics")]
public class DragTargetEffectTests
{
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(-1.5f, false)]
    public void Dropping_over_the_cup_wins_and_beside_it_loses(float dx, bool wins)
    {
        using var rig = new LevelRig();
        var level = rig.Load(1);
        rig.Drop(dx);
        Assert.True(rig.Item.isFall);
        Assert.True(rig.RunUntil(() => rig.Decided), "no outcome");
        Assert.Equal(wins, level.isWin);
        Assert.Equal(!wins, level.isLose);
    }
}
