using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Effects;

/// <summary>
/// Builds a floating number: the root's image is the critical-hit badge (a ribbon reading "CRIT!"), the
/// child "Damage" is the number, drawn with a gold gradient for critical hits; a canvas group fades it.
/// </summary>
public abstract class DamageEffectElementComponents : UIPanel, IUIPanelComponents
{
    public const string CritCaption = "CRIT!";

    /// <summary>The number's gradient on a critical hit: pale gold at the top to deep orange at the bottom.</summary>
    public static readonly VertexGradient AuthoredCritGradient = new(
        new Color(1f, 0.97f, 0.55f), new Color(1f, 0.97f, 0.55f), new Color(1f, 0.56f, 0.12f), new Color(1f, 0.56f, 0.12f));

    public Image DamageEffectElementImg { get; private set; } = null!;

    /// <summary>The badge's caption; shown with the badge.</summary>
    public Text CritText { get; private set; } = null!;

    public Text DamageText { get; private set; } = null!;

    public CanvasGroup Group { get; private set; } = null!;

    public RectTransform DamageEffectElementRect { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        DamageEffectElementRect = UIBuilder.Center(root.GetOrAddComponent<RectTransform>(), Vector2.Zero, new Vector2(150f, 52f));
        DamageEffectElementImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), UIBuilder.RibbonSprite);
        Group = root.GetOrAddComponent<CanvasGroup>();
        Group.BlocksRaycasts = false;
        Group.Interactable = false;

        CritText = UIBuilder.Label(root, "CritText", CritCaption, 30, outline: 2.5f);
        var crit = CritText.RectTransform;
        crit.Stretch();
        crit.OffsetMin = new Vector2(30f, 10f);
        crit.OffsetMax = new Vector2(-30f, -2f);

        DamageText = UIBuilder.Label(root, "Damage", "", 64, outline: 4f);
        UIBuilder.Place(DamageText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(420f, 84f));
        DamageText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        DamageText.Gradient = AuthoredCritGradient;
        BindButtonEvent();
    }
}
