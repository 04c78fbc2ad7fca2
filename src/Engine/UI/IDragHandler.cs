namespace Engine.UI;

/// <summary>Hears every movement of a press it took, once per frame in which the pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
