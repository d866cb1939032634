using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The win popup.</summary>
public sealed class WinPopup : Component
{
    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
