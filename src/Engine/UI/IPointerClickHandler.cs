namespace Engine.UI;

/// <summary>Hears a press that is released over the element it began on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
