/*
 * Shows one row of the arena ranking and turns its buttons into events. UpdateElement may be
 * called again with another entity, so it remembers the last rank and power and rebuilds those
 * texts only when they change. UpdateReward swaps the fight button for a reward text, and
 * DareAviliable sets whether that button can be pressed. Awake and Show both play a short scale
 * punch, which Hide stops.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta.Dungeon;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// One arena entry: rank or badge, hero, name and power. Its fight button starts a challenge against the
/// entry's rank; its claim button asks for the player's daily rank reward.
/// </summary>
public sealed class DungeonRankedArenaElement : DungeonRankedArenaElementComponents
{
    /// <summary>
    /// Used while the power background is enabled; without it, UpdateElement takes the two-line
    /// form, which puts the number under the caption.
    /// </summary>
    public const string PowerCaption = "Combat Power ";
    public const string PowerCaptionTwoLines = "Combat Power\n";

    /// <summary>The rank of the entry shown.</summary>
    public int rank;

    /// <summary>
    /// Still at its default when Awake first calls Punch, so Complete must be harmless on a default
    /// Tween.
    /// </summary>
    private Tween punchTween;
    /// <summary>
    /// Starts at a value no real rank has, so the first UpdateElement call writes the rank text.
    /// </summary>
    private int _shownRank = int.MinValue;
    private string _shownPower = "";
    private string _rankText = "";

    public override void Show(object[] args)
    {
        base.Show(args);
        Punch();
    }

    public override void Hide()
    {
        base.Hide();
        // A paused punch may leave the scale part way, so the next line puts it back to one.
        punchTween.Pause();
        SceneObject.LocalScale = Vector3.One;
    }

    public override void BindButtonEvent()
    {
        DareBtn.OnClick.AddListener(OnDareBtnClick);
        ClaimBtn.OnClick.AddListener(OnClaimBtnClick);
    }

    public void UpdateElement(DungeonRankedEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        rank = entity.rank;
        SetSpecialRankIcon(rank);
        // Skips formatting the number again when the row is refreshed with the same rank.
        if (rank != _shownRank)
        {
            _shownRank = rank;
            _rankText = rank.ToString(CultureInfo.InvariantCulture);
            RankText.Value = _rankText;
        }
        // Badge and number exclude each other: rank 3 shows the badge, rank 4 the number.
        RankText.SceneObject.SetActive(rank > 3);
        SpecialRankIconImg.SceneObject.SetActive(rank < 4);
        // An entity without a hero or icon path leaves the previous picture in place.
        if (!string.IsNullOrEmpty(entity.hero?.iconPath))
        {
            HeroIconImg.Sprite = World.Assets.LoadSprite(entity.hero.iconPath);
        }
        // The empty-text test covers the first call with an empty power: it equals the stored "",
        // yet the caption still has to be written.
        if (entity.power != _shownPower || PowerTxtText.Value.Length == 0)
        {
            _shownPower = entity.power ?? "";
            // The caption is chosen only when the text is rebuilt, so toggling PowerBgImg alone
            // does not change it until the power does.
            var caption = PowerBgImg.Enabled ? PowerCaption : PowerCaptionTwoLines;
            PowerTxtText.Value = caption + ColorTool.Colorful(_shownPower, DungeonScreenStyle.PowerGold);
        }
        NameText.Value = entity.name ?? "";
    }

    /// <summary>Ranks 1 to 3 wear their badge; other ranks leave the badge image as it is.</summary>
    public void SetSpecialRankIcon(int specialRank)
    {
        var path = specialRank switch
        {
            1 => StrConstants.AssetsPaths.RankFirstIconPath,
            2 => StrConstants.AssetsPaths.RankSecondIconPath,
            3 => StrConstants.AssetsPaths.RankThirdIconPath,
            _ => null,
        };
        if (path == null)
        {
            return;
        }
        SpecialRankIconImg.Sprite = World.Assets.LoadSprite(path);
        // Has to follow the sprite change, as the size is taken from the sprite now set.
        SpecialRankIconImg.SetNativeSize();
    }

    /// <summary>Shows the reward pairs in place of the fight button, one resource a line.</summary>
    public void UpdateReward(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        // The swap happens once: later calls find the fight button hidden and only replace the
        // text. Nothing in this class brings the button back.
        if (DareBtn.SceneObject.ActiveSelf)
        {
            DareBtn.SceneObject.SetActive(false);
            RewardImgImg.SceneObject.SetActive(true);
        }
        var lines = new string[pairs.Count];
        for (var i = 0; i < pairs.Count; i++)
        {
            // The pair's value is the amount and its key names the resource: a value of "50"
            // becomes "x50" before the key is used to add the sprite.
            lines[i] = StringTool.AddSourceSprite("x" + pairs[i].Value, pairs[i].Key);
        }
        RewardTxtText.Value = string.Join("\n", lines);
    }

    /// <summary>Whether the fight button can be pressed; a pressed-out button turns grey.</summary>
    public void DareAviliable(bool available)
    {
        DareBtn.Interactable = available;
        // Interactable alone does not pick this look, so the sprite is swapped as well; raycast
        // stays true in both states, so a grey button still catches the press.
        UIBuilder.SetupImage(DareImg, available ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite, raycast: true);
    }

    protected override void Awake()
    {
        base.Awake();
        Punch();
    }

    private void Punch()
    {
        SceneObject.SetActive(true);
        // Finishes a punch still running before the scale is reset; otherwise the old tween could
        // go on changing the scale under the new one.
        punchTween.Complete();
        SceneObject.LocalScale = Vector3.One;
        punchTween = SceneObject.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f);
    }

    private void OnDareBtnClick()
    {
        var text = rank.ToString(CultureInfo.InvariantCulture);
        // The opponent's rank goes out before OnLevelEnter, so its listeners have it when the
        // level starts. Reversing the two would enter the level with the rank not yet sent.
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelUpdateLevelController, text);
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, "5");
    }

    private void OnClaimBtnClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelGetDailyGolbalRankReward);
}
