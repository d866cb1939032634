/*
 * Redraws a rig's hat, a rig's skin or a backdrop's picture from the shop's current item. Start
 * finds the rig, subscribes to the three change events and applies the look once; OnEnable applies
 * it again after a short delay. These paths and the event handlers all end in UpdateData, which
 * reads the current item from the shop popup's shelf, since the events carry no item.
 */
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Shop;

/// <summary>Keeps a character's hat or skin, or a backdrop, in step with what the shop has current.</summary>
public sealed class ShopEventListener : Component
{
    public ShopDataType _dataType;
    ISkeletonComponent? _skeltonAnimation;
    public Backdrop? _backgroundImage;

    public const string HatSlot = "hat-shop";
    public const string PlainSkin = "skin-none";
    public const float HatDelay = 0.015f;
    public const float OtherDelay = 0.01f;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates that Start added.
    /// </summary>
    Callback? _onHat, _onSkin, _onBackground;

    /// <summary>
    /// Runs on re-enabling too. The rig is looked up only in Start, so a hat or skin update that
    /// comes before it changes nothing.
    /// </summary>
    protected override void OnEnable() =>
        TaskUtil.Delay(this, () => UpdateData(_dataType), _dataType == ShopDataType.Hat ? HatDelay : OtherDelay);

    protected override void Start()
    {
        if (_dataType is ShopDataType.Hat or ShopDataType.Skin)
            _skeltonAnimation = GetComponent<SkeletonGraphic>() as ISkeletonComponent ?? GetComponent<SkeletonAnimation>();
        _onHat = UpdateHat;
        _onSkin = UpdateSkin;
        _onBackground = UpdateBackground;
        EventDispacher.AddListener(EventName.On_Hat_Changed, _onHat);
        EventDispacher.AddListener(EventName.On_Skin_Changed, _onSkin);
        EventDispacher.AddListener(EventName.On_Background_Changed, _onBackground);
        UpdateData(_dataType);
    }

    protected override void OnDestroy()
    {
        EventDispacher.RemoveListener(EventName.On_Hat_Changed, _onHat);
        EventDispacher.RemoveListener(EventName.On_Skin_Changed, _onSkin);
        EventDispacher.RemoveListener(EventName.On_Background_Changed, _onBackground);
    }

    public void UpdateHat() => UpdateData(ShopDataType.Hat);

    public void UpdateSkin() => UpdateData(ShopDataType.Skin);

    public void UpdateBackground() => UpdateData(ShopDataType.Background);

    public void UpdateData(ShopDataType type)
    {
        // All three events reach the component whatever its type, so a skin listener that gets
        // On_Hat_Changed stops here.
        if (type != _dataType) return;
        var shop = UIController.instance?.shopPopup;
        switch (type)
        {
            case ShopDataType.Background:
            {
                var data = shop.OrNull()?.Backgrounds.Current.OrNull()?.Data;
                // With no shop, current item or backdrop, the old picture stays.
                if (data == null || _backgroundImage == null) return;
                _backgroundImage.spritePath = data.BackgroundSpritePath;
                Log.Info(data.BackgroundSpritePath);
                break;
            }
            case ShopDataType.Skin:
            {
                var data = shop.OrNull()?.Skins.Current.OrNull()?.Data;
                var skeleton = _skeltonAnimation?.Skeleton;
                if (data == null || skeleton == null) return;
                // The plain skin's record has an empty name, but the rig needs a real one, so
                // Normal becomes "skin-none".
                skeleton.SetSkin(string.IsNullOrEmpty(data.SkinName) ? PlainSkin : data.SkinName);
                break;
            }
            case ShopDataType.Hat:
            {
                var data = shop.OrNull()?.Hats.Current.OrNull()?.Data;
                var skeleton = _skeltonAnimation?.Skeleton;
                if (data == null || skeleton == null) return;
                // The empty name of the no-hat record goes in as null, not as the name of an
                // attachment.
                skeleton.SetAttachment(HatSlot, string.IsNullOrEmpty(data.AttachmentName) ? null : data.AttachmentName);
                break;
            }
        }
    }
}
