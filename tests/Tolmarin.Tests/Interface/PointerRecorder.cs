/*
 * Turns four pointer callbacks into strings in one list, so a test can check which events came,
 * and in what order, with one comparison.
 */
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

/// <summary>Writes down every pointer event it hears, as "down@x,y", "drag+dx,dy", "up@x,y", "click".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    /// <summary>
    /// Entries are only appended here, so list order is arrival order.
    /// </summary>
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"down@{eventData.Position.X},{eventData.Position.Y}");

    public void OnDrag(PointerEventData eventData) => Events.Add($"drag+{eventData.Delta.X},{eventData.Delta.Y}");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"up@{eventData.Position.X},{eventData.Position.Y}");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}
