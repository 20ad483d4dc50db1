using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>
/// Sweeps a shine across a raw image by sliding its texture rectangle from offset 1 towards -1.1, easing
/// out; two sweeps make a burst, and bursts are <see cref="interval"/> seconds apart.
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
    private RawImage? _shinImg;

    protected override void Awake() => _shinImg = GetComponent<RawImage>();

    protected override void OnEnable()
    {
        if (_shinImg != null)
        {
            _shinImg.UvRect = Origin;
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
            _shinImg.UvRect = Origin;
            curCount++;
            if (curCount == continuousCount)
            {
                lastIntervalTime = (float)Time.TotalTime;
            }
            return;
        }
        value += (-1.1f - value) * Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        _shinImg.UvRect = new Rect(value, 0f, 1f, 1f);
    }
}
