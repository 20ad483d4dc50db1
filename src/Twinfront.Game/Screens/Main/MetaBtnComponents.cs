/*
 * Builds the widgets of a side button in Awake, then calls BindButtonEvent, which MetaBtn
 * overrides to listen for taps. Icon and name start empty and are filled later by MetaBtn.Init.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds one side feature button: the round plate "Meta" with its icon, its red dot and the label "Meta/Name".</summary>
public abstract class MetaBtnComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// MetaButtonsPanel.RowPitch also takes half of this height to keep the last button clear of
    /// the bar.
    /// </summary>
    public static readonly Vector2 Size = new(112f, 112f);

    public Button MetaButton { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public Image RedDotImg { get; private set; } = null!;

    public Text NameText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        var rect = root.GetOrAddComponent<RectTransform>();
        // Both anchors sit at the parent's top centre, so SizeDelta is the real size and
        // AnchoredPosition, which MetaBtn slides, is measured from that point.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = Size;
        MetaButton = UIBuilder.Button(root, "Meta", MainScreenArt.SideButton, Size);
        IconImg = UIBuilder.Image(MetaButton.SceneObject, "Icon", null);
        IconImg.PreserveAspect = true;
        UIBuilder.Center(IconImg.RectTransform, new Vector2(0f, 6f), new Vector2(84f, 84f));
        NameText = UIBuilder.Label(MetaButton.SceneObject, "Name", "", 22, outline: 2f);
        UIBuilder.Place(NameText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(128f, 30f));
        NameText.BestFit = true;
        NameText.BestFitMinSize = 14;
        NameText.BestFitMaxSize = 22;
        RedDotImg = UIBuilder.Image(MetaButton.SceneObject, "RedDot", MainScreenArt.RedDot);
        UIBuilder.Place(RedDotImg.RectTransform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(34f, 34f));
        // Starts hidden; MetaButtonsPanel hands it to RedDots when the button has a badge.
        RedDotImg.SceneObject.SetActive(false);
        BindButtonEvent();
    }
}
