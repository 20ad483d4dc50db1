using Twinfront.Engine.Scene;

namespace Twinfront.Bench;

/// <summary>A typical light per-frame component: turns its object a little every frame.</summary>
public sealed class BenchSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        SceneObject.LocalRotation += DegreesPerSecond * Time.DeltaTime;
    }
}
