/*
 * Shows one piece or an empty place in the bag and turns taps and drags into events carrying the
 * piece's id. The two UpdateInfo overloads fill or clear the cell and put the card back in its
 * rest position. OnBeginDrag decides once whether the gesture moves the piece or scrolls the bag;
 * _draggingPiece holds that choice for OnDrag and OnEndDrag. A dropped card always returns to its
 * cell, and only the fired event tells the merge side what was chosen.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// One bag place. A tap opens the piece's detail; while the merge screen is open the piece can be dragged onto
/// its main or secondary slot (it counts as dropped there when its centre ends inside the slot); otherwise a
/// drag scrolls the bag.
/// </summary>
public sealed class EquipmentBagGridUIElement : EquipmentBagGridUIElementComponents,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Draw order of a dragged piece: above the merge screen.</summary>
    public const int DragOrder = 40;

    /// <summary>
    /// Empty for a cell without a piece, which blocks both the tap event and dragging.
    /// </summary>
    public string _currentId = "";
    public string rareLevel = "";
    public bool isGrow;
    public bool isLocked;
    public bool isHidden;
    public bool canClick = true;
    /// <summary>
    /// Off after Awake and not changed by UpdateInfo; outside code has to turn it on before pieces
    /// can be dragged.
    /// </summary>
    public bool canDrag;

    /// <summary>
    /// The card's rest position, read once in Awake after the base has laid it out.
    /// </summary>
    private Vector2 _oriPos;
    private Canvas? _dragCanvas;
    private bool _draggingPiece;
    private ScrollRect? _scroll;

    /// <summary>
    /// Needs a piece and throws on null; the overload without arguments clears the cell. A hidden
    /// piece keeps its id, but its card and lock vanish and taps are ignored.
    /// </summary>
    public void UpdateInfo(PlayerEquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _currentId = data.id;
        rareLevel = data.rareLevel;
        canClick = !data.isHidden;
        isGrow = data.isGrow;
        isLocked = data.isLocked;
        isHidden = data.isHidden;
        EquipmentRect.AnchoredPosition = _oriPos;
        EquipmentRect.SceneObject.SetActive(!data.isHidden);
        Card.Show(data);
        LockIconImg.SceneObject.SetActive(data.isLocked && !data.isHidden);
    }

    public void UpdateInfo()
    {
        _currentId = "";
        rareLevel = "";
        isGrow = isLocked = isHidden = false;
        EquipmentRect.AnchoredPosition = _oriPos;
        EquipmentRect.SceneObject.SetActive(true);
        Card.Show(null);
        LockIconImg.SceneObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isHidden && _currentId.Length > 0 && canClick)
        {
            EquipmentArt.Fire(StrConstants.Events.OnEquipmentPanelEquipItemClick, _currentId);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Blocks taps for the length of the drag, whether it moves the piece or scrolls; OnEndDrag
        // allows them again.
        canClick = false;
        _draggingPiece = canDrag && _currentId.Length > 0 && !isHidden;
        if (!_draggingPiece)
        {
            Scroll?.OnBeginDrag(eventData);
            return;
        }
        // The lock is not part of the moving card and would stay behind in the cell.
        LockIconImg.SceneObject.SetActive(false);
        // The canvas is added on the first drag and reused later; OnEndDrag only turns its sorting
        // override off.
        _dragCanvas ??= EquipmentRect.SceneObject.GetOrAddComponent<Canvas>();
        _dragCanvas.OverrideSorting = true;
        _dragCanvas.SortingOrder = DragOrder;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_draggingPiece)
        {
            Scroll?.OnDrag(eventData);
            return;
        }
        EquipmentRect.AnchoredPosition += eventData.CanvasDelta;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        canClick = !isHidden;
        if (!_draggingPiece)
        {
            Scroll?.OnEndDrag(eventData);
            return;
        }
        _draggingPiece = false;
        LockIconImg.SceneObject.SetActive(isLocked);
        // Read before the card goes back, or the test below would use the cell's place instead of
        // the drop point.
        var centre = EquipmentRect.ScreenCenter;
        EquipmentRect.AnchoredPosition = _oriPos;
        if (_dragCanvas != null)
        {
            _dragCanvas.OverrideSorting = false;
        }
        var merge = UIManager.Instance.GetPanel(StrConstants.Panels.ProfileEquipmentMergePanel) as ProfileEquipmentMergePanel;
        if (merge == null)
        {
            return;
        }
        // The main slot is tested first, so a centre inside both counts as main. Growth and N
        // pieces are refused only for the secondary slot, with a message instead of an event.
        if (merge.ReturnMainMerge().ContainsScreenPoint(centre))
        {
            EquipmentArt.Fire(StrConstants.Events.OnMergePanelMainMerge, _currentId);
        }
        else if (merge.ReturnSecondaryMerge().ContainsScreenPoint(centre))
        {
            if (isGrow)
            {
                UIEffectsManager.Instance.ShowBattleInfoEffect(EquipmentTexts.SecondaryCannotBeGrow, 1f);
            }
            else if (rareLevel == "N")
            {
                UIEffectsManager.Instance.ShowBattleInfoEffect(StrConstants.UIEffects.SecondaryEquipCannotBeN, 1f);
            }
            else
            {
                EquipmentArt.Fire(StrConstants.Events.OnMergePanelSecondaryMerge, _currentId);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _oriPos = EquipmentRect.AnchoredPosition;
        canDrag = false;
    }

    /// <summary>
    /// Looked up on first use and kept; while no parent ScrollRect is found, the search is repeated
    /// and the drag calls do nothing.
    /// </summary>
    private ScrollRect? Scroll => _scroll ??= GetComponentInParent<ScrollRect>();
}
