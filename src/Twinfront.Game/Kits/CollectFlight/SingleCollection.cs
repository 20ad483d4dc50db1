using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Game.Kits.CollectFlight;

/// <summary>
/// The view of one flying copy. Its progress grows with its own speed, which itself grows by
/// <see cref="Accelerate"/> per second, so copies with more acceleration arrive sooner.
/// </summary>
public class SingleCollection : Component
{
    private float _time;
    private float _speed = 1f;

    /// <summary>Taken from the pool for a flight and not yet given back.</summary>
    public bool IsActive { get; set; }

    /// <summary>In flight.</summary>
    public bool IsCollecting { get; set; }

    /// <summary>The curve's start in world space; the scatter style moves it.</summary>
    public Vector3 StartPosition { get; set; }

    /// <summary>The target, read every frame so a moving target is followed.</summary>
    public SceneObject? EndPointTrans { get; set; }

    /// <summary>This copy's own random mid point or scatter point.</summary>
    public Vector3 TempPos { get; set; }

    /// <summary>This copy's share of the collected value.</summary>
    public int Value { get; set; }

    /// <summary>Flight time at unit speed, in seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Growth of the speed per second.</summary>
    public float Accelerate { get; set; }

    /// <summary>On return: deactivate and keep (true) or destroy (false).</summary>
    public bool UseObjectPool { get; set; } = true;

    /// <summary>0 to 1; a flight of no duration is complete at once.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(_time / Duration, 0f, 1f) : 1f;

    public bool IsReachedEnd => Progress >= 1f;

    public virtual void Active()
    {
        IsActive = true;
        IsCollecting = false;
    }

    public virtual void StartCollect(Vector3 startPosition, SceneObject endPointTrans, int value, float duration, float accelerate)
    {
        SceneObject.Position = startPosition;
        StartPosition = startPosition;
        EndPointTrans = endPointTrans;
        Value = value;
        Duration = duration;
        Accelerate = accelerate;
        IsCollecting = true;
        _time = 0f;
        _speed = 1f;
        SceneObject.SetActive(true);
    }

    public void CollectEnd()
    {
        IsCollecting = false;
        HideRender();
    }

    public virtual void HideRender()
    {
    }

    public virtual void InActive() => ReturnToPool();

    public virtual void AddProgress()
    {
        var dt = Time.DeltaTime;
        _time += dt * _speed;
        _speed += dt * Accelerate;
    }

    /// <summary>Gives the copy back: deactivated and kept, or destroyed when it is not pooled.</summary>
    protected void ReturnToPool()
    {
        IsActive = false;
        if (UseObjectPool)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }
}
