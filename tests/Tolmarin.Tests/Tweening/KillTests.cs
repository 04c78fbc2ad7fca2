/*
 * Covers the ways a tween can end early: killed by target, killed with all others, or cut short by
 * the destruction of its object. Time moves only through the stage, in frames of 1/8 s. Tweens
 * holds its state statically, and the last test shows that a new stage clears it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Tolmarin.Tests.Tweening;

public sealed class KillTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void AKillWithoutCompletingLeavesTheValueAndRunsNoCompletion(bool complete, float expectedX, int expectedCompletions)
    {
        Transform t = stage.NewObject();
        int completions = 0;
        t.MoveTo(Vector3.UnitX, 1f).OnComplete(() => completions++);
        stage.Run(0.5f);

        // The result is the number of tweens killed. Without completion x stays at 0.5, halfway;
        // with it x jumps to 1 and the callback runs once.
        Assert.Equal(1, Tweens.Kill(t, complete));
        stage.Run(1f);

        Assert.Equal(expectedX, t.Position.X, 5);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void KillByTargetLeavesOtherTargetsAndKillAllEndsEveryTween()
    {
        Transform a = stage.NewObject("a");
        Transform b = stage.NewObject("b");
        a.MoveTo(Vector3.One, 1f);
        a.ScaleTo(2f, 1f);
        b.MoveTo(Vector3.One, 1f);

        // Two tweens run on a, so two are killed, and the one on b is left for KillAll.
        Assert.Equal(2, a.KillTweens());
        Assert.True(Tweens.IsTweening(b));

        Assert.Equal(1, Tweens.KillAll());
        stage.Run(1f);
        Assert.Equal(Vector3.Zero, b.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ACompletionThatStartsANewTweenOnTheSameTargetSurvivesAKillWithCompletion()
    {
        Transform t = stage.NewObject();
        t.MoveTo(Vector3.UnitX, 1f).OnComplete(() => t.ScaleTo(3f, 1f));

        // Completing the move runs its callback inside the kill, which starts a scale tween on the
        // same target. The kill must not take that new tween too, or the scale would never reach
        // 3.
        Tweens.Kill(t, complete: true);
        stage.Run(1f);

        Assert.Equal(Vector3.UnitX, t.Position);
        Assert.Equal(3f, t.LocalScale.X, 5);
    }

    [Fact]
    public void ATweenOfADestroyedObjectEndsQuietly()
    {
        Transform t = stage.NewObject();
        bool done = false;
        t.MoveTo(Vector3.One, 1f).OnComplete(() => done = true);
        stage.Run(0.25f);

        EngineObject.Destroy(t.GameObject);
        // The move had 0.75 s left, so its completion would have run within this second.
        stage.Run(1f);

        Assert.False(done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ANewGameStartsWithNoTweensAndGameTimeAsTheDefault()
    {
        // This tween and the changed default are left over on purpose, for the next stage to
        // clear.
        stage.NewObject().MoveTo(Vector3.One, 5f);
        Tweens.DefaultIgnoreTimeScale = true;

        using var next = new TweenStage();

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(Tweens.DefaultIgnoreTimeScale);
    }
}
