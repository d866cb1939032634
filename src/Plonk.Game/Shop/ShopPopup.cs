/*
 * Runs the shop screen: one shelf per category ties its items to a saved owned list, a saved worn
 * type and a change event, and three toggles pick the visible page. InitData has to run first,
 * since it builds the items when there are none and loads the save into the shelves. Opening and
 * closing only show, fade and hide the screen. The unlock offers draw from and change these same
 * shelves.
 */
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Core;

namespace Plonk.Game.Shop;

/// <summary>The shop: three tab pages of hats, skins and backgrounds, what the player owns and what is worn.</summary>
public sealed class ShopPopup : Component
{
    public CanvasGroup? container;
    /// <summary>
    /// The getters are lambdas, so the save is read at each ReadWorn or ReadOwned, not captured at
    /// construction.
    /// </summary>
    public readonly ShopShelf<HatType, ShopHatItem> Hats = new(i => i.Data.Type,
        () => SectionSettings.GetListHatActives, SectionSettings.SetListHatActives,
        () => SectionSettings.CurrentHatActive, t => SectionSettings.CurrentHatActive = t, EventName.On_Hat_Changed);
    public readonly ShopShelf<SkinType, ShopSkinItem> Skins = new(i => i.Data.Type,
        () => SectionSettings.GetListSkinActives, SectionSettings.SetListSkinActives,
        () => SectionSettings.CurrentSkinActive, t => SectionSettings.CurrentSkinActive = t, EventName.On_Skin_Changed);
    public readonly ShopShelf<BackgroundType, ShopBackgroundItem> Backgrounds = new(i => i.Data.Type,
        () => SectionSettings.GetListBackgroundActives, SectionSettings.SetListBackgroundActives,
        () => SectionSettings.CurrentBackgroundActive, t => SectionSettings.CurrentBackgroundActive = t, EventName.On_Background_Changed);
    public Toggle? _hatToggle, _skinToggle, _backgroundToggle;
    public SceneObject? _hatTab, _skinTab, _backgroundTab;
    public SceneObject? _hatDisableObj, _skinDisableObj, _themeDisableObj;

    public const float FadeTime = 0.5f;

    /// <summary>Whether the screen is up.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Content gives an empty shop: the catalogue and its pages are laid out from the records.</summary>
    public void EnsureLayout()
    {
        if (Hats.Items.Count == 0 && Skins.Items.Count == 0 && Backgrounds.Items.Count == 0) ShopLayout.Build(this);
    }

    public void InitData()
    {
        EnsureLayout();
        // Worn goes before owned because ReadOwned checks Current against the owned list and falls
        // back to the first item; the other way round, ReadWorn would overwrite that fallback.
        Hats.ReadWorn();
        Skins.ReadWorn();
        Backgrounds.ReadWorn();
        Hats.ReadOwned();
        Skins.ReadOwned();
        Backgrounds.ReadOwned();
        Hats.Redraw();
        Skins.Redraw();
        Backgrounds.Redraw();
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
            // A fade still running would raise the alpha again after it is zeroed.
            Tween.KillAll(container);
            container.alpha = 0f;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The argument is ignored: pages follow the toggles' own state. All pages are hidden first,
    /// then the first toggle that is on wins, in the order hat, skin, background.
    /// </summary>
    public void OnToggleChange(bool isOn)
    {
        _hatTab.OrNull()?.SetActive(false);
        _skinTab.OrNull()?.SetActive(false);
        _backgroundTab.OrNull()?.SetActive(false);
        _hatDisableObj.OrNull()?.SetActive(true);
        _skinDisableObj.OrNull()?.SetActive(true);
        _themeDisableObj.OrNull()?.SetActive(true);
        if (_hatToggle != null && _hatToggle.isOn)
        {
            _hatTab.OrNull()?.SetActive(true);
            _hatDisableObj.OrNull()?.SetActive(false);
        }
        else if (_skinToggle != null && _skinToggle.isOn)
        {
            _skinTab.OrNull()?.SetActive(true);
            _skinDisableObj.OrNull()?.SetActive(false);
        }
        else if (_backgroundToggle != null && _backgroundToggle.isOn)
        {
            _backgroundTab.OrNull()?.SetActive(true);
            _themeDisableObj.OrNull()?.SetActive(false);
        }
    }

    /// <summary>
    /// Complete compares counts, so a shelf with no items and nothing owned passes (0 &gt;= 0), and
    /// offers stay hidden until the shop is filled.
    /// </summary>
    public bool AllComplete => Hats.Complete && Skins.Complete && Backgrounds.Complete;
}
