/*
 * Explains one synergy in a popup while the battle is paused. Show checks its arguments, opens the
 * panel, pauses the battle, writes the three tiers, fills the ability grid from the UI pool and
 * starts the coroutine that settles the box beside its anchor. Hide reverses this: it resumes the
 * battle and hides the cards recorded in _cards. The alpha of InfoGroup links the two, because a
 * press on the close area is ignored while the box is still invisible.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Widgets;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// One faction or type synergy beside the element that was tapped: its tiers, lit when reached, and its
/// abilities, the given ones in full colour. <c>Show([anchor rect, BattleSynergyEntity, List&lt;PlayerAbilityData&gt;])</c>.
/// The battle waits while it is open.
/// </summary>
public sealed class BattleSynergyDetailPanel : BattleSynergyDetailPanelComponents
{
    private static readonly Color Reached = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color NotReached = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The cards taken for the current showing, remembered so that Hide can put them away.
    /// </summary>
    private readonly List<SimpleAbilityCard> _cards = [];
    private PanelPositionUpdateComponent panelPositionUpdateComponent = null!;

    public IReadOnlyList<SimpleAbilityCard> Cards => _cards;

    /// <summary>
    /// Expects the anchor at index 0, the synergy at 1 and, optionally, the abilities to highlight
    /// at 2. The check comes before base.Show and the pause event, so a rejected call neither opens
    /// the panel nor leaves the battle paused.
    /// </summary>
    public override void Show(object[] args)
    {
        // Shown without a synergy it could read, the box would never be laid out and close would never take.
        if (args is not { Length: >= 2 } || args[1] is not BattleSynergyEntity entity
            || entity.GetInfo() is not (GameAbilityFactionInfo or GameAbilityTypeInfo))
        {
            DebugTool.LogError("BattleSynergyDetailPanel: shown without a synergy it can read; it stays closed");
            return;
        }
        base.Show(args);
        // The box is made invisible with its fitter off before any content changes, so the player
        // does not see it resize or jump to its place.
        InfoFitter.Enabled = false;
        InfoGroup.Alpha = 0f;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePause);
        // No default case is needed, since the check above let through just these two kinds of
        // info.
        switch (entity.GetInfo())
        {
            case GameAbilityFactionInfo faction:
                ShowAttributes(faction.name, faction.iconPath, t => faction.GetLevelDescription(t), t => faction.IsReachLevel(t, entity.Count));
                break;
            case GameAbilityTypeInfo type:
                ShowAttributes(type.name, type.iconPath, t => type.GetLevelDescription(t), t => type.IsReachLevel(t, entity.Count));
                break;
        }
        // A missing or differently typed third argument gives null, and then no card is marked as
        // held.
        var highlighted = args.Length > 2 ? args[2] as List<PlayerAbilityData> : null;
        foreach (var record in entity.ConnectAbilities)
        {
            var go = AssetsManager.Instance.GetFromPoolUI(StrConstants.AssetsPaths.BattleSynergyDetailSimpleAbilityCard);
            var card = go?.GetComponent<SimpleAbilityCard>();
            if (go == null || card == null)
            {
                // When the pool yields no usable card the list ends here, but the box is still
                // settled below with the cards made so far, so it can be closed.
                break;
            }
            go.SetParent(ConnectAbilityContentRect.SceneObject);
            // Resets the scale after reparenting, since a pooled object may still carry another
            // one.
            go.LocalScale = Vector3.One;
            card.UpdateCardElement(record);
            card.ShowHeld(highlighted != null && highlighted.Contains(record));
            _cards.Add(card);
        }
        StartCoroutine(DetailBox.Settle(InfoFitter, InfoGroup, panelPositionUpdateComponent, args[0] as RectTransform));
    }

    /// <summary>
    /// Sends the resume event that answers the pause sent by Show, so closing by any route must go
    /// through here.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattleResume);
        for (var i = 0; i < _cards.Count; i++)
        {
            _cards[i].Hide();
        }
        // Emptied after the loop, so the next showing starts with no cards from this one.
        _cards.Clear();
    }

    public override void BindButtonEvent() => CloseBtn.OnClick.AddListener(OnCloseBtnClick);

    public void OnCloseBtnClick()
    {
        // Still being laid out: the box is not on screen yet.
        if (InfoGroup.Alpha <= 0.001f)
        {
            return;
        }
        Hide();
    }

    /// <summary>
    /// The base call comes first because it creates the two rectangles passed to the position
    /// component.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        panelPositionUpdateComponent = new PanelPositionUpdateComponent(BattleSynergyDetailPanelRect, InfoImg.RectTransform);
    }

    /// <summary>
    /// Serves both kinds of info, which reach it as delegates. Tiers count from 1 and the lines
    /// from 0, so tier 2 is written to AttributeTexts[1]; a tier without a description leaves its
    /// line empty.
    /// </summary>
    private void ShowAttributes(string name, string iconPath, Func<int, string?> description, Func<int, bool> reached)
    {
        NameText.Value = name;
        IconImg.Sprite = World.Assets.LoadSprite(iconPath);
        for (var t = 1; t <= 3; t++)
        {
            var line = AttributeTexts[t - 1];
            line.Value = description(t) ?? "";
            line.Color = reached(t) ? Reached : NotReached;
        }
    }
}
