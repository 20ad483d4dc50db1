/*
 * Connects a skill slot to the skill it displays. UpdateSkillInfo stores the entity and reveals
 * the icon, and a press passes that entity to the detail popup. A slot without an entity ignores
 * presses.
 */
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Battle;

/// <summary>One of the battle panel's skill slots; a learnt skill opens its detail popup when pressed.</summary>
public sealed class SkillBtn : SkillBtnComponents
{
    public SkillEntity? entity;

    public void UpdateSkillInfo(SkillEntity skill)
    {
        entity = skill;
        SkillImgImg.Sprite = World.Assets.LoadSprite(skill?.iconPath ?? "");
        MaskImg.SceneObject.SetActive(true);
    }

    public void ResetSkillInfo() => MaskImg.SceneObject.SetActive(false);

    public override void Hide()
    {
        SceneObject.SetActive(false);
        // Dropping the entity makes a later press do nothing until UpdateSkillInfo assigns a skill
        // again.
        entity = null;
    }

    public override void BindButtonEvent() => SkillBtnBtn.OnClick.AddListener(OnSkillBtnBtnClick);

    public void OnSkillBtnBtnClick()
    {
        if (entity == null)
        {
            return;
        }
        // The slot's own rectangle goes along with the entity, so the popup knows which slot
        // opened it.
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleSkillDetailPanel, SkillBtnImg.RectTransform, entity);
    }
}
