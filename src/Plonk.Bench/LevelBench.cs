/*
 * Measures two costs of the heaviest level, loading it and running frames while its item falls,
 * each beside a cheap baseline. Run picks the level once through Heaviest and hands its number to
 * the engine measurements and its file path to the JSON parse. Each engine measurement builds its
 * own headless host, so no world state passes between them. All results are medians.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;

namespace Plonk.Bench;

/// <summary>
/// Level costs: a warm load of the heaviest level template beside a plain JSON parse of its file, and the frame
/// while its item falls beside a frame of an empty world. Nothing is measured when no level is shipped.
/// </summary>
public static class LevelBench
{
    public static IEnumerable<BenchMetric> Run(int frames)
    {
        var level = Heaviest();
        if (level == null) yield break;
        var (path, number) = level.Value;
        // 1000 frames give 100 loads; anything under 100 frames is raised to 10.
        var loads = Math.Clamp(frames / 10, 10, 100);
        yield return new("level_load_ms", MeasureLoad(number, loads), "level_json_parse_ms", MeasureParse(path, loads), "ms");
        // 1000 frames give 100, cut to 90; 100 frames give 10, raised to 20. The empty world runs
        // for the same count.
        var fallFrames = Math.Clamp(frames / 10, 20, 90);
        yield return new("fall_frame_ms", MeasureFall(number, fallFrames), "empty_world_frame_ms", MeasureEmpty(fallFrames), "ms");
    }

    /// <summary>The shipped level with the most objects in its file.</summary>
    static (string Path, int Number)? Heaviest()
    {
        (string, int)? best = null;
        // Starts below zero so a template with no objects can still be chosen. Only a strictly
        // larger count replaces the best, so the first level wins a tie.
        var most = -1;
        foreach (var n in LevelResources.InContent())
        {
            var resource = LevelResources.Level(n);
            var template = Resources.Load<PrefabTemplate>(resource);
            var file = Resources.FindFile(typeof(PrefabTemplate), resource, out _);
            if (template == null || file == null || template.ObjectsInFile <= most) continue;
            most = template.ObjectsInFile;
            best = (file, n);
        }
        return best;
    }

    /// <summary>
    /// Loads the same level again and again in one stage, so the template is warm and what is timed
    /// is putting the level in place.
    /// </summary>
    static double MeasureLoad(int number, int loads)
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        var stage = GameStage.Build(host.World);
        host.Step();
        var samples = new double[loads];
        for (var i = -3; i < loads; i++) // the first loads warm the caches
        {
            var t = Stopwatch.GetTimestamp();
            stage.Controller.LoadLevel(number, false);
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // Rounds -3 to -1 run in full but aren't recorded; round 0 fills the first slot.
            if (i >= 0) samples[i] = ms;
            host.Step(); // the old level goes at the end of the frame
        }
        return Median(samples);
    }

    static double MeasureParse(string path, int loads)
    {
        // Read once, before timing, so the baseline holds no disk access.
        var bytes = File.ReadAllBytes(path);
        var samples = new double[loads];
        for (var i = -3; i < loads; i++)
        {
            var t = Stopwatch.GetTimestamp();
            // Disposing the document is part of the timed work, as it hands back the pooled memory
            // used by the parse.
            using (var doc = JsonDocument.Parse(bytes)) _ = doc.RootElement.ValueKind;
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (i >= 0) samples[i] = ms;
        }
        return Median(samples);
    }

    /// <summary>
    /// Loads the level, presses and releases on its item, then times frames until the level is won
    /// or lost or the frame limit is reached. Gives 0 when the level or its item isn't found.
    /// </summary>
    static double MeasureFall(int number, int frames)
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        var stage = GameStage.Build(host.World);
        host.Step();
        stage.Controller.LoadLevel(number, false);
        var root = stage.Controller.currentLevel;
        host.Step(LevelDrop.PressFrame);
        var item = root != null ? root.GetComponentInChildren<TargetEffect>() : null;
        if (root == null || item == null) return 0;
        var input = host.World.GetSystem<InputSystem>();
        // Taken after the waiting frames, so the press lands where the item is now.
        var p = stage.Camera.WorldToScreenPoint(item.Transform.Position);
        input.QueuePointerDown(new Vector2(p.X, p.Y));
        // Down and up go into separate frames, so the press is processed before the release is
        // queued.
        host.Step();
        input.QueuePointerUp(new Vector2(p.X, p.Y));
        host.Step();
        var samples = new List<double>(frames);
        // Until it lands and the level decides: that is the busy stretch.
        while (samples.Count < frames && !root.isWin && !root.isLose)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        // If the level was already decided, there are no samples and the median is 0.
        return Median([.. samples]);
    }

    static double MeasureEmpty(int frames)
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        // Ten untimed frames warm the code before sampling.
        host.Step(10);
        var samples = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        return Median(samples);
    }

    /// <summary>
    /// Works on a sorted copy. An odd count takes the middle sample, an even one the mean of the
    /// middle two: 2, 4, 6, 20 gives 5.
    /// </summary>
    static double Median(double[] samples)
    {
        if (samples.Length == 0) return 0;
        var copy = (double[])samples.Clone();
        Array.Sort(copy);
        var n = copy.Length;
        return n % 2 == 1 ? copy[n / 2] : (copy[n / 2 - 1] + copy[n / 2]) / 2;
    }
}
