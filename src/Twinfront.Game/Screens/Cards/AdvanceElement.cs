/*
 * Shows one ability type's advance state and sends the player's upgrade request. CardAdvancePanel
 * takes rows from a pool and calls UpdateElement with the cores held and the type's data, on the
 * first fill and on each redraw. UpdateElement derives the two requirement lines and from them the
 * state of the button. A click changes no data here; it only raises an event with the stored id.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Screens.Cards;

/// <summary>One ability type on the advance page; its button is live only when the cores and levels are there.</summary>
public sealed class AdvanceElement : AdvanceElementComponents
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>The id of the row's advance record.</summary>
    public string id = "";

    /// <summary>
    /// The arguments are ignored; the content comes from UpdateElement.
    /// </summary>
    public override void Show(object[] args) => SceneObject.SetActive(true);

    // Deactivating the row hands it back to its pool.
    public override void Hide() => SceneObject.SetActive(false);

    public void UpdateElement(BigInteger cores, TypeAdvanceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var save = data.saveData;
        var level = save.level;
        id = save.id;
        // Named by the type id, so a path names one row.
        SceneObject.Name = data.typeInfo.id;
        SkillIconImg.Sprite = World.Assets.LoadSprite(data.typeInfo.iconPath);
        SkillNameText.Value = data.typeInfo.name;
        AdvanceLevelText.Value = "Trim " + level.ToString(CultureInfo.InvariantCulture);
        CurAdditionText.Value = save.GetCurLevelAddition().ToString(CultureInfo.InvariantCulture) + "%";
        NextAdditionText.Value = save.GetNextLevelAddition().ToString(CultureInfo.InvariantCulture) + "%";

        // The requirement counts this type's abilities that have reached the needed level. With 7
        // of 9 there, the line ends in a red "7 / 9"; at 9 of 9 it turns green.
        var need = save.GetCurUpgradeNeedLevel();
        var reached = data.CountAtLevel(need);
        var all = data.AbilityCount;
        RequirementInfoText.Value = string.Format(CultureInfo.InvariantCulture, "all {0} need upgrade to level {1}: ", data.typeInfo.name, need)
            + ColorTool.Colorful(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", reached, all), reached >= all ? Green : Red);

        var coresNeeded = save.GetEnergyCoreNeedValue();
        // Holding exactly the needed number is enough: 5 cores against a need of 5 shows green.
        var enough = cores >= coresNeeded;
        ConsumeInfoText.Value = string.Format(CultureInfo.InvariantCulture, "EnergyCore x{0}: ", coresNeeded)
            + ColorTool.Colorful(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", cores, coresNeeded), enough ? Green : Red);

        // The coin price is display only and plays no part in ready below. Its inline coin picture
        // relies on the rich text and sprite sheet that AdvanceElementComponents sets on this
        // text.
        UpgradeTxtText.Value = "UPGRADE\n " + StringTool.AddSourceSprite(BigIntegerTool.ToShortString(save.GetCoinNeedValue()), StrConstants.ResourcesId.Coin);
        var ready = enough && reached >= all;
        UpgradeBtn.Interactable = ready;
        // The sprite is set for both outcomes, because the same row is redrawn after an advance
        // and may go from ready to not ready.
        UpgradeImg.Sprite = World.Assets.LoadSprite(ready ? Framework.UI.UIBuilder.OrangeButtonSprite : Framework.UI.UIBuilder.DisabledButtonSprite);
    }

    public override void BindButtonEvent() => UpgradeBtn.OnClick.AddListener(OnUpgradeClick);

    private void OnUpgradeClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAdvanceUpgradeConfirm, id);
}
