using Plonk.Engine.Hosting;
using Plonk.Engine.UI;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Bench;

/// <summary>
/// The level list of the content game scene with all 150 levels, swept from end to end and back at a steady
/// speed, each frame an update and a draw-list build; beside it the same list standing still. A first sweep
/// warms the code and fills the cell pools; the second is measured.
/// </summary>
public static class LevelListBench
{
    /// <summary>Canvas units a second, about a hard flick.</summary>
    public const float Speed = 3000f;
    public const int Frames = 600;

    public static IEnumerable<BenchMetric> Run()
    {
        using var host = new HeadlessHost(1080, 1920) { BuildDrawList = true };
        var world = host.World;
        using (world.Enter())
        {
            SectionSettings.FirstOpen = false;
            SectionSettings.LastLevel = 40;
        }
        GameStage.Build(world);
        host.Step();
        RecyclingListView list;
        using (world.Enter())
        {
            var ui = UIController.instance!;
            ui.home!.OnClose();
            ui.OpenLevelList(scrollToFirst: true, firstOpen: false);
            list = ui.listLevel!.Scroller!;
        }
        host.Step();
        var direction = 1f;
        Action sweep = () =>
        {
            using (world.Enter())
            {
                var s = list;
                if (s.ScrollPosition >= s.ScrollSize - 1) direction = -1f;
                else if (s.ScrollPosition <= 1) direction = 1f;
                s.Scroll.Velocity = new System.Numerics.Vector2(0, direction * Speed);
            }
            host.Step();
        };
        var warm = new GameFrameBench.Samples(world);
        for (var i = 0; i < Frames; i++) warm.Time(sweep);
        var scrolling = new GameFrameBench.Samples(world);
        for (var i = 0; i < Frames; i++) scrolling.Time(sweep);
        using (world.Enter()) list.Scroll.StopMovement();
        host.Step(10);
        var still = new GameFrameBench.Samples(world);
        Action step = () => host.Step();
        for (var i = 0; i < Frames; i++) still.Time(step);

        yield return new("level_list_scroll_frame_ms", GameFrameBench.Percentile(scrolling.Ms, 0.50),
            "level_list_still_frame_ms", GameFrameBench.Percentile(still.Ms, 0.50), "ms");
        yield return new("level_list_scroll_frame_ms_p99", GameFrameBench.Percentile(scrolling.Ms, 0.99),
            "level_list_still_frame_ms_p99", GameFrameBench.Percentile(still.Ms, 0.99), "ms");
        yield return new("level_list_scroll_alloc_bytes", scrolling.BytesPerFrame,
            "level_list_still_alloc_bytes", still.BytesPerFrame, "bytes");
    }
}
