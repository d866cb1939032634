using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The lose popup.</summary>
public sealed class LosePopup : Component
{
    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
