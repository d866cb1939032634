using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Game.Services;

namespace Plonk.Game.Shop;

/// <summary>The random source of the offers, one per game, so a test can seed it.</summary>
public sealed class OfferRandom
{
    public Random Random { get; set; } = new();

    /// <summary>
    /// Looked up in the current world's services at each use, so it follows a change of world.
    /// </summary>
    public static OfferRandom Current => World.Current.Services.Get<OfferRandom>();

    /// <summary>Uniform in [min, max).</summary>
    public int Range(int min, int max) => Random.Next(min, max);
}

/// <summary>What one offer draw picked: the category and the item, or nothing.</summary>
public readonly record struct OfferDraw(int Category, ShopHatItem? Hat, ShopSkinItem? Skin, ShopBackgroundItem? Background)
{
    public string? IconPath => Hat.OrNull()?.Data.IconUnlockPath ?? Skin.OrNull()?.Data.IconUnlockPath ?? Background.OrNull()?.Data.IconUnlockPath;

    public bool IsEmpty => Hat == null && Skin == null && Background == null;

    /// <summary>
    /// Two stages: a category uniformly among the incomplete ones, then a type uniformly among its locked ones.
    /// Nothing when every category is complete (the popup relies on its caller for that; the button hides).
    /// </summary>
    public static OfferDraw Draw(ShopPopup shop, OfferRandom random)
    {
        var categories = new List<int> { 0, 1, 2 };
        if (shop.Hats.Complete) categories.Remove(0);
        if (shop.Skins.Complete) categories.Remove(1);
        if (shop.Backgrounds.Complete) categories.Remove(2);
        if (categories.Count == 0) return new OfferDraw(-1, null, null, null);
        var category = categories[random.Range(0, categories.Count)];
        return category switch
        {
            0 => new OfferDraw(category, shop.Hats.DrawLocked(random), null, null),
            1 => new OfferDraw(category, null, shop.Skins.DrawLocked(random), null),
            _ => new OfferDraw(category, null, null, shop.Backgrounds.DrawLocked(random)),
        };
    }

    /// <summary>Hands the offered item to the shop, which makes it owned, current and saved.</summary>
    public void Apply(ShopPopup shop)
    {
        if (Hat != null) shop.Hats.Change(Hat.Data.Type);
        else if (Skin != null) shop.Skins.Change(Skin.Data.Type);
        else if (Background != null) shop.Backgrounds.Change(Background.Data.Type);
    }
}

/// <summary>The offer button on the HUD and the win popup: one random locked item for a rewarded ad.</summary>
public sealed class UnlockRandomItem : Component
{
    public CosmeticIcon? _icon;
    OfferDraw _offer;
    public bool scaleForBackgroundItem;

    public int CurrentItemType => _offer.Category;

    public OfferDraw Offer => _offer;

    bool _built;

    void EnsureLayout()
    {
        if (_built) return;
        _built = true;
        // Builds the button only when content gave no icon; _built limits this check to the first
        // call.
        if (_icon == null) ShopLayout.BuildOfferButton(this);
    }

    public void TryGetRandomItem()
    {
        EnsureLayout();
        var shop = UIController.instance?.shopPopup;
        if (shop == null || shop.AllComplete)
        {
            SceneObject.SetActive(false);
            return;
        }
        var draw = _offer = OfferDraw.Draw(shop, OfferRandom.Current);
        if (draw.IsEmpty)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (_icon != null) _icon.path = draw.IconPath ?? "";
        SceneObject.SetActive(true);
        if (scaleForBackgroundItem && _icon != null)
        {
            var side = draw.Category == (int)ShopDataType.Background ? 120f : 140f;
            _icon.Rect.sizeDelta = new Vector2(side, side);
        }
    }

