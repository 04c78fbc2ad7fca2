using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;
using Engine.Timing;

namespace Brenvik.AddOns;

/// <summary>Small helpers the whole game shares: ground-plane vectors, game-time slowing, short numbers, bot names.</summary>
public static class AddOns
{
    public const float DefaultFixedStep = 0.02f;

    public static readonly string[] akronims = ["", "K", "M", "B", "T", "QD", "QT"];

    private static readonly string[] names =
    [
        "Michael", "Christopher", "Jessica", "Matthew", "Ashley", "Jennifer", "Joshua", "Amanda", "Daniel", "David",
        "James", "Robert", "John", "Joseph", "Andrew", "Ryan", "Brandon", "Jason", "Justin", "Sarah", "William",
    ];

    /// <summary>True while game time is under a slow; a new game starts unslowed, as its time scale starts at 1.</summary>
    public static bool TimeIsSlowed => Slow.timeIsSlowed;

    private static SlowState Slow => EngineRuntime.Current.State<SlowState>();

    public static bool ToBool(int val) => val == 1;

    /// <summary>The ground-plane coordinates (x, z).</summary>
    public static Vector2 TOV2(Vector3 v) => new(v.X, v.Z);

    /// <summary>Scales the ground-plane part only.</summary>
    public static Vector3 NotYMultiplication(Vector3 v, float value) => new(v.X * value, v.Y, v.Z * value);

    public static float XzSqrMagnitude(Vector3 v) => (v.X * v.X) + (v.Z * v.Z);

    /// <summary>Seconds to whole milliseconds, truncated toward zero.</summary>
    public static int ToMs(float f) => (int)(f * 1000f);

    /// <summary>
    /// Slows game time at once; with <paramref name="withFixed"/> the physics step is divided by the
    /// scale too (so <paramref name="scale"/> must then be above 0). Refused while a slow is in force.
    /// </summary>
    public static bool SlowTime(float scale, bool withFixed)
    {
        SlowState slow = Slow;
        if (slow.timeIsSlowed)
        {
            return false;
        }

        slow.timeIsSlowed = true;
        Time.TimeScale = scale;
        if (withFixed)
        {
            Time.FixedDeltaTime = 1f / scale * Time.FixedDeltaTime;
        }

        return true;
    }

    /// <summary>
    /// A frame-stepped routine that ramps the time scale linearly in real time from 1 to
    /// <paramref name="scale"/> over <paramref name="tToScale"/> seconds, with the physics step following.
    /// </summary>
    public static IEnumerator SlowTime(float scale, float tToScale)
    {
        SlowState slow = Slow;
        if (slow.timeIsSlowed)
        {
            yield return null;
        }

        slow.timeIsSlowed = true;
        double t0 = Time.RealtimeSinceStartupDouble;
        var step = new WaitForSecondsRealtime(0.01f);
        while (Application.IsPlaying && Time.RealtimeSinceStartupDouble - t0 < tToScale)
        {
            float passed = (float)(Time.RealtimeSinceStartupDouble - t0);
            Time.TimeScale = Math.Clamp(1f + ((scale - 1f) * passed / tToScale), 0f, 1f);
            Time.FixedDeltaTime = MathF.Max(0.001f, Time.TimeScale * DefaultFixedStep);
            yield return step;
        }

        Time.TimeScale = scale;
    }

    /// <summary>Ends any slow: normal time and the default physics step.</summary>
    public static void KillSlow()
    {
        Slow.timeIsSlowed = false;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = DefaultFixedStep;
    }

    /// <summary>The short form of a number: thousands as K, millions as M and so on up to QT.</summary>
    public static string SquashedString(float val) => Squash(val);

    public static string SquashedString(int val) => Squash((float)val);

    public static string SquashedString(long val) => Squash((double)val);

    public static string SquashedString(double val) => Squash(val);

    /// <summary>A gain as its label shows it: a plus and the squashed amount ("+5", "+1.5K").</summary>
    public static string GainString(int val) => val >= 0 && val < SmallCounts.Gains.Length ? SmallCounts.Gains[val] : "+" + Squash((float)val);

    public static string RandomName() => names[GameRandom.Range(0, names.Length)];

    // Whole counts below a thousand, what a counter and a gain's label mostly show, made once so that a gain
    // shows without a new string; a non-negative whole number's digits are the same in every culture. Made on
    // the first count shown, when the counters fill in as a scene loads, rather than whenever the add-ons are
    // first used.
    private static class SmallCounts
    {
        public static readonly string[] Texts = Make(string.Empty);

        public static readonly string[] Gains = Make("+");

        private static string[] Make(string sign)
        {
            var counts = new string[1000];
            for (int n = 0; n < counts.Length; n++)
            {
                counts[n] = sign + n.ToString(CultureInfo.InvariantCulture) + akronims[0];
            }

            return counts;
        }
    }

    // Floats divide in single precision and doubles in double, as the two entry widths promise.
    private static string Squash<T>(T val)
        where T : IFloatingPoint<T>
    {
        T thousand = T.CreateChecked(1000);
        T v = val;
        int i = 0;
        while (i < akronims.Length - 1)
        {
            T q = v / thousand;
            if (q > -T.One && q < T.One)
            {
                break;
            }

            v = q;
            i++;
        }

        if (i == 0)
        {
            if (val >= T.Zero && val == T.Truncate(val))
            {
                return SmallCounts.Texts[int.CreateTruncating(val)];
            }

            return val.ToString("0", CultureInfo.CurrentCulture) + akronims[0];
        }

        T frac = v - T.Truncate(v);
        return v.ToString(frac < T.CreateChecked(0.1) ? "0" : "0.0", CultureInfo.CurrentCulture) + akronims[i];
    }

    private sealed class SlowState
    {
        public bool timeIsSlowed;
    }
}
