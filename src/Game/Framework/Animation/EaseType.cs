namespace Kingsgate.Framework.Animation;

/// <summary>
/// The ease functions, each a pure map from the mapped progress t to an eased progress, computed in single
/// precision. The polynomial, sine, exponential, circular, bounce, back and elastic curves are Robert Penner's;
/// several overshoot [0, 1] (back, elastic, spring, punch, shake) on purpose. The names are what the long names of
/// <see cref="EaseFuncSelector"/> point to.
/// </summary>
public static class EaseType
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackScale = BackOvershoot + 1f;
    private const float BackInOutOvershoot = 2.5949095f;
    private const float BackInOutScale = BackInOutOvershoot + 1f;
    private const float BounceSteps = 2.75f;
    private const float BounceScale = 7.5625f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticShift = 0.075f;

    /// <summary>t.</summary>
    public static float EaseLinear(float t) => t;

    /// <summary>Rises to 1 at t = 0.5 and falls back to 0 at t = 1.</summary>
    public static float EaseInOutLinear(float t)
    {
        float u = 2f * t;
        return u < 1f ? u : 2f - u;
    }

    /// <summary>A spring that passes 1 and settles there; t is clamped to [0, 1].</summary>
    public static float EaseSpring(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        return (c + MathF.Sin(MathF.PI * c * (0.2f + 2.5f * c * c * c)) * MathF.Pow(1f - c, 2.2f)) * (1f + 1.2f * (1f - c));
    }

    /// <summary>t².</summary>
    public static float EaseInQuad(float t) => t * t;

    /// <summary>−t·(t − 2).</summary>
    public static float EaseOutQuad(float t) => -t * (t - 2f);

    /// <summary>Quadratic in, then out.</summary>
    public static float EaseInOutQuad(float t)
    {
        float u = 2f * t;
        return u < 1f ? 0.5f * u * u : -0.5f * ((u - 1f) * (u - 3f) - 1f);
    }

    /// <summary>t³.</summary>
    public static float EaseInCubic(float t) => t * t * t;

    /// <summary>(t − 1)³ + 1.</summary>
    public static float EaseOutCubic(float t)
    {
        float s = t - 1f;
        return s * s * s + 1f;
    }

    /// <summary>Cubic in, then out.</summary>
    public static float EaseInOutCubic(float t)
    {
        float u = 2f * t;
        if (u < 1f)
        {
            return 0.5f * u * u * u;
        }

        float s = u - 2f;
        return 0.5f * (s * s * s + 2f);
    }

    /// <summary>t⁴.</summary>
    public static float EaseInQuart(float t) => t * t * t * t;

    /// <summary>−((t − 1)⁴ − 1).</summary>
    public static float EaseOutQuart(float t)
    {
        float s = t - 1f;
        return -(s * s * s * s - 1f);
    }

    /// <summary>Quartic in, then out.</summary>
    public static float EaseInOutQuart(float t)
    {
        float u = 2f * t;
        if (u < 1f)
        {
            return 0.5f * u * u * u * u;
        }

        float s = u - 2f;
        return -0.5f * (s * s * s * s - 2f);
    }

    /// <summary>t⁵.</summary>
    public static float EaseInQuint(float t) => t * t * t * t * t;

    /// <summary>(t − 1)⁵ + 1.</summary>
    public static float EaseOutQuint(float t)
    {
        float s = t - 1f;
        return s * s * s * s * s + 1f;
    }

    /// <summary>Quintic in, then out.</summary>
    public static float EaseInOutQuint(float t)
    {
        float u = 2f * t;
        if (u < 1f)
        {
            return 0.5f * u * u * u * u * u;
        }

        float s = u - 2f;
        return 0.5f * (s * s * s * s * s + 2f);
    }

    /// <summary>1 − cos(t·π/2).</summary>
    public static float EaseInSine(float t) => 1f - MathF.Cos(t * HalfPi);

    /// <summary>sin(t·π/2).</summary>
    public static float EaseOutSine(float t) => MathF.Sin(t * HalfPi);

    /// <summary>−0.5·(cos(π·t) − 1).</summary>
    public static float EaseInOutSine(float t) => -0.5f * (MathF.Cos(MathF.PI * t) - 1f);

    /// <summary>2^(10·(t − 1)); at t = 0 it gives 2^−10, not 0.</summary>
    public static float EaseInExpo(float t) => MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>1 − 2^(−10·t); at t = 1 it gives 1 − 2^−10, not 1.</summary>
    public static float EaseOutExpo(float t) => 1f - MathF.Pow(2f, -10f * t);

    /// <summary>Exponential in, then out.</summary>
    public static float EaseInOutExpo(float t)
    {
        float u = 2f * t;
        return u < 1f ? 0.5f * MathF.Pow(2f, 10f * (u - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
    }

    /// <summary>−(√(1 − t²) − 1).</summary>
    public static float EaseInCirc(float t) => -(MathF.Sqrt(1f - t * t) - 1f);

    /// <summary>√(1 − (t − 1)²).</summary>
    public static float EaseOutCirc(float t)
    {
        float s = t - 1f;
        return MathF.Sqrt(1f - s * s);
    }

    /// <summary>Circular in, then out.</summary>
    public static float EaseInOutCirc(float t)
    {
        float u = 2f * t;
        if (u < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
        }

        float s = u - 2f;
        return 0.5f * (MathF.Sqrt(1f - s * s) + 1f);
    }

    /// <summary>Four falling arcs that bounce to rest at 1.</summary>
    public static float EaseOutBounce(float t)
    {
        if (t < 1f / BounceSteps)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSteps)
        {
            float s = t - 1.5f / BounceSteps;
            return BounceScale * s * s + 0.75f;
        }

        if (t < 2.5f / BounceSteps)
        {
            float s = t - 2.25f / BounceSteps;
            return BounceScale * s * s + 0.9375f;
        }

        float last = t - 2.625f / BounceSteps;
        return BounceScale * last * last + 0.984375f;
    }

    /// <summary>1 − <see cref="EaseOutBounce"/>(1 − t).</summary>
    public static float EaseInBounce(float t) => 1f - EaseOutBounce(1f - t);

    /// <summary>Bounces in over the first half, out over the second.</summary>
    public static float EaseInOutBounce(float t) =>
        t < 0.5f ? 0.5f * (1f - EaseOutBounce(1f - 2f * t)) : 0.5f * EaseOutBounce(2f * t - 1f) + 0.5f;

    /// <summary>Pulls back below 0 before it goes.</summary>
    public static float EaseInBack(float t) => t * t * (BackScale * t - BackOvershoot);

    /// <summary>Passes 1 and comes back to it.</summary>
    public static float EaseOutBack(float t)
    {
        float s = t - 1f;
        return s * s * (BackScale * s + BackOvershoot) + 1f;
    }

    /// <summary>Pulls back, then passes the end and comes back.</summary>
    public static float EaseInOutBack(float t)
    {
        float u = 2f * t;
        if (u < 1f)
        {
            return 0.5f * u * u * (BackInOutScale * u - BackInOutOvershoot);
        }

        float s = u - 2f;
        return 0.5f * (s * s * (BackInOutScale * s + BackInOutOvershoot) + 2f);
    }

    /// <summary>A kick that swings about 0 and dies away; 0 at both ends.</summary>
    public static float EasePunch(float t)
    {
        if (t == 0f || t == 1f)
        {
            return 0f;
        }

        return MathF.Pow(2f, -10f * t) * MathF.Sin(2f * MathF.PI * t / ElasticPeriod);
    }

    /// <summary>Swings about 0 with a growing reach, then jumps to 1.</summary>
    public static float EaseInElastic(float t)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        float s = t - 1f;
        return -(MathF.Pow(2f, 10f * s) * MathF.Sin(2f * MathF.PI * (s - ElasticShift) / ElasticPeriod));
    }

    /// <summary>Shoots past 1 and swings about it with a shrinking reach.</summary>
    public static float EaseOutElastic(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        return MathF.Pow(2f, -10f * t) * MathF.Sin(2f * MathF.PI * (t - ElasticShift) / ElasticPeriod) + 1f;
    }

    /// <summary>Five swings about 0 that shrink to nothing at t = 1.</summary>
    public static float EaseShake(float t) => t == 0f ? 0f : (1f - t) * MathF.Sin(10f * MathF.PI * t);
}
