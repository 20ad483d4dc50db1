using System.Collections;
using Twinfront.Engine.Routines;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>The faction or type label every ability card view carries.</summary>
public sealed class SynergyElement : SynergyElementComponents
{
    private ContentSizeFitter? fitter;

    public void UpdateElement(string name, string spritePath)
    {
        SynergyNameText.Value = name ?? "";
        SynergySpriteImg.Sprite = World.Assets.LoadSprite(spritePath ?? "");
        if (SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(DelayFitter());
        }
    }

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        fitter = SceneObject.GetComponent<ContentSizeFitter>();
    }

    // The label measures its new caption once its fitter has been switched off and on.
    private IEnumerator DelayFitter()
    {
        if (fitter == null)
        {
            yield break;
        }
        fitter.Enabled = false;
        yield return WaitForEndOfFrame.Instance;
        fitter.Enabled = true;
    }
}
