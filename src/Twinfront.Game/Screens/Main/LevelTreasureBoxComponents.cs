using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>Builds one chapter treasure box on the progress bar: the box button "Treasure" and its stage label "UnlockLevel".</summary>
public abstract class LevelTreasureBoxComponents : UIPanel, IUIPanelComponents
{
    public static readonly Vector2 BoxSize = new(96f, 96f);

    public Button TreasureBtn { get; private set; } = null!;

    public Image TreasureImg { get; private set; } = null!;

    public Text UnlockLevelText { get; private set; } = null!;

    /// <summary>A ready box wears a badge; a locked or opened one is greyed.</summary>
    public Framework.UI.Widgets.ClaimStateMarks Marks { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = BoxSize;
        TreasureBtn = UIBuilder.Button(root, "Treasure", MainScreenArt.TreasureClosed, BoxSize);
        TreasureImg = TreasureBtn.GetComponent<Image>()!;
        TreasureImg.PreserveAspect = true;
        UnlockLevelText = UIBuilder.Label(root, "UnlockLevel", "", 28);
        UIBuilder.Place(UnlockLevelText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(100f, 36f));
        Marks = Framework.UI.Widgets.ClaimStateMarks.Attach(root, badgeWidth: 104f, frame: false);
        BindButtonEvent();
    }
}
