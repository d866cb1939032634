using System.Diagnostics;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Gallery;

namespace Plonk.Bench;

/// <summary>Median milliseconds of the measured work and of its baseline, both from the same run.</summary>
public readonly record struct UiTimings(double MedianMs, double BaselineMs);

/// <summary>
/// The cost of a screen of 200 widgets (100 buttons with an outlined label, their images, on a 1080x1920 canvas):
/// layout plus draw-list building, beside the bare draw list of the same 200 rounded rectangles and 100 texts
/// added straight in screen pixels.
/// </summary>
public static class UiBenchmark
{
    public const int Widgets = 200;

    public static UiTimings MeasureScreen(int frames = 300, int warm = 50)
    {
        var world = new World();
        using var scope = world.Enter();
        try
        {
            world.ScreenWidth = 1080;
            world.ScreenHeight = 1920;
            var canvasObj = new SceneObject(world, "Canvas");
            canvasObj.AddComponent<Canvas>();
            canvasObj.AddComponent<CanvasScaler>();
            for (var i = 0; i < Widgets / 2; i++)
            {
                var b = new SceneObject(world, "Button" + i, canvasObj.Transform);
                var r = b.AddComponent<UiRect>();
                r.anchoredPosition = new Vector2(i % 5 * 200 - 400, i / 5 * 90 - 900);
                r.sizeDelta = new Vector2(180, 80);
                var img = b.AddComponent<Image>();
                img.shape = ImageShape.RoundedRectangle;
                img.cornerRadius = 20;
                img.outlineWidth = 4;
                b.AddComponent<Button>();
                var l = new SceneObject(world, "Label", b.Transform);
                l.AddComponent<UiRect>().sizeDelta = new Vector2(170, 70);
                var t = l.AddComponent<Text>();
                t.text = "Level " + i;
                l.AddComponent<Outline>();
            }
            world.Step(1f / 60f);
            var render = world.GetSystem<RenderSystem>();
            var list = new DrawList();
            var ui = Median(frames, warm, () => render.Build(list));

            var rects = new (Vector2 Min, Vector2 Size)[Widgets / 2];
            for (var i = 0; i < rects.Length; i++) rects[i] = (new Vector2(i % 5 * 200 + 50, i / 5 * 90 + 20), new Vector2(180, 80));
            var run = new TextRun { Font = "regular", Size = 48, Color = Color.Black, Align = TextAlign.MiddleCenter, BoxSize = new Vector2(170, 70) };
            var raw = Median(frames, warm, () =>
            {
                list.Begin(1080, 1920);
                for (var i = 0; i < rects.Length; i++)
                {
                    list.FillRoundedRect(rects[i].Min, rects[i].Size, 20, Color.White);
                    list.StrokeRoundedRect(rects[i].Min, rects[i].Size, 20, 4, Color.Black);
                    run.Text = "Level " + i;
                    run.BoxOrigin = rects[i].Min + new Vector2(5, 5);
                    list.AddText(run);
                }
                list.Sort();
            });
            return new UiTimings(ui, raw);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>Median time of <paramref name="work"/> over <paramref name="frames"/> runs after a warm-up.</summary>
    public static double Median(int frames, int warm, Action work)
    {
        for (var i = 0; i < warm; i++) work();
        var samples = new double[Math.Max(1, frames)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Stopwatch.GetTimestamp();
            work();
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    /// <summary>
    /// Frame cost (update and draw-list build) while the 150-cell list scrolls under its own momentum, beside the
    /// same scene with the list at rest. Runs in a world of its own.
    /// </summary>
    public static UiTimings MeasureScrollFrames(int frames = 300)
    {
        var world = new World();
        using var scope = world.Enter();
        try
        {
            world.ScreenWidth = 540;
            world.ScreenHeight = 960;
            var scene = UiGallery.Build();
            var list = scene.list!;
            var draw = new DrawList();
            var render = world.GetSystem<RenderSystem>();
            void Frame()
            {
                world.Step(1f / 60f);
                render.Build(draw);
            }
            var still = Median(frames, 30, Frame);
            var direction = 1f;
            var scrolling = Median(frames, 30, () =>
            {
                // Keep it moving: a fresh fling whenever it slows, turning round at the ends.
                if (MathF.Abs(list.Scroll.Velocity.Y) < 800)
                {
                    if (list.ScrollPosition >= list.ScrollSize - 1) direction = -1;
                    else if (list.ScrollPosition <= 1) direction = 1;
                    list.Scroll.Velocity = new Vector2(0, 3000 * direction);
                }
                Frame();
            });
            return new UiTimings(scrolling, still);
        }
        finally
        {
            world.Dispose();
        }
    }
}
