using Plonk.Engine.Content;

namespace Plonk.Engine.UI;

/// <summary>Runs <see cref="onClick"/> when pressed and released over the button while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public CallbackList onClick = new();

    public void OnPointerClick(UiPointerEvent e) => Press();

    /// <summary>Clicks the button from code (keyboard, tests), honouring interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
