/*
 * Switches an on/off state and keeps a group of such switches to at most one on. Clicks and the
 * property meet in Set, which stores the state, has the group turn the others off, updates the
 * graphic and then raises the callbacks. A toggle is listed in its group only while active:
 * enabling registers it, disabling removes it.
 */
using Plonk.Engine.Content;

namespace Plonk.Engine.UI;

/// <summary>
/// An on/off switch; <see cref="graphic"/> (the check mark) shows while on. A click flips it. Content binds
/// <see cref="onValueChanged"/>; code can listen to <see cref="ValueChanged"/>, which also gets the new value.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public ToggleGroup? group;
    public CallbackList onValueChanged = new();

    public event Action<bool>? ValueChanged;

    bool _isOn;
    /// <summary>
    /// The group whose list holds this toggle, null while inactive. Kept apart from the public
    /// group field so that leaving removes it from the list it actually joined.
    /// </summary>
    ToggleGroup? _registered;

#pragma warning disable IDE1006 // the game's own name for it
    public bool isOn
#pragma warning restore IDE1006
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected override void OnEnable()
    {
        if (group != null) SetGroup(group);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _registered.OrNull()?.Unregister(this);
        _registered = null;
    }

    protected override void Update()
    {
        base.Update();
        ShowGraphic();
    }

    public void SetGroup(ToggleGroup? newGroup)
    {
        _registered.OrNull()?.Unregister(this);
        group = newGroup;
        _registered = IsActiveAndEnabled ? newGroup : null;
        _registered.OrNull()?.Register(this);
        // Runs after Register, so IsOnlyOn can see this toggle and lets the others switch off.
        if (_isOn && _registered != null) _registered.NotifyOn(this);
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var g = _registered.OrNull() ?? group;
        // The last one on in a group that must keep one stays on.
        if (!value && g != null && !g.allowSwitchOff && g.IsOnlyOn(this) && IsActiveAndEnabled) return;
        // Stored before NotifyOn: with A on and B clicked, A may switch off only because B already
        // counts as on. A's callbacks run before B's.
        _isOn = value;
        if (value && g != null) g.NotifyOn(this);
        ShowGraphic();
        if (!notify) return;
        onValueChanged.Invoke();
        ValueChanged?.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic != null) graphic.Enabled = _isOn;
    }

    public void OnPointerClick(UiPointerEvent e)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> clear, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;

    readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>
    /// Also true when t itself is off or the list is empty; Set asks only about a toggle that is
    /// on.
    /// </summary>
    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in _toggles)
            if (!ReferenceEquals(other, t) && other.isOn) return false;
        return true;
    }

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy, since callbacks may change the list. The others raise their callbacks
        // even after SetIsOnWithoutNotify.
        foreach (var other in _toggles.ToArray())
            if (!ReferenceEquals(other, on) && other.isOn) other.isOn = false;
    }

    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = allowSwitchOff;
        // Lifted for the loop, or Set would refuse to turn off the last active toggle.
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }
}
