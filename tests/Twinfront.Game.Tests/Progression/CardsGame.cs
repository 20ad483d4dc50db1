/*
 * Wraps a headless run of the real game for card tests and gives them short ways to change and
 * read player state. Start builds the run, waits until it has loaded and then hooks the event bus,
 * so Keys holds only what was fired after that point. Coins, cores and abilities are reached
 * through static managers rather than through the instance, so a game must have been started
 * before they are used. StoredAbility reads the saved text instead of the live records, which lets
 * a test tell a change in memory from a saved one.
 */
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.App;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Meta;
using Twinfront.Game.Progression;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Progression;

/// <summary>
/// The real start-up (the meta flow runs the card manager), a bus recorder and helpers to set the player's coins,
/// cores and ability records.
/// </summary>
internal sealed class CardsGame : IDisposable
{
    private CardsGame(TestGame game) => Game = game;

    public TestGame Game { get; }

    public Engine.Headless.HeadlessHost Host => Game.Host;

    public Engine.World World => Game.World;

    public PlayerCardManager Cards => PlayerCardManager.Instance;

    /// <summary>
    /// Battle pause and resume are recorded as their plain event key, an ability upgrade as
    /// "Upgrade:" plus its string argument, in the order they arrive.
    /// </summary>
    public List<string> Keys { get; } = [];

    public static CardsGame Start()
    {
        // Listeners can be added only once loading has finished and the managers exist, so the
        // load and one further step come first.
        var game = new CardsGame(TestGame.CreateReturningPlayer());
        game.Game.RunUntilLoaded();
        game.Host.Step();
        foreach (var key in new[] { StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume })
        {
            EventManager.Instance.StartListening(key, () => game.Keys.Add(key));
        }
        EventManager.Instance.StartListening(StrConstants.ActivitiesEvents.OnPlayerUpgradeAbility, (string n) => game.Keys.Add("Upgrade:" + n));
        return game;
    }

    public static PlayerAbilityDataManager AbilityLoader => DataManager.PlayerAssetDataManager.PlayerAbilityDataManager;

    public static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    public static BigInteger Coins
    {
        get => Resource(StrConstants.ResourcesId.Coin).GetValue();
        set => Resource(StrConstants.ResourcesId.Coin).SetValue(value);
    }

    public static BigInteger Cores
    {
        get => Resource(StrConstants.ResourcesId.EnergyCore).GetValue();
        set => Resource(StrConstants.ResourcesId.EnergyCore).SetValue(value);
    }

    public static PlayerAbilityData Ability(string id) => AbilityLoader.GetPlayerAssetDataById(id);

    /// <summary>Sets an ability's level and copies and saves the list.</summary>
    public static PlayerAbilityData SetAbility(string id, int level, int count)
    {
        // The live record is changed in place, so the game sees the new level and count at once;
        // the save call then passes the list on to storage.
        var record = Ability(id);
        record.level = level;
        record.count = count;
        AbilityLoader.SavePlayerDataToJson();
        return record;
    }

    /// <summary>Every ability unlocked at <paramref name="level"/> without copies.</summary>
    public static void UnlockAll(int level = 1)
    {
        foreach (var record in AbilityLoader.GetPlayerOwnedAssetDataList())
        {
            record.level = level;
            record.count = 0;
        }
        AbilityLoader.SavePlayerDataToJson();
    }

    /// <summary>The stored ability list, as the next start would read it.</summary>
    public PlayerAbilityData StoredAbility(string id)
    {
        // Saves may still be pending, so they are completed first; otherwise the text read below
        // could be older than the last change.
        ServiceManager.Instance.CompletePendingSaves();
        var text = GameContext.Preferences.GetString(StrConstants.DataKeys.PlayerAbilitiesJsonKey);
        var list = GameJson.Deserialize<List<PlayerAbilityData>>(text)!;
        // Single throws when the id is missing or stored twice, so a duplicate record fails the
        // test too.
        return list.Single(r => r.id == id);
    }

    /// <summary>Presses and releases at a window point, as a player's tap outside any box.</summary>
    public void Tap(float x, float y)
    {
        // Move, press and release are each followed by a step, so the game sees them as separate
        // input states.
        Host.Input.MovePointer(new Vector2(x, y));
        Host.Step();
        Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, true);
        Host.Step();
        Host.Input.SetPointerButton(Engine.Platform.PointerButton.Left, false);
        Host.Step();
    }

    /// <summary>The texts of the toasts on screen now.</summary>
    public List<string> Toasts()
    {
        var texts = new List<string>();
        foreach (var root in World.Roots)
        {
            foreach (var toast in root.GetComponentsInChildren<InfoHUDElement>())
            {
                // Inactive toasts are skipped because the search can also return elements that are
                // not shown at the moment.
                if (toast.SceneObject.ActiveInHierarchy)
                {
                    texts.Add(toast.InfoText.Value);
                }
            }
        }
        return texts;
    }

    public void Dispose() => Game.Dispose();
}
