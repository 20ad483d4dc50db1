using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleWarmUpTests
{
    [Fact]
    public void The_first_screen_fills_the_battle_pools_so_the_first_hits_build_nothing()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        var total = BattleWarmUp.Pools.Sum(p => p.Count);
        game.Host.RunFrames(total + 10);

        var pools = AssetsManager.Instance.ObjPoolManager;
        foreach (var (path, _, count) in BattleWarmUp.Pools)
        {
            var pool = pools.GetPool(path);
            Assert.True(pool != null, path + " has no pool");
            Assert.True(pool.Count >= count, path + ": " + pool.Count + " of " + count);
            Assert.All(pool.Instances, i => Assert.False(i.ActiveSelf));
        }
    }
}
