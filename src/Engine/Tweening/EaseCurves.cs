namespace Engine.Tweening;

/// <summary>
/// The ease curves: normalised time t in, eased progress out (0 at t = 0 and 1 at t = 1, except where a
/// curve overshoots or, as the exponential and elastic ones, stops just short). Sines, cosines and
/// powers are taken in double precision and rounded to float; everything else is float arithmetic, so
/// the values are the same on every machine the game is stored and replayed on.
/// </summary>
public static class EaseCurves
{
    private const float BackOvershoot = 1.70158f;
    private const float BackScale = 2.70158f;
    private const double ElasticPeriod = 0.3;
    private const float ElasticShift = 0.075f;
    private const float BounceScale = 7.5625f;

    /// <summary>The value of the curve of kind <paramref name="ease"/> at <paramref name="t"/>; Unset eases linearly.</summary>
    /// <param name="flashes">How many passes the flash kinds make; the others ignore it.</param>
    public static float Evaluate(Ease ease, float t, int flashes = 1) => ease switch
    {
        Ease.Unset or Ease.Linear => t,
        Ease.InSine => InSine(t),
        Ease.OutSine => OutSine(t),
        Ease.InOutSine => InOutSine(t),
        Ease.InQuad => InQuad(t),
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => InOutQuad(t),
        Ease.InCubic => InCubic(t),
        Ease.OutCubic => OutCubic(t),
        Ease.InOutCubic => InOutCubic(t),
        Ease.InQuart => InQuart(t),
        Ease.OutQuart => OutQuart(t),
        Ease.InOutQuart => InOutQuart(t),
        Ease.InQuint => InQuint(t),
        Ease.OutQuint => OutQuint(t),
        Ease.InOutQuint => InOutQuint(t),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => OutExpo(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => OutCirc(t),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => InBounce(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOutBounce(t),
        Ease.Flash => Flash(t, flashes, Ease.Linear),
        Ease.InFlash => Flash(t, flashes, Ease.InQuad),
        Ease.OutFlash => Flash(t, flashes, Ease.OutQuad),
        Ease.InOutFlash => Flash(t, flashes, Ease.InOutQuad),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease kind."),
    };

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - (float)Math.Cos(t * Math.PI / 2.0);

    public static float OutSine(float t) => (float)Math.Sin(t * Math.PI / 2.0);

    public static float InOutSine(float t) => ((float)Math.Cos(t * Math.PI) - 1f) * -0.5f;

    public static float InQuad(float t) => Pow(t, 2);

    public static float OutQuad(float t) => 1f - Pow(1f - t, 2);

    public static float InOutQuad(float t) => InOutPower(t, 2);

    public static float InCubic(float t) => Pow(t, 3);

    public static float OutCubic(float t) => 1f - Pow(1f - t, 3);

    public static float InOutCubic(float t) => InOutPower(t, 3);

    public static float InQuart(float t) => Pow(t, 4);

    public static float OutQuart(float t) => 1f - Pow(1f - t, 4);

    public static float InOutQuart(float t) => InOutPower(t, 4);

    public static float InQuint(float t) => Pow(t, 5);

    public static float OutQuint(float t) => 1f - Pow(1f - t, 5);

    public static float InOutQuint(float t) => InOutPower(t, 5);

    /// <summary>Starts at 2^-10, not 0: the curve is the plain exponential, not shifted to meet the origin.</summary>
    public static float InExpo(float t) => Pow(2f, 10f * (t - 1f));

    public static float OutExpo(float t) => 1f - InExpo(1f - t);

    public static float InOutExpo(float t) => t < 0.5f ? InExpo(2f * t) * 0.5f : 1f - (InExpo(2f * (1f - t)) * 0.5f);

    /// <summary>Not a number for |t| &gt; 1.</summary>
    public static float InCirc(float t) => 1f - (float)Math.Sqrt(1f - Pow(t, 2));

    public static float OutCirc(float t) => 1f - InCirc(1f - t);

    public static float InOutCirc(float t) => t < 0.5f ? InCirc(2f * t) * 0.5f : 1f - (InCirc(2f * (1f - t)) * 0.5f);

    public static float InElastic(float t) => 1f - OutElastic(1f - t);

    /// <summary>Ends at about 1.00049, not exactly 1: the decay is not cut off at the end.</summary>
    public static float OutElastic(float t) =>
        1f + (Pow(2f, -10f * t) * (float)Math.Sin((t - ElasticShift) * (2.0 * Math.PI / ElasticPeriod)));

    public static float InOutElastic(float t) => t < 0.5f
        ? (1f - OutElastic(1f - (2f * t))) * 0.5f
        : 1f - ((1f - OutElastic(1f - (2f * (1f - t)))) * 0.5f);

    /// <summary>Dips below 0 before it rises (lowest near t = 0.42).</summary>
    public static float InBack(float t) => Pow(t, 2) * ((BackScale * t) - BackOvershoot);

    /// <summary>Rises above 1 before it settles (highest near t = 0.58).</summary>
    public static float OutBack(float t)
    {
        float u = 1f - t;
        return 1f - (Pow(u, 2) * ((BackScale * u) - BackOvershoot));
    }

    public static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            float d = 2f * t;
            return Pow(d, 2) * ((BackScale * d) - BackOvershoot) * 0.5f;
        }

        float e = 2f * (1f - t);
        return 1f - (Pow(e, 2) * ((BackScale * e) - BackOvershoot) * 0.5f);
    }

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>Four falling arcs; the breakpoints are 1, 2 and 2.5 divided by 2.75.</summary>
    public static float OutBounce(float t)
    {
        if (t < 0.36363637f)
        {
            return BounceScale * Pow(t, 2);
        }

        if (t < 0.72727275f)
        {
            return 0.75f + (BounceScale * Pow(t - 0.54545456f, 2));
        }

        // The last breakpoint is compared in double precision: its float rounding would move it.
        if (t < 0.9090909090909091)
        {
            return 0.9375f + (BounceScale * Pow(t - 0.8181818f, 2));
        }

        return 0.984375f + (BounceScale * Pow(t - 0.95454544f, 2));
    }

    public static float InOutBounce(float t) => t < 0.5f
        ? (1f - OutBounce(1f - (2f * t))) * 0.5f
        : 1f - ((1f - OutBounce(1f - (2f * (1f - t)))) * 0.5f);

    /// <summary>
    /// <paramref name="flashes"/> equal passes, alternately from start to end and back, each shaped by
    /// <paramref name="pass"/>: an odd count ends at the end value, an even one back at the start.
    /// </summary>
    public static float Flash(float t, int flashes, Ease pass)
    {
        int n = Math.Max(1, flashes);
        float s = t * n;
        int k = Math.Clamp((int)MathF.Floor(s), 0, n - 1);
        float f = Evaluate(pass, s - k);
        return k % 2 == 0 ? f : 1f - f;
    }

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f * t, power) * 0.5f : 1f - (Pow(2f * (1f - t), power) * 0.5f);

    private static float Pow(float x, float power) => (float)Math.Pow(x, power);
}
