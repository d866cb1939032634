using System.Diagnostics;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;
using Plonk.Game.Core;

namespace Plonk.Bench;

/// <summary>
/// The frame of the real game: the heaviest shipped level (by physics bodies) in the content game scene, over the
/// item's whole life (hanging and spinning, pressed and dragged sideways, released, falling until the level
/// decides), each frame an update, its physics steps and a draw-list build. Beside it the same frame of an empty
/// world. A first life warms the code; the second is measured.
/// </summary>
public static class GameFrameBench
{
    public const int HangFrames = 120;
    public const int DragFrames = 120;
    public const int MaxFallFrames = 15 * 60;

    /// <summary>Per frame: its time, the bytes this thread allocated, and of those the physics library's own.</summary>
    public sealed class Samples(World world)
    {
        public readonly List<double> Ms = new(1024);
        public readonly List<long> Bytes = new(1024);
        public readonly List<long> LibraryBytes = new(1024);

        public void Time(Action frame)
        {
            var physics = world.FindSystem<PhysicsSystem>();
            var library = physics?.AetherStepBytes ?? 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            frame();
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            LibraryBytes.Add(physics == null ? 0 : physics.AetherStepBytes - library);
            Ms.Add(ms);
        }

        public double BytesPerFrame => PerFrame(Bytes);
        public double OwnBytesPerFrame => PerFrame(Bytes) - PerFrame(LibraryBytes);

        double PerFrame(List<long> b) => Ms.Count == 0 ? 0 : b.Sum() / (double)Ms.Count;
    }

    public static IEnumerable<BenchMetric> Run()
    {
        var game = MeasureGame();
        if (game == null) yield break;
        var empty = MeasureEmpty(game.Ms.Count);
        // The headline figure: a median frame of the real game (update, physics, draw list).
        yield return new("game_frame_ms", Percentile(game.Ms, 0.50), "empty_world_frame_ms", Percentile(empty.Ms, 0.50), "ms");
        yield return new("game_frame_ms_p50", Percentile(game.Ms, 0.50), "empty_world_frame_ms_p50", Percentile(empty.Ms, 0.50), "ms");
        yield return new("game_frame_ms_p99", Percentile(game.Ms, 0.99), "empty_world_frame_ms_p99", Percentile(empty.Ms, 0.99), "ms");
        yield return new("game_frame_alloc_bytes", game.BytesPerFrame, "empty_world_frame_alloc_bytes", empty.BytesPerFrame, "bytes");
        yield return new("game_frame_alloc_bytes_outside_aether", game.OwnBytesPerFrame,
            "empty_world_frame_alloc_bytes_outside_aether", empty.OwnBytesPerFrame, "bytes");
    }

    static Samples? MeasureGame()
    {
        using var run = GamePlaythrough.StartHeaviest(LevelResources.InContent());
        if (run == null) return null;
        var level = run.Controller.currentLevelID;
        Life(run, new Samples(run.World)); // warm-up
        run.Load(level);
        var measured = new Samples(run.World);
        Life(run, measured);
        return measured;
    }

    /// <summary>Plays the loaded level from hanging to its outcome, timing every frame into <paramref name="s"/>.</summary>
    public static void Life(GamePlaythrough run, Samples s)
    {
        Action hang = () => run.Hang(), drag = () => run.Drag(), fall = () => run.Fall();
        for (var i = 0; i < HangFrames; i++) s.Time(hang);
        s.Time(run.Press);
        for (var i = 0; i < DragFrames; i++) s.Time(drag);
        s.Time(run.Release);
        for (var i = 0; i < MaxFallFrames && !run.Decided; i++) s.Time(fall);
    }

    static Samples MeasureEmpty(int frames)
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight) { BuildDrawList = true };
        host.Step(Math.Max(20, frames / 2));
        var s = new Samples(host.World);
        Action step = () => host.Step();
        for (var i = 0; i < frames; i++) s.Time(step);
        return s;
    }

    /// <summary>Nearest-rank percentile.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
