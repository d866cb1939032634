namespace Plonk.Sdk;

/// <summary>
/// One banner an SDK keeps on screen in the bottom strip: its network, unit, whether it is visible, and for a
/// collapsible one its larger form until the player collapses it. Thread-safe; presenters read it each frame.
/// </summary>
public sealed class BannerSlot
{
    readonly object _gate = new();
    bool _visible;
    bool _expanded;
    int _impressions;

    public BannerSlot(string network, string unitId, bool collapsible, Action? collapsed = null)
    {
        Network = network;
        UnitId = unitId;
        Collapsible = collapsible;
        _expanded = collapsible;
        _collapsed = collapsed;
    }

    readonly Action? _collapsed;

    public string Network { get; }
    public string UnitId { get; }
    public bool Collapsible { get; }

    public bool Visible
    {
        get { lock (_gate) return _visible; }
        internal set { lock (_gate) _visible = value; }
    }

    /// <summary>A collapsible banner shows its larger form until collapsed.</summary>
    public bool Expanded
    {
        get { lock (_gate) return _expanded; }
    }

    /// <summary>Which creative the banner shows; moves on with every load.</summary>
    public int Impressions
    {
        get { lock (_gate) return _impressions; }
    }

    internal void Loaded()
    {
        lock (_gate) _impressions++;
    }

    /// <summary>The player's collapse button.</summary>
    public bool Collapse()
    {
        lock (_gate)
        {
            if (!_expanded) return false;
            _expanded = false;
        }
        _collapsed?.Invoke();
        return true;
    }
}

/// <summary>Draws the banners the SDKs put up; called from SDK threads, read on the game's thread.</summary>
public interface IBannerPresenter
{
    void Add(BannerSlot slot);
    void Remove(BannerSlot slot);
}

/// <summary>A banner an ad network has put up; the facade shows, hides and drops it.</summary>
public interface IBannerView
{
    void Show();
    void Hide();
    void Destroy();
}
