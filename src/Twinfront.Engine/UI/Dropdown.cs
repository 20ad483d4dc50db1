/*
 * Keeps a chosen index into Options and shows that option in the caption. Show builds two objects
 * under the root canvas: a transparent full-size blocker whose button calls Hide, and above it a
 * scrolling list with one button per option. An option's button runs Choose, which goes through
 * Value and Set to clamp, refresh the caption and notify, then closes the list. The _list field
 * doubles as the open flag, so Hide must clear it.
 */
using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// A control showing the chosen option; a click opens a list of all options above everything else, a click
/// on an option chooses it, a click anywhere else closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// The blocker takes the order one below this, which puts it over canvases of lower order but
    /// under the list.
    /// </summary>
    private const int PopupSortingOrder = 30000;

    private int _value;
    private SceneObject? _blocker;
    private SceneObject? _list;

    public List<DropdownOption> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's image, when it has one.</summary>
    public Image? CaptionImage { get; set; }

    public float ItemHeight { get; set; } = 64f;

    public float MaxListHeight { get; set; } = 600f;

    public int ItemFontSize { get; set; } = 28;

    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.15f, 0.96f);

    public Color ItemColor { get; set; } = new(0.2f, 0.2f, 0.24f);

    public Color SelectedItemColor { get; set; } = new(0.3f, 0.45f, 0.7f);

    public Color ItemTextColor { get; set; } = Color.White;

    public bool IsExpanded => _list != null;

    /// <summary>Index of the chosen option; setting it clamps to the options and notifies when it changes.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>
    /// Refreshes once at the end. Adding to an empty list makes option 0 the shown one without
    /// raising OnValueChanged.
    /// </summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index directly rather than through Set, so listeners are not told.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>
    /// Call this after editing Options directly, since the list reports no changes. An index
    /// outside the list gives an empty caption and a disabled image.
    /// </summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null)
        {
            CaptionText.Value = option?.Text ?? "";
        }
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (TakesClick())
        {
            Show();
        }
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0)
        {
            return;
        }
        var root = UiSystem.RootCanvasObject(SceneObject);
        if (root == null)
        {
            return;
        }
        World.Build(() =>
        {
            _blocker = new SceneObject(World, "Blocker", root);
            var blockerRt = _blocker.AddComponent<RectTransform>();
            blockerRt.Stretch();
            var blockerCanvas = _blocker.AddComponent<Canvas>();
            blockerCanvas.OverrideSorting = true;
            blockerCanvas.SortingOrder = PopupSortingOrder - 1;
            // Clear colour draws nothing, yet the image still catches the pointer, which the
            // blocker's button relies on.
            _blocker.AddComponent<Image>().Color = Color.Clear;
            var blockerButton = _blocker.AddComponent<Button>();
            blockerButton.Transition = SelectableTransition.None;
            blockerButton.OnClick.AddListener(Hide);

            var own = RectTransform.GetCanvasRect();
            // Twelve options of 64 would need 768, so the default limit cuts the list to 600 and
            // the rest is scrolled.
            var height = MathF.Min(MaxListHeight, ItemHeight * Options.Count);
            _list = new SceneObject(World, "Dropdown List", root);
            var listRt = _list.AddComponent<RectTransform>();
            // Canvas y grows upwards from the centre, so a 1334 high canvas ends at -667. A 320
            // high list below a control whose bottom is at -300 reaches -620 and fits; from -400
            // it would reach -720, so it opens upwards from the control's top edge.
            var below = own.Y - height >= -World.Ui.CanvasSize.Y * 0.5f;
            listRt.Pivot = below ? new Vector2(0f, 1f) : Vector2.Zero;
            listRt.AnchoredPosition = below ? new Vector2(own.X, own.Y) : new Vector2(own.X, own.YMax);
            listRt.SizeDelta = new Vector2(own.Width, height);
            var listCanvas = _list.AddComponent<Canvas>();
            listCanvas.OverrideSorting = true;
            listCanvas.SortingOrder = PopupSortingOrder;
            _list.AddComponent<Image>().Color = ListColor;
            var scroll = _list.AddComponent<ScrollRect>();

            var content = new SceneObject(World, "Content", _list);
            var contentRt = content.AddComponent<RectTransform>();
            contentRt.AnchorMin = new Vector2(0f, 1f);
            contentRt.AnchorMax = Vector2.One;
            contentRt.Pivot = new Vector2(0.5f, 1f);
            contentRt.SizeDelta = new Vector2(0f, ItemHeight * Options.Count);
            scroll.Content = contentRt;

            var font = CaptionText?.Font;
            for (var i = 0; i < Options.Count; i++)
            {
                // Each handler needs its own copy; capturing i would make them all pass the final
                // count.
                var index = i;
                var item = new SceneObject(World, "Item " + i, content);
                var itemRt = item.AddComponent<RectTransform>();
                itemRt.AnchorMin = new Vector2(0f, 1f);
                itemRt.AnchorMax = Vector2.One;
                itemRt.Pivot = new Vector2(0.5f, 1f);
                // Items are stacked downwards: item 2 starts at -128 with the default height, and
                // the 2 units taken off its size leave a gap.
                itemRt.AnchoredPosition = new Vector2(0f, -i * ItemHeight);
                itemRt.SizeDelta = new Vector2(0f, ItemHeight - 2f);
                item.AddComponent<Image>().Color = i == _value ? SelectedItemColor : ItemColor;
                item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));

                var label = new SceneObject(World, "Label", item);
                var labelRt = label.AddComponent<RectTransform>();
                labelRt.Stretch();
                labelRt.OffsetMin = new Vector2(16f, 0f);
                labelRt.OffsetMax = new Vector2(-16f, 0f);
                var text = label.AddComponent<Text>();
                text.Font = font;
                text.FontSize = ItemFontSize;
                text.Color = ItemTextColor;
                text.Alignment = TextAnchor.MiddleLeft;
                // Lets the pointer through to the item's image beneath the label.
                text.RaycastTarget = false;
                text.Value = Options[i].Text;
            }
            return _list;
        });
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_blocker != null)
        {
            World.Destroy(_blocker);
            _blocker = null;
        }
        if (_list != null)
        {
            World.Destroy(_list);
            _list = null;
        }
    }

    /// <summary>
    /// The popup hangs under the root canvas, not under this control, so it would stay open if not
    /// closed here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>
    /// Listeners run before Hide, so they still see IsExpanded as true. Choosing the current option
    /// notifies nobody but still closes the list.
    /// </summary>
    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        // The empty case is split off because Math.Clamp throws when the maximum, here -1, is
        // below the minimum. With three options, 7 becomes 2.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value)
        {
            // The index is the same, but the option behind it may have changed.
            RefreshShownValue();
            return;
        }
        // Stored before notifying, so listeners reading Value get the new index.
        _value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
