
namespace Twinfront.Engine.UI;

/// <summary>Receives PointerClick events for the pointer; the UI sends it to the nearest object (self or parent) that handles it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
