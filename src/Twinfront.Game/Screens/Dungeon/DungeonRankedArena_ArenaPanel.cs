/*
 * Shows the opponents a player may challenge, the player's own entry and the number of tries left.
 * The base Awake creates the rows, this Awake then looks them up, and Show copies fresh data into
 * them, so rows are reused rather than rebuilt. Refresh only raises an event; new opponents arrive
 * through another call of Show.
 */
using System.Globalization;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// The challenge page: <c>Show([int challenges left, player entry, four opponents])</c>. An opponent's fight
/// button works only while challenges are left; Refresh fires "OnDungeonPanelRankedArenaRefresh".
/// </summary>
public sealed class DungeonRankedArena_ArenaPanel : DungeonRankedArena_ArenaPanelComponents
{
    /// <summary>
    /// The limit of 10 is part of the text and not taken from data: 7 tries left reads "Remain
    /// Times: 7 / 10".
    /// </summary>
    public const string RemainFormat = "Remain Times: {0} / 10";

    public readonly List<DungeonRankedArenaElement> enemies = [];

    public DungeonRankedArenaElement player = null!;

    public override void Show(object[] args)
    {
        base.Show(args);
        // One pattern covers null, a short array and wrong types, and names the typed values for
        // the code below. On a mismatch the rows keep their former content.
        if (args is not { Length: >= 3 } || args[0] is not int remain || args[1] is not DungeonRankedEntity me || args[2] is not IReadOnlyList<DungeonRankedEntity> opponents)
        {
            DebugTool.LogError("DungeonRankedArena_ArenaPanel: expected [int, DungeonRankedEntity, list of DungeonRankedEntity]");
            return;
        }
        RemainTxtText.Value = string.Format(CultureInfo.InvariantCulture, RemainFormat, remain);
        player.Show([]);
        player.UpdateElement(me);
        // Rows and opponents are matched by index. With three opponents the fourth row is hidden;
        // entries beyond the number of rows are ignored. At zero tries the rows still show, with
        // fighting turned off.
        for (var i = 0; i < enemies.Count; i++)
        {
            var row = enemies[i];
            if (i < opponents.Count)
            {
                row.Show([]);
                row.UpdateElement(opponents[i]);
                row.DareAviliable(remain > 0);
            }
            else
            {
                row.Hide();
            }
        }
    }

    public override void BindButtonEvent() => RefreshBtn.OnClick.AddListener(OnRefreshBtnClick);

    protected override void Awake()
    {
        base.Awake();
        // Must follow the base Awake, which creates the rows. Searching below BattleView keeps the
        // player's row, which sits below Bottom, out of the list.
        BattleViewRect.SceneObject.GetComponentsInChildren(enemies, includeInactive: true);
        player = BottomImg.SceneObject.GetComponentInChildren<DungeonRankedArenaElement>(includeInactive: true)!;
        // The player does not fight their own entry; the gold plate marks it.
        player.DareBtn.SceneObject.SetActive(false);
        player.DungeonRankedArenaElementImg.Color = DungeonScreenStyle.PlayerRowPlate;
    }

    private void OnRefreshBtnClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaRefresh);
}
