using System.Numerics;

namespace Plonk.Engine;

/// <summary>One UI element found under a screen point, topmost first in a result list.</summary>
public readonly record struct UiHit(SceneObject Object, float Depth = 0);

/// <summary>Finds the UI elements under a screen point (pixels, origin at the lower left). The UI fills it in.</summary>
public interface IUiHitTester
{
    void RaycastAll(Vector2 screenPosition, List<UiHit> results);
}

/// <summary>The world's UI hit tester; without one nothing of the UI is ever under the pointer.</summary>
public sealed class UiHitTesting : EngineSystem
{
    public IUiHitTester? Tester { get; set; }

    public void RaycastAll(Vector2 screenPosition, List<UiHit> results)
    {
        results.Clear();
        Tester?.RaycastAll(screenPosition, results);
    }
}
