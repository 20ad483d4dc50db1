/*
 * Builds a checkout window on a root canvas of its own and reports the player's choice through one
 * of three callbacks. Open creates the canvas, stores the product and the callbacks on the
 * component, then has BuildWidgets lay out the texts and buttons. Each button is wired to the
 * public method for its answer, so code can answer exactly as a tap does. All three methods end in
 * Answer, which destroys the object and runs at most one callback.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Services.Backends;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// The local store's modal checkout: "Local store", the product, its price and three answers (Buy, Decline,
/// Cancel). It takes every touch below it until it is answered.
/// </summary>
public sealed class LocalStoreDialog : Component
{
    public const string ObjectName = "LocalStoreDialog";
    public const string Title = "Local store";
    /// <summary>
    /// Above the payment overlay (480) and the banner (900), below the ad break (1000).
    /// </summary>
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
            var root = UIBuilder.RootCanvas(world, ObjectName, SortingOrder);
            var dialog = root.AddComponent<LocalStoreDialog>();
            // Must be set before BuildWidgets, which reads the product's metadata; the property is
            // null until this line.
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
        // Only the first answer counts: if Buy and Cancel are both pressed before the object is
        // gone, the second finds the destroy pending and returns.
        if (SceneObject.IsDestroyed || SceneObject.IsDestroyPending)
        {
            return;
        }
        // Destroying comes before the callback, so a callback that answers this dialog again stops
        // at the check above, and one that throws still leaves the dialog closing.
        World.Destroy(SceneObject);
        // The parameter already holds the chosen callback, so clearing the fields cannot lose it.
        _onBuy = null;
        _onDecline = null;
        _onCancel = null;
        answer?.Invoke();
    }

    private void BuildWidgets(SceneObject root)
    {
        UIBuilder.Image(root, "Dim", null, new Color(0f, 0f, 0f, 0.65f), raycast: true).RectTransform.Stretch();

        var panel = UIBuilder.Image(root, "Panel", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.PlaceOnAnchor(panel.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 760f));
        var p = panel.SceneObject;

        var title = UIBuilder.Label(p, "Title", Title, 48, outline: 2f);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 80f));

        // The texts are read once, here; a later change to the product's metadata does not reach
        // an open dialog.
        var metadata = Product.metadata;
        ProductName = UIBuilder.Label(p, "ProductName", metadata.localizedTitle, 50, outline: 2f);
        UIBuilder.PlaceOnAnchor(ProductName.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(560f, 80f));

        var description = UIBuilder.Label(p, "Description", metadata.localizedDescription, 30, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(description.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(540f, 110f));

        Price = UIBuilder.Label(p, "Price", metadata.localizedPriceString, 72, outline: 2f);
        UIBuilder.PlaceOnAnchor(Price.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(540f, 100f));

        BuyButton = UIBuilder.LabelButton(p, "BuyButton", UIBuilder.GreenButtonSprite, UIBuilder.TitleFont, "Buy", 46, outline: 2f);
        UIBuilder.PlaceOnAnchor(BuyButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(420f, 110f));
        BuyButton.OnClick.AddListener(Buy);

        DeclineButton = UIBuilder.LabelButton(p, "DeclineButton", UIBuilder.RedButtonSprite, UIBuilder.TitleFont, "Decline", 38, outline: 2f);
        // Decline and Cancel sit at x -140 and 140, so 280 apart; at 250 wide each, they keep a
        // gap of 30.
        UIBuilder.PlaceOnAnchor(DeclineButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(-140f, 50f), new Vector2(250f, 100f));
        DeclineButton.OnClick.AddListener(Decline);

        CancelButton = UIBuilder.LabelButton(p, "CancelButton", UIBuilder.BlueButtonSprite, UIBuilder.TitleFont, "Cancel", 38, outline: 2f);
        UIBuilder.PlaceOnAnchor(CancelButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(140f, 50f), new Vector2(250f, 100f));
        CancelButton.OnClick.AddListener(Cancel);
    }
}
