/*
 * Times engine scenes against hand-written equivalents in one process and collects the results as
 * pairs of value and baseline. RunAll drives everything: it takes the memory figures first, then
 * the update loop, draw-list build and settings store here, then the other bench classes. The
 * frame measurements share one pattern: warm up, time a pass frame by frame for the median, then
 * run a second pass only to count allocated bytes. Each scene and its raw counterpart use the same
 * object count, speeds, positions and shapes, so a change to one must be made to the other.
 */
using System.Diagnostics;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Hosting;

namespace Plonk.Bench;

/// <summary>Reference scenes timed headless, each beside a baseline measured in the same run.</summary>
public sealed class BenchRunner(int frames = 1000, int warmFrames = 200)
{
    /// <summary>
    /// Shared by the scenes and their raw loops. The metric names spell out 1000, so they stop
    /// being true if this changes.
    /// </summary>
    public const int ObjectCount = 1000;
    const float Dt = HeadlessHost.FrameTime;

    // Building 1,000 outlined shapes costs milliseconds; a quarter of the frames gives a steady median.
    int DrawFrames => Math.Max(10, frames / 4);
    /// <summary>
    /// The default 200 warm-up frames give 50 builds here, beside 250 measured ones; the floor of
    /// 10 keeps short runs from having no samples.
    /// </summary>
    int DrawWarm => Math.Max(10, warmFrames / 4);

    public IReadOnlyList<BenchMetric> RunAll()
    {
        var metrics = new List<BenchMetric>();
        // First, so its baseline is the process before any scene was built.
        var memory = MemoryBench.Run().ToList();
        var (frameMs, allocBytes) = MeasureUpdateScene();
        var (rawMs, rawAlloc) = MeasureRawLoop();
        metrics.Add(new("frame_1000_objects_ms", frameMs, "raw_loop_1000_calls_ms", rawMs, "ms"));
        metrics.Add(new("allocations_per_frame_bytes", allocBytes, "raw_loop_allocations_per_frame_bytes", rawAlloc, "bytes"));
        var (buildMs, buildAlloc) = MeasureDrawListBuild();
        var (rawBuildMs, rawBuildAlloc) = MeasureRawDrawList();
        metrics.Add(new("draw_list_build_ms", buildMs, "raw_draw_list_1000_shapes_ms", rawBuildMs, "ms"));
        metrics.Add(new("draw_list_allocations_per_frame_bytes", buildAlloc, "raw_draw_list_allocations_per_frame_bytes", rawBuildAlloc, "bytes"));
        // An iterator, so nothing is measured on this line; the work and the folder cleanup happen
        // while AddRange enumerates it.
        var settings = MeasureSettings();
        metrics.AddRange(settings);
        metrics.AddRange(LevelBench.Run(frames));
        metrics.AddRange(GameFrameBench.Run());
        metrics.AddRange(LevelListBench.Run());
        metrics.AddRange(CrossAdsBench.Run());
        metrics.AddRange(SubsystemBench.Run(frames));
        // Measured first but listed last.
        metrics.AddRange(memory);
        return metrics;
    }

