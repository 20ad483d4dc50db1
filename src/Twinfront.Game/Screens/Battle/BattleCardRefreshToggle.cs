using Twinfront.Engine.UI;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// A labelled button for one ability faction or type. Set up with a key it fires that key with its id; set up
/// with a callback it calls it with its own rectangle and id.
/// </summary>
public sealed class BattleCardRefreshToggle : BattleCardRefreshToggleComponents
{
    public string? @event;
    public string id = "";
    public Action<RectTransform, string>? action;

    public void InitToggle(string eventName, string toggleId, string name, string path)
    {
        @event = eventName;
        Fill(toggleId, name, path);
    }

    public void InitToggle(Action<RectTransform, string> callback, string toggleId, string name, string path)
    {
        action = callback;
        Fill(toggleId, name, path);
    }

    public void SetClickable(bool active) => BattleCardRefreshToggleBtn.Interactable = active;

    public override void BindButtonEvent() => BattleCardRefreshToggleBtn.OnClick.AddListener(OnCardAdvanceFresh);

    public void OnCardAdvanceFresh()
    {
        if (!string.IsNullOrEmpty(@event))
        {
            EventManager.Instance.TriggerEvent(@event, id);
            return;
        }
        action?.Invoke(BattleCardRefreshToggleImg.RectTransform, id);
    }

    private void Fill(string toggleId, string name, string path)
    {
        id = toggleId ?? "";
        LabelText.Value = name ?? "";
        IconImg.Sprite = World.Assets.LoadSprite(path ?? "");
    }
}
