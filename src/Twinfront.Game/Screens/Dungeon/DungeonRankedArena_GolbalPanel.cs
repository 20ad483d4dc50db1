/*
 * Shows the ranking list together with the player's own entry and daily reward. Show writes the
 * player's row at once and hands the list to the coroutine FillRows, which spreads the work over
 * frames so that opening the page does not build a hundred rows in one go. Finished rows stay in
 * an array and are refilled on the next Show. The running coroutine is held in _fill, and both
 * Show and Hide stop it before they go on, so two fills do not write to the same rows.
 */
using System.Collections;
using System.Numerics;
using Twinfront.Engine.Routines;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// The global ranking: <c>Show([player entry, top 100])</c>. The player's row shows the daily reward of the
/// player's rank with its claim button; the top 100 rows are built or refreshed one per frame and kept.
/// </summary>
public sealed class DungeonRankedArena_GolbalPanel : DungeonRankedArena_GolbalPanelComponents
{
    public const int Places = 100;

    public DungeonRankedArenaElement player = null!;

    /// <summary>
    /// Index i holds the row for top[i]. A slot is null until a fill has first reached it, so
    /// readers must allow for gaps at the end.
    /// </summary>
    public readonly DungeonRankedArenaElement?[] enemies = new DungeonRankedArenaElement?[Places];

    /// <summary>
    /// Null when no fill is running to its end; it is also passed to StopCoroutine in that state,
    /// for example on the first Show.
    /// </summary>
    private Routine? _fill;

    /// <summary>Rows made from the template so far in this run.</summary>
    public int RowsMade { get; private set; }

    public override void Show(object[] args)
    {
        base.Show(args);
        // Comes before the argument check, so even a rejected call ends the previous fill.
        StopCoroutine(_fill);
        _fill = null;
        if (args is not { Length: >= 2 } || args[0] is not DungeonRankedEntity me || args[1] is not DungeonRankedEntity[] top)
        {
            DebugTool.LogError("DungeonRankedArena_GolbalPanel: expected [DungeonRankedEntity, DungeonRankedEntity[]]");
            return;
        }
        player.Show([]);
        player.UpdateElement(me);
        player.UpdateReward(me.GetDailyReward());
        _fill = StartCoroutine(FillRows(top));
    }

    /// <summary>
    /// The fill is stopped before the rows are hidden; otherwise it could show one of them again on
    /// a later frame. Slots not yet made are skipped.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        StopCoroutine(_fill);
        _fill = null;
        foreach (var row in enemies)
        {
            row?.Hide();
        }
    }

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        player = PlayerBgImg.SceneObject.GetComponentInChildren<DungeonRankedArenaElement>(includeInactive: true)!;
        player.DungeonRankedArenaElementImg.Color = DungeonScreenStyle.PlayerRowPlate;
        player.ClaimBtn.SceneObject.SetActive(true);
        var reward = player.RewardImgImg.RectTransform;
        // Makes room for the claim button. The plate's centre moves to 120 - 62 = 58 in the 240
        // wide column, so at 112 wide it covers 2 to 114, while the button starts at 118.
        reward.AnchoredPosition = new Vector2(-62f, 0f);
        reward.SizeDelta = new Vector2(112f, 116f);
        player.RewardTxtText.BestFit = true;
        player.RewardTxtText.BestFitMinSize = 16;
        player.RewardTxtText.BestFitMaxSize = 26;
    }

    /// <summary>
    /// Waits for the end of the current frame, then handles one row per frame, so 100 entries take
    /// about 100 frames. The loop ends at the shorter of Places and the list: 30 entries touch rows
    /// 0 to 29.
    /// </summary>
    private IEnumerator FillRows(DungeonRankedEntity[] top)
    {
        yield return new WaitForEndOfFrame();
        for (var i = 0; i < Places && i < top.Length; i++)
        {
            var row = enemies[i];
            if (row == null)
            {
                row = World.Instantiate(StrConstants.AssetsPaths.DungeonRankedArenaElementPath, ContentRect.SceneObject)?.GetComponent<DungeonRankedArenaElement>();
                if (row == null)
                {
                    // If no row can be made, the fill ends here instead of trying again for every
                    // remaining place.
                    yield break;
                }
                enemies[i] = row;
                RowsMade++;
            }
            else
            {
                // A kept row may have been hidden by Hide, so it has to be shown again before it
                // is refilled.
                row.Show([]);
            }
            var entry = top[i];
            if (entry != null)
            {
                row.UpdateElement(entry);
                row.UpdateReward(entry.GetDailyReward());
            }
            yield return null;
        }
        _fill = null;
    }
}
