/*
 * Checks the easing curves reached through Easing.EaseValue, which looks a kind up in a static
 * table by its number. The tests compare each table entry with EaseCurves.Evaluate, with
 * hand-written values between the ends and with chosen edge values. Others cover kinds that have
 * no entry and the flashes, which only EaseCurves evaluates. The table is built on demand and
 * dropped when the game that holds it quits, so the last lifetime tests depend on the order of
 * lookups and quits.
 */
using Brenvik.AddOns;
using Engine.Diagnostics;
using Engine.Tweening;
using Tolmarin.Tests.Tweening;

namespace Tolmarin.Tests.AddOns;

public sealed class EasingTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    public static TheoryData<Ease> TableKinds()
    {
        var data = new TheoryData<Ease>();
        // Walks the enum by number, so the kinds from Linear to InOutBounce must stay contiguous.
        // A kind added between them is picked up here, but its row in InteriorValues has to be
        // written by hand.
        for (int i = (int)Ease.Linear; i <= (int)Ease.InOutBounce; i++)
        {
            data.Add((Ease)i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TableKinds))]
    public void EachKindStartsAtZeroAndEndsAtOneExceptTheExponentialAndElasticOnes(Ease ease)
    {
        // The exponential and elastic curves miss their ends slightly: InExpo at 0 gives 2^-10 =
        // 0.0009765625, just inside the wider tolerance of 0.001.
        bool exact = ease is not (Ease.InExpo or Ease.OutExpo or Ease.InOutExpo or Ease.InElastic or Ease.OutElastic or Ease.InOutElastic);
        float tolerance = exact ? 1e-6f : 1e-3f;

        Assert.InRange(Easing.EaseValue(0f, ease), -tolerance, tolerance);
        Assert.InRange(Easing.EaseValue(1f, ease), 1f - tolerance, 1f + tolerance);
    }

    [Theory]
    [MemberData(nameof(TableKinds))]
    public void TheTableHoldsTheKindsInTheOrderOfTheirNumbers(Ease ease)
    {
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.95f })
        {
            // Compared without a tolerance, so both routes must compute the same float. Swapped
            // entries would show: at 0.5 InQuad gives 0.25 and OutQuad 0.75.
            Assert.Equal(EaseCurves.Evaluate(ease, t), Easing.EaseValue(t, ease));
        }
    }

    /// <summary>
    /// The rows of InteriorValues match these points by index, so changing or moving a point means
    /// working out every row again. The bounce changes legs at about 0.364, 0.727 and 0.909, which
    /// puts 0.2, 0.45, 0.85 and 0.95 on four different legs.
    /// </summary>
    private static readonly float[] InteriorPoints = [0.2f, 0.45f, 0.6f, 0.85f, 0.95f];

    /// <summary>Each curve's formula worked out in double precision at the interior points, both halves of the InOut kinds and every leg of the bounce.</summary>
    public static TheoryData<Ease, float[]> InteriorValues => new()
    {
        { Ease.Linear, [0.2000000f, 0.4500000f, 0.6000000f, 0.8500000f, 0.9500000f] },
        { Ease.InSine, [0.0489435f, 0.2395940f, 0.4122147f, 0.7665546f, 0.9215409f] },
        { Ease.OutSine, [0.3090170f, 0.6494480f, 0.8090170f, 0.9723699f, 0.9969173f] },
        { Ease.InOutSine, [0.0954915f, 0.4217828f, 0.6545085f, 0.9455033f, 0.9938442f] },
        { Ease.InQuad, [0.0400000f, 0.2025000f, 0.3600000f, 0.7225000f, 0.9025000f] },
        { Ease.OutQuad, [0.3600000f, 0.6975000f, 0.8400000f, 0.9775000f, 0.9975000f] },
        { Ease.InOutQuad, [0.0800000f, 0.4050000f, 0.6800000f, 0.9550000f, 0.9950000f] },
        { Ease.InCubic, [0.0080000f, 0.0911250f, 0.2160000f, 0.6141250f, 0.8573750f] },
        { Ease.OutCubic, [0.4880000f, 0.8336250f, 0.9360000f, 0.9966250f, 0.9998750f] },
        { Ease.InOutCubic, [0.0320000f, 0.3645000f, 0.7440000f, 0.9865000f, 0.9995000f] },
        { Ease.InQuart, [0.0016000f, 0.0410063f, 0.1296000f, 0.5220062f, 0.8145062f] },
        { Ease.OutQuart, [0.5904000f, 0.9084937f, 0.9744000f, 0.9994937f, 0.9999938f] },
        { Ease.InOutQuart, [0.0128000f, 0.3280500f, 0.7952000f, 0.9959500f, 0.9999500f] },
        { Ease.InQuint, [0.0003200f, 0.0184528f, 0.0777600f, 0.4437053f, 0.7737809f] },
        { Ease.OutQuint, [0.6723200f, 0.9496716f, 0.9897600f, 0.9999241f, 0.9999997f] },
        { Ease.InOutQuint, [0.0051200f, 0.2952450f, 0.8361600f, 0.9987850f, 0.9999950f] },
        { Ease.InExpo, [0.0039062f, 0.0220971f, 0.0625000f, 0.3535534f, 0.7071068f] },
        { Ease.OutExpo, [0.7500000f, 0.9558058f, 0.9843750f, 0.9972379f, 0.9986189f] },
        { Ease.InOutExpo, [0.0078125f, 0.2500000f, 0.8750000f, 0.9960938f, 0.9990234f] },
        { Ease.InCirc, [0.0202041f, 0.1069714f, 0.2000000f, 0.4732173f, 0.6877501f] },
        { Ease.OutCirc, [0.6000000f, 0.8351647f, 0.9165151f, 0.9886860f, 0.9987492f] },
        { Ease.InOutCirc, [0.0417424f, 0.2820551f, 0.8000000f, 0.9769696f, 0.9974937f] },
        { Ease.InElastic, [-0.0019531f, 0.0110485f, -0.0312500f, -0.3535534f, 0.3535534f] },
        { Ease.OutElastic, [1.1250000f, 1.0441942f, 0.9843750f, 0.9986189f, 0.9993095f] },
        { Ease.InOutElastic, [0.0078125f, -0.1250000f, 1.0625000f, 1.0019531f, 0.9990234f] },
        { Ease.InBack, [-0.0464506f, -0.0983885f, -0.0290275f, 0.4297163f, 0.7805912f] },
        { Ease.OutBack, [0.7058022f, 1.0652526f, 1.0993517f, 1.0291677f, 1.0039163f] },
        { Ease.InOutBack, [-0.0496758f, 0.2955860f, 0.8529011f, 1.0400998f, 1.0071571f] },
        { Ease.InBounce, [0.0600000f, 0.2498438f, 0.0900000f, 0.8298437f, 0.9810937f] },
        { Ease.OutBounce, [0.3025000f, 0.8189063f, 0.7725000f, 0.9451563f, 0.9845312f] },
        { Ease.InOutBounce, [0.1137500f, 0.4621875f, 0.6512500f, 0.9653125f, 0.9940625f] },
    };

    [Theory]
    [MemberData(nameof(InteriorValues))]
    public void EachCurveTakesItsFormulasValuesBetweenTheEnds(Ease ease, float[] expected)
    {
        for (int i = 0; i < InteriorPoints.Length; i++)
        {
            float t = InteriorPoints[i];
            // The expected values are rounded to seven decimals; the rest of the 2e-6 is room for
            // float arithmetic.
            Assert.True(MathF.Abs(Easing.EaseValue(t, ease) - expected[i]) < 2e-6f, $"{ease} at {t}: {Easing.EaseValue(t, ease)}, not {expected[i]}");
        }
    }

    /// <summary>
    /// Rows with zero tolerance expect values a float holds exactly, such as 2^-10 or half of it
    /// for InOutExpo. OutBounce at 0.5 is on its second leg: 7.5625 * (0.5 - 1.5 / 2.75)^2 + 0.75 =
    /// 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f, 0f)]
    [InlineData(Ease.InExpo, 0f, 0.0009765625f, 0f)]
    [InlineData(Ease.OutExpo, 1f, 1f - 0.0009765625f, 0f)]
    [InlineData(Ease.InOutExpo, 0f, 0.00048828125f, 0f)]
    [InlineData(Ease.OutElastic, 0f, 0f, 1e-6f)]
    [InlineData(Ease.OutElastic, 1f, 1.00049f, 1e-5f)]
    [InlineData(Ease.InElastic, 0f, -0.00049f, 1e-5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f, 1e-7f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f, 1e-7f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f, 1e-7f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f, 1e-6f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.04384875f, 1e-6f)]
    public void EdgeValues(Ease ease, float t, float expected, float tolerance)
    {
        Assert.InRange(Easing.EaseValue(t, ease), expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void BackCurvesOvershootNearTheirKnownTurningPoints()
    {
        // InBack is t^2 * (2.70158t - 1.70158), lowest at 2 * 1.70158 / (3 * 2.70158), about 0.42.
        // OutBack mirrors it with its peak at about 0.58, so steps of 0.01 are fine enough for
        // both ranges.
        float[] ts = Enumerable.Range(0, 101).Select(i => i / 100f).ToArray();
        float lowestIn = ts.MinBy(Easing.InBack);
        float highestOut = ts.MaxBy(Easing.OutBack);

        Assert.True(Easing.InBack(lowestIn) < 0f);
        Assert.InRange(lowestIn, 0.40f, 0.44f);
        Assert.True(Easing.OutBack(highestOut) > 1f);
        Assert.InRange(highestOut, 0.56f, 0.60f);
    }

    [Fact]
    public void InCircIsNotANumberOutsideMinusOneToOne()
    {
        // The curve takes the root of 1 - t^2, which is -1.25 for 1.5. The input is not clamped,
        // so NaN reaches the caller.
        Assert.True(float.IsNaN(Easing.InCirc(1.5f)));
        Assert.True(float.IsNaN(Easing.InCirc(-1.01f)));
    }

    /// <summary>
    /// Unset does not fall back to a default curve, and flash kinds have to go through
    /// EaseCurves.Evaluate.
    /// </summary>
    [Theory]
    [InlineData(Ease.Unset)]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InOutFlash)]
    [InlineData((Ease)36)]
    public void KindsWithoutATableEntryFail(Ease ease)
    {
        Assert.Throws<IndexOutOfRangeException>(() => Easing.EaseValue(0.5f, ease));
    }

    [Fact]
    public void QuittingDropsTheTableWithAMessageAndTheNextCallBuildsItAgain()
    {
        // This lookup makes sure a table exists for the quit to drop.
        Assert.Equal(0.25f, Easing.EaseValue(0.25f, Ease.Linear));

        stage.Host.Quit();
        Assert.True(Log.Contains(LogLevel.Info, "Cleaned Static array of actions"));

        Assert.Equal(0.5f, Easing.EaseValue(0.5f, Ease.Linear));
    }

    [Fact]
    public void AnOlderGameQuittingLeavesTheTableOfANewerGame()
    {
        Easing.EaseValue(0.25f, Ease.Linear);
        using var newer = new TweenStage();
        // Looked up again while the newer game is current, so that the table is the newer game's
        // when the older one quits.
        Easing.EaseValue(0.25f, Ease.Linear);

        stage.Host.Quit();

        Assert.False(Log.Contains(LogLevel.Info, "Cleaned Static array of actions"));
        newer.Host.Quit();
        Assert.True(Log.Contains(LogLevel.Info, "Cleaned Static array of actions"));
    }

    /// <summary>
    /// The curve is a zigzag with one leg per flash, odd legs rising and even ones falling. Three
    /// flashes at 0.5 stand at 1.5 legs, halfway down the second, hence 0.5. An odd count ends at 1
    /// and an even one at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1f, 1f)]
    [InlineData(2, 1f, 0f)]
    [InlineData(2, 0.5f, 1f)]
    [InlineData(3, 0.5f, 0.5f)]
    [InlineData(1, 0.5f, 0.5f)]
    public void FlashesGoBackAndForthAndEndWhereTheirCountLeavesThem(int flashes, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(Ease.Flash, t, flashes), 5);
        Assert.Equal(expected, EaseCurves.Evaluate(Ease.InOutFlash, t, flashes), 5);
    }
}
