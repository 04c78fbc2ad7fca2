/*
 * Tests sequences, which play tweens, pauses and callbacks along one timeline. Most tests build a
 * sequence on a stage object, step the manual clock and compare the object's values with those
 * worked out for that moment. They also cover restarting, looping and killing, and the rule that a
 * step belongs to its sequence.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Tolmarin.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>The count-down's pulse: grow to 1.5 in 0.25 s, then shrink to 0.5 in 1 s.</summary>
    private static Sequence Pulse(Transform label) => Tweens.Sequence()
        .Append(label.ScaleTo(1.5f, 0.25f))
        .Append(label.ScaleTo(0.5f, 1f));

    [Fact]
    public void StepsPlayInOrderAndEachStartsFromWhereTheLastLeftOff()
    {
        Transform label = stage.NewObject();
        bool done = false;
        Pulse(label).OnComplete(() => done = true);

        stage.Run(0.25f);
        Assert.Equal(1.5f, label.LocalScale.X, 5);
        stage.Run(0.5f);
        // At 0.75 s the shrink is 0.5 s into its 1 s, halfway from 1.5 to 0.5, which is 1.
        Assert.Equal(1f, label.LocalScale.X, 5);
        stage.Run(0.5f);
        Assert.Equal(0.5f, label.LocalScale.X, 5);
        Assert.True(done);
    }

    [Fact]
    public void ARestartGoesBackToTheScaleTheSequenceFirstStartedFrom()
    {
        Transform label = stage.NewObject();
        label.LocalScale = new Vector3(2f);
        Sequence pulse = Pulse(label);
        stage.Run(1f);

        pulse.Restart();
        // The scale is back at 2 at once, before any frame is run.
        Assert.Equal(2f, label.LocalScale.X, 5);

        // The second pass repeats the first: the shrink starts again from 1.5.
        stage.Run(0.25f);
        Assert.Equal(1.5f, label.LocalScale.X, 5);
        stage.Run(0.5f);
        Assert.Equal(1f, label.LocalScale.X, 5);
    }

    [Fact]
    public void JoinedStepsRunAlongsideAndCallbacksRunEachTimeTheTimelinePassesThem()
    {
        Transform t = stage.NewObject();
        var calls = new List<string>();
        Sequence s = Tweens.Sequence(t)
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .Join(t.ScaleTo(2f, 0.5f))
            .AppendCallback(() => calls.Add("middle"))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("end"));
        // The joined scale shares the move's 0.5 s and adds no length; the interval adds the other
        // 0.5 s.
        Assert.Equal(1f, s.Duration);

        stage.Run(0.25f);
        Assert.Equal(0.5f, t.Position.X, 5);
        Assert.Equal(1.5f, t.LocalScale.X, 5);
        stage.Run(0.25f);
        Assert.Equal(["middle"], calls);

        // The restart comes after "middle" but before "end", so the full second pass adds both and
        // "end" appears once.
        s.Restart();
        stage.Run(1f);
        Assert.Equal(["middle", "middle", "end"], calls);
    }

    [Fact]
    public void ALoopingSequenceStartsEachLoopFromItsFirstStep()
    {
        Transform t = stage.NewObject();
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .Append(t.MoveTo(new Vector3(1, 1, 0), 0.5f))
            .SetLoops(2);

        // One loop takes 1 s, so 1.25 s is 0.25 s into the second loop, halfway through its first
        // step. That step starts from zero again, not from (1, 1, 0), where the first loop ended.
        stage.Run(1.25f);

        Assert.Equal(new Vector3(0.5f, 0, 0), t.Position);
        stage.Run(0.75f);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void KillingByTargetFindsASequenceThroughItsStepsAndRunsNoCompletion()
    {
        Transform finger = stage.NewObject();
        bool done = false;
        Sequence s = Pulse(finger).OnComplete(() => done = true);
        stage.Run(0.5f);
        Vector3 scale = finger.LocalScale;

        Assert.True(Tweens.IsTweening(finger));
        // The sequence was given no target itself and is found through its steps. It counts as one
        // kill, though it holds two tweens on the finger.
        Assert.Equal(1, finger.KillTweens());

        // Long enough for the remaining 0.75 s to finish, had the kill missed it.
        stage.Run(2f);
        Assert.False(s.IsActive);
        Assert.False(done);
        Assert.Equal(scale, finger.LocalScale);
    }

    [Fact]
    public void AStepIsPlayedOnlyThroughItsSequence()
    {
        Transform t = stage.NewObject();
        Tween step = t.MoveTo(Vector3.One, 1f);
        Tweens.Sequence().Append(step);

        // Once appended, a step can be neither killed alone nor put into a second sequence. An
        // endless tween is refused as a step, since nothing after it could ever begin.
        Assert.Throws<InvalidOperationException>(() => step.Kill());
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(step));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(t.MoveTo(Vector3.Zero, 1f).SetLoops(-1)));
    }
}
