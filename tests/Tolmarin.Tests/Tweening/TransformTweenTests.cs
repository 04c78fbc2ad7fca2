/*
 * Checks the path and the end point of the transform tweens: shake, jump and rotation. Each test
 * starts a tween on a fresh object, steps the clock in 1/8 s frames and compares position or
 * rotation with a value worked out by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Tolmarin.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly TweenStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AShakeStaysWithinItsStrengthFadesAndReturnsToWhereItBegan()
    {
        Transform camera = stage.NewObject();
        camera.LocalPosition = new Vector3(1, 2, 3);
        // Two seconds are 16 frames: the loop below samples 15 of them, and the last one must put
        // the camera back exactly.
        camera.ShakePosition(2f, strength: 3f, vibrato: 16, randomness: 90f, fadeOut: true);

        var offsets = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            stage.Host.Step();
            offsets.Add(Vector3.Distance(camera.LocalPosition, new Vector3(1, 2, 3)));
        }

        // The small extra allows for rounding in the distance.
        Assert.All(offsets, d => Assert.InRange(d, 0f, 3f + 1e-4f));
        Assert.True(offsets.Take(4).Max() > 1f);
        // Compares the last three samples with the first four, as a fading shake must be weaker at
        // its end.
        Assert.True(offsets.Skip(12).Max() < offsets.Take(4).Max());
        stage.Host.Step();
        Assert.Equal(new Vector3(1, 2, 3), camera.LocalPosition);
    }

    [Fact]
    public void AShakeReturnsToWhereItBeganEvenWhenAnotherShakeHadMovedTheCameraThere()
    {
        Transform camera = stage.NewObject();
        Tween first = camera.ShakePosition(1f, strength: 2f, vibrato: 8);
        stage.Run(0.25f);
        // Paused in mid-shake, so the second shake begins from a displaced camera and must return
        // to that place.
        first.Pause();
        Vector3 shaken = camera.LocalPosition;
        Assert.NotEqual(Vector3.Zero, shaken);

        camera.ShakePosition(2f, strength: 2f, vibrato: 8);
        stage.Run(2f);
        Assert.Equal(shaken, camera.LocalPosition);

        first.Play();
        // The first shake has 0.75 s left and returns to its own start, zero, whatever the second
        // did in between.
        stage.Run(1f);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    [Fact]
    public void AJumpRisesByItsPowerAboveTheStraightPathAndLandsOnTheEnd()
    {
        Transform coin = stage.NewObject();
        coin.JumpTo(new Vector3(4, 2, 0), power: 3f, jumps: 1, duration: 1f);

        stage.Run(0.5f);
        // Halfway along the straight path is (2, 1, 0), and the single jump peaks there, adding
        // its power of 3 to y.
        Assert.Equal(new Vector3(2, 1 + 3, 0), coin.Position);
        stage.Run(0.5f);
        Assert.Equal(new Vector3(4, 2, 0), coin.Position);
    }

    [Fact]
    public void ARotationTurnsTheShortestWay()
    {
        Transform t = stage.NewObject();
        t.RotateTo(new Vector3(0, 350, 0), 1f);

        stage.Run(0.5f);

        // 350 degrees is the same as 10 degrees backwards, so halfway is -5; the long way round
        // would give 175.
        Assert.InRange(MathUtil.Angle(t.Rotation, MathUtil.Euler(0, -5, 0)), 0f, 0.05f);
    }

    [Fact]
    public void AnIncrementalSpinOfZeroLoopsTurnsOnce()
    {
        Transform t = stage.NewObject();
        t.RotateTo(new Vector3(0, 90, 0), 0.5f).SetLoops(0, LoopType.Incremental);

        // Four turns of 0.5 s would fit into this time, so ending at 90 degrees shows that zero
        // loops count as one.
        stage.Run(2f);

        Assert.InRange(MathUtil.Angle(t.Rotation, MathUtil.Euler(0, 90, 0)), 0f, 0.05f);
    }
}
