using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Animation;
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

    /// <summary>The fixture clip table: every attack lasts 0.5 s, starts at 0.1, strikes at 0.25 and ends at 0.45.</summary>
    public const float ClipLength = 0.5f;
    public const float StrikeTime = 0.25f;

    public static BattleBodiesGame Start(Action<TestGame>? beforeStart = null)
    {
        var game = TestGame.Create(start: false);
        foreach (var path in new[] { AnimatorControllers.HumanPath, AnimatorControllers.NinjaPath })
        {
            AnimatorControllers.Set(game.World, path, FixtureClips(path));
        }
        beforeStart?.Invoke(game);
        game.Start();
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

    public static AnimatorController FixtureClips(string name)
    {
        var c = new AnimatorController(name);
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        for (var i = 1; i <= 4; i++)
        {
            var clip = new AnimationClip("Attack" + i, ClipLength) { Motion = new ClipMotion("lunge", new Dictionary<string, float> { ["distance"] = 0.3f, ["peak"] = StrikeTime }) };
            clip.AddEvent(0.1f, "OnAttackStart");
            clip.AddEvent(StrikeTime, "OnAttacking");
            clip.AddEvent(0.45f, "OnAttackEnd");
            c.AddState("Attack" + i, clip);
        }
        c.SetDefaultState("Idle");
        return c;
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
        // The menus step aside when a level is entered; these tests enter without the level manager.
        Game.World.Find("MainScreen")?.SetActive(false);
        UIManager.Instance.PanelsRoot.SetActive(false);
        Battle.OnLevelEnter("0");
        Give(Player, attack, hp);
    }

    /// <summary>Plain numbers: no critical hits, no dodges.</summary>
    public static void Give(CharacterAuthoring c, long attack, long hp)
    {
        var record = new AttributeEntity { attack = attack, maxHp = hp, hp = hp, criticalMultiplier = 0.5f };
        c.BattleEntityComponent.UpdateBattleAbilityEntity(record);
        c.BattleEntityComponent.UpdateHealthBarInfo();
    }

    /// <summary>Enemies spawned by the routine with their stage ended at once, for tests that place bodies themselves.</summary>
    public EnemyBehaviour Spawn(string id, Forword side, long attack = 10, long hp = 100)
    {
        var before = Enemies.Count;
        Characters.OnBattleStart([Enemy(id, 0f, side, attack, hp)]);
        Host.RunUntil(() => Enemies.Count > before, 10);
        return Enemies[^1];
    }

    public void Stage(params BattleDataEntity[] enemies) => Characters.OnBattleStart([.. enemies]);

    public List<EnemyBehaviour> Enemies => Characters.GetEnemies();

    /// <summary>Runs until <paramref name="condition"/> holds, picking the first card whenever the ability choice shows.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 30f) => Host.RunUntil(() =>
    {
        PickFirstCardIfOffered();
        return condition();
    }, (int)(seconds * 60));

    public const string FirstChoiceCard = "UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn1";

    /// <summary>Clicks the first card of the ability choice when it is on screen; true when a card was picked.</summary>
    public bool PickFirstCardIfOffered() =>
        Host.FindWidget(FirstChoiceCard) is { ActiveInHierarchy: true } && Host.Click(FirstChoiceCard);

    /// <summary>A press at a window point (pixels).</summary>
    public void Tap(float x, float y = 600f) => Host.Input.Tap(new Vector2(x, y));

    public void Dispose() => Game.Dispose();
}