    /// <summary>
    /// Lays the objects out in rows of 40: object 41 is column 1 of row 1, at x = 0.2 - 4 = -3.8
    /// and y = 0.3 - 4 = -3.7. Speeds cycle through seven values from 1 to 2.5, the same formula
    /// the raw loop uses.
    /// </summary>
    static void FillUpdateScene(World world)
    {
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new SceneObject(world, "Wobbler" + i);
            o.Transform.LocalPosition = new Vector3(i % 40 * 0.2f - 4f, i / 40 * 0.3f - 4f, 0);
            // state is a public struct field, so this writes into the component itself and not
            // into a copy.
            o.AddComponent<BenchWobbler>().state.Speed = 1f + i % 7 * 0.25f;
        }
    }

    (double MedianMs, double BytesPerFrame) MeasureUpdateScene()
    {
        using var host = new HeadlessHost();
        FillUpdateScene(host.World);
        host.Step(warmFrames);
        var samples = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var t = Stopwatch.GetTimestamp();
            host.World.Step(Dt);
            samples[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        // Allocations are counted in a separate pass, so the timing calls and sample array stay
        // out of the figure. The counter covers this thread only; work done on other threads
        // doesn't show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++) host.World.Step(Dt);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (Median(samples), bytes);
    }

    (double MedianMs, double BytesPerFrame) MeasureRawLoop()
    {
        var items = new RawWobbler[ObjectCount];
        // The nested initializer sets Speed on the object's own State field, leaving Phase and
        // Value at zero.
        for (var i = 0; i < items.Length; i++) items[i] = new RawWobbler { State = { Speed = 1f + i % 7 * 0.25f } };
        void Frame()
        {
            foreach (var w in items) w.Tick(Dt);
        }
        for (var f = 0; f < warmFrames; f++) Frame();
        var samples = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var t = Stopwatch.GetTimestamp();
            Frame();
            samples[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++) Frame();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (Median(samples), bytes);
    }

    /// <summary>
    /// Both draw-list measurements take these colours and the size, so they draw the same shapes.
    /// </summary>
    static readonly Color Fill = Color.Hex("#FFB347");
    static readonly Color Ink = Color.Hex("#3A2E5C");
    static readonly Vector2 ShapeSize = new(0.18f, 0.26f);

    (double MedianMs, double BytesPerFrame) MeasureDrawListBuild()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var cam = new SceneObject(world, "Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = 8f;
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new SceneObject(world, "Shape" + i);
            o.Transform.LocalPosition = new Vector3(i % 40 * 0.2f - 4f, i / 40 * 0.3f - 4f, 0);
            o.Transform.LocalRotation = i * 7f;
            var s = o.AddComponent<ShapeRenderer>();
            s.shape = ShapeKind.RoundedRectangle;
            s.size = ShapeSize;
            s.cornerRadius = 0.05f;
            s.color = Fill;
            s.outlineWidth = 0.03f;
            s.outlineColor = Ink;
        }
        // Frames run before the first direct Build, so the new objects have been through the
        // world's step by then.
        host.Step(2);
        var render = world.GetSystem<RenderSystem>();
        // One list serves the warm-up and both passes, so the figure is for refilling a list, not
        // for creating one.
        var list = new DrawList();
        for (var f = 0; f < DrawWarm; f++) render.Build(list);
        var samples = new double[DrawFrames];
        for (var f = 0; f < DrawFrames; f++)
        {
            var t = Stopwatch.GetTimestamp();
            render.Build(list);
            samples[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < DrawFrames; f++) render.Build(list);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)DrawFrames;
        return (Median(samples), bytes);
    }

    (double MedianMs, double BytesPerFrame) MeasureRawDrawList()
    {
        var list = new DrawList();
        var toScreen = RenderSystem.WorldToScreen(null, 540, 960);
        // Worked out before timing starts: the raw figure covers the drawing calls and the sort,
        // but no transform maths, which the engine's side has to account for itself.
        var matrices = new Matrix3x2[ObjectCount];
        for (var i = 0; i < ObjectCount; i++)
            matrices[i] = Matrix3x2.CreateRotation(i * 7f * Mathf.Deg2Rad)
                          * Matrix3x2.CreateTranslation(i % 40 * 0.2f - 4f, i / 40 * 0.3f - 4f) * toScreen;
        // Half the size below the origin, (-0.09, -0.13), so each rectangle is centred on its
        // matrix's origin and turns about its middle.
        var min = -ShapeSize * 0.5f;
        void Frame()
        {
            list.Begin(540, 960);
            for (var i = 0; i < matrices.Length; i++)
            {
                list.Matrix = matrices[i];
                list.FillRoundedRect(min, ShapeSize, 0.05f, Fill);
                list.StrokeRoundedRect(min, ShapeSize, 0.05f, 0.03f, Ink);
            }
            // Inside the timed frame, so sorting counts towards the baseline.
            list.Sort();
        }
        for (var f = 0; f < DrawWarm; f++) Frame();
        var samples = new double[DrawFrames];
        for (var f = 0; f < DrawFrames; f++)
        {
            var t = Stopwatch.GetTimestamp();
            Frame();
            samples[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < DrawFrames; f++) Frame();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)DrawFrames;
        return (Median(samples), bytes);
    }

    IEnumerable<BenchMetric> MeasureSettings()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plonk-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 1000 frames give 20 disk rounds; 100 frames would give 2 and are raised to 5.
            var rounds = Math.Clamp(frames / 50, 5, 20);
            var timings = SettingsStoreBenchmark.Run(dir, frames: frames, diskRounds: rounds);
            // The store's file is the biggest thing it leaves in the folder.
            var size = (int)Math.Max(1, new DirectoryInfo(dir).GetFiles().Max(f => f.Length));
            var (dictMs, fileMs) = MeasureSettingsBaselines(dir, size, rounds);
            yield return new("settings_write_ms", timings.FrameCostMs, "dictionary_set_ms", dictMs, "ms");
            yield return new("settings_write_to_disk_ms", timings.ToDiskMs, "raw_file_replace_ms", fileMs, "ms");
        }
        finally
        {
            // A file still in use only leaves the temporary folder behind; it must not cost the
            // run its results.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A plain dictionary write, and writing a file of the store's size the crash-safe way by hand.</summary>
    (double DictMs, double FileMs) MeasureSettingsBaselines(string dir, int size, int rounds)
    {
        // One key throughout, so only the first write inserts and the rest overwrite. The time is
        // a mean over all frames, not a median.
        var dict = new Dictionary<string, int>(StringComparer.Ordinal);
        double dictTotal = 0;
        for (var f = 0; f < frames; f++)
        {
            var t = Stopwatch.GetTimestamp();
            dict["LastLevelKey"] = f;
            dictTotal += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = new byte[size];
        var target = Path.Combine(dir, "baseline.bin");
        var temp = target + ".tmp";
        double fileTotal = 0;
        for (var r = 0; r < rounds; r++)
        {
            // Changes one bit so each round writes different content. The caller passes a size of
            // at least 1, which keeps the modulo from dividing by zero.
            bytes[r % size] ^= 1;
            var t = Stopwatch.GetTimestamp();
            // The block closes the handle before the move below; a file opened with FileShare.None
            // can't be renamed on Windows while it is open.
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // Forces the data to disk before the rename, so the target name never refers to
                // content that is only in the system's cache. This is the bulk of what the
                // baseline is meant to cost.
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            fileTotal += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        return (dictTotal / frames, fileTotal / rounds);
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's samples in frame order. An even count averages the middle
    /// two: 1, 2, 3, 10 gives 2.5. No samples give 0.
    /// </summary>
    static double Median(double[] samples)
    {
        var copy = (double[])samples.Clone();
        Array.Sort(copy);
        var n = copy.Length;
        return n == 0 ? 0 : n % 2 == 1 ? copy[n / 2] : (copy[n / 2 - 1] + copy[n / 2]) / 2;
    }
}
