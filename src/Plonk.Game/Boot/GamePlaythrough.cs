using System.Globalization;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;

namespace Plonk.Game.Boot;

/// <summary>
/// One level played headless in the content game scene, the scene players get, phase by phase: the item hanging
/// (spinning where the level spins it), pressed and dragged sideways, released, falling and landing. Every frame
/// is a fixed 1/60 s step followed by a draw-list build, as the window does; input goes through the pointer queue.
/// It is a world of its own: nothing it does reaches another game.
/// </summary>
public sealed class GamePlaythrough : IDisposable
{
    /// <summary>How far the finger swings either way while dragging, in world units.</summary>
    public const float DragSwing = 1.5f;
    /// <summary>Frames for one swing out and back.</summary>
    public const int DragPeriod = 60;

    readonly HeadlessHost _host;
    readonly InputSystem _input;
    Vector2 _press;
    int _dragFrame;

    public HeadlessHost Host => _host;
    public World World => _host.World;
    public GameStage Stage { get; }
    public GameController Controller => Stage.Controller;
    public LevelContent Level { get; private set; } = null!;
    public DragTargetEffect Item { get; private set; } = null!;
    public bool Decided => Level.isWin || Level.isLose;

    GamePlaythrough(int width, int height)
    {
        _host = new HeadlessHost(width, height) { BuildDrawList = true };
        _input = _host.World.GetSystem<InputSystem>();
        Stage = GameStage.Build(_host.World);
        _host.Step(); // the scene's first frame, as in the window
        Stage.ClearLevel();
    }

    /// <summary>Builds the game scene and plays level <paramref name="level"/> from the home screen's play path.</summary>
    public static GamePlaythrough Start(int level, int width = LevelDrop.ScreenWidth, int height = LevelDrop.ScreenHeight)
    {
        var run = new GamePlaythrough(width, height);
        try
        {
            run.Load(level);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>Leaves the current screen for level <paramref name="level"/>, as the play button does.</summary>
    public void Load(int level)
    {
        if (!TryLoad(level)) throw new ContentException($"Level {level} has no draggable item.");
    }

    /// <summary>
    /// As <see cref="Load"/>, but false (the level still loaded) when its item is not the soft-body jelly, as in
    /// the levels whose rigid item only sets a cart going.
    /// </summary>
    bool TryLoad(int level)
    {
        Level = Stage.Play(level).OrNull() ?? throw new ContentException($"Level {level} has no level root.");
        var item = Level.GetComponentInChildren<DragTargetEffect>();
        _host.Step(); // the old level goes at the end of this frame
        if (item == null) return false;
        Item = item;
        return true;
    }

    /// <summary>Frames of the item hanging before anyone touches it.</summary>
    public void Hang(int frames = 1) => _host.Step(frames);

    public void Press()
    {
        _press = ScreenOf(Item.Transform.Position);
        _dragFrame = 0;
        _input.QueuePointerDown(_press);
        _host.Step();
    }

    /// <summary>Frames of the held finger swinging sideways about where it pressed, one move per frame.</summary>
    public void Drag(int frames = 1)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("The game scene has no camera.");
        var swing = DragSwing / cam.UnitsPerPixel;
        for (var i = 0; i < frames; i++)
        {
            _dragFrame++;
            var phase = _dragFrame % DragPeriod / (float)DragPeriod;
            var x = MathF.Sin(phase * MathF.Tau) * swing;
            _input.QueuePointerMove(_press + new Vector2(x, 0));
            _host.Step();
        }
    }

    /// <summary>Lets go where the finger is.</summary>
    public void Release()
    {
        _input.QueuePointerUp(_input.PointerPosition);
        _host.Step();
    }

    /// <summary>Frames of the fall; false once the level has decided (no frame is run then).</summary>
    public bool Fall(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Decided) return false;
            _host.Step();
        }
        return !Decided;
    }

    public int BodyCount => World.GetSystem<PhysicsSystem>().BodyCount;

    Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("The game scene has no camera.");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Builds the game scene and plays the level of <paramref name="levels"/> with a soft-body item and the most
    /// physics bodies once loaded (ties go to more colliders, then to the first), found by loading each in turn in
    /// that same scene; null when none of them is shipped.
    /// </summary>
    public static GamePlaythrough? StartHeaviest(IEnumerable<int> levels, int width = LevelDrop.ScreenWidth, int height = LevelDrop.ScreenHeight)
    {
        var run = new GamePlaythrough(width, height);
        try
        {
            var best = 0;
            var most = (Bodies: -1, Colliders: -1);
            foreach (var n in levels)
            {
                if (Resources.Load<PrefabTemplate>(GameController.LevelPath + n.ToString(CultureInfo.InvariantCulture)) == null) continue;
                // The measured life is the jelly's: spinning, dragged, falling and landing.
                if (!run.TryLoad(n)) continue;
                var physics = run.World.GetSystem<PhysicsSystem>();
                var weight = (Bodies: physics.BodyCount, Colliders: physics.ColliderCount);
                if (weight.Bodies < most.Bodies || (weight.Bodies == most.Bodies && weight.Colliders <= most.Colliders)) continue;
                most = weight;
                best = n;
            }
            if (most.Bodies < 0)
            {
                run.Dispose();
                return null;
            }
            run.Load(best);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    public void Dispose() => _host.Dispose();
}
