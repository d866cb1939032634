using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The unlock-offer popup. Until the shop exists no cosmetic is locked, so it never opens.</summary>
public sealed class ShopUnlockPopup : Component
{
    public bool CanOpen => false;

    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
