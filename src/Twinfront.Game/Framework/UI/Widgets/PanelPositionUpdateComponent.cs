using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// Keeps a detail box beside the element it describes: tops level, on the side with more room, and inside
/// its panel, clear of its edges by <see cref="EdgeMargin"/> so its border shows. A box wider (or taller)
/// than that is centred on that axis.
/// </summary>
public sealed class PanelPositionUpdateComponent
{
    public const float EdgeMargin = 12f;

    private readonly RectTransform _panel;
    private readonly RectTransform _info;

    public PanelPositionUpdateComponent(RectTransform panel, RectTransform info)
    {
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _info = info ?? throw new ArgumentNullException(nameof(info));
    }

    public float InfoHalfWidth => _info.Rect.Width * 0.5f;

    public float InfoHalfHeight => _info.Rect.Height * 0.5f;

    public void UpdateInfoPosition(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.World.Ui.ForceLayout();
        var world = target.SceneObject.Position;
        var local = _panel.SceneObject.InverseTransformPoint(world);
        var p = new Vector2(local.X, local.Y);
        var targetSize = target.Rect.Size;
        var panelSize = _panel.Rect.Size;
        var hw = InfoHalfWidth;
        var hh = InfoHalfHeight;

        var y = p.Y + (targetSize.Y * 0.5f) - hh;
        var offset = hw + (targetSize.X * 0.5f);
        var x = p.X <= 0f ? p.X + offset : p.X - offset;
        x = ClampInside(x, (panelSize.X * 0.5f) - EdgeMargin - hw);
        y = ClampInside(y, (panelSize.Y * 0.5f) - EdgeMargin - hh);
        _info.AnchoredPosition = new Vector2(x, y);
    }

    private static float ClampInside(float value, float limit) => limit < 0f ? 0f : Math.Clamp(value, -limit, limit);
}
