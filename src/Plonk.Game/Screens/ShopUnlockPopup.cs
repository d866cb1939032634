using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The unlock-offer popup. Until the shop exists no cosmetic is locked, so it never opens.</summary>
public sealed class ShopUnlockPopup : Component
{
    /// <summary>Whether some hat, skin or background is still locked; the shop will answer this.</summary>
    internal Func<bool> AnyItemLocked { get; set; } = () => false;

    public bool CanOpen => AnyItemLocked();

    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
