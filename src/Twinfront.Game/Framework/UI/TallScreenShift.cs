using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI;

/// <summary>
/// Moves a block of a layout down by a fixed number of canvas units while the canvas is tall (height at least
/// twice the width), where the top of the screen sits lower. A resize that makes the canvas tall or short
/// again moves the block down or back up, so the move always agrees with the canvas drawn.
/// </summary>
public sealed class TallScreenShift : Component
{
    public const float TallRatio = 2f;

    private float _drop;
    private bool _topOnly;

    /// <summary>Whether the block is moved down now.</summary>
    public bool IsLowered { get; private set; }

    /// <summary>Units the block moves down on a tall canvas.</summary>
    public float Drop => _drop;

    public static bool IsTall(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return ui.CanvasRatio >= TallRatio;
    }

    /// <summary>Lowers each block by <paramref name="drop"/> units on a tall canvas, now and after every resize.</summary>
    public static void Lower(float drop, params RectTransform[] blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        foreach (var block in blocks)
        {
            var shift = block.SceneObject.GetOrAddComponent<TallScreenShift>();
            shift.Add(drop);
        }
    }

    /// <summary>
    /// For a block stretched between the top and the bottom: lowers only its top edge, so it makes room
    /// above and keeps clear of what sits under it.
    /// </summary>
    public static void LowerTop(float drop, RectTransform block)
    {
        ArgumentNullException.ThrowIfNull(block);
        var shift = block.SceneObject.GetOrAddComponent<TallScreenShift>();
        shift._topOnly = true;
        shift.Add(drop);
    }

    protected override void Awake() => World.Ui.ScreenChanged += Refresh;

    protected override void OnDestroy() => World.Ui.ScreenChanged -= Refresh;

    private void Add(float drop)
    {
        if (IsLowered)
        {
            Move(-drop);
        }
        _drop += drop;
        Refresh();
    }

    private void Refresh()
    {
        var tall = IsTall(World.Ui);
        if (tall != IsLowered)
        {
            IsLowered = tall;
            Move(tall ? -_drop : _drop);
        }
    }

    private void Move(float dy)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        if (_topOnly)
        {
            rect.OffsetMax += new Vector2(0f, dy);
        }
        else
        {
            rect.AnchoredPosition += new Vector2(0f, dy);
        }
    }
}
