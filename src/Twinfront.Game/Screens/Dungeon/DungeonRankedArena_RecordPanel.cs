/*
 * Shows a player's arena records as a scrolling list of rows. Show checks its arguments, switches
 * the empty note, copies the records and starts the FillRows routine, which creates or re-shows
 * rows and keeps them in recordElements for later openings. Hide stops that routine before hiding
 * the rows, so a fill in progress cannot bring one back.
 */
using System.Collections;
using Twinfront.Engine.Routines;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// The records page: <c>Show([player entry, records])</c>, oldest at the top, one row built or refreshed per
/// frame. The queue is the records controller's own and is only read.
/// </summary>
public sealed class DungeonRankedArena_RecordPanel : DungeonRankedArena_RecordPanelComponents
{
    /// <summary>
    /// Caps both the row array and the FillRows loop, so an index that passes the loop test fits
    /// the array.
    /// </summary>
    public const int Places = DungeonRankedArenaRecordController.MaxRecords;

    public readonly DungeonRankedArenaRecordElement?[] recordElements = new DungeonRankedArenaRecordElement?[Places];

    /// <summary>
    /// Kept so that Show and Hide can stop a fill still in progress; a fill that reaches its end
    /// clears it.
    /// </summary>
    private Routine? _fill;

    public override void Show(object[] args)
    {
        base.Show(args);
        // Two fills running together would write to the same rows, so the earlier one ends before
        // a new one starts.
        StopCoroutine(_fill);
        _fill = null;
        // Null, too few or wrongly typed arguments end here: the panel is already shown by then,
        // but no fill starts.
        if (args is not { Length: >= 2 } || args[0] is not DungeonRankedEntity me || args[1] is not IReadOnlyCollection<DungeonRankedRecordEntity> records)
        {
            DebugTool.LogError("DungeonRankedArena_RecordPanel: expected [DungeonRankedEntity, records]");
            return;
        }
        EmptyText.SceneObject.SetActive(records.Count == 0);
        // A copy of this moment's records, so a battle reported meanwhile cannot upset the routine.
        var shown = new DungeonRankedRecordEntity[records.Count];
        var i = 0;
        foreach (var record in records)
        {
            // Keeps the index inside the array should the enumeration give more items than Count
            // did.
            if (i < shown.Length)
            {
                shown[i++] = record;
            }
        }
        _fill = StartCoroutine(FillRows(me, shown));
    }

    public override void Hide()
    {
        base.Hide();
        StopCoroutine(_fill);
        _fill = null;
        foreach (var row in recordElements)
        {
            row?.Hide();
        }
    }

    public override void BindButtonEvent()
    {
    }

    private IEnumerator FillRows(DungeonRankedEntity player, DungeonRankedRecordEntity[] records)
    {
        for (var i = 0; i < records.Length && i < Places; i++)
        {
            yield return new WaitForEndOfFrame();
            var row = recordElements[i];
            if (row == null)
            {
                // A failed creation or a missing component both give null, which ends the fill;
                // the slot stays null, so the next Show tries again.
                row = World.Instantiate(StrConstants.AssetsPaths.DungeonRankedArenaRecordElementPath, ContentRect.SceneObject)?.GetComponent<DungeonRankedArenaRecordElement>();
                if (row == null)
                {
                    yield break;
                }
                recordElements[i] = row;
            }
            else
            {
                // A row kept from an earlier opening was hidden by Hide, so it is shown again
                // before taking its new data.
                row.Show([]);
            }
            row.UpdateElement(player, records[i]);
        }
        _fill = null;
    }
}
