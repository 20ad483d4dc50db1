
namespace Twinfront.Engine.UI;

/// <summary>Receives EndDrag events for the pointer; the UI sends it to the nearest object (self or parent) that handles it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
