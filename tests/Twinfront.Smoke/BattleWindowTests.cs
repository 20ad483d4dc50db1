/*
 * Starts the game in a real window on a data folder of its own and drives the battle from the
 * frame callback instead of through the menus. The callback enters level "0" once, then hands the
 * enemies of stages 1 to 5 to the character controller, moving on when the field is empty. Stage
 * reads the enemies from the game's tables, so it is called only once the game is up. Kills and
 * picture paths are gathered in locals outside the window thread's delegate, and asserted after it
 * returns.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Hosting;
using Twinfront.Engine.Raylib;
using Twinfront.Game.App;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Smoke;

/// <summary>
/// A battle in the real window: the first chapter's stages fought one after another, with pictures of the
/// start, the fight, a skill and the boss.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class BattleWindowTests
{
    private const int Width = 450;
    private const int Height = 800;

    [DisplayFact]
    public void A_battle_in_the_window_shows_the_hero_enemies_bars_numbers_and_effects()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "twinfront-smoke-" + Guid.NewGuid().ToString("N"));
        var shots = new List<string>();
        var kills = 0;
        try
        {
            WindowThread.Run(() =>
            {
                using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = Width, Height = Height });
                using var world = new World(platform, seed: 3);
                using var game = GameApp.Start(world, new GameSettings { DataFolder = dataDir, Offline = true });
                var entered = false;
                var stage = 0;
                var stageFrame = 0;
                var lastEnemyCount = 0;
                // The callback's result steers the loop: true asks for another frame, false ends
                // the run after stage 5. The frame cap ends a run in which a stage is never won.
                GameLoop.Run(world, maxFrames: 4000, afterFrame: frame =>
                {
                    var battle = BattleManager.Instance;
                    if (!entered)
                    {
                        // The battle manager may not be there in the first frames, so entry is
                        // tried again each frame until it is and 60 frames have gone by.
                        if (battle == null || battle.IsDestroyed || frame < 60)
                        {
                            return true;
                        }
                        // The first screen is taken away as the menus do when a level is entered.
                        world.Find("MainScreen")?.SetActive(false);
                        battle.OnLevelEnter("0");
                        entered = true;
                        stage = 1;
                        stageFrame = frame;
                        battle.CharacterController.OnBattleStart(Stage(1, stage));
                        return true;
                    }
                    var enemies = battle.CharacterController.GetEnemies().Count;
                    // Only a drop counts: from 5 enemies to 3 adds 2. If one falls and another
                    // appears in the same frame, the count stays level and nothing is added.
                    if (enemies < lastEnemyCount)
                    {
                        kills += lastEnemyCount - enemies;
                    }
                    lastEnemyCount = enemies;
                    var since = frame - stageFrame;
                    // The && binds tighter than the ||, so each stage is paired with its own frame
                    // count. The match is exact, so a stage won before its frame gives no picture,
                    // and stage 4 has none.
                    if (stage == 1 && since == 100 || stage == 2 && since == 300 || stage == 3 && since == 200 || stage == 5 && since == 500)
                    {
                        var path = OutputPath("battle-" + stage.ToString(CultureInfo.InvariantCulture) + "-" + since.ToString(CultureInfo.InvariantCulture) + ".png");
                        platform.Graphics.SaveScreenshot(path);
                        foreach (var c in battle.CharacterController.characters)
                        {
                            Console.WriteLine($"SHOT {path} {c.GetType().Name} {c.Model?.Name} pos={c.Movement.Position} screen={world.Renderer.WorldToScreen(c.Movement.Position)} face={c.Movement.Forword}");
                        }
                        shots.Add(path);
                    }
                    // An empty field alone does not mean the stage is won. The first 60 frames are
                    // skipped because the field starts empty, and CreateRoutine must be null so
                    // that a gap in an unfinished routine does not start the next stage.
                    if (since > 60 && enemies == 0 && battle.CharacterController.CreateRoutine == null)
                    {
                        stage++;
                        if (stage > 5)
                        {
                            return false;
                        }
                        stageFrame = frame;
                        battle.CharacterController.OnBattleStart(Stage(1, stage));
                    }
                    return true;
                });
            });
            Assert.NotEmpty(shots);
            Assert.True(kills > 3, "kills " + kills);
        }
        finally
        {
            try
            {
                // Clean-up must not hide the test's result, so an IOException is dropped. That
                // includes a folder that was never made, since DirectoryNotFoundException derives
                // from it.
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The enemies of one stage, built from the chapter tables.</summary>
    private static List<BattleDataEntity> Stage(int chapter, int number)
    {
        var info = DataManager.GameInfoManager;
        // The table keeps chapter and stage as text, so the numbers are compared as invariant
        // strings. First throws if the stage has no row.
        var stageRow = info.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo)
            .First(s => s.chapter == chapter.ToString(CultureInfo.InvariantCulture) && s.stage == number.ToString(CultureInfo.InvariantCulture));
        var groups = info.GetInfoListByInfoName<EnemyGroupInfo>(StrConstants.InfoName.GameChapterEnemyGroupInfo).Where(g => g.groupId == stageRow.groupId);
        var list = new List<BattleDataEntity>();
        foreach (var g in groups)
        {
            var row = info.GetInfoByInfoNameAndId<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo, g.enemyId)!;
            // Attack and hp are the stage's value times the group's own factor. BigInteger cuts
            // off the fraction: a stage value of 15 and a factor of 1.5 give 22.5, stored as 22.
            list.Add(new BattleDataEntity
            {
                attack = new System.Numerics.BigInteger(double.Parse(stageRow.attack, CultureInfo.InvariantCulture) * double.Parse(g.attack, CultureInfo.InvariantCulture)),
                hp = new System.Numerics.BigInteger(double.Parse(stageRow.hp, CultureInfo.InvariantCulture) * double.Parse(g.hp, CultureInfo.InvariantCulture)),
                interval = g.intervalTime,
                forword = g.forword,
                res = StrConstants.ResourcesId.Coin,
                count = 10,
                info = row,
            });
        }
        return list;
    }

    private static string OutputPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "smoke-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        // An earlier run's picture is removed so it cannot pass for a new one. Delete accepts a
        // missing file but not a missing folder, which is why the folder is made first.
        File.Delete(path);
        return path;
    }
}
