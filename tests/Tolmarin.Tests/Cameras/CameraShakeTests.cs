using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Platform;
using Engine.Tweening;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Cameras;

public sealed class CameraShakeTests : IDisposable
{
    private readonly EmptyScene scene = new();
    private readonly CameraManager manager;
    private readonly Transform camera;
    private readonly HapticsRecorder haptics = new();

    public CameraShakeTests()
    {
        scene.Host.Runtime.Haptics = haptics;
        new GameObject("HapticManager").AddComponent<HapticManager>();
        manager = new GameObject("CameraManager").AddComponent<CameraManager>();
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(manager.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        manager.cam = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera = cameraObject.Transform;
        manager.shakeStrength = 1f;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void WithShakesOffNeitherTheCameraMovesNorAPulseIsGiven()
    {
        manager.shake = false;
        manager.SmallShake();
        manager.LongShake();
        for (int i = 0; i < 20; i++)
        {
            scene.Host.Step();
            Assert.Equal(new Vector3(0f, 0.5f, 0f), camera.LocalPosition);
        }

        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void EachShakeGivesItsPulseAndMovesTheCameraWithinItsStrength()
    {
        manager.shake = true;
        manager.SmallShake();
        float largest = 0f;
        for (int i = 0; i < 10; i++)
        {
            scene.Host.Step();
            largest = MathF.Max(largest, Vector3.Distance(camera.LocalPosition, new Vector3(0f, 0.5f, 0f)));
        }

        Assert.InRange(largest, 0.05f, 1.0001f);
        manager.LongShake();
        Assert.Equal([HapticKind.MediumImpact, HapticKind.HeavyImpact], haptics.Played);
    }

    /// <summary>How far the camera strays from its rest and how long until it is back, over frames of 1/60 s.</summary>
    private (float Largest, float Lasted) Measure()
    {
        var rest = new Vector3(0f, 0.5f, 0f);
        float largest = 0f, lasted = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            scene.Host.Step();
            float away = Vector3.Distance(camera.LocalPosition, rest);
            largest = MathF.Max(largest, away);
            if (away > 1e-6f)
            {
                lasted = frame / 60f;
            }
        }

        return (largest, lasted);
    }

    [Fact]
    public void TheLongShakeGoesTwiceAsFarForTwiceAsLong()
    {
        manager.shake = true;
        manager.shakeTime = 0.2f;
        manager.SmallShake();
        (float smallLargest, float smallLasted) = Measure();
        manager.LongShake();
        (float longLargest, float longLasted) = Measure();

        // Strength 1 and 0.2 s for the small shake, 2 and 0.4 s for the long one; the last frame away from
        // rest is within a frame of the end.
        Assert.InRange(smallLargest, 0.5f, 1.0001f);
        Assert.InRange(longLargest, 1.2f, 2.0001f);
        Assert.InRange(smallLasted, 0.2f - (1.5f / 60f), 0.2f);
        Assert.InRange(longLasted, 0.4f - (1.5f / 60f), 0.4f);
    }

    [Fact]
    public void OverlappingShakesStartFromTheShakenPlaceYetLeaveTheCameraWhereItRests()
    {
        manager.shake = true;
        manager.SmallShake();
        scene.Host.Step(3);
        Vector3 shaken = camera.LocalPosition;
        Assert.NotEqual(new Vector3(0f, 0.5f, 0f), shaken);

        // The long shake outlasts the short one and would come home to the shaken place.
        manager.LongShake();
        scene.Host.Step();
        scene.Host.RunFor(1f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), camera.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShakeAfterOneOfItsKindHasEndedShakesAfreshAndMakesNothingNew(bool longShake)
    {
        manager.shake = true;
        Action shake = longShake ? manager.LongShake : manager.SmallShake;
        haptics.Played.Capacity = 16;
        shake();
        scene.Host.Step(3);
        Vector3 first = camera.LocalPosition;
        scene.Host.RunFor(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        shake();
        scene.Host.Step(3);
        Vector3 second = camera.LocalPosition;
        scene.Host.RunFor(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // New offsets from the shake stream, the same reach, home at the end, and both pulses.
        Assert.NotEqual(first, second);
        Assert.InRange(Vector3.Distance(second, new Vector3(0f, 0.5f, 0f)), 1e-4f, longShake ? 2.0001f : 1.0001f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), camera.LocalPosition);
        Assert.Equal(2, haptics.Played.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void MoreShakesAtOnceThanAKindOverlapsMakeNoTweenYetEachGivesItsPulse()
    {
        // A ball knocked about among a figure's limbs: a dozen hard touches within one small shake's life.
        manager.shake = true;
        haptics.Played.Capacity = 16;
        scene.Host.Step();

        // One shake played to its end, and a dozen tweens at once, as a match has had by then: what is made
        // once per process and the loop's own lists are there before the count.
        manager.SmallShake();
        for (int i = 0; i < 12; i++)
        {
            camera.ShakePosition(0.2f, 1f, 20, 90f, fadeOut: true);
        }

        scene.Host.RunFor(1f);
        camera.LocalPosition = new Vector3(0f, 0.5f, 0f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int touch = 0; touch < 12; touch++)
        {
            manager.SmallShake();
        }

        scene.Host.Step(3);
        Vector3 shaken = camera.LocalPosition;
        scene.Host.RunFor(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEqual(new Vector3(0f, 0.5f, 0f), shaken);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), camera.LocalPosition);
        Assert.Equal(13, haptics.Played.Count);
        Assert.Equal(0, allocated);
    }
}
