using Plonk.Testing;

namespace Plonk.Engine.Tests.Core;

public class GameAreaTests
{
    /// <summary>Writes down the frame and phase it was told in; moves the banner strip when asked to.</summary>
    sealed class Fitter : Component, IGameAreaListener
    {
        public readonly List<string> Told = [];
        public int? InsetInUpdate;
        string _phase = "";

        protected override void Awake() => SceneObject.World.GetSystem<GameArea>().AddListener(this);

        protected override void OnDestroy() => SceneObject.World.GetSystem<GameArea>().RemoveListener(this);

        protected override void Update()
        {
            _phase = "update";
            if (InsetInUpdate is { } inset) SceneObject.World.BottomInset = inset;
            InsetInUpdate = null;
        }

        protected override void LateUpdate() => _phase = "late";

        public void GameAreaResized() => Told.Add($"{Time.FrameCount}:{_phase}");
    }

    [Fact]
    public void One_size_change_tells_each_listener_once_in_the_frame_it_happens()
    {
        using var t = new TestWorld();
        var a = new SceneObject(t.World, "A").AddComponent<Fitter>();
        var b = new SceneObject(t.World, "B").AddComponent<Fitter>();
        t.Step(3);
        Assert.Empty(a.Told); // the size it started at is no change

        // The window, between frames, and the banner strip fitted to it during that frame's Update: one change, told
        // after Update and before LateUpdate.
        t.World.ScreenWidth = 800;
        t.World.ScreenHeight = 600;
        a.InsetInUpdate = 40;
        var frame = Time.FrameCount + 1;
        t.Step(5);
        Assert.Equal([$"{frame}:update"], a.Told);
        Assert.Equal(a.Told, b.Told);

        // The banner strip alone.
        a.InsetInUpdate = 50;
        frame = Time.FrameCount + 1;
        t.Step(5);
        Assert.Equal($"{frame}:update", a.Told[^1]);
        Assert.Equal(2, a.Told.Count);
        Assert.Equal(a.Told, b.Told);
        var area = t.World.GetSystem<GameArea>();
        Assert.Equal((800, 550, 2), (area.Width, area.Height, area.Changes));

        // The same size again is no change; a listener gone is not told.
        t.World.ScreenHeight = 600;
        EngineObject.Destroy(b.SceneObject);
        t.Step();
        t.World.ScreenWidth = 640;
        t.Step();
        Assert.Equal(3, a.Told.Count);
        Assert.Equal(2, b.Told.Count);
    }

    sealed class Faulty : Component, IGameAreaListener
    {
        protected override void Awake() => SceneObject.World.GetSystem<GameArea>().AddListener(this);

        public void GameAreaResized() => throw new InvalidOperationException("no fit");
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_are_still_told()
    {
        using var t = new TestWorld();
        t.World.RethrowExceptions = false;
        new SceneObject(t.World, "Faulty").AddComponent<Faulty>();
        var fitter = new SceneObject(t.World, "Fitter").AddComponent<Fitter>();
        t.Step();
        t.World.ScreenWidth = 700;
        t.Step();
        Assert.Single(fitter.Told);
        Assert.Equal(1, t.World.ExceptionCount);
    }
}
