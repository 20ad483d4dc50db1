namespace Twinfront.Engine.Rendering;

/// <summary>A float picked between two ends (both included); equal ends give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
