using System.Numerics;

namespace Plonk.Engine.UI;

public enum SelectableTransition { None, ColorTint, Scale }

/// <summary>
/// Base of pressable widgets: the interactable flag (combined with the canvas groups above) and the press look,
/// a colour tint of <see cref="targetGraphic"/> or a scale of the object while the pointer is down and over it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public SelectableTransition transition = SelectableTransition.ColorTint;
    /// <summary>The graphic tinted by the press look; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale factor while pressed, for <see cref="SelectableTransition.Scale"/>.</summary>
    public float pressedScale = 0.92f;
    /// <summary>Keys and a gamepad may move the focus here (clear it for a control only a pointer should press).</summary>
    public bool focusable = true;
    /// <summary>The focus starts on the highest of a screen's controls (PLAY, NEXT); 0 for the rest.</summary>
    public int focusPriority;

    bool _down;
    bool _scaledDown;
    Vector3 _restScale;

    /// <summary>Interactable, enabled, and every canvas group above allows interaction.</summary>
    public bool IsInteractable() =>
        interactable && IsActiveAndEnabled && CanvasGroup.Resolve(Transform).Interactable;

    /// <summary>The pointer is down on this widget and still over it.</summary>
    public bool IsPressed => _down && IsInteractable() && (World.FindSystem<UiEventSystem>()?.IsPressing(this) ?? false);

    protected override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    public virtual void OnPointerDown(UiPointerEvent e)
    {
        if (!IsInteractable()) return;
        _down = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(UiPointerEvent e)
    {
        _down = false;
        ApplyLook();
    }

    protected override void Update() => ApplyLook();

    protected override void OnDisable()
    {
        _down = false;
        ApplyLook();
    }

    void ApplyLook()
    {
        var pressed = IsPressed;
        var interactableNow = IsInteractable() || !IsActiveAndEnabled;
        switch (transition)
        {
            case SelectableTransition.ColorTint:
                if (targetGraphic != null)
                    targetGraphic.Tint = !interactableNow ? disabledColor : pressed ? pressedColor : normalColor;
                break;
            case SelectableTransition.Scale:
                if (pressed && !_scaledDown)
                {
                    _restScale = Transform.LocalScale;
                    Transform.LocalScale = _restScale * pressedScale;
                    _scaledDown = true;
                }
                else if (!pressed && _scaledDown)
                {
                    Transform.LocalScale = _restScale;
                    _scaledDown = false;
                }
                break;
        }
    }
}
