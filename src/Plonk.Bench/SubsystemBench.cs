/*
 * Turns one frame budget into three metrics, each a measured time beside its baseline; as an
 * iterator it runs a scene only when the caller asks for that metric.
 */
namespace Plonk.Bench;

/// <summary>Physics and UI reference scenes, each with the baseline its subsystem measures beside it.</summary>
public static class SubsystemBench
{
    public static IEnumerable<BenchMetric> Run(int frames)
    {
        // Floors keep small budgets usable: 60 frames still give 200 steps and 50 warm-up steps.
        var physics = PhysicsBenchmark.Measure(steps: Math.Max(200, frames), warmSteps: Math.Max(50, frames / 5));
        yield return new("physics_step_ms", physics.PhysicsStepMs, "raw_aether_step_ms", physics.RawAetherStepMs, "ms");

        var screen = UiBenchmark.MeasureScreen(frames: Math.Max(30, frames / 3), warm: Math.Max(10, frames / 20));
        yield return new("ui_200_widgets_layout_draw_ms", screen.MedianMs, "raw_draw_list_200_widgets_ms", screen.BaselineMs, "ms");

        var scroll = UiBenchmark.MeasureScrollFrames(frames: Math.Max(30, frames / 3));
        yield return new("ui_list_scroll_frame_ms", scroll.MedianMs, "ui_list_still_frame_ms", scroll.BaselineMs, "ms");
    }
}
