/*
 * Connects the hub's two cards to their events and unlocks. The base Awake builds the cards, then
 * this class gives each its event key and unlock name by position. A click travels from the card
 * through the EventManager, and the panel itself only listens for a level being entered, on which
 * it hides.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// The Dungeon tab: the dungeon rush and the ranked arena, each behind its unlock. Entering any level hides it.
/// </summary>
public sealed class DungeonPanel : DungeonPanelComponents
{
    public const string RushEvent = StrConstants.Events.OnDungeonPanelDungeonRushClick;
    public const string ArenaEvent = StrConstants.Events.OnDungeonPanelRankedArenaClick;

    /// <summary>
    /// Nothing to bind at panel level: each Dungeon card binds its own click.
    /// </summary>
    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // The base must have run first, as it creates the entries. Index 0 is the rush and index 1
        // the arena, the order in which the base adds them.
        var entries = ContentRect.SceneObject.GetComponentsInChildren<Dungeon>(includeInactive: true);
        // With fewer than two entries none gets a key, and a card with an empty key ignores
        // clicks.
        if (entries.Count >= 2)
        {
            entries[0].@event = RushEvent;
            entries[1].@event = ArenaEvent;
            entries[0].LockEffect.StartListeningUnlock(StrConstants.UnlockName.DungeonRush, StrConstants.Panels.DungeonPanel);
            entries[1].LockEffect.StartListeningUnlock(StrConstants.UnlockName.DungeonRankedArena, StrConstants.Panels.DungeonPanel);
        }
        EventManager.Instance.StartListening(StrConstants.Events.OnLevelEnter, OnLevelEnter);
    }

    /// <summary>
    /// The level type is ignored: whatever level is entered, the hub hides.
    /// </summary>
    private void OnLevelEnter(string type) => Hide();
}
