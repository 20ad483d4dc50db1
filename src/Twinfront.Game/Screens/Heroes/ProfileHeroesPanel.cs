/*
 * Fills the heroes page with save data and turns its button presses into events. Show and
 * InvokeMethod check their loosely typed arguments, then rebuild the roster through ClearAll and
 * the UpdateElements coroutine, or refresh just the upper block through UpdateChoosingCardInfo.
 * That method also stores the hero's id, which the level-up and use handlers send along. Update
 * compares the battle scene's preview texture with the one on display each frame and lets
 * ShowFigure switch between live picture and still art. Hide stops a fill that is still under way
 * and restores the components it had switched off.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// The Hero tab of the profile: the chosen hero above, the roster below (unlocked heroes first). Shown with
/// [roster, hero in use]; the hero logic refreshes it through "UpdateChoosingCardInfo" [hero] and
/// "UpdateHeroCardNotMove" [roster, hero]. Its buttons fire keys with the chosen hero's id.
/// </summary>
public sealed class ProfileHeroesPanel : ProfileHeroesPanelComponents
{
    public const float TallScreenDrop = 30f;
    public const string UseLabel = "Use";
    public const string UsingLabel = "Using";
    public const string LockedLabel = "Locked";

    /// <summary>
    /// Roster sections in hierarchy order: index 0 takes unlocked heroes and index 1 locked ones.
    /// This matches the order in which BuildRoster creates them, so swapping those two calls would
    /// swap the lists.
    /// </summary>
    private HeroCardsContent[] _contents = [];
    /// <summary>
    /// The roster fill in progress, or null when none is. ClearAll and Hide use it to stop a fill
    /// that is waiting for its next frame.
    /// </summary>
    private Routine? _fill;
    private RenderTexture? _preview;
    /// <summary>
    /// Kept so that Update can call ShowFigure again when the preview comes or goes, without
    /// needing the hero.
    /// </summary>
    private string? _figurePath;
    /// <summary>
    /// The player object in which _figureRender was looked up; a different player object makes that
    /// cached result stale.
    /// </summary>
    private SceneObject? _figureOwner;
    private SceneObject? _figureRender;

    /// <summary>
    /// Id of the hero in the upper block, sent with the level-up and use events. It is empty until
    /// UpdateChoosingCardInfo first runs.
    /// </summary>
    public string choosingDataId = "";

    public IReadOnlyList<HeroCardsContent> Contents => _contents;

    public override void Show(object[] args)
    {
        base.Show(args);
        // Wants the roster first and the hero second, and ignores anything after them. On a
        // mismatch the cards and the chosen hero stay as they were.
        if (args is not [List<PlayerHeroData> heroes, PlayerHeroData chosen, ..])
        {
            DebugTool.LogError("ProfileHeroesPanel: Show needs [the roster, the hero in use]");
            return;
        }
        // Clearing comes first because it stops and forgets whatever _fill holds; run after
        // StartCoroutine it would cancel the new fill.
        ClearAll();
        _fill = StartCoroutine(UpdateElements(heroes, keepScroll: false));
        UpdateChoosingCardInfo(chosen);
    }

    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        switch (methodName)
        {
            // The guard also checks the arguments, so a known name with the wrong arguments
            // matches no case and does nothing here.
            case StrConstants.PanelsMethods.UpdateChoosingCardInfo when args is [PlayerHeroData hero, ..]:
                UpdateChoosingCardInfo(hero);
                break;
            case StrConstants.PanelsMethods.UpdateHeroCardNotMove when args is [List<PlayerHeroData> heroes, PlayerHeroData chosen, ..]:
                ClearAll();
                _fill = StartCoroutine(UpdateElements(heroes, keepScroll: true));
                UpdateChoosingCardInfo(chosen);
                break;
        }
    }

    public override void Hide()
    {
        base.Hide();
        StopCoroutine(_fill);
        _fill = null;
        // A stopped fill may have been waiting with the layout and the scrolling off, and would
        // never reach the lines that turn them back on.
        CardsScrollContentLayout.Enabled = true;
        CardScroll.Enabled = true;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroChanged, null!);
    }

    public void UpdateChoosingCardInfo(PlayerHeroData hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        choosingDataId = hero.id;
        var row = hero.GetInfo();
        // Falls back to the name in the save data when the hero has no info row.
        var name = row?.name ?? hero.name;
        if (hero.IsUnlock())
        {
            HeroLevelNameText.Value = "LV." + hero.level.ToString(CultureInfo.InvariantCulture) + " " + name;
            HeroLevelUpBtnBtn.SceneObject.SetActive(true);
            // Shows copies held against the level number: 3 copies at level 4 fill 0.75, and 7
            // copies fill 1 while the text still reads 7/4. Level 0 is caught first to avoid
            // dividing by zero.
            HeroLevelProgressImg.FillAmount = hero.level == 0 ? 0f : Math.Clamp(hero.count / (float)hero.level, 0f, 1f);
            HeroLevelProgressText.Value = hero.count.ToString(CultureInfo.InvariantCulture) + "/" + hero.level.ToString(CultureInfo.InvariantCulture);
            UseButtonBtn.Interactable = !hero.isUsing;
            UseButtonText.Value = hero.isUsing ? UsingLabel : UseLabel;
            HeroRareLevelText.Value = hero.rareLevel;
            var badge = HeroScreenArt.RareBadgePath(hero.rareLevel);
            HeroRareLevelImg.SceneObject.SetActive(badge != null);
            if (badge != null)
            {
                HeroRareLevelImg.Sprite = World.Assets.LoadSprite(badge);
            }
        }
        else
        {
            HeroLevelNameText.Value = name;
            HeroLevelUpBtnBtn.SceneObject.SetActive(false);
            HeroLevelProgressImg.FillAmount = 0f;
            HeroLevelProgressText.Value = "0/1";
            UseButtonBtn.Interactable = false;
            UseButtonText.Value = LockedLabel;
            HeroRareLevelImg.SceneObject.SetActive(false);
        }
        // Both branches have set Interactable by now, so the sprite follows it: orange only for an
        // unlocked hero that is not in use.
        UIBuilder.SetupImage(UseButtonImg, UseButtonBtn.Interactable ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite, raycast: true);
        ATKAttributeText.Value = BigIntegerTool.ToShortString(hero.GetBaseAddAtk());
        HPAttributeText.Value = BigIntegerTool.ToShortString(hero.GetBaseAddHp());
        _figurePath = row?.iconPath;
        ShowFigure(_figurePath);
    }

    /// <summary>
    /// Called from the base Awake, before _contents and _preview are set, so it should only attach
    /// handlers. These read choosingDataId when pressed, not now.
    /// </summary>
    public override void BindButtonEvent()
    {
        HeroLevelUpBtnBtn.OnClick.AddListener(OnHeroLevelUpBtnClick);
        UseButtonBtn.OnClick.AddListener(OnUseButtonClick);
        CardsCountUpBtnBtn.OnClick.AddListener(OnCardsCountUpBtnClick);
    }

    protected override void Awake()
    {
        base.Awake();
        // The sections exist only after base.Awake() has built the page; inactive ones are
        // included so that the indexes hold.
        _contents = [.. SceneObject.GetComponentsInChildren<HeroCardsContent>(includeInactive: true)];
        _preview = BattleManager.Instance is { IsDestroyed: false, SceneController: { } scene } ? scene.RT : null;
        TallScreenShift.Lower(TallScreenDrop, HeroBackgroundImg.RectTransform, ChoosingHeroContentImg.RectTransform, CardScrollRect);
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }
        // The preview target is made by the renderer on its first use; it is worth showing only while the
        // scene shows the hero's figure in front of the preview camera.
        var live = _preview is { IsCreated: true } && IsFigureInScene();
        var texture = live ? _preview!.Texture : default;
        // Acts only when the texture changes. It is assigned before ShowFigure because ShowFigure
        // decides by looking at the image's current texture.
        if (HeroRenderImageImg.Texture != texture)
        {
            HeroRenderImageImg.Texture = texture;
            ShowFigure(_figurePath);
        }
    }

    private bool IsFigureInScene()
    {
        if (BattleManager.Instance is not { IsDestroyed: false, CharacterController: { } characters } || characters.GetPlayer() is not { } player)
        {
            return false;
        }
        // Searches again when nothing was found, the found object was destroyed, or the player is
        // now another object; otherwise the cached one is reused each frame.
        if (_figureRender == null || _figureRender.IsDestroyed || _figureOwner != player.SceneObject)
        {
            _figureOwner = player.SceneObject;
            _figureRender = player.SceneObject.Find(CharacterAuthoring.RenderName);
        }
        return _figureRender is { ActiveInHierarchy: true };
    }

    /// <summary>Cards are made at once; the layout and the count follow a frame later, once, with the layout off meanwhile.</summary>
    private IEnumerator UpdateElements(List<PlayerHeroData> heroes, bool keepScroll)
    {
        // Scrolling stays off from here until the layout is back on, so the scroll view is not
        // active while its content is rebuilt.
        if (keepScroll)
        {
            CardScroll.Enabled = false;
        }
        var unlocked = 0;
        foreach (var hero in heroes)
        {
            if (hero.IsUnlock())
            {
                unlocked++;
                _contents[0].AddCardElement(hero);
            }
            else
            {
                _contents[1].AddCardElement(hero);
            }
        }
        CardsScrollContentLayout.Enabled = false;
        yield return null;
        CardsScrollContentLayout.Enabled = true;
        // The cast avoids integer division: 3 unlocked of 8 gives 0.375 rather than 0. An empty
        // roster shows an empty bar.
        CardsCountProgressImg.FillAmount = heroes.Count == 0 ? 0f : unlocked / (float)heroes.Count;
        CardsCountProgressText.Value = string.Format(CultureInfo.InvariantCulture, "Count {0}/{1}", unlocked, heroes.Count);
        // The locked section's heading disappears once every hero is unlocked, and also for an
        // empty roster, where both counts are 0.
        _contents[1].ContentDesBackRect.SceneObject.SetActive(unlocked != heroes.Count);
        if (keepScroll)
        {
            CardScroll.Enabled = true;
        }
        _fill = null;
    }

    private void ClearAll()
    {
        // Stopping first keeps a waiting fill from resuming later and writing the old roster's
        // counts over the new ones.
        StopCoroutine(_fill);
        _fill = null;
        foreach (var section in _contents)
        {
            section.ClearElements();
        }
    }

    /// <summary>The preview camera's picture when the battle scene draws one, else the hero's own figure.</summary>
    private void ShowFigure(string? iconPath)
    {
        var preview = HeroRenderImageImg.Texture.IsValid;
        HeroRenderImageImg.SceneObject.SetActive(preview);
        HeroFigureImg.SceneObject.SetActive(!preview);
        if (preview || string.IsNullOrEmpty(iconPath))
        {
            return;
        }
        // A path ending in "Knight_Portrait" becomes "Knight_Battle", used if that asset exists;
        // otherwise the portrait itself is loaded. A path without the suffix stays unchanged.
        var figure = iconPath.Replace("_Portrait", "_Battle", StringComparison.Ordinal);
        HeroFigureImg.Sprite = World.Assets.LoadSprite(World.Assets.Exists(figure) ? figure : iconPath);
    }

    private void OnHeroLevelUpBtnClick() =>
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelLevelUpBtnClick, choosingDataId);

    private void OnUseButtonClick() =>
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroesPanelUseBtnClick, choosingDataId);

    /// <summary>
    /// Sends no id, since this upgrade is not tied to the chosen hero.
    /// </summary>
    private void OnCardsCountUpBtnClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnProfileHeroAllGradeUp);
}
