using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Platform;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Cameras;

public sealed class CameraShakeTests : IDisposable
{
    private readonly EmptyScene scene = new();
    private readonly CameraManager manager;
    private readonly Transform camera;
    private readonly RecordingHaptics haptics = new();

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

    private sealed class RecordingHaptics : IHapticsPort
    {
        public readonly List<int> kinds = new();

        public void Play(int kind) => kinds.Add(kind);
    }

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

        Assert.Empty(haptics.kinds);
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
        Assert.Equal([(int)HapticKind.MediumImpact, (int)HapticKind.HeavyImpact], haptics.kinds);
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
}
