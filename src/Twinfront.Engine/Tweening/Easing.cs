/*
 * Turns linear progress into eased progress, without state, so equal inputs give equal results.
 * Evaluate settles both ends first, then picks one closed formula per curve. The Back and Elastic
 * curves leave the 0 to 1 range on the way, so callers must accept values outside it. The three
 * bounce curves share the OutBounce helper, mirrored or halved as needed.
 */
namespace Twinfront.Engine.Tweening;

/// <summary>Evaluates the standard easing curves; every curve maps 0 to 0 and 1 to 1 exactly.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t: one sine wave spans 3 units, or 0.3 of the tween. The in-out
    /// version scales t by 20 and spans 4.5 units, or 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // Besides clamping, these returns make the ends exact: at t = 1 the OutElastic formula
        // alone gives about 1.0005. NaN passes both tests.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // In-out curves join two half-size curves at 0.5; here t = 0.75 gives 1 - 0.5² / 2
                // = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Pow2((-2f * t) + 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow3(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Pow3((-2f * t) + 2f) / 2f);
            case Ease.InQuart:
                return Pow2(t * t);
            case Ease.OutQuart:
                return 1f - Pow2(Pow2(1f - t));
            case Ease.InBack:
                // Dips to about -0.1 near t = 0.42 before rising.
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                return 1f + ((BackOvershoot + 1f) * Pow3(t - 1f)) + (BackOvershoot * Pow2(t - 1f));
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow2(2f * t) * ((((BackOvershootInOut + 1f) * 2f) * t) - BackOvershootInOut) / 2f
                    : ((Pow2((2f * t) - 2f) * (((BackOvershootInOut + 1f) * ((t * 2f) - 2f)) + BackOvershootInOut)) + 2f) / 2f;
            case Ease.InElastic:
                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut)) / 2f
                    : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut) / 2f) + 1f;
            case Ease.InBounce:
                // Running OutBounce backwards and flipping it puts the small bounces first.
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            // Linear lands here, as does any undefined enum value.
            default:
                return t;
        }
    }

    private static float Pow2(float v) => v * v;

    private static float Pow3(float v) => v * v * v;

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // Four parabolas that meet at height 1, so the pieces must change together.
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Centres t on this arc's lowest point, 0.75; t = 0.5 gives 0.015625 + 0.75 =
            // 0.765625.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
