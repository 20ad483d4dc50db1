namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>A three-star rating; shown and hidden by switching its object, without the panel log.</summary>
public sealed class Stars : StarsComponents
{
    /// <summary>Fills star 1, 2 and 3 when <paramref name="star"/> is above 0, 1 and 2.</summary>
    public void UpdateStar(int star)
    {
        StarMask1Img.Enabled = star > 0;
        StarMask2Img.Enabled = star > 1;
        StarMask3Img.Enabled = star > 2;
    }

    public override void Show(object[] args) => SceneObject.SetActive(true);

    public override void Hide() => SceneObject.SetActive(false);
}
