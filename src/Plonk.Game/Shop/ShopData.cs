using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Game.Services;

namespace Plonk.Game.Shop;

/// <summary>Category codes; the offers number their categories the same way.</summary>
public enum ShopDataType { Hat = 0, Skin = 1, Background = 2 }

/// <summary>What every catalogue record has: its type and where its icon is.</summary>
public abstract class ShopItemData<TType> where TType : struct, Enum
{
    public TType Type;
    public string IconUnlockPath;

    protected ShopItemData(string iconUnlockPath) => IconUnlockPath = iconUnlockPath;
}

public sealed class ShopHatData() : ShopItemData<HatType>(ShopCatalogue.HatRewardPath)
{
    /// <summary>Attachment of the rig's "hat-shop" slot; empty for no hat.</summary>
    public string AttachmentName = "";
}

public sealed class ShopSkinData() : ShopItemData<SkinType>(ShopCatalogue.SkinRewardPath)
{
    /// <summary>Skin of the rig; empty for the plain skin.</summary>
    public string SkinName = "";
}

public sealed class ShopBackgroundData() : ShopItemData<BackgroundType>(ShopCatalogue.BackgroundRewardPath)
{
    public string BackgroundSpritePath = ShopCatalogue.BackgroundSpritePath;
}

/// <summary>The look and press shared by the three kinds of shop item.</summary>
public abstract class ShopItemBase : Component
{
    public Image? _image;
    public Sprite? _lockSprite, _unlockSprite, _currentSprite;
    public SceneObject? _lockIcon, _tickIcon, _currentIcon;

    /// <summary>Frame colours for items drawn without sprites: locked, owned, current.</summary>
    public Color lockColor = Color.Hex("#B8C4D6"), unlockColor = Color.Hex("#FFFFFF"), currentColor = Color.Hex("#FFE27A");

    /// <summary>
    /// Looked up on each use and null while there is no controller or popup; callers must check.
    /// </summary>
    protected static ShopPopup? Shop => UIController.instance?.shopPopup;

    internal abstract bool IsCurrent(ShopPopup shop);

    internal abstract bool IsOwned(ShopPopup shop);

    public void UpdateUI()
    {
        var shop = Shop;
        if (shop == null) return;
        _lockIcon.OrNull()?.SetActive(false);
        _tickIcon.OrNull()?.SetActive(false);
        _currentIcon.OrNull()?.SetActive(false);
        if (IsCurrent(shop))
        {
            _currentIcon.OrNull()?.SetActive(true);
            _tickIcon.OrNull()?.SetActive(true);
            SetFrame(_currentSprite, currentColor);
        }
        else if (IsOwned(shop))
        {
            SetFrame(_unlockSprite, unlockColor);
        }
        else
        {
            _lockIcon.OrNull()?.SetActive(true);
            SetFrame(_lockSprite, lockColor);
        }
    }

    void SetFrame(Sprite? sprite, Color color)
    {
        if (_image == null) return;
        // Sets either the sprite or the colour, never both: an item with sprites keeps the colour
        // its image already has.
        if (sprite != null) _image.sprite = sprite;
        else _image.color = color;
    }

    public void OnItemClick()
    {
        var shop = Shop;
        // A click on the item in use does nothing and, above all, does not start an ad.
        if (shop == null || IsCurrent(shop)) return;
        if (IsOwned(shop))
        {
            Change(shop);
            return;
        }
        // The reward may come after the shop has closed; it applies all the same.
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            // Looks the shop up again, since the popup seen at the click may be gone when the ad
            // ends; without one the reward is dropped.
            var s = Shop;
            if (s == null) return;
            Change(s);
            // Runs only after an ad and after Change, so a redrawn offer is based on the shop's
            // new state.
            AfterAdUnlock(s);
        });
    }

    /// <summary>
    /// Serves owned items and ones just earned. Nothing in this class adds to the owned lists, so
    /// the shop's method must cope with a type that is not yet in them.
    /// </summary>
    protected abstract void Change(ShopPopup shop);

    protected virtual void AfterAdUnlock(ShopPopup shop)
    {
    }

    protected static void RedrawHudOffer() => UIController.instance?.gamePlay.OrNull()?.UnlockRandomItem.OrNull()?.TryGetRandomItem();
}

