/*
 * Provides a simple first screen that is found by its object name, so the class itself holds no
 * reference to it. MetaGameManager in this namespace calls Show at the end of start-up and on the
 * return to the main panel, and Hide when a level is entered. Show builds the tree if it is
 * missing, then refreshes the chapter text. A press on the Battle button spends stamina and raises
 * the level-enter event, which in turn hides the screen.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.App.Interim;

/// <summary>The first screen until the main screen is written: the backdrop, the game's logo, the chapter and its Battle button.</summary>
public static class InterimMainScreen
{
    public const string ObjectName = "MainScreen";
    public const string BattleButtonName = "BattleBtn";
    public const string ChapterLabelName = "ChapterText";
    public const int BattleStaminaCost = 5;
    public const string StaminaNotEnough = "Stamina Not Enough";

    public static SceneObject Show(World world)
    {
        var root = world.Find(ObjectName) ?? Build(world);
        root.SetActive(true);
        // The text is refreshed on each Show because progress may have changed since the last one.
        // Without a live LevelManager holding a MainLevel controller the label keeps its previous
        // text, which is empty after Build. Progress 3 gives "Chapter 3" with the chapter's name
        // on the next line.
        if (root.Find(ChapterLabelName)?.GetComponent<Text>() is { } chapter && LevelManager.Instance is { IsDestroyed: false } levels
            && levels.chapterControllers.ContainsKey(PlayerProgressDataType.MainLevel))
        {
            var number = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress;
            chapter.Value = "Chapter " + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + levels.GetController(PlayerProgressDataType.MainLevel).GetChapterName();
        }
        return root;
    }

    /// <summary>
    /// Only deactivates the tree, so its button listener survives; does nothing if no screen is
    /// found.
    /// </summary>
    public static void Hide(World world) => world.Find(ObjectName)?.SetActive(false);

    private static SceneObject Build(World world)
    {
        var root = UIBuilder.RootCanvas(world, ObjectName, 0);
        UIBuilder.Image(root, "Background", UIBuilder.LoadingBackgroundSprite, raycast: true).RectTransform.Stretch();
        var logo = UIBuilder.Image(root, "Logo", UIBuilder.LogoSprite, raycast: true);
        logo.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(logo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(600f, 300f));
        var chapter = UIBuilder.Label(root, ChapterLabelName, "", 44);
        UIBuilder.PlaceOnAnchor(chapter.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(640f, 130f));
        var battle = UIBuilder.CaptionButton(root, BattleButtonName, UIBuilder.OrangeButtonSprite, new Vector2(420f, 150f), "Text", "Battle", 64, out _);
        UIBuilder.PlaceOnAnchor(battle.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(420f, 150f));
        // Attached here rather than in Show, so repeated showing doesn't stack listeners and
        // charge stamina several times per press.
        battle.OnClick.AddListener(EnterBattle);
        return root;
    }

    // The furthest chapter's battle costs stamina.
    private static void EnterBattle()
    {
        var stamina = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Stamina);
        // Exactly 5 stamina is enough and leaves 0; with 4 the player sees the notice, nothing is
        // spent and no event is raised.
        if (stamina.GetValue() < BattleStaminaCost)
        {
            UIEffectsManager.Instance.ShowInfoEffect(StaminaNotEnough, 1f);
            return;
        }
        stamina.AddValue(-BattleStaminaCost);
        // The cost is taken before this event is raised. The payload is the mode's enum number as
        // text, not its name.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, ((int)PlayerProgressDataType.MainLevel).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
