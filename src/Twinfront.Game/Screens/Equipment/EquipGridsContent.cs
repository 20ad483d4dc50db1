/*
 * UpdateInfo walks the bag places and asks GetGrid for each cell, which returns an existing one or
 * instantiates the prefab under this object. Clear destroys the cells, and the next update builds
 * new ones. Dragging is switched by two events, one for opening the merge screen and one for
 * leaving it, with subscriptions held from Awake to OnDestroy.
 */
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// The bag grid: makes one cell per bag place on demand and reuses them until the equipment screen hides.
/// While the merge screen is open its cells can be dragged.
/// </summary>
public sealed class EquipGridsContent : EquipGridsContentComponents
{
    public const string GridPrefab = "Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/ProfilePanel/EquipmentPanel/EquipmentBagGridUIElement.prefab";

    private readonly List<EquipmentBagGridUIElement> _equipmentBagGridUiElements = [];

    public IReadOnlyList<EquipmentBagGridUIElement> Cells => _equipmentBagGridUiElements;

    /// <summary>
    /// Places beyond the data are updated as empty: 30 places with 12 pieces fill 12 cells and
    /// blank 18. Cells past gridCount are left as they are, and pieces past it are not shown.
    /// </summary>
    public void UpdateInfo(int gridCount, List<PlayerEquipmentData> equipmentDataList)
    {
        ArgumentNullException.ThrowIfNull(equipmentDataList);
        for (var i = 0; i < gridCount; i++)
        {
            var cell = GetGrid(i);
            if (i < equipmentDataList.Count)
            {
                cell.UpdateInfo(equipmentDataList[i]);
            }
            else
            {
                cell.UpdateInfo();
            }
        }
    }

    /// <summary>
    /// New cells go to the end of the list, so places must be asked for in rising order without
    /// gaps, as UpdateInfo does; otherwise a cell's name and its place in the list would differ.
    /// </summary>
    public EquipmentBagGridUIElement GetGrid(int index)
    {
        if (index < _equipmentBagGridUiElements.Count)
        {
            return _equipmentBagGridUiElements[index];
        }
        var go = World.Instantiate(GridPrefab, SceneObject)!;
        // Numbered, so every place has a path of its own.
        go.Name = "EquipmentBagGridUIElement" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cell = go.GetComponent<EquipmentBagGridUIElement>()!;
        cell.canDrag = false;
        _equipmentBagGridUiElements.Add(cell);
        return cell;
    }

    public void Clear()
    {
        foreach (var cell in _equipmentBagGridUiElements)
        {
            World.Destroy(cell.SceneObject);
        }
        // Without this, GetGrid would go on handing out destroyed cells.
        _equipmentBagGridUiElements.Clear();
    }

    public void EquipCanDrag() => SetDrag(true);

    public void EquipNotDrag() => SetDrag(false);

    protected override void Awake()
    {
        base.Awake();
        EventManager.Instance.StartListening(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick, EquipCanDrag);
        EventManager.Instance.StartListening(StrConstants.Events.OnMergePanelReturnButtonBtnClick, EquipNotDrag);
    }

    protected override void OnDestroy()
    {
        if (EventManager.Instance is { } bus)
        {
            bus.StopListening(StrConstants.Events.OnEquipmentPanelMergeEquipmentsButtonBtnClick, EquipCanDrag);
            bus.StopListening(StrConstants.Events.OnMergePanelReturnButtonBtnClick, EquipNotDrag);
        }
    }

    private void SetDrag(bool on)
    {
        foreach (var cell in _equipmentBagGridUiElements)
        {
            // Inactive cells are passed over and keep the drag setting they had.
            if (cell.SceneObject.ActiveInHierarchy)
            {
                cell.canDrag = on;
            }
        }
    }
}
