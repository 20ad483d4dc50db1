namespace Twinfront.Engine;

/// <summary>Frame time of one world: scaled and unscaled delta, totals, time scale and the fixed step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame the loop accepts; a stall longer than this is treated as this long.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const int MaxFixedStepsPerFrame = 5;

    private float _timeScale = 1f;

    private float _frameDeltaTime;

    /// <summary>Scaled seconds of this frame; inside fixed-step callbacks, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TotalTime { get; private set; }

    public double UnscaledTotalTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Number of the frame being run, from 1; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f)
        {
            realDelta = 0f;
        }
        if (realDelta > MaximumDeltaTime)
        {
            realDelta = MaximumDeltaTime;
        }
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _frameDeltaTime = realDelta * _timeScale;
        UnscaledTotalTime += realDelta;
        TotalTime += _frameDeltaTime;
        FixedAccumulator += _frameDeltaTime;
    }
}
