using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class VehicleTests
{
    static LevelRig Rig() => new(fixtures: LevelRig.MechanicsRoot);

    [Fact]
    public void The_ball_in_the_cart_starts_it_and_the_cart_wins_at_the_goal()
    {
        using var rig = Rig();
        var level = rig.Load(5);
        var cart = level.GetComponentInChildren<MovingEffect>()!;
        var x0 = cart.Transform.Position.X;
        // Levels 42, 60 and 62 give their cart a music note that shows once it sets off.
        var note = new Plonk.Engine.SceneObject(level.SceneObject.World, "Note", level.Transform);
        note.SetActive(false);
        cart.musicNote = note;
        rig.DropTarget(rig.Target<DragNormalTargetEffect>(), -2f);
        Assert.True(rig.RunUntil(() => cart.isRun, 3));
        Assert.True(note.ActiveSelf);
        Assert.False(cart.playerRb!.IsKinematic);
        Assert.Equal(MovingEffect.RunningLayer, cart.SceneObject.Layer);
        rig.Run(0.5);
        // Its drive of speed × 0.03 a step has it at about 0.9 half a second in: a rolling start, not a launch.
        Assert.InRange(cart.playerRb.Velocity.X, 0.45f, 1.8f);
        Assert.True(rig.RunUntil(() => rig.Decided, 8));
        Assert.True(level.isWin);
        Assert.True(cart.Transform.Position.X > x0 + 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stopped_vehicle_loses_only_with_the_lose_check(bool isCheckLose)
    {
        using var rig = Rig();
        var level = rig.Load(5);
        var cart = level.GetComponentInChildren<MovingEffect>()!;
        // With no speed the cart still starts but stands still, which is what the stop check looks
        // for.
        cart.speed = 0;
        cart.isCheckLose = isCheckLose;
        double? started = null;
        // Only the first event sets the time, so a repeated one cannot shift the measurement
        // below.
        EventDispacher.AddListener(EventName.OnPlayerMove, () => started ??= rig.Host.GameTime);
        rig.DropTarget(rig.Target<DragNormalTargetEffect>(), -2f);
        Assert.True(rig.RunUntil(() => started != null, 3));
        // RunUntil returns false when the 4 s run out, so one comparison covers both cases:
        // decided with the check, undecided without it.
        var decided = rig.RunUntil(() => rig.Decided, 4);
        Assert.Equal(isCheckLose, decided);
        if (!isCheckLose) return;
        Assert.True(level.isLose);
        // The first stop check comes a second after the start.
        Assert.InRange(rig.Host.GameTime - started!.Value, 0.99, 1.1);
    }

    // A vehicle held at a steady speed either side of the stopped speed: only the one below it loses.
    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.11f, false)]
    public void A_vehicle_counts_as_stopped_only_below_the_stopped_speed(float held, bool loses)
    {
        using var rig = Rig();
        var level = rig.Load(5);
        var cart = level.GetComponentInChildren<MovingEffect>()!;
        cart.speed = 0;
        rig.Run(0.2);
        cart.OnPlayerMove();
        var rb = cart.playerRb!;
        rb.IsKinematic = true; // keeps its speed whatever it meets
        rb.Velocity = new System.Numerics.Vector2(held, 0);
        rig.Run(1.3);
        Assert.Equal(held, rb.Velocity.X, 4);
        Assert.Equal(loses, level.isLose);
    }

    [Fact]
    public void A_train_sets_off_on_the_event_and_holds_its_speed_from_half_a_second()
    {
        using var rig = Rig();
        var level = rig.Load(5);
        var w = level.SceneObject.World;
        var o = new Plonk.Engine.SceneObject(w, "Train", level.Transform);
        o.Transform.Position = new System.Numerics.Vector3(-3, 0, 0);
        var rb = o.AddComponent<Plonk.Engine.Rigidbody2D>();
        rb.gravityScale = 0;
        o.AddComponent<Plonk.Engine.BoxCollider2D>().size = new System.Numerics.Vector2(0.5f, 0.3f);
        var train = o.AddComponent<TrainMoveEffect>();
        train.objRb = rb;
        train.speed = 3;
        rig.Run(0.6); // past its half second: the train waits for its event, not for the level's start
        Assert.Equal(0, rb.Velocity.X, 3);
        EventDispacher.Dispatch(EventName.OnTrainMove);
        Assert.True(train.isRun);
        Assert.Equal(TrainMoveEffect.TrainMass, rb.Mass);
        rig.Run(0.4);
        Assert.Equal(0, rb.Velocity.X, 3);
        rig.Run(0.2);
        Assert.Equal(3, rb.Velocity.X, 3);
    }
}
