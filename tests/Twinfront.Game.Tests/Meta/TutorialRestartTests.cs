using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Platform;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Screens.Guide;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Tests.Battle;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Meta;

/// <summary>
/// A fresh save played through every tutorial part, as a player who follows the hand would, with the game
/// closed and started again whenever a popup is up over the home screen: every tutorial gift is paid once.
/// </summary>
public sealed class TutorialRestartTests
{
    private const string FirstChoiceCard = "UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1";
    private const string BattleBtn = "MainPanel/BattleBtn";
    private const int TutorialFinished = 4005;

    private static readonly string[] PopupsOverHome = [StrConstants.Panels.RewardPanel, StrConstants.Panels.GrowthPackPanel];

    private static GuidePanel Overlay => (GuidePanel)MetaGame.Panel(StrConstants.Panels.GuidePanel_);

    private static PlayerProgressData Guide => MetaGame.Progress(PlayerProgressDataType.GuideProgress);

    private static PlayerProgressData Chapter => MetaGame.Progress(PlayerProgressDataType.MainLevel);

    [Fact]
    public void A_fresh_save_played_through_the_tutorial_with_a_restart_at_every_popup_over_home_pays_each_gift_once()
    {
        var tables = TestGame.NewDataFolder();
        foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        }
        // The first chapters' own coins stay far below a gift (a coin of idle income, no stage coins) and their
        // bosses drop no diamonds, so each gift stands out of the battle reward that carries it.
        BattleFlowGame.EditRows(tables, StrConstants.InfoName.GameChapterInfo, r => (string?)r["chapter"] is "1" or "2" or "3", r =>
        {
            r["goldHanging"] = (string?)r["chapter"];
            r["goldPrize"] = "0,0";
            r["BossFalling"] = "1004,1,15";
        });
        var folder = TestGame.NewDataFolder();
        var gifts = new Dictionary<string, BigInteger> { [StrConstants.ResourcesId.Coin] = 0, [StrConstants.ResourcesId.Diamond] = 0 };
        var restartedAt = new HashSet<string>(StringComparer.Ordinal);
        var leftOnce = new HashSet<int>();
        var battles = 0;
        var idle = 0;
        MetaGame? game = null;
        try
        {
            game = Start(folder, tables, gifts);
            for (var round = 0; round < 3000 && Guide.MaxProgress < TutorialFinished; round++)
            {
                if (BattleManager.Instance.IsBattleRunning)
                {
                    battles++;
                    Fight(game, leftOnce);
                    continue;
                }
                var popup = Array.Find(PopupsOverHome, MetaGame.Showing);
                if (popup != null && MetaGameManager.Instance.CurrentPanel == MetaGameManager.MetaPanelType.Main && !Overlay.IsShowing)
                {
                    // Once at each popup: closed with it up, started again, and the popup (or the next one) met anew.
                    if (restartedAt.Add(popup + " after " + battles.ToString(CultureInfo.InvariantCulture) + " battles"))
                    {
                        game.Dispose();
                        game = Start(folder, tables, gifts);
                        continue;
                    }
                    EventManager.Instance.TriggerEvent(popup == StrConstants.Panels.RewardPanel
                        ? StrConstants.Events.OnRewardPanelClaimButtonClick
                        : StrConstants.Events.OnGrowthPackCloseBtnClick);
                    game.Host.RunSeconds(0.5f);
                    continue;
                }
                if (Overlay.IsReady && Overlay.ActiveMask is not { isUpdate: true } && Overlay.Target is { } target)
                {
                    idle = 0;
                    Tap(game, target.ScreenCenter);
                    game.Host.RunSeconds(0.5f);
                    continue;
                }
                // No step shown for a while at home: the player starts the next battle by themselves.
                if (Overlay.Step == null && MetaGameManager.Instance.CurrentPanel == MetaGameManager.MetaPanelType.Main && ++idle > 10)
                {
                    idle = 0;
                    game.Click(BattleBtn);
                }
                game.Host.RunSeconds(0.25f);
            }

            Assert.Equal(BigInteger.One, gifts[StrConstants.ResourcesId.Coin]);
            Assert.Equal(BigInteger.One, gifts[StrConstants.ResourcesId.Diamond]);
            Assert.True(Guide.MaxProgress >= TutorialFinished, "the tutorial stopped at step " + Guide.Progress + " in chapter " + Chapter.Progress);
            Assert.True(restartedAt.Count >= 3, "restarted at " + string.Join(", ", restartedAt));
        }
        finally
        {
            game?.Dispose();
            foreach (var dir in new[] { folder, tables })
            {
                try
                {
                    Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    // The coins after chapter 1 and the diamonds after chapter 2.
    private static BigInteger GiftOf(string resource) => resource == StrConstants.ResourcesId.Coin ? 10000 : 900;

    private static MetaGame Start(string folder, string tables, Dictionary<string, BigInteger> gifts)
    {
        var game = MetaGame.Start(folder, tutorial: true, tables: tables);
        // Every battle's reward is counted in gifts as it is handed over.
        EventManager.Instance.StartListening(StrConstants.Events.OnRewardManagerRewarded, () =>
        {
            if (RewardManager.Instance.PendingReward is { titleText: BattleRewardController.BattleFinishTitle } reward)
            {
                foreach (var item in reward.resourcesDataList)
                {
                    if (gifts.TryGetValue(item.id, out var count))
                    {
                        gifts[item.id] = count + (item.GetValue() / GiftOf(item.id));
                    }
                }
            }
        });
        return game;
    }

    // Wins stage after stage, taking the first card each time; the first time in each chapter the player leaves
    // after one stage instead, so a battle that ends without a new chapter comes by too.
    private static void Fight(MetaGame game, HashSet<int> leftOnce)
    {
        var chapter = Chapter.Progress;
        game.Host.RunFrames(30);
        for (var stage = 0; stage < 60 && BattleManager.Instance.IsBattleRunning; stage++)
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleLevelCompleted);
            game.Host.RunFrames(30);
            if (game.Host.FindWidget(FirstChoiceCard) is { ActiveInHierarchy: true })
            {
                game.Host.Click(FirstChoiceCard);
                game.Host.RunFrames(30);
            }
            if (leftOnce.Add(chapter))
            {
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelExit);
                break;
            }
        }
        game.Host.RunSeconds(1f);
    }

    private static void Tap(MetaGame game, Vector2 screen)
    {
        var input = game.Host.Input;
        input.MovePointer(screen);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, true);
        game.Host.Step();
        input.SetPointerButton(PointerButton.Left, false);
        game.Host.Step();
    }
}
