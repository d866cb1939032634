using Plonk.Game.Core;

namespace Plonk.Game.Shop;

/// <summary>What an item asks of its category's shelf.</summary>
internal interface IShopShelf<TType> where TType : struct, Enum
{
    bool IsWorn(TType type);
    bool Owns(TType type);
    void Change(TType type);
}

/// <summary>
/// One category of the shop (hats, skins or backgrounds): its items in catalogue order, the types the player owns
/// and the item worn, read from and written to the save, with the notice its change raises.
/// </summary>
public sealed class ShopShelf<TType, TItem> : IShopShelf<TType>
    where TType : struct, Enum
    where TItem : ShopItemBase
{
    readonly Func<TItem, TType> _typeOf;
    readonly Func<List<TType>> _loadOwned;
    readonly Action<IEnumerable<TType>> _saveOwned;
    readonly Func<TType> _loadWorn;
    readonly Action<TType> _saveWorn;
    readonly string _changed;

    public ShopShelf(Func<TItem, TType> typeOf, Func<List<TType>> loadOwned, Action<IEnumerable<TType>> saveOwned,
        Func<TType> loadWorn, Action<TType> saveWorn, string changed)
    {
        (_typeOf, _loadOwned, _saveOwned, _loadWorn, _saveWorn, _changed) = (typeOf, loadOwned, saveOwned, loadWorn, saveWorn, changed);
    }

    public List<TItem> Items { get; } = new();

    public List<TType> Owned { get; private set; } = new();

    public TItem? Current { get; private set; }

    /// <summary>Every item is owned.</summary>
    public bool Complete => Owned.Count >= Items.Count;

    public TItem? Find(TType type) => Items.FirstOrDefault(i => Same(_typeOf(i), type));

    public bool IsWorn(TType type) => Current != null && Same(_typeOf(Current), type);

    public bool Owns(TType type) => Owned.Contains(type);

    static bool Same(TType a, TType b) => EqualityComparer<TType>.Default.Equals(a, b);

    /// <summary>The worn type from the save (read before the owned lists, as the save was always read).</summary>
    internal void ReadWorn() => Current = Find(_loadWorn());

    /// <summary>
    /// The owned types from the save. The first item is always owned; a worn type that is not (an edited save)
    /// falls back to it.
    /// </summary>
    internal void ReadOwned()
    {
        Owned = _loadOwned();
        if (Items.Count > 0 && !Owned.Contains(_typeOf(Items[0])))
        {
            Owned.Insert(0, _typeOf(Items[0]));
            _saveOwned(Owned);
        }
        if (Current == null || !Owned.Contains(_typeOf(Current))) Current = Items.FirstOrDefault();
    }

    internal void Redraw()
    {
        foreach (var i in Items) i.UpdateUI();
    }

    /// <summary>Makes the type owned and worn, saves both and tells the listeners.</summary>
    public void Change(TType type)
    {
        if (!Owned.Contains(type))
        {
            Owned.Add(type);
            _saveOwned(Owned);
        }
        Current = Find(type);
        _saveWorn(type);
        Redraw();
        EventDispacher.Dispatch(_changed);
    }

    /// <summary>A locked item, uniformly among the locked types; null when none is left.</summary>
    internal TItem? DrawLocked(OfferRandom random)
    {
        var types = Enum.GetValues<TType>().Where(t => !Owned.Contains(t)).ToList();
        if (types.Count == 0) return null;
        return Find(types[random.Range(0, types.Count)]);
    }
}
