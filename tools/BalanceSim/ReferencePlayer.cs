/*
 * Plays one seeded run and returns its RunRecord. Run repeats a round: find the furthest chapter,
 * make its record current, visit home, then either fight or close the game until stamina is back.
 * The clock, the tutorial follower and the battle policy last for the whole run, while the game,
 * the session, the home policy and the watched currencies are replaced by each Open, so none of
 * those may be kept across a Close. The currency listeners, Battle and WaitForStamina all add to
 * _current, which EnterChapter must set first.
 */
using System.Diagnostics;
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// A reference player's run, played in the real game: it opens the game, does at home what its kind does
/// (<see cref="HomePolicy"/>), fights while there is stamina (<see cref="BattlePolicy"/>) and otherwise
/// closes the game until there is, and records each chapter up to its first clear.
/// </summary>
public sealed class ReferencePlayer
{
    private const string BattleButton = "UIPanelsRoot/MainPanel/BattleBtn";

    private readonly string _folder;
    private readonly int _seed;
    private readonly PlayerKind _kind;
    private readonly int _lastChapter;
    private readonly double _maxGameHours;
    private readonly int _maxTries;
    private readonly Action<string>? _log;
    /// <summary>
    /// One clock with a fixed start serves all openings of the game, so game time carries on across
    /// them and does not depend on the real date.
    /// </summary>
    private readonly SimClock _clock = new(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc));
    private readonly RunRecord _run;
    private readonly TutorialFollower _tutorial;
    private readonly BattlePolicy _battle;

    private SimGame? _game;
    /// <summary>
    /// Set by Open, together with _home; neither may be used before it.
    /// </summary>
    private Session _session = null!;
    private HomePolicy _home = null!;
    private int _starts;
    /// <summary>
    /// Null until the first EnterChapter; currency changes before then are not booked to a chapter.
    /// </summary>
    private ChapterRecord? _current;
    /// <summary>
    /// The balances last seen, from which Track works out each change.
    /// </summary>
    private BigInteger _coins;
    private BigInteger _diamonds;
    /// <summary>
    /// Kept so that Close stops listening on the same objects Open started on.
    /// </summary>
    private PlayerResourceData? _coinData;
    private PlayerResourceData? _diamondData;

    /// <summary>
    /// The default limit is 720 game hours, or 30 days; maxTries counts per chapter and is in
    /// effect unlimited by default.
    /// </summary>
    public ReferencePlayer(string folder, int seed, PlayerKind kind, int lastChapter, double maxGameHours = 24 * 30, Action<string>? log = null, int maxTries = int.MaxValue)
    {
        _maxTries = maxTries;
        _folder = folder;
        _seed = seed;
        _kind = kind;
        _lastChapter = lastChapter;
        _maxGameHours = maxGameHours;
        _log = log;
        _run = new RunRecord { Seed = seed, Kind = kind };
        _tutorial = new TutorialFollower(_run);
        _battle = new BattlePolicy(kind, seed);
    }

    public RunRecord Run()
    {
        // Real time, unlike _clock, which holds game time.
        var wall = Stopwatch.StartNew();
        try
        {
            Open();
            while (true)
            {
                var chapter = FurthestChapter();
                // Two ways to finish: with a last chapter of 5, a win may move the furthest
                // chapter to 6, or leave it at 5 with that chapter's record marked as cleared.
                if (chapter > _lastChapter || AllCleared(chapter))
                {
                    break;
                }
                // Checked between rounds only, so the last battle or wait may run past the limit.
                if (_clock.Elapsed.TotalHours > _maxGameHours)
                {
                    _log?.Invoke($"seed {_seed} {_kind}: gave up on chapter {chapter} after {_clock.Elapsed.TotalHours:0} game hours");
                    break;
                }
                EnterChapter(chapter);
                if (_current!.Tries >= _maxTries)
                {
                    _log?.Invoke($"seed {_seed} {_kind}: stopped on chapter {chapter} after {_current.Tries} tries");
                    break;
                }
                _home.Visit();
                // A battle the tutorial wants goes ahead without the stamina check.
                if (Stamina() >= StaminaManager.BattleCost || TutorialFollower.WantsBattle())
                {
                    Battle(chapter);
                }
                else
                {
                    WaitForStamina();
                }
            }
        }
        catch (Exception e)
        {
            // A failure ends the run but is kept as data, so the caller still gets the chapters
            // and battles recorded up to then.
            _run.Error = e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace;
            _log?.Invoke($"seed {_seed} {_kind}: {_run.Error}");
        }
        finally
        {
            Close();
            _run.WallSeconds = wall.Elapsed.TotalSeconds;
        }
        return _run;
    }

    // ---- The game open and closed ---------------------------------------------------------------

    private void Open()
    {
        // Each start gets its own seed, yet a run can be repeated: the third start of seed 7 uses
        // 7 * 1000 + 2 = 7002.
        _game = SimGame.Start(_folder, (_seed * 1000) + _starts++, _clock);
        _session = new Session(_game, _tutorial, _kind == PlayerKind.Ads);
        _home = new HomePolicy(_session, _kind);
        _coinData = Resource(StrConstants.ResourcesId.Coin);
        _diamondData = Resource(StrConstants.ResourcesId.Diamond);
        // The balances are read before listening starts, so what the save already holds does not
        // count as earned.
        _coins = _coinData.GetValue();
        _diamonds = _diamondData.GetValue();
        _coinData.StartListening(OnCoins, false);
        _diamondData.StartListening(OnDiamonds, false);
    }

    private void Close()
    {
        // A second call does nothing, so the finally in Run may call this whether or not a game is
        // open.
        if (_game == null)
        {
            return;
        }
        _coinData?.StopListening(OnCoins);
        _diamondData?.StopListening(OnDiamonds);
        _game.Dispose();
        _game = null;
    }

    private void OnCoins(PlayerResourceData data) => Track(data, ref _coins, true);

    private void OnDiamonds(PlayerResourceData data) => Track(data, ref _diamonds, false);

    private void Track(PlayerResourceData data, ref BigInteger last, bool coins)
    {
        var now = data.GetValue();
        // Subtracted as BigInteger and only then converted, so a small change to a huge balance is
        // not rounded away.
        var delta = (double)(now - last);
        // Moved on even when nothing is booked, or the next change would include this one.
        last = now;
        if (_current == null || delta == 0)
        {
            return;
        }
        if (coins)
        {
            // A fall from 500 to 420 gives -80, and subtracting that adds 80 to the amount spent.
            if (delta > 0) { _current.CoinsEarned += delta; } else { _current.CoinsSpent -= delta; }
        }
        else
        {
            if (delta > 0) { _current.DiamondsEarned += delta; } else { _current.DiamondsSpent -= delta; }
        }
    }

    private void WaitForStamina()
    {
        var stamina = Stamina();
        // Read before Close, while the game these managers belong to is still open.
        var timer = StaminaManager.Instance.Timer;
        var missing = StaminaManager.BattleCost - stamina;
        // The running timer brings the first missing point and each further one takes a full
        // period. With 2 missing, a period of 300 s and 120 s on the timer, that is 300 + 120 + 2
        // = 422 s. Without a timer a full period is assumed for the first point.
        var seconds = ((missing - 1) * StaminaManager.PeriodSeconds) + Math.Max(1, timer?.GetRemainingTime().TotalSeconds ?? StaminaManager.PeriodSeconds) + 2;
        Close();
        _clock.Advance(seconds);
        if (_current != null)
        {
            _current.WaitSeconds += seconds;
        }
        Open();
        // Only logged: Run checks the stamina again in its next round and waits once more if
        // needed.
        if (Stamina() <= stamina)
        {
            _log?.Invoke($"seed {_seed} {_kind}: waited {seconds:0} s for stamina, still {Stamina()} (was {stamina}); next point in {StaminaManager.Instance.Timer?.GetRemainingTime()}");
        }
    }

    // ---- State --------------------------------------------------------------------------------

    private static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    private static int Stamina() => (int)Resource(StrConstants.ResourcesId.Stamina).GetValue();

    private static PlayerProgressData Progress(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    /// <summary>
    /// The larger of the two, so a Progress below the best one reached does not send the player
    /// back.
    /// </summary>
    private static int FurthestChapter() => Math.Max(Progress(PlayerProgressDataType.MainLevel).Progress, Progress(PlayerProgressDataType.MainLevel).MaxProgress);

    /// <summary>
    /// Looks at this one chapter only, not at those before it.
    /// </summary>
    private bool AllCleared(int chapter) => _run.Chapters.Exists(c => c.Chapter == chapter && c.Cleared);

    private static int StageCount(int chapter) =>
        DataManager.GameInfoManager.GetInfoListByInfoName<StageInfo>(StrConstants.InfoName.GameChapterStageInfo).Count(s => s.chapter == chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Capped first, because casting a BigInteger beyond the range of long throws.
    /// </summary>
    private static long Power() => (long)BigInteger.Min(MainGameReadyManager.Instance.PowerValue, long.MaxValue);

    private void EnterChapter(int chapter)
    {
        // Further tries at the same chapter keep adding to its record; a new chapter starts a
        // fresh one, with its tries at zero.
        if (_current?.Chapter == chapter)
        {
            return;
        }
        _current = new ChapterRecord { Chapter = chapter };
        _run.Chapters.Add(_current);
    }

    // ---- Battle -------------------------------------------------------------------------------

    private void Battle(int chapter)
    {
        var record = _current!;
        var power = Power();
        // Taken at the first try only, so upgrades made between tries do not change the entering
        // values.
        if (record.Tries == 0)
        {
            record.PowerOnEntering = power;
            record.HeroLevelOnEntering = PlayerProfileManager.Instance.PlayerHeroesController.GetUsingHeroData()?.level ?? 0;
            var cards = DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().Where(x => x.IsUnlock()).ToList();
            // Average throws on an empty list, hence the zero.
            record.CardLevelOnEntering = cards.Count == 0 ? 0 : cards.Average(x => x.level);
        }
        // Taken before the button is pressed, so the battle's seconds include the time it takes to
        // start.
        var startedAt = _clock.Now;
        var entering = _log == null ? "" : Snapshot();
        // When the tutorial wants the battle, the button is left to it, and the Attend calls below
        // let it act. Otherwise open screens are closed first, and a click that fails gets a
        // second attempt one step later.
        if (!TutorialFollower.WantsBattle())
        {
            _session.CloseScreens();
            if (!_game!.Host.Click(BattleButton))
            {
                _session.Step();
                _game.Host.Click(BattleButton);
            }
        }
        // Attend steps a frame itself when it returns true, so each round steps just once.
        for (var i = 0; i < 600 && !BattleManager.Instance.IsBattleRunning; i++)
        {
            if (!_session.Attend())
            {
                _session.Step();
            }
        }
        if (!BattleManager.Instance.IsBattleRunning)
        {
            // Caught in Run, where it ends the run; the try has not been counted yet.
            throw new InvalidOperationException($"the battle of chapter {chapter} did not start (stamina {Stamina()}; {Session.Describe()})");
        }
        record.Tries++;
        var stages = StageCount(chapter);
        var t = _battle.Fight(_session);
        // A win shows as the furthest chapter moving on, say from 4 to 5. On the last chapter of
        // the run, surviving to its final stage is enough too, as progress need not move there.
        var won = !t.Died && FurthestChapter() > chapter || (!t.Died && chapter == _lastChapter && t.Reached >= stages);
        var seconds = (_clock.Now - startedAt).TotalSeconds;
        record.BattleSeconds += seconds;
        record.ChoiceScreens += t.Choices;
        record.VariedChoiceScreens += t.Varied;
        record.StagesFought += t.Fought;
        record.CrowdedStages += t.Crowded;
        if (!won)
        {
            record.DefeatStages.Add(t.Reached);
        }
        else
        {
            record.Cleared = true;
            // Tries already includes this battle, so 1 means the first.
            record.FirstTryWin = record.Tries == 1;
            record.GameHoursToClear = _clock.Elapsed.TotalHours;
        }
        _run.Battles.Add(new BattleRecord(chapter, record.Tries, won, t.Reached, stages, power, _clock.Elapsed.TotalHours, seconds, t.Choices, t.Varied, t.Fought, t.Crowded, t.PeakAll));
        _log?.Invoke($"seed {_seed} {_kind}: chapter {chapter} try {record.Tries} {(won ? "won" : "lost at stage " + t.Reached)} / {stages}{(t.Died ? " (fell)" : "")} skip {Game.Battle.Levels.LevelManager.Instance.GetController(Game.Battle.Levels.LevelManager.Instance.LevelType).skipLevel} hp {BattleManager.Instance.CharacterController.GetPlayer()?.BattleEntityComponent.Entity?.dynamicAttribute.hp}, power {power}, {_clock.Elapsed.TotalHours:0.0} h; entering {entering}");
        // Left until after the record is written, so answering the popups is not counted as battle
        // time. Currency they bring still goes to this chapter, since _current changes only in the
        // next round.
        _session.Settle();
    }

    private static string Snapshot()
    {
        // The hero and the attributes may be null and then print as blanks. The bag count includes
        // the equipped pieces.
        var a = PlayerProfileManager.Instance.PlayerAttributeController.AttributeEntity;
        var assets = DataManager.PlayerAssetDataManager;
        var hero = PlayerProfileManager.Instance.PlayerHeroesController.GetUsingHeroData();
        var equipped = assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Where(e => e.isEquipped).ToList();
        var abilities = assets.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList().Where(x => x.IsUnlock()).ToList();
        return $"atk {a?.attack} hp {a?.maxHp} coins {Spending.Coins()} dia {Spending.Diamonds()} hero {hero?.id} L{hero?.level} equip {equipped.Count} (lv {string.Join(",", equipped.Select(e => e.level))}) bag {assets.PlayerEquipmentDataManager.GetPlayerOwnedAssetDataList().Count} abilities {abilities.Count} (lv {string.Join(",", abilities.Select(x => x.level))})";
    }
}
