
namespace Twinfront.Engine.UI;

/// <summary>Receives Drag events for the pointer; the UI sends it to the nearest object (self or parent) that handles it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
