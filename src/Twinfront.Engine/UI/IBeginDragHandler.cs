
namespace Twinfront.Engine.UI;

/// <summary>Receives BeginDrag events for the pointer; the UI sends it to the nearest object (self or parent) that handles it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
