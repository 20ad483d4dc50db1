/*
 * Ties each dungeon panel class to its name and draw order, and each list row class to an asset
 * path. It has to run for a world before these panels are opened or rows are created from those
 * paths.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>Registers the layouts of the dungeon hub, the arena and the rush popup.</summary>
public static class DungeonScreenTemplates
{
    public static void RegisterAll(World world)
    {
        PanelTemplates.Register<DungeonPanel>(world, StrConstants.Panels.DungeonPanel, DungeonScreenStyle.HubOrder);
        PanelTemplates.Register<DungeonRankedArenaPanel>(world, StrConstants.Panels.DungeonRankedArenaPanel, DungeonScreenStyle.ArenaFrameOrder);
        // The three arena pages share one order, a step above the arena frame, so a page draws
        // over the frame.
        PanelTemplates.Register<DungeonRankedArena_ArenaPanel>(world, StrConstants.Panels.DungeonRankedArena_ArenaPanel, DungeonScreenStyle.ArenaPageOrder);
        PanelTemplates.Register<DungeonRankedArena_GolbalPanel>(world, StrConstants.Panels.DungeonRankedArena_GolbalPanel, DungeonScreenStyle.ArenaPageOrder);
        PanelTemplates.Register<DungeonRankedArena_RecordPanel>(world, StrConstants.Panels.DungeonRankedArena_RecordPanel, DungeonScreenStyle.ArenaPageOrder);
        PanelTemplates.Register<DungeonRushPanel>(world, StrConstants.Panels.DungeonRushPanel, DungeonScreenStyle.RushOrder);
        PanelTemplates.RegisterElement<DungeonRankedArenaElement>(world, StrConstants.AssetsPaths.DungeonRankedArenaElementPath);
        // The records page creates its rows from this same path constant, so both must stay in
        // step.
        PanelTemplates.RegisterElement<DungeonRankedArenaRecordElement>(world, StrConstants.AssetsPaths.DungeonRankedArenaRecordElementPath);
    }
}
