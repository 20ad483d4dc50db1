
namespace Twinfront.Engine.UI;

/// <summary>Receives PointerUp events for the pointer; the UI sends it to the nearest object (self or parent) that handles it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
