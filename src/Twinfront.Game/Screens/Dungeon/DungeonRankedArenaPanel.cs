using System.Globalization;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>
/// The arena frame: Return fires "OnDungeonPanelRankedArenaHide"; a toggle switched on fires
/// "OnDungeonPanelRankedArenaSwitchPanel" with its index. The frame lives for the run, so the toggle left on
/// is the sub-page that opens next time.
/// </summary>
public sealed class DungeonRankedArenaPanel : DungeonRankedArenaPanelComponents
{
    public readonly List<Toggle> toggles = [];

    public override void BindButtonEvent() => ReturnBtn.OnClick.AddListener(OnReturnBtnClick);

    protected override void Awake()
    {
        base.Awake();
        AreaRect.SceneObject.GetComponentsInChildren(toggles, includeInactive: true);
        for (var i = 0; i < toggles.Count; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            toggles[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaSwitchPanel, index);
                }
            });
        }
    }

    private void OnReturnBtnClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnDungeonPanelRankedArenaHide);
}
