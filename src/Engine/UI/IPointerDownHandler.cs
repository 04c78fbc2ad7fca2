namespace Engine.UI;

/// <summary>Hears a press that lands on its element (or on an element below it in the hierarchy).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
