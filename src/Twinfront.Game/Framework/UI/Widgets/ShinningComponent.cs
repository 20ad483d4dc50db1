using Twinfront.Engine;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// Sweeps a shine across a raw image by sliding its texture rectangle from offset 1 towards -1.1, easing
/// out; two sweeps make a burst, and bursts are <see cref="interval"/> seconds apart. With a
/// <see cref="sprite"/> (an atlas cell) the rectangle is of that picture, not of the whole atlas page.
/// </summary>
public sealed class ShinningComponent : Component
{
    public int continuousCount = 2;
    public float interval = 2f;
    public float speed = 4f;
    public Rect Origin = new(1f, 0f, 1f, 1f);
    public float value = 1f;
    public int curCount;
    public float lastIntervalTime;

    /// <summary>The shine picture; set before the object is first enabled. Null: the raw image's own texture, whole.</summary>
    public Sprite? sprite;

    private RawImage? _shinImg;

    protected override void Awake() => _shinImg = GetComponent<RawImage>();

    protected override void OnEnable()
    {
        if (_shinImg != null)
        {
            if (sprite != null)
            {
                _shinImg.Texture = sprite.Texture;
            }
            SetTextureRect(Origin);
        }
    }

    protected override void Update()
    {
        if (_shinImg == null)
        {
            return;
        }
        if (curCount == continuousCount)
        {
            if ((float)Time.TotalTime - lastIntervalTime <= interval)
            {
                return;
            }
            curCount = 0;
        }
        if (value <= -1f)
        {
            value = 1f;
            SetTextureRect(Origin);
            curCount++;
            if (curCount == continuousCount)
            {
                lastIntervalTime = (float)Time.TotalTime;
            }
            return;
        }
        value += (-1.1f - value) * Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        SetTextureRect(new Rect(value, 0f, 1f, 1f));
    }

    /// <summary>
    /// The part of the picture under <paramref name="uv"/>. A cell of an atlas cannot wrap or clamp on its own
    /// (its neighbours would show), so the rectangle is cut to the cell: the shine still slides across.
    /// </summary>
    private void SetTextureRect(Rect uv)
    {
        var texture = sprite?.Texture ?? default;
        if (sprite == null || !texture.IsValid || texture.Width <= 0 || texture.Height <= 0)
        {
            _shinImg!.UvRect = uv;
            return;
        }
        var cell = sprite.Source;
        var u0 = Math.Clamp(uv.X, 0f, 1f);
        var u1 = Math.Clamp(uv.X + uv.Width, 0f, 1f);
        var v0 = Math.Clamp(uv.Y, 0f, 1f);
        var v1 = Math.Clamp(uv.Y + uv.Height, 0f, 1f);
        _shinImg!.UvRect = new Rect(
            (cell.X + (u0 * cell.Width)) / texture.Width,
            (cell.Y + (v0 * cell.Height)) / texture.Height,
            (u1 - u0) * cell.Width / texture.Width,
            (v1 - v0) * cell.Height / texture.Height);
    }
}
