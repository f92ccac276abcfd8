namespace Pelmora.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> on a completed tap with the primary button while interactable.
/// The click event may be taken away (set to none) and given back later. Pointer down, up, enter and exit are
/// virtual; a subclass may add drag handling of its own.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent? OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }

    /// <summary>Clicks from code, as a tap would.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }
}
