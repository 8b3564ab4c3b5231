namespace Zor.Engine.Tweening;

/// <summary>
/// The ease formulas over normalized time: every function maps 0 to 0 and 1 to 1; back and elastic
/// eases leave [0, 1] in between.
/// </summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the back eases when none is given (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Amplitude of the elastic eases when none is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Period of the elastic eases, in normalized time, when none is given (0 or less also means this).</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eased value of <paramref name="t"/> (clamped to [0, 1]). <paramref name="overshootOrAmplitude"/> is the back
    /// overshoot or the elastic amplitude; <paramref name="period"/> is the elastic period; NaN selects the defaults.
    /// <see cref="Ease.Custom"/> without a curve is linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f;
            case Ease.InQuint: return Pow2(t * t) * t;
            case Ease.OutQuint: return 1f - Pow2(Pow2(1f - t)) * (1f - t);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow2(t * t) * t : 1f - Pow2(Pow2(-2f * t + 2f)) * (-2f * t + 2f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;
            case Ease.InBack:
            {
                float s = Overshoot(overshootOrAmplitude);
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                float s = Overshoot(overshootOrAmplitude);
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                // The usual scaling keeps the overshoot of each half equal to that of the in/out forms.
                float s = Overshoot(overshootOrAmplitude) * 1.525f;
                float u = 2f * t;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, Period(period, DefaultPeriod));
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, Period(period, DefaultPeriod));
            case Ease.InOutElastic:
            {
                float p = Period(period, DefaultPeriod * 1.5f);
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, overshootOrAmplitude, p)
                    : 0.5f * OutElastic(2f * t - 1f, overshootOrAmplitude, p) + 0.5f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    private static float Pow2(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    private static float Period(float value, float fallback) => float.IsNaN(value) || value <= 0f ? fallback : value;

    private static float ElasticShift(float amplitude, float period, out float a)
    {
        a = float.IsNaN(amplitude) ? DefaultAmplitude : amplitude;
        if (a < 1f)
        {
            // A smaller amplitude would not reach the end value; the classic form falls back to 1.
            a = 1f;
            return period / 4f;
        }
        return period / TwoPi * MathF.Asin(1f / a);
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s = ElasticShift(amplitude, period, out float a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s = ElasticShift(amplitude, period, out float a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
