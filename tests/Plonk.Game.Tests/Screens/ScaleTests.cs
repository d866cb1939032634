/*
 * Checks the factor by which ScaleScreen multiplies a designed scale: a throwaway world gets its
 * screen size first, then the component is added and the scale is read back.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Screens;
using Plonk.Testing;

namespace Plonk.Game.Tests.Screens;

public sealed class ScaleTests
{
    static Vector3 Scaled<T>(int w, int h, Vector3 designed) where T : Component, new()
    {
        // Size and designed scale must be set before AddComponent, because the result is read
        // straight after it with no frame stepped.
        using var t = new TestWorld();
        t.World.ScreenWidth = w;
        t.World.ScreenHeight = h;
        var o = t.Make("Scaled");
        o.Transform.LocalScale = designed;
        o.AddComponent<T>();
        return o.Transform.LocalScale;
    }

    /// <summary>
    /// The factor is the aspect divided by 9:16: 1080x2340 gives 0.4615 / 0.5625 = 0.8205. Z ends
    /// at 1 whatever was designed.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0.8205f)]
    [InlineData(1536, 2048, 1.3333f)]
    public void ScaleScreenFitsTheAspectAgainstNineBySixteen(int w, int h, float factor)
    {
        var s = Scaled<ScaleScreen>(w, h, new Vector3(2, 0.5f, 7));
        Assert.Equal(2 * factor, s.X, 3);
        Assert.Equal(0.5f * factor, s.Y, 3);
        Assert.Equal(1f, s.Z);
    }
}
