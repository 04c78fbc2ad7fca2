/*
 * Keeps many long tweens, shakes and sequences running and checks that stepping them leaves the
 * managed heap alone. An allocation in each frame would build up garbage and cause collections
 * during play.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Tolmarin.Tests.Tweening;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void RunningTweensAndSequencesAllocateNothingFromFrameToFrame()
    {
        for (int i = 0; i < 20; i++)
        {
            Transform t = stage.NewObject();
            // Endless loops and 100 s durations outlast the 110 frames (13.75 s), so no tween ends
            // while memory is measured.
            t.MoveTo(Vector3.One, 100f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            t.ShakePosition(100f, 1f, 50);
            Tweens.Sequence().Append(t.ScaleTo(2f, 50f)).Append(t.RotateTo(new Vector3(0, 90, 0), 50f)).SetLoops(-1);
        }

        // Warm up: the first frames begin the tweens (start values, shake offsets).
        stage.Host.Step(10);
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.Host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
