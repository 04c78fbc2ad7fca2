/*
 * Checks how tweens behave over simulated time: duration, time scale, loops, eases, delays,
 * pausing and failing callbacks. Each test builds a tween on an object from the stage, or on a
 * local variable through a getter and setter, then advances the clock with stage.Run and compares
 * the value with one worked out by hand. Nothing moves between Run calls unless a test or a tween
 * call such as Restart moves it. Tweens, Time and Log are reached through static members, so their
 * settings are not tied to a single tween.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;

namespace Tolmarin.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// stage, and Dispose releases it afterwards.
    /// </summary>
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AMoveCoversItsPathOverItsDurationAndCompletesOnce()
    {
        Transform t = stage.NewObject();
        int completions = 0;
        int updates = 0;
        Tween move = t.MoveTo(new Vector3(8, 0, 0), 1f).OnUpdate(() => updates++).OnComplete(() => completions++);

        stage.Run(0.5f);
        Assert.Equal(4f, t.Position.X, 5);
        Assert.True(move.IsPlaying);

        stage.Run(0.5f);
        // The end position is compared exactly, while the halfway one is rounded to five decimals:
        // a finished tween must land on its target without leftover rounding error.
        Assert.Equal(new Vector3(8, 0, 0), t.Position);
        Assert.Equal(1, completions);
        Assert.False(move.IsActive);

        // The count is taken after completion, so the further half second proves that a finished
        // tween gets no more updates.
        int updatesAtEnd = updates;
        stage.Run(0.5f);
        Assert.Equal(1, completions);
        Assert.Equal(updatesAtEnd, updates);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Expected seconds are the one-second duration divided by the scale, for example 1 / 0.25 = 4,
    /// unless the tween runs on real time, where the scale drops out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 2f)]
    [InlineData(0.5f, true, 1f)]
    [InlineData(0.25f, false, 4f)]
    public void GameTimeTweensStretchUnderASlowTimeScaleAndRealTimeOnesDoNot(float scale, bool realTime, float expectedSeconds)
    {
        Transform t = stage.NewObject();
        Time.TimeScale = scale;
        bool done = false;
        t.MoveTo(Vector3.One, 1f).SetUpdate(realTime).OnComplete(() => done = true);

        // Stopping one frame short and then running that frame pins completion to the exact frame,
        // so finishing early fails as well as finishing late.
        stage.Run(expectedSeconds - TweenStage.Frame);
        Assert.False(done);
        stage.Run(TweenStage.Frame);
        Assert.True(done);
    }

    [Fact]
    public void GameTimeTweensStandStillAtTimeScaleZeroAndTheDefaultOnlyChangesNewTweens()
    {
        Transform gameTime = stage.NewObject("game");
        Transform realTime = stage.NewObject("real");
        gameTime.MoveTo(Vector3.UnitX, 1f);
        Tweens.DefaultIgnoreTimeScale = true;
        realTime.MoveTo(Vector3.UnitX, 1f);
        // The default is switched back before any time passes, so the second tween can only ignore
        // the time scale if it took the setting when it was created.
        Tweens.DefaultIgnoreTimeScale = false;
        Time.TimeScale = 0f;

        stage.Run(0.5f);

        Assert.Equal(0f, gameTime.Position.X);
        Assert.Equal(0.5f, realTime.Position.X, 5);
        Time.TimeScale = 1f;
        stage.Run(0.5f);
        Assert.Equal(0.5f, gameTime.Position.X, 5);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    [InlineData(4, 0f)]
    public void AYoyoEndsAtTheStartAfterAnEvenNumberOfLegsAndAtTheEndAfterAnOddOne(int legs, float expectedAlpha)
    {
        var color = new Color(1, 1, 1, 0);
        bool done = false;
        Tweens.Fade(null, () => color, c => color = c, 1f, 0.25f)
            .SetLoops(legs, LoopType.Yoyo)
            .OnComplete(() => done = true);

        stage.Run(0.25f);
        Assert.Equal(1f, color.a, 5);

        // With the first leg already run, this stops one frame before the end. For three legs it
        // runs 0.5 seconds less a frame, out of 0.75 in total.
        stage.Run((0.25f * legs) - 0.25f - TweenStage.Frame);
        Assert.False(done);
        stage.Run(TweenStage.Frame);
        Assert.True(done);
        Assert.Equal(expectedAlpha, color.a, 5);
        // Red starts at 1 and must stay there, since a fade may change only alpha.
        Assert.Equal(1f, color.r);
    }

    [Fact]
    public void AYoyoLegBackPlaysTheEaseInReverse()
    {
        float value = 0;
        Tweens.To(null, () => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        stage.Run(1.25f);

        // A quarter into the way back is the value three quarters into the way there.
        Assert.Equal(EaseCurves.InQuad(0.75f), value, 5);
    }

    /// <summary>
    /// At 1.75 seconds the second loop is three quarters done, which is 1.5 of the 2 units. Restart
    /// shows 1.5, Incremental adds the finished loop for 2 + 1.5 = 3.5, and Yoyo swings back to 2 -
    /// 1.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 2f)]
    [InlineData(LoopType.Incremental, 3.5f, 6f)]
    [InlineData(LoopType.Yoyo, 0.5f, 2f)]
    public void LoopsRestartAddUpOrSwingBack(LoopType type, float afterOneAndThreeQuarters, float atEnd)
    {
        float value = 0;
        Tweens.To(null, () => value, v => value = v, 2f, 1f).SetLoops(3, type);

        stage.Run(1.75f);
        Assert.Equal(afterOneAndThreeQuarters, value, 5);
        stage.Run(1.25f);
        Assert.Equal(atEnd, value, 5);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void AFlashEaseGoesToTheEndAndBackAsManyTimesAsItIsSet(int flashes, float atEnd)
    {
        float value = 0;
        var seen = new List<float>();
        Tweens.To(null, () => value, v => value = v, 1f, 1.5f).SetEase(Ease.Flash, flashes).OnUpdate(() => seen.Add(value));

        stage.Run(1.5f);

        Assert.Equal(atEnd, value, 5);
        Assert.Equal(1f, seen.Max(), 5);
    }

    [Fact]
    public void ZeroLoopsCountAsOneRun()
    {
        float value = 0;
        Tween tween = Tweens.To(null, () => value, v => value = v, 1f, 0.5f).SetLoops(0, LoopType.Incremental);

        // Running twice the duration would expose a second loop, which with Incremental would push
        // the value past 1.
        stage.Run(1f);

        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        float value = 0;
        bool done = false;
        Tween tween = Tweens.To(null, () => value, v => value = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);

        stage.Run(10f);
        // An endless tween has no final state to jump to, so Complete must leave it playing and
        // not raise the callback.
        tween.Complete();

        Assert.True(tween.IsPlaying);
        Assert.False(done);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        Transform t = stage.NewObject();
        t.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f);
        stage.Run(0.25f);
        t.Position = new Vector3(6, 0, 0);

        stage.Run(0.25f);
        Assert.Equal(6f, t.Position.X, 5);
        stage.Run(0.5f);
        // Halfway from 6 to 10 is 8. A start value taken at creation, when X was 0, would give 5
        // here.
        Assert.Equal(8f, t.Position.X, 5);
    }

    [Fact]
    public void PauseHoldsATweenAndRestartPlaysACompletedOneAgainFromItsFirstStart()
    {
        Transform t = stage.NewObject();
        t.Position = new Vector3(2, 0, 0);
        int completions = 0;
        Tween move = t.MoveTo(new Vector3(4, 0, 0), 0.5f).OnComplete(() => completions++);
        stage.Run(0.25f);
        move.Pause();
        stage.Run(1f);
        Assert.Equal(3f, t.Position.X, 5);

        move.Play();
        stage.Run(0.25f);
        Assert.Equal(1, completions);

        move.Restart();
        // The position is back at 2 before any time runs, so Restart itself writes the recorded
        // start value instead of reading the current 4.
        Assert.Equal(2f, t.Position.X, 5);
        stage.Run(0.5f);
        Assert.Equal(4f, t.Position.X, 5);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndEndsOnlyItsOwnTween()
    {
        Transform faulty = stage.NewObject("faulty");
        Transform healthy = stage.NewObject("healthy");
        faulty.MoveTo(Vector3.One, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        healthy.MoveTo(Vector3.One, 1f);

        stage.Run(1f);

        // One second spans many frames, so a single error shows that the tween was ended at its
        // first throw.
        Assert.Equal(1, Log.Count(LogLevel.Error));
        Assert.Equal(Vector3.One, healthy.Position);
        Assert.False(Tweens.IsTweening(faulty));
    }
}
