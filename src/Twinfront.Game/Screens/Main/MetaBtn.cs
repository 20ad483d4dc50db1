using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Screens.Main;

/// <summary>One side feature button: fires its key when tapped, unless it is still sliding in.</summary>
public sealed class MetaBtn : MetaBtnComponents
{
    public string @event = "";
    public Vector2 showPosition;
    public Vector2 hidePosition;

    private Tween moveTween;

    public RectTransform Rect => SceneObject.GetComponent<RectTransform>()!;

    public bool IsSliding => moveTween.IsPlaying;

    public void Init(string name, string eventKey, string iconPath)
    {
        NameText.Value = name;
        @event = eventKey;
        IconImg.Sprite = World.Assets.LoadSprite(iconPath);
    }

    public override void Show(object[] args) => SceneObject.SetActive(true);

    public override void Hide() => SceneObject.SetActive(false);

    /// <summary>Takes the current place as the shown one; the hidden one is half a screen out to its side.</summary>
    public void UpdatePositions(bool isLeft)
    {
        showPosition = Rect.AnchoredPosition;
        var half = MetaButtonsPanel.ReferenceWidth / 2f;
        hidePosition = showPosition + new Vector2(isLeft ? -half : half, 0f);
    }

    public void ActiveBottonTween(bool active)
    {
        moveTween.Kill();
        Rect.AnchoredPosition = hidePosition;
        if (active)
        {
            moveTween = Rect.AnchoredMoveTo(showPosition, 0.3f).SetUpdate(true);
        }
    }

    public override void BindButtonEvent() => MetaButton.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        if (moveTween.IsPlaying || @event.Length == 0)
        {
            return;
        }
        EventManager.Instance.TriggerEvent(@event);
    }
}