    public void OnItemClick()
    {
        // The offer as it stood at the press is what the reward pays out.
        var offer = Offer;
        // Without a Bridge the press does nothing. The shop is looked up inside the callback
        // because it may have gone by the time the callback runs.
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            var shop = UIController.instance?.shopPopup;
            if (shop == null) return;
            offer.Apply(shop);
            // The reward is granted even if this button was destroyed in the meantime; only hiding
            // it needs the object alive.
            if (!IsDestroyed) SceneObject.SetActive(false);
        });
    }
}

/// <summary>The offer popup the game controller opens after some level loads.</summary>
public sealed class ShopUnlockPopup : Component
{
    public CanvasGroup? _container;
    public CosmeticIcon? _icon;
    public SceneObject? _btnLoseIt;
    public UnlockRandomItem? _gameplayUnlockRandomItem;
    OfferDraw _offer;

    /// <summary>
    /// Handle of the pending delay before the decline button grows, kept so that the next OnOpen
    /// can stop it.
    /// </summary>
    Routine? _loseItDelay;

    public const float FadeTime = 0.5f;
    public const float LoseItDelay = 3f;
    public const float LoseItGrow = 0.5f;

    public int CurrentItemType => _offer.Category;

    public OfferDraw Offer => _offer;

    void EnsureLayout()
    {
        // BuildOfferPopup sets _container, so the layout is built once, and not at all when
        // content supplies it.
        if (_container == null) ShopLayout.BuildOfferPopup(this);
    }

    /// <summary>True unless every category is complete.</summary>
    public bool CanOpen
    {
        get
        {
            var shop = UIController.instance?.shopPopup;
            return shop != null && !shop.AllComplete;
        }
    }

    /// <summary>
    /// Shows the popup, fades it in and draws a fresh offer each time. The decline button stays at
    /// zero scale for 3 s, then grows for 0.5 s, so it is full size about 3.5 s after opening.
    /// </summary>
    public void OnOpen()
    {
        EnsureLayout();
        SceneObject.SetActive(true);
        if (_container != null)
        {
            var group = _container;
            Tween.To(() => group.alpha, a => group.alpha = a, 1f, FadeTime).SetOwner(group);
        }
        if (_btnLoseIt != null)
        {
            var lose = _btnLoseIt.Transform;
            // Stops a grow left from an earlier opening, which would otherwise go on scaling the
            // button after it is set to zero.
            Tween.KillAll(lose);
            lose.LocalScale = Vector3.Zero;
            // A popup closed and opened again before the grow starts its own 3 s, not what is left of the old one.
            StopRoutine(_loseItDelay);
            _loseItDelay = TaskUtil.Delay(this, () => Tween.Scale(lose, Vector3.One, LoseItGrow).SetOwner(lose), LoseItDelay);
        }
        TryGetRandomItem();
    }

    public void TryGetRandomItem()
    {
        var shop = UIController.instance?.shopPopup;
        if (shop == null)
        {
            _offer = _offer with { Hat = null, Skin = null, Background = null };
            return;
        }
        var draw = _offer = OfferDraw.Draw(shop, OfferRandom.Current);
        if (_icon != null) _icon.path = draw.IconPath ?? "";
        SceneObject.SetActive(true);
    }

    public void OnGetIt()
    {
        var offer = Offer;
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            var shop = UIController.instance?.shopPopup;
            if (shop == null) return;
            offer.Apply(shop);
            var hud = _gameplayUnlockRandomItem.OrNull() ?? UIController.instance?.gamePlay.OrNull()?.UnlockRandomItem;
            hud.OrNull()?.TryGetRandomItem();
            if (!IsDestroyed) OnClose();
        });
    }

    /// <summary>
    /// Declining only closes the popup; the item stays locked and can be drawn again.
    /// </summary>
    public void OnLoseIt() => OnClose();

    public void OnClose()
    {
        if (_container != null)
        {
            // Killed before the reset so that a running fade cannot raise the alpha again; the
            // next OnOpen then fades in from 0.
            Tween.KillAll(_container);
            _container.alpha = 0f;
        }
        SceneObject.SetActive(false);
    }
}
