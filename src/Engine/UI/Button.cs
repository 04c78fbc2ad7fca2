namespace Engine.UI;

/// <summary>Raises <see cref="Clicked"/> on a click, unless it or a canvas group above it is not interactable.</summary>
public sealed class Button : Core.Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && CanvasGroup.AllowsInteraction(GameObject))
        {
            Clicked?.Invoke();
        }
    }
}
