/*
 * Lays out three pages of framed icons on one canvas and shows one page at a time. Build makes the
 * canvas and background, has Sheet build the pages, then hands them to a ShopGalleryTurner, whose
 * Update picks the active page from a fixed index or from elapsed time.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Shop;

namespace Plonk.Gallery;

/// <summary>
/// The whole cosmetic catalogue on sheets: every hat, every skin, every backdrop, drawn by the same icons the
/// shop uses. Without a fixed sheet it turns to the next one every <see cref="SheetSeconds"/>.
/// </summary>
public static class ShopGallery
{
    public const float SheetSeconds = 2f;
    /// <summary>
    /// A name's position here is the index of its page, so the order must match the pages list in
    /// Build.
    /// </summary>
    public static readonly string[] Sheets = ["hats", "skins", "backdrops"];

    public static void Build(World world, string? sheet)
    {
        var root = new SceneObject("ShopGallery");
        var canvasObj = new SceneObject("Canvas", root.Transform);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        canvasObj.AddComponent<GalleryScreenFit>();
        var bg = new SceneObject("Background", canvasObj.Transform);
        bg.AddComponent<UiRect>().Stretch();
        var image = bg.AddComponent<Image>();
        image.color = Color.Hex("#FFF6E0");
        image.raycastTarget = false;
        // Same order as Sheets. The first entry of each catalogue list is skipped and gets no
        // cell.
        var pages = new List<SceneObject>
        {
            Sheet(canvasObj.Transform, "Hats", ShopCatalogue.Hats().Skip(1).Select(d => d.IconUnlockPath), 6, 160, 1f),
            Sheet(canvasObj.Transform, "Skins", ShopCatalogue.Skins().Skip(1).Select(d => d.IconUnlockPath), 5, 190, 1f),
            Sheet(canvasObj.Transform, "Backdrops", ShopCatalogue.Backgrounds().Skip(1).Select(d => d.IconUnlockPath), 4, 230, 1.5f),
        };
        var turner = root.AddComponent<ShopGalleryTurner>();
        turner.pages = pages;
        // -1 means keep turning. IndexOf also gives -1 for a name it can't find, so a misspelt or
        // capitalised sheet turns through the pages too.
        turner.fixedPage = sheet == null ? -1 : Array.IndexOf(Sheets, sheet);
    }

    static SceneObject Sheet(Transform parent, string title, IEnumerable<string> paths, int columns, float pitch, float tall)
    {
        var page = new SceneObject(title, parent);
        page.AddComponent<UiRect>().Stretch();
        var label = new SceneObject("Title", page.Transform);
        var lr = label.AddComponent<UiRect>();
        lr.anchoredPosition = new Vector2(0, 760);
        lr.sizeDelta = new Vector2(900, 140);
        var text = label.AddComponent<Text>();
        text.text = title.ToUpperInvariant();
        text.font = "title";
        text.fontSize = 90;
        text.color = Color.Hex("#3A2E5C");
        var list = paths.ToList();
        // Division rounded up: 13 items in 6 columns give 18 / 6 = 3 rows. An empty list gives 0
        // rows and a page with only its title.
        var rows = (list.Count + columns - 1) / columns;
        for (var i = 0; i < list.Count; i++)
        {
            var cell = new SceneObject(Path.GetFileName(list[i]), page.Transform);
            var r = cell.AddComponent<UiRect>();
            var col = i % columns;
            var row = i / columns;
            // Centres the grid on the page, then lowers it by 40. With 6 columns at pitch 160, x
            // runs from -400 to 400. A part-filled last row starts from the left.
            r.anchoredPosition = new Vector2((col - (columns - 1) * 0.5f) * pitch, ((rows - 1) * 0.5f - row) * pitch * tall - 40);
            r.sizeDelta = new Vector2(pitch - 12, (pitch - 12) * tall);
            var frame = cell.AddComponent<Image>();
            frame.shape = ImageShape.RoundedRectangle;
            frame.cornerRadius = 24;
            frame.color = Color.White;
            frame.outlineWidth = 5;
            frame.outlineColor = Color.Hex("#3A2E5C");
            var icon = new SceneObject("Icon", cell.Transform);
            var ir = icon.AddComponent<UiRect>();
            ir.sizeDelta = r.sizeDelta * 0.88f;
            icon.AddComponent<CosmeticIcon>().path = list[i];
        }
        return page;
    }
}

public sealed class ShopGalleryTurner : Component
{
    public List<SceneObject> pages = new();
    /// <summary>
    /// Negative turns the pages by time. An index beyond the last page would match none and hide
    /// them all.
    /// </summary>
    public int fixedPage = -1;
    float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // Whole sheets elapsed, wrapped round: with three pages, 5 seconds gives index 2 and 6
        // seconds gives 0. Turning needs at least one page, as the remainder by zero throws.
        var shown = fixedPage >= 0 ? fixedPage : (int)(_t / ShopGallery.SheetSeconds) % pages.Count;
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == shown);
    }
}