/// <summary>A shop item of one category: whether it is worn or owned, and changing to it, are its shelf's.</summary>
public abstract class ShopItem<TType, TData> : ShopItemBase
    where TType : struct, Enum
    where TData : ShopItemData<TType>, new()
{
    public TData Data = new();

    internal TType Type => Data.Type;

    internal abstract IShopShelf<TType> ShelfOf(ShopPopup shop);

    internal override bool IsCurrent(ShopPopup shop) => ShelfOf(shop).IsWorn(Type);

    internal override bool IsOwned(ShopPopup shop) => ShelfOf(shop).Owns(Type);

    protected override void Change(ShopPopup shop) => ShelfOf(shop).Change(Type);
}

public sealed class ShopHatItem : ShopItem<HatType, ShopHatData>
{
    internal override IShopShelf<HatType> ShelfOf(ShopPopup shop) => shop.Hats;

    protected override void AfterAdUnlock(ShopPopup shop) => RedrawHudOffer();
}

public sealed class ShopSkinItem : ShopItem<SkinType, ShopSkinData>
{
    internal override IShopShelf<SkinType> ShelfOf(ShopPopup shop) => shop.Skins;

    protected override void AfterAdUnlock(ShopPopup shop) => RedrawHudOffer();
}

public sealed class ShopBackgroundItem : ShopItem<BackgroundType, ShopBackgroundData>
{
    internal override IShopShelf<BackgroundType> ShelfOf(ShopPopup shop) => shop.Backgrounds;

    // A background gained in the shop leaves the HUD's offer as it was.
}

/// <summary>The catalogue's records: one per enum value, in value order, with the resource paths of their art.</summary>
public static class ShopCatalogue
{
    public const string HatRewardPath = "Shop/HatReward/";
    public const string SkinRewardPath = "Shop/SkinReward/";
    public const string BackgroundRewardPath = "Shop/BackgroundReward/";
    public const string BackgroundSpritePath = "Shop/BackgroundSprite/";

    /// <summary>
    /// Evaluated lazily: enumerating again creates new records, so a caller that needs stable
    /// objects must keep its own list. A hat of value 3 gets the attachment "hat-3", but its icon
    /// path ends in the member's name, which CosmeticIcon parses back.
    /// </summary>
    public static IEnumerable<ShopHatData> Hats() => Enum.GetValues<HatType>().Select(t => new ShopHatData
    {
        Type = t,
        AttachmentName = t == HatType.Normal ? "" : "hat-" + (int)t,
        IconUnlockPath = HatRewardPath + t,
    });

    /// <summary>
    /// The number in SkinName follows the same "skin-" pattern CosmeticIcon uses, so renumbering
    /// the enum changes which rig skin is asked for.
    /// </summary>
    public static IEnumerable<ShopSkinData> Skins() => Enum.GetValues<SkinType>().Select(t => new ShopSkinData
    {
        Type = t,
        SkinName = t == SkinType.Normal ? "" : "skin-" + (int)t,
        IconUnlockPath = SkinRewardPath + t,
    });

    /// <summary>
    /// Both paths end in the member's name because BackdropArt.FromPath reads the type back from
    /// it; any other ending would draw no backdrop.
    /// </summary>
    public static IEnumerable<ShopBackgroundData> Backgrounds() => Enum.GetValues<BackgroundType>().Select(t => new ShopBackgroundData
    {
        Type = t,
        IconUnlockPath = BackgroundRewardPath + t,
        BackgroundSpritePath = BackgroundSpritePath + t,
    });
}
