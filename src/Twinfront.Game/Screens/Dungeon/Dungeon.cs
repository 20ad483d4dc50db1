using Twinfront.Game.Framework;

namespace Twinfront.Game.Screens.Dungeon;

/// <summary>One entry of the dungeon hub; its card fires the entry's key.</summary>
public sealed class Dungeon : DungeonComponents
{
    /// <summary>The bus key the card fires; set by the hub page.</summary>
    public string @event = "";

    public override void BindButtonEvent() => DungeonBtnBtn.OnClick.AddListener(OnDungeonBtnBtnClick);

    public void OnDungeonBtnBtnClick()
    {
        if (@event.Length > 0)
        {
            EventManager.Instance.TriggerEvent(@event);
        }
    }
}
