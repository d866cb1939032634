using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Tests.Core;

/// <summary>A UI element covering a screen rectangle, as the UI hit test would report it.</summary>
public sealed class ScreenRectUi(Vector2 min, Vector2 max, SceneObject element) : IUiHitTester
{
    public void RaycastAll(Vector2 p, List<UiHit> results)
    {
        if (p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y) results.Add(new UiHit(element));
    }
}
