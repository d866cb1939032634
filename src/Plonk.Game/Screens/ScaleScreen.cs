using Plonk.Engine;

namespace Plonk.Game.Screens;

/// <summary>Scales the object once at creation by the screen's aspect against a 9:16 design.</summary>
public sealed class ScaleScreen : Component
{
    /// <summary>(width ÷ height) ÷ (9 ÷ 16): 1 on a 9:16 screen, less on narrower ones, more on wider ones.</summary>
    internal static float AspectFactor() => Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height / 0.5625f;

    protected override void Awake() => Apply(Transform);

    internal static void Apply(Transform t)
    {
        var f = AspectFactor();
        var s = t.LocalScale;
        t.LocalScale = new System.Numerics.Vector3(f * s.X, f * s.Y, 1f);
    }
}
