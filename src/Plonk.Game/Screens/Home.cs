using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The home screen.</summary>
public sealed class Home : Component
{
    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
