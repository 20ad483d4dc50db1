/*
 * Loads the game to its first screen, lets the warm-up run, and checks that the panels and pools
 * listed in BattleWarmUp exist before any battle, hidden and inactive.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleWarmUpTests
{
    [Fact]
    public void The_first_screen_builds_the_battle_screens_and_fills_its_pools_so_the_first_hits_build_nothing()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        // Allows one frame for each pooled object and each panel, with ten to spare, so the
        // warm-up may spread its work but not exceed that.
        var total = BattleWarmUp.Pools.Sum(p => p.Count) + BattleWarmUp.Panels.Count;
        game.Host.RunFrames(total + 10);

        foreach (var path in BattleWarmUp.Panels)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var panel = game.World.Find("UIPanelsRoot/" + name);
            Assert.True(panel != null, name + " was not made");
            Assert.False(panel.GetComponent<Twinfront.Game.Framework.UI.UIPanel>()!.IsShowing, name + " shows");
        }

        var pools = AssetsManager.Instance.ObjPoolManager;
        foreach (var (path, _, count) in BattleWarmUp.Pools)
        {
            var pool = pools.GetPool(path);
            Assert.True(pool != null, path + " has no pool");
            // The listed count is a minimum, so a pool may hold more.
            Assert.True(pool.Count >= count, path + ": " + pool.Count + " of " + count);
            Assert.All(pool.Instances, i => Assert.False(i.ActiveSelf));
        }
    }
}
