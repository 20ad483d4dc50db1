/*
 * Fills the popup built by its base class with faction and type buttons, and grows or shrinks its
 * box on opening and closing. Awake makes the buttons once; Show then replaces the list of
 * unlocked abilities, which OpenDetail hands on when a button is pressed. The close button is
 * enabled by the end of the opening tween and disabled again by a press on it, so a press can't
 * start the closing tween while the box is still growing.
 */
using System.Collections;
using System.Numerics;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// The synergy guide: one button per faction and per type of the tables. A press opens the synergy detail
/// popup beside the button with the player's unlocked abilities, read afresh each time the guide opens.
/// </summary>
public sealed class CardSynergyInfoPanel : CardSynergyInfoPanelComponents
{
    public const float TweenSeconds = 0.3f;

    /// <summary>
    /// Read at the moment of a press, so buttons made once in Awake still pass on the list from the
    /// latest Show.
    /// </summary>
    private List<PlayerAbilityData> _unlocked = [];

    /// <summary>The buttons made when the guide was created: factions first, then types.</summary>
    public List<BattleCardRefreshToggle> Buttons { get; } = [];

    public override void Show(object[] args)
    {
        base.Show(args);
        _unlocked = UnlockedAbilities();
        BgImg.SceneObject.ScaleTo(Vector3.One, TweenSeconds).SetEase(Ease.OutBack).OnComplete(EnableClose);
    }

    /// <summary>
    /// T picks the entity that a press creates for the id. The first button that can't be made ends
    /// this group, keeping those already added; the other group is filled by its own call.
    /// </summary>
    public void InitContentGroup<T>(IEnumerable<(string Id, string Name, string IconPath)> entries, RectTransform parent)
        where T : BattleSynergyEntity
    {
        foreach (var (id, name, iconPath) in entries)
        {
            var button = World.Instantiate(StrConstants.AssetsPaths.BattleCardRefreshToggle, parent.SceneObject)?.GetComponent<BattleCardRefreshToggle>();
            if (button == null)
            {
                return;
            }
            // Named by the faction or type id, so a path names one button.
            button.SceneObject.Name = id;
            button.SceneObject.LocalScale = Vector3.One;
            button.InitToggle(OpenDetail<T>, id, name, iconPath);
            Buttons.Add(button);
        }
    }

    public override void BindButtonEvent() => CloseBtn.OnClick.AddListener(OnCloseClick);

    protected override void Awake()
    {
        base.Awake();
        var rows = DataManager.GameInfoManager;
        var factions = rows.GetInfoListByInfoName<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos).Select(r => (r.id, r.name, r.iconPath));
        var types = rows.GetInfoListByInfoName<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo).Select(r => (r.id, r.name, r.iconPath));
        InitContentGroup<FactionSynergyEntity>(factions, FanctionGroupRect);
        InitContentGroup<TypeSynergyEntity>(types, TypeGroupRect);
        BgImg.SceneObject.LocalScale = Vector3.Zero;
        CloseBtn.Interactable = false;
        // Runs after both groups are filled, so the fitter comes back on at the end of a frame in
        // which the buttons already exist.
        StartCoroutine(DelayFitter());
    }

    private static List<PlayerAbilityData> UnlockedAbilities() => PlayerCardManager.OwnedAbilities().FindAll(record => record.IsUnlock());

    private void OpenDetail<T>(RectTransform rect, string id)
        where T : BattleSynergyEntity
    {
        // An id that yields no entity opens nothing.
        var entity = BattleSynergyEntity.CreateInstance<T>(id);
        if (entity != null)
        {
            UIManager.Instance.ShowPanel(StrConstants.Panels.BattleSynergyDetailPanel, rect, entity, _unlocked);
        }
    }

    private void EnableClose() => CloseBtn.Interactable = true;

    private void OnCloseClick()
    {
        CloseBtn.Interactable = false;
        // The base Hide waits for the shrink to finish, and the box stays at zero scale, which is
        // where the next Show starts growing from.
        BgImg.SceneObject.ScaleTo(Vector3.Zero, TweenSeconds).SetEase(Ease.InBack).OnComplete(base.Hide);
    }

    private IEnumerator DelayFitter()
    {
        ContentFitter.Enabled = false;
        yield return WaitForEndOfFrame.Instance;
        ContentFitter.Enabled = true;
    }
}
