/*
 * Starts a game for the tests, brings it to a loaded state and gives short access to its
 * resources, panels, clicks and logged events. Start is the way in, and the instance it returns
 * owns the game until Dispose. The static members read the global managers instead of an instance,
 * so they need a started game and answer for whatever those managers currently hold.
 */
using System.Numerics;
using System.Text.Json;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Services;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

/// <summary>The real game started and loaded on its home screen, with shortcuts to the resources and the screens.</summary>
internal sealed class MetaGame : IDisposable
{
    private MetaGame(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public Engine.Headless.HeadlessHost Host => Game.Host;

    public Engine.World World => Game.World;

    /// <summary>
    /// The game is created unstarted so that seed can prepare it before anything runs. Start,
    /// loading and ten further frames follow in that order, so callers receive a screen that has
    /// had time to settle.
    /// </summary>
    public static MetaGame Start(string? dataFolder = null, Action<TestGame>? seed = null, bool tutorial = false, string? tables = null, int width = 750, int height = 1334)
    {
        var game = TestGame.Create(dataFolder: dataFolder, start: false, tutorial: tutorial, tables: tables, width: width, height: height);
        seed?.Invoke(game);
        game.Start();
        game.RunUntilLoaded();
        game.Host.RunFrames(10);
        return new MetaGame(game);
    }

    public static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    public static BigInteger Coins => Resource(StrConstants.ResourcesId.Coin).GetValue();

    public static BigInteger Stamina => Resource(StrConstants.ResourcesId.Stamina).GetValue();

    public static PlayerProgressData Progress(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    /// <summary>
    /// The null check is only silenced: a panel the UI manager does not have comes back as null and
    /// fails where the caller uses it.
    /// </summary>
    public static UIPanel Panel(string path) => UIManager.Instance.GetPanel(path)!;

    /// <summary>
    /// A panel that does not exist counts as not showing, so a False result does not prove that it
    /// was ever created.
    /// </summary>
    public static bool Showing(string path) => UIManager.Instance.GetPanel(path) is { IsShowing: true };

    public string Text(string path) => World.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Takes a path below the panels root and adds the root itself; World.Find and Text need the
    /// full path.
    /// </summary>
    public bool Click(string path) => Host.Click(UIManager.PanelsRootName + "/" + path);

    /// <summary>
    /// Toasts that are inactive, or lie under an inactive parent, are left out.
    /// </summary>
    public List<string> Toasts() =>
        World.Roots.SelectMany(r => r.GetComponentsInChildren<InfoHUDElement>()).Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.InfoText.Value).ToList();

    /// <summary>The analytics design events written so far, in order.</summary>
    public List<string> DesignEvents()
    {
        var path = Path.Combine(Game.DataFolder, TolvaneSDKEventManager.FileName);
        if (!File.Exists(path))
        {
            return [];
        }
        // The wide sharing mode lets the file be read while the running game may still hold it
        // open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var events = new List<string>();
        // Each line is a JSON document of its own. Entries from another sdk or of another kind are
        // skipped, and the event name is taken from inside "fields".
        while (reader.ReadLine() is { } line)
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("sdk").GetString() == "analytics" && e.GetProperty("kind").GetString() == "design")
            {
                events.Add(e.GetProperty("fields").GetProperty("event").GetString()!);
            }
        }
        return events;
    }

    public void Dispose() => Game.Dispose();
}
