using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Battle;

/// <summary>The real game started headless and loaded, with helpers to enter a level and feed a stage's enemies.</summary>
internal sealed class BattleBodiesGame : IDisposable
{
    private BattleBodiesGame(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public Engine.Headless.HeadlessHost Host => Game.Host;

    public BattleManager Battle => BattleManager.Instance;

    public CharacterController Characters => Battle.CharacterController;

    public PlayerBehaviour Player => Characters.GetPlayer()!;

    public List<string> Bus { get; } = [];

    public static BattleBodiesGame Start()
    {
        var game = TestGame.Create();
        game.RunUntilLoaded();
        // The skill pools fill one instance a frame.
        game.Host.RunFrames(12);
        var battle = new BattleBodiesGame(game);
        var events = EventManager.Instance;
        foreach (var key in new[] { StrConstants.Events.OnBattleLevelCompleted, StrConstants.Events.OnLevelExit, StrConstants.Events.OnBattleLevelStart })
        {
            events.StartListening(key, () => battle.Bus.Add(key));
        }
        return battle;
    }

    public static EnemyInfo Row(string id) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo, id)!;

    public static BattleDataEntity Enemy(string id, float interval, Forword side, long attack = 10, long hp = 100) => new()
    {
        attack = attack,
        hp = hp,
        interval = interval,
        forword = side,
        res = StrConstants.ResourcesId.Coin,
        count = 5,
        info = Row(id),
    };

    /// <summary>Enters a level the way the main screen does; the stage's enemies are given by the test.</summary>
    public void Enter(long attack = 1000, long hp = 100000)
    {
        Battle.OnLevelEnter("0");
        var record = new AttributeEntity { attack = attack, maxHp = hp, hp = hp, criticalMultiplier = 0.5f };
        Player.BattleEntityComponent.UpdateBattleAbilityEntity(record);
        Player.BattleEntityComponent.UpdateHealthBarInfo();
    }

    public void Stage(params BattleDataEntity[] enemies) => Characters.OnBattleStart([.. enemies]);

    public List<EnemyBehaviour> Enemies => Characters.GetEnemies();

    public bool RunUntil(Func<bool> condition, float seconds = 30f) => Host.RunUntil(condition, (int)(seconds * 60));

    /// <summary>A press at a window point (pixels).</summary>
    public void Tap(float x, float y = 600f) => Host.Input.Tap(new Vector2(x, y));

    public void Dispose() => Game.Dispose();
}
