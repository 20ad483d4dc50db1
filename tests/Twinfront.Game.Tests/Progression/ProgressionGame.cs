/*
 * Wraps a started TestGame for tests and reaches the player's heroes, coins, prestige level and
 * attributes through the game's own managers. Start hands the wrapper over only after loading has
 * finished and one more frame has run. Listen then fills the list behind Bus, and Dispose ends the
 * wrapped game. The static helpers act on whatever the managers hold at that moment, not on a
 * given wrapper, so they belong after Start.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Progression;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Progression;

/// <summary>The real game started and loaded, with shortcuts to the player's heroes, coins and titles.</summary>
internal sealed class ProgressionGame : IDisposable
{
    public const string Kade = "3001";
    public const string Lira = "3002";
    public const string Vesna = "3004";
    public const string Astra = "3010";

    private readonly List<string> _bus = [];

    private ProgressionGame(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public Engine.Headless.HeadlessHost Host => Game.Host;

    public World World => Game.World;

    public PlayerProfileManager Profile => PlayerProfileManager.Instance;

    /// <summary>Keys heard since <see cref="Listen"/>, in order; string-channel keys as "key:argument".</summary>
    public IReadOnlyList<string> Bus => _bus;

    public static ProgressionGame Start(string? dataFolder = null)
    {
        var game = TestGame.CreateReturningPlayer(dataFolder);
        game.RunUntilLoaded();
        game.Host.Step();
        return new ProgressionGame(game);
    }

    public void Listen(params string[] keys)
    {
        foreach (var key in keys)
        {
            // Each key gets two listeners, one without an argument and one taking a string, so a
            // trigger of either form is recorded; a null argument is written as "key:null".
            EventManager.Instance.StartListening(key, () => _bus.Add(key));
            EventManager.Instance.StartListening(key, (string arg) => _bus.Add(key + ":" + (arg ?? "null")));
        }
    }

    /// <summary>
    /// Empties the list in place, so a reference taken earlier from Bus sees it emptied too; the
    /// listeners stay registered.
    /// </summary>
    public void ClearBus() => _bus.Clear();

    public static PlayerHeroData Hero(string id) => DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerAssetDataById(id);

    public static void SetHero(string id, int level, int count)
    {
        var hero = Hero(id);
        // Changes the record the manager returned, then saves the hero data, so level and count go
        // into the JSON together.
        hero.level = level;
        hero.count = count;
        DataManager.PlayerAssetDataManager.PlayerHeroDataManager.SavePlayerDataToJson();
    }

    public static PlayerResourceData Coins => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Coin);

    public static void SetCoins(BigInteger amount) => Coins.SetValue(amount);

    public static void SetPrestige(int level) =>
        DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).level = level;

    /// <summary>
    /// Read anew from the attribute entity on each access, so a test comparing before and after
    /// must keep the old value itself.
    /// </summary>
    public BigInteger Attack => Profile.PlayerAttributeController.AttributeEntity.attack;

    public BigInteger MaxHp => Profile.PlayerAttributeController.AttributeEntity.maxHp;

    /// <summary>The texts of the toasts on screen now.</summary>
    public List<string> Toasts() =>
        World.Roots.SelectMany(r => r.GetComponentsInChildren<InfoHUDElement>()).Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.InfoText.Value).ToList();

    public void Dispose() => Game.Dispose();
}
