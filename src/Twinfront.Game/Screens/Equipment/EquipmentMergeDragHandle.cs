using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Input of one merge slot: a press without a drag opens the slot's piece; its picture dragged onto the other
/// slot swaps the pieces, dragged away from both takes the piece out; released on its own slot nothing happens.
/// A slot counts as hit when the picture's centre ends inside its rectangle.
/// </summary>
public sealed class EquipmentMergeDragHandle : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public string currentId = "";
    public bool isMain;
    public RectTransform? otherEquip;
    public bool canClick = true;

    private Vector2 _oriPos;
    private RectTransform? _equipRec;
    private Canvas? _childCanvas;

    public void OnBeginDrag(PointerEventData eventData)
    {
        canClick = false;
        _equipRec = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).GetComponent<RectTransform>() : null;
        if (_equipRec == null)
        {
            return;
        }
        _oriPos = _equipRec.AnchoredPosition;
        _childCanvas ??= _equipRec.SceneObject.GetOrAddComponent<Canvas>();
        _childCanvas.OverrideSorting = true;
        _childCanvas.SortingOrder = EquipmentBagGridUIElement.DragOrder;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_equipRec != null)
        {
            _equipRec.AnchoredPosition += eventData.CanvasDelta;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        canClick = true;
        if (_equipRec == null)
        {
            return;
        }
        var centre = _equipRec.ScreenCenter;
        _equipRec.AnchoredPosition = _oriPos;
        if (_childCanvas != null)
        {
            _childCanvas.OverrideSorting = false;
        }
        var own = SceneObject.GetComponent<RectTransform>()!;
        if (own.ContainsScreenPoint(centre))
        {
            return;
        }
        if (otherEquip != null && otherEquip.ContainsScreenPoint(centre))
        {
            EquipmentArt.Fire(StrConstants.Events.OnMergePanelEquipChangeClick);
        }
        else
        {
            EquipmentArt.Fire(StrConstants.Events.OnMergePanelEquipReturnClick, isMain.ToString());
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (canClick)
        {
            EquipmentArt.Fire(StrConstants.Events.OnMergePanelEquipClick, isMain.ToString());
        }
    }
}
