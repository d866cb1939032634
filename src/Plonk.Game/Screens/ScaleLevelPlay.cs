using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Screens;

/// <summary>As <see cref="ScaleScreen"/>, but never leaves the object wider than scale 1: levels only shrink.</summary>
public sealed class ScaleLevelPlay : Component
{
    protected override void Awake()
    {
        ScaleScreen.Apply(Transform);
        if (Transform.LocalScale.X > 1f) Transform.LocalScale = Vector3.One;
    }
}
