using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Services.Backends;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// The local store's modal checkout: "Local store", the product, its price and three answers (Buy, Decline,
/// Cancel). It takes every touch below it until it is answered.
/// </summary>
public sealed class LocalStoreDialog : Component
{
    public const string ObjectName = "LocalStoreDialog";
    public const string Title = "Local store";
    public const int SortingOrder = 950;

    private Action? _onBuy;
    private Action? _onDecline;
    private Action? _onCancel;

    public Product Product { get; private set; } = null!;

    public Text ProductName { get; private set; } = null!;

    public Text Price { get; private set; } = null!;

    public Button BuyButton { get; private set; } = null!;

    public Button DeclineButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    public static LocalStoreDialog Open(World world, Product product, Action onBuy, Action onDecline, Action onCancel)
    {
        return world.Build(() =>
        {
            var root = LocalSdkUi.Canvas(world, ObjectName, SortingOrder);
            var dialog = root.AddComponent<LocalStoreDialog>();
            dialog.Product = product;
            dialog._onBuy = onBuy;
            dialog._onDecline = onDecline;
            dialog._onCancel = onCancel;
            dialog.BuildWidgets(root);
            return dialog;
        });
    }

    public void Buy() => Answer(_onBuy);

    public void Decline() => Answer(_onDecline);

    public void Cancel() => Answer(_onCancel);

    private void Answer(Action? answer)
    {
        if (SceneObject.IsDestroyed || SceneObject.IsDestroyPending)
        {
            return;
        }
        World.Destroy(SceneObject);
        _onBuy = null;
        _onDecline = null;
        _onCancel = null;
        answer?.Invoke();
    }

    private void BuildWidgets(SceneObject root)
    {
        LocalSdkUi.Image(root, "Dim", null, new Color(0f, 0f, 0f, 0.65f)).RectTransform.Stretch();

        var panel = LocalSdkUi.Image(root, "Panel", LocalSdkUi.PopupSprite, Color.White, sliced: true);
        LocalSdkUi.Place(panel.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 760f));
        var p = panel.SceneObject;

        var title = LocalSdkUi.Text(p, "Title", LocalSdkUi.TitleFont, 48, Title);
        LocalSdkUi.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 80f));

        var metadata = Product.metadata;
        ProductName = LocalSdkUi.Text(p, "ProductName", LocalSdkUi.TitleFont, 50, metadata.localizedTitle);
        LocalSdkUi.Place(ProductName.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(560f, 80f));

        var description = LocalSdkUi.Text(p, "Description", LocalSdkUi.BodyFont, 30, metadata.localizedDescription, outline: false);
        description.Color = LocalSdkUi.Ink;
        LocalSdkUi.Place(description.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(540f, 110f));

        Price = LocalSdkUi.Text(p, "Price", LocalSdkUi.TitleFont, 72, metadata.localizedPriceString);
        LocalSdkUi.Place(Price.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(540f, 100f));

        BuyButton = LocalSdkUi.Button(p, "BuyButton", LocalSdkUi.GreenButtonSprite, "Buy", 46);
        LocalSdkUi.Place(BuyButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(420f, 110f));
        BuyButton.OnClick.AddListener(Buy);

        DeclineButton = LocalSdkUi.Button(p, "DeclineButton", LocalSdkUi.RedButtonSprite, "Decline", 38);
        LocalSdkUi.Place(DeclineButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(-140f, 50f), new Vector2(250f, 100f));
        DeclineButton.OnClick.AddListener(Decline);

        CancelButton = LocalSdkUi.Button(p, "CancelButton", LocalSdkUi.BlueButtonSprite, "Cancel", 38);
        LocalSdkUi.Place(CancelButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(140f, 50f), new Vector2(250f, 100f));
        CancelButton.OnClick.AddListener(Cancel);
    }
}
