using Twinfront.Engine;
using Twinfront.Engine.Tweening;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Services;

/// <summary>The overlay shown while a store purchase runs; the purchase manager alone shows and hides it.</summary>
public sealed class PaymentProcessingPanel : PaymentProcessingPanelComponents
{
    /// <summary>Drawn above the other panels, below the store's own checkout.</summary>
    public const int SortingOrder = 480;

    /// <summary>Registers the panel's layout under its path.</summary>
    public static void RegisterTemplate(World world) =>
        PanelTemplates.Register<PaymentProcessingPanel>(world, StrConstants.Panels.PaymentProcessingPanel_, SortingOrder);

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // A quarter turn a second for the life of the panel, shown or hidden.
        LoadIconImg.SceneObject.RotateBy(90f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
