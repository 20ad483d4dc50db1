
namespace Twinfront.Engine.UI;

/// <summary>Receives PointerDown events for the pointer; the UI sends it to the nearest object (self or parent) that handles it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
