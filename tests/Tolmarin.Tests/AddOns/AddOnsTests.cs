/*
 * Checks the helpers in Brenvik.AddOns.AddOns: short number forms, small conversions, random names
 * and the slowing of time. The number tests are plain calls. The slow tests act on Time and on the
 * helper's slow flag, both reached through static members, so the order of calls inside a test
 * matters. Gradual slows are enumerators that a Runner component starts and that move on only when
 * the stage's host steps.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Timing;
using Tolmarin.Tests.Tweening;
using Helpers = Brenvik.AddOns.AddOns;

namespace Tolmarin.Tests.AddOns;

public sealed class AddOnsTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    private sealed class Runner : Component
    {
        /// <summary>
        /// Gives the tests a live component to start a helper's enumerator on.
        /// </summary>
        public void Run(IEnumerator routine) => StartCoroutine(routine);
    }

    /// <summary>
    /// The unit is chosen before rounding, so 999999 stays in thousands and reads 1000.0K. The
    /// decimal goes when the hundreds are zero: 1099 reads 1K, but 1100 reads 1.1K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1099, "1K")]
    [InlineData(1100, "1.1K")]
    [InlineData(1960, "2.0K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999999, "1000.0K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(-999, "-999")]
    [InlineData(-1234, "-1K")]
    public void SquashedIntegersReadAsTheirShortForm(int value, string expected)
    {
        Assert.Equal(expected, Helpers.SquashedString(value));
        Assert.Equal(expected, Helpers.SquashedString((long)value));
    }

    /// <summary>
    /// QT is the largest unit, so 2.5e21 counts up to 2500 of them.
    /// </summary>
    [Theory]
    [InlineData(2_500_000_000d, "2.5B")]
    [InlineData(1e18, "1QT")]
    [InlineData(2.5e21, "2500QT")]
    [InlineData(5.6, "6")]
    public void SquashedDoublesReadAsTheirShortForm(double value, string expected)
    {
        Assert.Equal(expected, Helpers.SquashedString(value));
    }

    [Fact]
    public void ALongPastTheFloatRangeOfIntegersKeepsItsPrecision()
    {
        // As a float, 1e18 becomes 999,999,984,306,749,440, which falls just short of the QT unit.
        Assert.Equal("1QT", Helpers.SquashedString(1_000_000_000_000_000_000L));
        Assert.Equal("9.2QT", Helpers.SquashedString(long.MaxValue));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void OnlyOneIsTrue(int value, bool expected) => Assert.Equal(expected, Helpers.ToBool(value));

    [Theory]
    [InlineData(1.2345f, 1234)]
    [InlineData(-0.0015f, -1)]
    [InlineData(0.8f, 800)]
    public void SecondsBecomeMillisecondsTruncatedTowardZero(float seconds, int expected) => Assert.Equal(expected, Helpers.ToMs(seconds));

    [Fact]
    public void GroundPlaneHelpersLeaveTheHeightOut()
    {
        // With the height of 7 included, the squared length would be 74 instead of 25.
        var v = new Vector3(3, 7, -4);

        Assert.Equal(new Vector2(3, -4), Helpers.TOV2(v));
        Assert.Equal(new Vector3(6, 7, -8), Helpers.NotYMultiplication(v, 2));
        Assert.Equal(25f, Helpers.XzSqrMagnitude(v));
    }

    [Fact]
    public void AnImmediateSlowDividesThePhysicsStepAndASecondIsRefusedUntilTheSlowIsKilled()
    {
        Assert.True(Helpers.SlowTime(0.5f, true));
        Assert.Equal(0.5f, Time.TimeScale);
        // The immediate slow divides the step, 0.02 / 0.5 = 0.04, while the gradual one multiplies
        // it.
        Assert.Equal(0.04f, Time.FixedDeltaTime, 6);

        Assert.False(Helpers.SlowTime(0.25f, false));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(Helpers.TimeIsSlowed);

        Helpers.KillSlow();
        Assert.False(Helpers.TimeIsSlowed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.True(Helpers.SlowTime(0.25f, false));
    }

    [Fact]
    public void TheGradualSlowRampsInRealTimeAndThenFreezesTheGameWhileRealTimeWaitsGoOn()
    {
        stage.Host.FrameDelta = 0.05f;
        Runner runner = stage.NewObject().GameObject.AddComponent<Runner>();
        bool realWaitDone = false;
        runner.Run(Helpers.SlowTime(0f, 0.2f));

        // Each 0.05 s frame takes a quarter off the scale during the 0.2 s ramp, so two frames
        // leave 0.5 and a step of 0.02 * 0.5 = 0.01.
        stage.Host.Step(2);
        Assert.Equal(0.5f, Time.TimeScale, 4);
        Assert.Equal(0.01f, Time.FixedDeltaTime, 4);

        stage.Host.Step(3);
        // The step keeps the value of the last ramp frame (scale 0.25), not one for scale 0.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.005f, Time.FixedDeltaTime, 6);

        runner.Run(RealWait(() => realWaitDone = true));
        double gameTime = Time.TimeSinceStartDouble;
        // Twenty frames make one real second, enough for the 0.5 s wait, while game time stands
        // still.
        stage.Host.Step(20);
        Assert.True(realWaitDone);
        Assert.Equal(gameTime, Time.TimeSinceStartDouble);
        Assert.True(Helpers.TimeIsSlowed);
    }

    [Fact]
    public void AGradualSlowStartedDuringASlowWaitsOneFrameAndTakesOver()
    {
        Helpers.SlowTime(0.5f, false);
        Runner runner = stage.NewObject().GameObject.AddComponent<Runner>();
        stage.Host.FrameDelta = 0.05f;
        runner.Run(Helpers.SlowTime(0f, 0.2f));
        Assert.Equal(0.5f, Time.TimeScale);

        // This frame ends the old slow and puts the scale back to 1; the new ramp's four quarters
        // then fit in the next five frames.
        stage.Host.Step(1);
        Assert.Equal(1f, Time.TimeScale);
        stage.Host.Step(5);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void RandomNamesComeFromTheTwentyOneNamesAndReachEachOfThem()
    {
        var seen = new HashSet<string>();
        // If the names are equally likely, missing one of 21 in 2000 draws is practically
        // impossible.
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(Helpers.RandomName());
        }

        Assert.Equal(21, seen.Count);
        Assert.Contains("Michael", seen);
        Assert.Contains("William", seen);
    }

    private static IEnumerator RealWait(Action done)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        done();
    }
}
