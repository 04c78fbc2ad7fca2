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
            Assert.Equal(EaseCurves.Evaluate(ease, t), Easing.EaseValue(t, ease));
        }
    }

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
        Assert.True(float.IsNaN(Easing.InCirc(1.5f)));
        Assert.True(float.IsNaN(Easing.InCirc(-1.01f)));
    }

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
        Easing.EaseValue(0.25f, Ease.Linear);

        stage.Host.Quit();

        Assert.False(Log.Contains(LogLevel.Info, "Cleaned Static array of actions"));
        newer.Host.Quit();
        Assert.True(Log.Contains(LogLevel.Info, "Cleaned Static array of actions"));
    }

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
