/*
 * Checks that the showcase keys reach the local ad overlay and store dialog in dev mode, and that
 * pressing F7 outside it opens no ad.
 */
using Twinfront.Engine.Platform;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.Services;

public sealed class ShowcaseTests
{
    [Fact]
    public void In_dev_mode_the_showcase_keys_play_an_ad_and_open_the_store()
    {
        using var game = ServicesGame.Start(localMediation: true, localStore: true, dev: true);
        Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsRewardedAvailable && IAPManager.Instance.controller != null, 120));

        game.Host.PressKey(ServicesShowcase.AdKey);
        Assert.NotNull(game.LocalMediation.Overlay);
        game.LocalMediation.Overlay!.Close();
        game.Host.RunFrames(2);

        game.Host.PressKey(ServicesShowcase.PurchaseKey);
        Assert.Equal("Diamond Pack 1", game.LocalStore.Dialog!.ProductName.Value);
    }

    [Fact]
    public void Without_dev_mode_there_are_no_showcase_keys()
    {
        using var game = ServicesGame.Start(localMediation: true);
        // The wait runs past the video's load time, so a missing overlay cannot be explained by a
        // video that was not ready yet.
        game.Host.RunSeconds(LocalMediation.LoadSeconds + 0.5f);

        game.Host.PressKey(Key.F7);

        Assert.Null(game.LocalMediation.Overlay);
    }
}
