using Plonk.Engine;

namespace Plonk.Testing;

/// <summary>A fresh world, current on this thread until disposed; component exceptions fail the test.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly World.CurrentScope _scope;

    public World World { get; }

    public TestWorld()
    {
        World = new World { RethrowExceptions = true };
        _scope = World.Enter();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Run(float seconds) => World.Run(seconds, Frame);

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) World.Step(Frame);
        if (!condition()) throw new Xunit.Sdk.XunitException($"Condition not met within {maxSeconds} s of game time.");
    }

    public SceneObject Make(string name, Transform? parent = null) => new(World, name, parent);

    public void Dispose()
    {
        World.Dispose();
        _scope.Dispose();
    }
}
