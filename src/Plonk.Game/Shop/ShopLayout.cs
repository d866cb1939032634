/*
 * Builds the scene objects of the shop, the offer popup and the round offer button in code, and
 * hands the parts they later change back through their fields. Small helpers make one rectangle,
 * card, label, icon or button; the three public Build methods put them together and connect
 * presses to the owner's handlers. For the shop, Fill turns catalogue records into grid items and
 * adds them to the shelves. Showing the containers and choosing what the items or offer display is
 * left to the owners.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Screens;

namespace Plonk.Game.Shop;

/// <summary>
/// Lays out the shop, the offer popup and the offer button from the catalogue records, in the look of the other
/// screens: rounded cards with a thick ink outline.
/// </summary>
public static class ShopLayout
{
    public static readonly Color Ink = Color.Hex("#3A2E5C");
    static readonly Color AdRed = Color.Hex("#FF5D73");
    public const int Columns = 6;
    public const float Cell = 150f, Pitch = 162f;

    /// <summary>
    /// Position and size are in the parent's units, with the anchors left as a new UiRect has them;
    /// Stretched is for objects that follow their parent's size.
    /// </summary>
    static SceneObject Ui(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.anchoredPosition = at;
        r.sizeDelta = size;
        return o;
    }

    static SceneObject Stretched(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// Adds the Image that draws the object and returns it, so callers can still change the shape,
    /// as the round close button does, or the outline colour.
    /// </summary>
    static Image Card(SceneObject o, Color fill, float radius, float outline = 8f)
    {
        var img = o.AddComponent<Image>();
        img.shape = ImageShape.RoundedRectangle;
        img.cornerRadius = radius;
        img.color = fill;
        img.outlineWidth = outline;
        img.outlineColor = Ink;
        return img;
    }

    static Text Label(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var o = Ui(parent, "Label", at, size);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.font = "title";
        t.fontSize = fontSize;
        t.color = color;
        // Text lies on top of buttons and tabs; left as a raycast target, it would take the
        // presses meant for them.
        t.raycastTarget = false;
        var outline = o.AddComponent<Outline>();
        outline.effectColor = Ink;
        outline.effectDistance = new Vector2(5, -5);
        return t;
    }

    static UiIcon Icon(Transform parent, IconKind kind, Vector2 at, float side, Color color)
    {
        var o = Ui(parent, kind.ToString(), at, new Vector2(side, side));
        var icon = o.AddComponent<UiIcon>();
        icon.icon = kind;
        icon.color = color;
        return icon;
    }

    static Button Press(SceneObject o, Action onClick)
    {
        var b = o.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Call once per shop, with its three shelves already created: objects and shelf items are
    /// added without clearing earlier ones, so a second call would double them.
    /// </summary>
    public static void Build(ShopPopup shop)
    {
        var root = shop.SceneObject;
        if (root.GetComponent<UiRect>() == null) root.AddComponent<UiRect>().Stretch();
        var container = Stretched(root.Transform, "Container");
        shop.container = container.AddComponent<CanvasGroup>();
        // The shop starts invisible, and nothing in this class raises the alpha again.
        shop.container.alpha = 0f;
        var dim = Stretched(container.Transform, "Dim").AddComponent<Image>();
        dim.color = Color.Hex("#1B1035C0"); // takes the presses behind the shop

        var card = Ui(container.Transform, "Card", new Vector2(0, 0), new Vector2(1030, 1300));
        Card(card, Color.Hex("#FFF6E0"), 48, 10);
        var title = Ui(card.Transform, "Title", new Vector2(0, 640), new Vector2(520, 140));
        Card(title, Color.Hex("#FF9F43"), 50);
        Label(title.Transform, "SHOP", Vector2.Zero, new Vector2(480, 120), 90, Color.White);
        var close = Ui(card.Transform, "Close", new Vector2(470, 620), new Vector2(120, 120));
        var closeImage = Card(close, Color.Hex("#E5484D"), 60);
        closeImage.shape = ImageShape.Circle;
        Icon(close.Transform, IconKind.Close, Vector2.Zero, 64, Color.White);
        Press(close, shop.OnClose);

        var group = card.AddComponent<ToggleGroup>();
        string[] names = ["HATS", "SKINS", "ROOMS"];
        var toggles = new Toggle[3];
        var dims = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Tab centres fall at x = -320, 0 and 320; with a width of 300 that leaves gaps of 20.
            var tab = Ui(card.Transform, names[i] + "Tab", new Vector2(-320 + i * 320, 480), new Vector2(300, 120));
            Card(tab, Color.Hex("#4CD07D"), 40);
            Label(tab.Transform, names[i], Vector2.Zero, new Vector2(280, 100), 62, Color.White);
            // A grey copy of the tab with the same words, laid over it. The shop gets it as a
            // separate object, so the dimmed look can be switched without recolouring the tab.
            var dimmed = Ui(tab.Transform, "Dimmed", Vector2.Zero, new Vector2(300, 120));
            var dimImage = Card(dimmed, Color.Hex("#9AA7B8E0"), 40);
            // The grey copy covers the whole tab, so presses must pass through it to the toggle.
            dimImage.raycastTarget = false;
            Label(dimmed.Transform, names[i], Vector2.Zero, new Vector2(280, 100), 62, Color.Hex("#E8EDF3"));
            var toggle = tab.AddComponent<Toggle>();
            toggle.SetGroup(group);
            // Set before the handler is attached, so this assignment does not call OnToggleChange
            // while the shop's toggle and page fields are still unassigned.
            toggle.isOn = i == 0;
            toggle.ValueChanged += shop.OnToggleChange;
            toggles[i] = toggle;
            dims[i] = dimmed;
        }
        (shop._hatToggle, shop._skinToggle, shop._backgroundToggle) = (toggles[0], toggles[1], toggles[2]);
        (shop._hatDisableObj, shop._skinDisableObj, shop._themeDisableObj) = (dims[0], dims[1], dims[2]);

        shop._hatTab = Page(card.Transform, "HatPage");
        shop._skinTab = Page(card.Transform, "SkinPage");
        shop._backgroundTab = Page(card.Transform, "BackgroundPage");
        // The column counts fit the 1000-wide page: hats take 5 * 162 + 150 = 960, skins 4 * 194 +
        // 180 = 956, backgrounds 3 * 236 + 220 = 928. Rows start at y = 400 and the page ends at
        // -500, which holds five rows of hats, four of skins or three of backgrounds. Nothing
        // scrolls, so a longer catalogue needs smaller cells or more columns.
        Fill(shop.Hats, ShopCatalogue.Hats(), shop._hatTab.Transform, Columns, Cell, Pitch);
        Fill(shop.Skins, ShopCatalogue.Skins(), shop._skinTab.Transform, 5, 180, 194);
        Fill(shop.Backgrounds, ShopCatalogue.Backgrounds(), shop._backgroundTab.Transform, 4, 220, 236, tall: true);
    }

    /// <summary>
    /// The constraints tie enum, record and item together, so hat records cannot be put on the skin
    /// shelf. Record order decides grid position: the first record goes top left.
    /// </summary>
    static void Fill<TType, TData, TItem>(ShopShelf<TType, TItem> shelf, IEnumerable<TData> records, Transform page, int columns, float cell, float pitch, bool tall = false)
        where TType : struct, Enum
        where TData : ShopItemData<TType>, new()
        where TItem : ShopItem<TType, TData>, new()
    {
        var n = 0;
        foreach (var data in records)
        {
            var item = Item<TItem>(page, n++, columns, cell, pitch, data.IconUnlockPath, tall);
            // The item was created with a default record, so the real one must be in place before
            // the shelf or a press asks for its Type.
            item.Data = data;
            shelf.Items.Add(item);
        }
    }

    static SceneObject Page(Transform card, string name) => Ui(card, name, new Vector2(0, -90), new Vector2(1000, 1000));

    /// <summary>
    /// Builds one cell of the grid. The lock, tick and current marks are all left active; the
    /// item's UpdateUI picks which of them show.
    /// </summary>
    static T Item<T>(Transform page, int index, int columns, float cell, float pitch, string iconPath, bool tall = false) where T : ShopItemBase, new()
    {
        var col = index % columns;
        var row = index / columns;
        var height = tall ? cell * 1.3f : cell;
        var pitchY = tall ? pitch * 1.3f : pitch;
        // Centres the columns on x = 0 and counts rows down from y = 400. With 6 columns, cell 150
        // and pitch 162, index 7 is column 1, row 1: x = (1 - 2.5) * 162 = -243 and y = 400 - 75 -
        // 162 = 163.
        var at = new Vector2((col - (columns - 1) * 0.5f) * pitch, 400 - height * 0.5f - row * pitchY);
        var o = Ui(page, "Item" + index, at, new Vector2(cell, height));
        var frame = Card(o, Color.White, 28, 6);
        var icon = Ui(o.Transform, "Icon", Vector2.Zero, new Vector2(cell * 0.86f, height * 0.86f)).AddComponent<CosmeticIcon>();
        icon.path = iconPath;
        // The ring is 14 larger than the cell, so it stands 7 outside the frame on each side.
        var current = Ui(o.Transform, "Current", Vector2.Zero, new Vector2(cell + 14, height + 14));
        var ring = Card(current, Color.Hex("#00000000"), 34, 10);
        ring.outlineColor = Color.Hex("#FF9F43");
        ring.outlineOnly = true;
        ring.raycastTarget = false;
        var tick = Icon(o.Transform, IconKind.Tick, new Vector2(cell * 0.36f, -height * 0.36f), cell * 0.34f, Color.Hex("#4CD07D"));
        // Veil, padlock and video badge share this parent, so switching one object shows or hides
        // the whole locked look.
        var lockIcon = Ui(o.Transform, "Lock", Vector2.Zero, new Vector2(cell, height));
        var veil = lockIcon.AddComponent<Image>();
        veil.shape = ImageShape.RoundedRectangle;
        veil.cornerRadius = 28;
        veil.color = Color.Hex("#3A2E5C55");
        // The veil covers the whole cell; a locked item must still get the press that starts its
        // ad.
        veil.raycastTarget = false;
        Icon(lockIcon.Transform, IconKind.Lock, new Vector2(cell * 0.3f, height * 0.32f), cell * 0.3f, Color.Hex("#FFC928"));
        Icon(lockIcon.Transform, IconKind.Video, new Vector2(-cell * 0.3f, -height * 0.34f), cell * 0.28f, AdRed);
        var item = o.AddComponent<T>();
        // No lock, unlock or current sprite is given, so UpdateUI shows the state by tinting this
        // frame, replacing the white set above.
        item._image = frame;
        item._currentIcon = current;
        item._tickIcon = tick.SceneObject;
        item._lockIcon = lockIcon;
        Press(o, item.OnItemClick);
        return item;
    }

    /// <summary>
    /// Builds the popup's fixed parts, hidden at alpha 0 like the shop. The icon gets no path here,
    /// so the popup must set one for the offered item. Call once per popup.
    /// </summary>
    public static void BuildOfferPopup(ShopUnlockPopup popup)
    {
        var root = popup.SceneObject;
        if (root.GetComponent<UiRect>() == null) root.AddComponent<UiRect>().Stretch();
        var container = Stretched(root.Transform, "Container");
        popup._container = container.AddComponent<CanvasGroup>();
        popup._container.alpha = 0f;
        Stretched(container.Transform, "Dim").AddComponent<Image>().color = Color.Hex("#1B1035C0");
        var card = Ui(container.Transform, "Card", new Vector2(0, 60), new Vector2(820, 900));
        Card(card, Color.Hex("#FFF6E0"), 48, 10);
        var title = Ui(card.Transform, "Title", new Vector2(0, 450), new Vector2(640, 140));
        Card(title, Color.Hex("#FF6FA8"), 50);
        Label(title.Transform, "NEW ITEM!", Vector2.Zero, new Vector2(600, 120), 84, Color.White);
        // Shares its centre with the icon; at 460 against 380 it shows as a rim 40 wide.
        var glow = Ui(card.Transform, "Glow", new Vector2(0, 110), new Vector2(460, 460)).AddComponent<Image>();
        glow.shape = ImageShape.Circle;
        glow.color = Color.Hex("#FFE27A");
        glow.raycastTarget = false;
        var icon = Ui(card.Transform, "Icon", new Vector2(0, 110), new Vector2(380, 380)).AddComponent<CosmeticIcon>();
        popup._icon = icon;
        var get = Ui(card.Transform, "GetIt", new Vector2(0, -270), new Vector2(520, 150));
        Card(get, Color.Hex("#4CD07D"), 44);
        Label(get.Transform, "GET IT", new Vector2(-50, 0), new Vector2(320, 110), 72, Color.White);
        Icon(get.Transform, IconKind.Video, new Vector2(170, 0), 84, AdRed);
        Press(get, popup.OnGetIt);
        // Belongs to the container, not the card: the card ends at y = 60 - 450 = -390 and this
        // button starts at -510, so it stands clear below it.
        var lose = Ui(container.Transform, "LoseIt", new Vector2(0, -560), new Vector2(420, 100));
        // A faint pill under the words: the button's hit target and its press look.
        var pill = lose.AddComponent<Image>();
        pill.shape = ImageShape.RoundedRectangle;
        pill.cornerRadius = 50;
        pill.color = Color.Hex("#FFFFFF26");
        Label(lose.Transform, "No, thanks", Vector2.Zero, new Vector2(420, 90), 56, Color.White);
        Press(lose, popup.OnLoseIt);
        // The popup gets the whole object, so hiding it takes the pill, the words and the press
        // together.
        popup._btnLoseIt = lose;
    }

    /// <summary>The round offer button: the offered item with an ad badge.</summary>
    public static void BuildOfferButton(UnlockRandomItem offer)
    {
        var root = offer.SceneObject;
        // A rect already on the object is kept, along with its position.
        var rect = root.GetComponent<UiRect>() ?? root.AddComponent<UiRect>();
        // Only a size of exactly 100 by 100 is replaced; any other size is kept.
        if (rect.sizeDelta == new Vector2(100, 100)) rect.sizeDelta = new Vector2(190, 190);
        // Radius and badge follow the width: at 190 the radius is 95 and the badge is 57 wide,
        // centred at (64.6, -64.6). The item icon stays at 140 whatever the size, so a much
        // smaller button would be overrun by it.
        var side = rect.sizeDelta.X;
        var img = Card(root, Color.Hex("#FFE27A"), side * 0.5f, 8);
        img.shape = ImageShape.Circle;
        offer._icon = Ui(root.Transform, "Icon", Vector2.Zero, new Vector2(140, 140)).AddComponent<CosmeticIcon>();
        Icon(root.Transform, IconKind.Video, new Vector2(side * 0.34f, -side * 0.34f), side * 0.3f, AdRed);
        Press(root, offer.OnItemClick);
    }
}
