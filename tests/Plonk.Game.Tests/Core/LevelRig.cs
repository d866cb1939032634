using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

/// <summary>
/// The level stage in a fresh world with a fresh settings store, loading levels from the fixture templates
/// (or another content folder), and a finger that presses, drags and releases through the input queue.
/// </summary>
public sealed class LevelRig : IDisposable
{
    public static string FixtureRoot { get; } = Repository.Folder("tests/Plonk.Game.Tests/Fixtures");
    public static string GameContent { get; } = Repository.Folder("content");
    /// <summary>Fixture levels of the sturdy, normal and prop mechanics (levels 4 to 7).</summary>
    public static string MechanicsRoot { get; } = Repository.Folder("tests/Plonk.Game.Tests/Fixtures/Mechanics");

    readonly TestWorld _world;
    readonly IDisposable _root;

    public HeadlessHost Host { get; }
    public GameStage Stage { get; }
    public GameController Controller => Stage.Controller;
    public InputSystem Input => Host.World.GetSystem<InputSystem>();

    /// <param name="overGameContent">Lay <paramref name="contentRoot"/> over the game's content rather than use it alone.</param>
    /// <param name="fixtures">Fixture levels other than the default ones, laid over the game's content.</param>
    public LevelRig(string? contentRoot = null, int width = 540, int height = 960, Action<GameStage>? setup = null,
        bool overGameContent = false, string? fixtures = null)
    {
        // Fixture levels stand in for the game's own; everything else is the game's content.
        _root = contentRoot == null ? Resources.UseRoots(fixtures ?? FixtureRoot, GameContent)
            : overGameContent ? Resources.UseRoots(contentRoot, GameContent) : Resources.UseRoot(contentRoot);
        _world = new TestWorld();
        Host = new HeadlessHost(width, height, _world.World);
        Stage = GameStage.Build(_world.World);
        setup?.Invoke(Stage);
        Host.Step();
        Stage.ClearLevel();
    }

    public LevelContent Load(int level, bool isPlayAdsLevel = false)
    {
        if (isPlayAdsLevel) Controller.LoadLevel(level, true);
        else Stage.Play(level);
        return Controller.currentLevel ?? throw new InvalidOperationException($"level {level} has no level root");
    }

    public LevelContent Level => Controller.currentLevel!;

    public DragTargetEffect Item => Level.GetComponentInChildren<DragTargetEffect>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(double seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 15) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Screen pixels (origin lower left) of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Stage.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ItemScreen => ScreenOf(Item.Transform.Position);

    /// <summary>The level's touchable item, whatever its kind.</summary>
    public T Target<T>() where T : TargetEffect => Level.GetComponentInChildren<T>()!;

    /// <summary>Like <see cref="Drop"/> for any item: presses it, drags it <paramref name="dx"/> world units and lets go.</summary>
    public void DropTarget(TargetEffect item, float dx, int dragFrames = 6)
    {
        Run(0.2);
        var start = ScreenOf(item.Transform.Position);
        Press(start);
        MoveTo(start + new Vector2(Pixels(dx), 0), dragFrames);
        Release();
    }

    /// <summary>World x units in pixels at the current camera size.</summary>
    public float Pixels(float worldUnits) => worldUnits / Stage.Camera.UnitsPerPixel;

    public void Press(Vector2 screen)
    {
        Input.QueuePointerDown(screen);
        Step();
    }

    public void MoveTo(Vector2 screen, int frames = 1)
    {
        var from = Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Input.QueuePointerMove(Vector2.Lerp(from, screen, i / (float)frames));
            Step();
        }
    }

    public void Release()
    {
        Input.QueuePointerUp(Input.PointerPosition);
        Step();
    }

    /// <summary>Waits out the start block, presses the item, drags it <paramref name="dx"/> world units and lets go.</summary>
    public void Drop(float dx, int dragFrames = 6)
    {
        Run(0.2);
        var start = ItemScreen;
        Press(start);
        MoveTo(start + new Vector2(Pixels(dx), 0), dragFrames);
        Release();
    }

    public bool Decided => Level.isWin || Level.isLose;

    public void Dispose()
    {
        Host.Dispose();
        _world.Dispose();
        _root.Dispose();
    }
}
