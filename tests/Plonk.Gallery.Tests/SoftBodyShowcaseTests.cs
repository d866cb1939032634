/*
 * Runs the soft body scene once and samples it twice: at 0.5 s, while the confetti must still be
 * idle, and at 2.5 s, when the body must have landed. The first sample also builds a draw list to
 * prove that the dashed guide line is really drawn.
 */
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Testing;

namespace Plonk.Gallery.Tests;

public class SoftBodyShowcaseTests
{
    [Fact]
    public void Blob_falls_onto_the_platform_with_the_guide_line_on_it_and_confetti_on_landing()
    {
        using var root = Resources.UseRoot(Repository.Folder("content"));
        using var w = new TestWorld();
        Galleries.Find("softbody")(w.World);
        var jelly = w.World.Find("Jelly")!.GetComponent<SoftBody>()!;
        var line = w.World.Find("Guide Line")!.GetComponent<LineRenderer>()!;
        var confetti = w.World.Find("Confetti")!.GetComponent<ParticleEmitter>()!;
        w.Run(0.5f);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(-3.1f, line.GetPosition(1).Y, 3); // the platform's top
        Assert.True(line.textureOffset.X < -0.4f);
        Assert.False(confetti.IsAlive);
        var list = new DrawList();
        w.World.GetSystem<RenderSystem>().Build(list);
        Assert.Contains(list.Commands, c => c.Texture == LineTextures.Dashed.Id);
        w.Run(2);
        Assert.True(confetti.ParticleCount > 0);
        // With the platform's top at -3.1, this puts the body's position 0.8 to 1.3 units above
        // it.
        Assert.InRange(jelly.Position.Y, -2.3f, -1.8f);
    }
}
