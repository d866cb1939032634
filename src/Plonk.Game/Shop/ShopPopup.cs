using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Core;

namespace Plonk.Game.Shop;

/// <summary>The shop: three tab pages of hats, skins and backgrounds, what the player owns and what is worn.</summary>
public sealed class ShopPopup : Component
{
    public CanvasGroup? container;
    public List<ShopHatItem> shopHatItems = new();
    public List<ShopSkinItem> shopSkinItems = new();
    public List<ShopBackgroundItem> shopBackgroundItems = new();
    public List<HatType> ListHatActives = new();
    public List<SkinType> ListSkinActives = new();
    public List<BackgroundType> ListBackgroundActives = new();
    public ShopHatItem? CurrentHat;
    public ShopSkinItem? CurrentSkin;
    public ShopBackgroundItem? CurrentBackground;
    public Toggle? _hatToggle, _skinToggle, _backgroundToggle;
    public SceneObject? _hatTab, _skinTab, _backgroundTab;
    public SceneObject? _hatDisableObj, _skinDisableObj, _themeDisableObj;

    public const float FadeTime = 0.5f;

    /// <summary>Whether the screen is up.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Content gives an empty shop: the catalogue and its pages are laid out from the records.</summary>
    public void EnsureLayout()
    {
        if (shopHatItems.Count == 0 && shopSkinItems.Count == 0 && shopBackgroundItems.Count == 0) ShopLayout.Build(this);
    }

    public void InitData()
    {
        EnsureLayout();
        CurrentHat = shopHatItems.FirstOrDefault(i => i.Data.Type == SectionSettings.CurrentHatActive);
        CurrentSkin = shopSkinItems.FirstOrDefault(i => i.Data.Type == SectionSettings.CurrentSkinActive);
        CurrentBackground = shopBackgroundItems.FirstOrDefault(i => i.Data.Type == SectionSettings.CurrentBackgroundActive);
        ListHatActives = SectionSettings.GetListHatActives;
        ListSkinActives = SectionSettings.GetListSkinActives;
        ListBackgroundActives = SectionSettings.GetListBackgroundActives;
        if (shopHatItems.Count > 0 && !ListHatActives.Contains(shopHatItems[0].Data.Type))
        {
            ListHatActives.Insert(0, shopHatItems[0].Data.Type);
            SectionSettings.SetListHatActives(ListHatActives);
        }
        if (shopSkinItems.Count > 0 && !ListSkinActives.Contains(shopSkinItems[0].Data.Type))
        {
            ListSkinActives.Insert(0, shopSkinItems[0].Data.Type);
            SectionSettings.SetListSkinActives(ListSkinActives);
        }
        if (shopBackgroundItems.Count > 0 && !ListBackgroundActives.Contains(shopBackgroundItems[0].Data.Type))
        {
            ListBackgroundActives.Insert(0, shopBackgroundItems[0].Data.Type);
            SectionSettings.SetListBackgroundActives(ListBackgroundActives);
        }
        // A saved current type that is not owned (an edited save) falls back to the first item, which always is.
        if (CurrentHat == null || !ListHatActives.Contains(CurrentHat.Data.Type)) CurrentHat = shopHatItems.FirstOrDefault();
        if (CurrentSkin == null || !ListSkinActives.Contains(CurrentSkin.Data.Type)) CurrentSkin = shopSkinItems.FirstOrDefault();
        if (CurrentBackground == null || !ListBackgroundActives.Contains(CurrentBackground.Data.Type)) CurrentBackground = shopBackgroundItems.FirstOrDefault();
        foreach (var i in shopHatItems) i.UpdateUI();
        foreach (var i in shopSkinItems) i.UpdateUI();
        foreach (var i in shopBackgroundItems) i.UpdateUI();
        OnToggleChange(false);
    }

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (container == null) return;
        var group = container;
        Tween.To(() => group.alpha, a => group.alpha = a, 1f, FadeTime).SetOwner(group);
    }

    public void OnClose()
    {
        if (container != null)
        {
            Tween.KillAll(container);
            container.alpha = 0f;
        }
        SceneObject.SetActive(false);
    }

    public void OnToggleChange(bool isOn)
    {
        _hatTab?.SetActive(false);
        _skinTab?.SetActive(false);
        _backgroundTab?.SetActive(false);
        _hatDisableObj?.SetActive(true);
        _skinDisableObj?.SetActive(true);
        _themeDisableObj?.SetActive(true);
        if (_hatToggle != null && _hatToggle.isOn)
        {
            _hatTab?.SetActive(true);
            _hatDisableObj?.SetActive(false);
        }
        else if (_skinToggle != null && _skinToggle.isOn)
        {
            _skinTab?.SetActive(true);
            _skinDisableObj?.SetActive(false);
        }
        else if (_backgroundToggle != null && _backgroundToggle.isOn)
        {
            _backgroundTab?.SetActive(true);
            _themeDisableObj?.SetActive(false);
        }
    }

    public void ChangeHat(HatType hatType)
    {
        if (!ListHatActives.Contains(hatType))
        {
            ListHatActives.Add(hatType);
            SectionSettings.SetListHatActives(ListHatActives);
        }
        CurrentHat = shopHatItems.FirstOrDefault(i => i.Data.Type == hatType);
        SectionSettings.CurrentHatActive = hatType;
        foreach (var i in shopHatItems) i.UpdateUI();
        EventDispacher.Dispatch(EventName.On_Hat_Changed);
    }

    public void ChangeSkin(SkinType skinType)
    {
        if (!ListSkinActives.Contains(skinType))
        {
            ListSkinActives.Add(skinType);
            SectionSettings.SetListSkinActives(ListSkinActives);
        }
        CurrentSkin = shopSkinItems.FirstOrDefault(i => i.Data.Type == skinType);
        SectionSettings.CurrentSkinActive = skinType;
        foreach (var i in shopSkinItems) i.UpdateUI();
        EventDispacher.Dispatch(EventName.On_Skin_Changed);
    }

    public void ChangeBackground(BackgroundType backgroundType)
    {
        if (!ListBackgroundActives.Contains(backgroundType))
        {
            ListBackgroundActives.Add(backgroundType);
            SectionSettings.SetListBackgroundActives(ListBackgroundActives);
        }
        CurrentBackground = shopBackgroundItems.FirstOrDefault(i => i.Data.Type == backgroundType);
        SectionSettings.CurrentBackgroundActive = backgroundType;
        foreach (var i in shopBackgroundItems) i.UpdateUI();
        EventDispacher.Dispatch(EventName.On_Background_Changed);
    }

    public bool HatsComplete => ListHatActives.Count >= shopHatItems.Count;

    public bool SkinsComplete => ListSkinActives.Count >= shopSkinItems.Count;

    public bool BackgroundsComplete => ListBackgroundActives.Count >= shopBackgroundItems.Count;

    public bool AllComplete => HatsComplete && SkinsComplete && BackgroundsComplete;
}
