
namespace Twinfront.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked while interactable, by a press it took.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (TakesClick())
        {
            OnClick.Invoke();
        }
    }
}
