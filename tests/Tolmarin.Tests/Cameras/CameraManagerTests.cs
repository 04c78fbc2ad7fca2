/*
 * Tests how the camera manager swaps, steps and drops its camera actions, keeps its set of targets
 * and finds the live shot. xUnit builds a fresh instance for each test case, so every case starts
 * with its own empty scene and manager, and Dispose ends that scene. The stage calls GameLoad,
 * GameStart and GameEnd pick the action in force, and scene.Host.Step then plays the frames that
 * drive it. A recording action logs those calls and lifts the manager's transform, so both the log
 * and the height show how often it ran.
 */
using System.Numerics;
using Brenvik;
using Brenvik.CustumCamera;
using Engine.Core;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Cameras;

public sealed class CameraManagerTests : IDisposable
{
    private readonly EmptyScene scene = new();
    private readonly CameraManager manager;

    public CameraManagerTests()
    {
        manager = new GameObject("CameraManager").AddComponent<CameraManager>();
        manager.Transform.Position = new Vector3(1f, 2f, -9f);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>Records the calls it gets and moves its transform one unit up each step.</summary>
    private sealed class ProbeAction : CameraAction
    {
        /// <summary>
        /// Call names in order of arrival, so a test can check sequence as well as count.
        /// </summary>
        public readonly List<string> calls = new();
        public readonly List<float> steps = new();

        public override void OnLoad(Engine.Rendering.Camera? cam, Transform controllTransform)
        {
            base.OnLoad(cam, controllTransform);
            calls.Add("load");
        }

        public override void UpdateCamera(float deltaTime, ref HashSet<ICameraTarget> targets)
        {
            calls.Add("update");
            steps.Add(deltaTime);
            // Needs controllTransform set, so it only works between OnLoad and OnRemove. One unit
            // per call makes the height a second count: from y = 2, nine steps end at 11.
            controllTransform!.Position += Vector3.UnitY;
        }

        public override void OnRemove()
        {
            base.OnRemove();
            calls.Add("remove");
        }
    }

    /// <summary>Frames of 1/60 s; a physics step is 0.02 s.</summary>
    [Theory]
    [InlineData(CameraManager.CameraUpdateMode.EveryFrame, 10, 1f / 60f)]
    [InlineData(CameraManager.CameraUpdateMode.AfterFrame, 10, 1f / 60f)]
    [InlineData(CameraManager.CameraUpdateMode.PhysicsStep, 9, 0.02f)]
    [InlineData(CameraManager.CameraUpdateMode.Custum, 0, 0f)]
    public void TheActionIsSteppedAtTheChosenMomentByItsTimeAndNeverByItselfInCustumMode(CameraManager.CameraUpdateMode mode, int expectedSteps, float expectedDelta)
    {
        var load = new ProbeAction();
        var start = new ProbeAction();
        manager.updateMode = mode;
        manager.loadCamera = load;
        manager.startCamera = start;
        // This frame passes before any action is in force or the counter is attached, so it adds
        // to neither count. At 1/60 s it is also shorter than one 0.02 s physics step.
        scene.Host.Step();
        int completions = 0;
        manager.onUpdateComplete += () => completions++;

        manager.GameLoad();
        manager.GameStart(GameStage.Loaded);
        // Starting the game swaps the load action out, which removes it without a single update.
        Assert.Equal(["load", "remove"], load.calls);
        Assert.Same(start, manager.currentAction);

        // With the first frame, eleven frames of 1/60 s hold nine physics steps of 0.02 s.
        scene.Host.Step(10);
        Assert.Equal(expectedSteps, start.calls.Count(c => c == "update"));
        Assert.Equal(expectedSteps, completions);
        Assert.Equal(2f + expectedSteps, manager.Transform.Position.Y, 4);
        // Passes on an empty list, so the Custum row's delta of 0 is never compared.
        Assert.All(start.steps, dt => Assert.Equal(expectedDelta, dt, 6));
    }

    [Fact]
    public void ChangingToTheActionInForceKeepsItLoadedAndAnEmptyStageLeavesTheCameraStill()
    {
        var shared = new ProbeAction();
        manager.loadCamera = shared;
        manager.startCamera = shared;
        manager.GameLoad();
        manager.GameStart(GameStage.Loaded);
        // Both stages name the same instance, so the second one neither removes nor reloads it.
        Assert.Equal(["load"], shared.calls);
        Assert.False(manager.ChangeAction(shared));
        Assert.Same(manager.Transform, shared.controllTransform);

        // No end camera was assigned, so this stage leaves no action in force.
        manager.GameEnd(1f);
        Assert.Null(manager.currentAction);
        Assert.Null(shared.controllTransform);
        Assert.False(manager.ChangeAction(null));

        int completions = 0;
        manager.onUpdateComplete += () => completions++;
        Vector3 before = manager.Transform.Position;
        scene.Host.Step(5);
        Assert.Equal(before, manager.Transform.Position);
        // The completion event is raised once per frame even with no action to step.
        Assert.Equal(5, completions);
    }

    [Fact]
    public void TargetsAreHeldOnceButEveryAddAndRemoveCallsTheirHooks()
    {
        var ball = new FakeTarget(ExistanceType.Ball, Vector3.Zero, Vector3.One);
        Assert.True(manager.AddTarget(ball));
        Assert.True(manager.AddTarget(ball));
        Assert.Single(manager.currentTargets);
        Assert.Equal(2, ball.targeted);

        var stranger = new FakeTarget(ExistanceType.Bot, Vector3.Zero, Vector3.One);
        // Removing a target that was never added still returns true and calls its hook.
        Assert.True(manager.RemoveTarget(stranger));
        Assert.Equal(1, stranger.untargeted);
        Assert.True(manager.RemoveTarget(ball));
        Assert.Empty(manager.currentTargets);
    }

    [Fact]
    public void TheRigAccessorsAnswerWithTheLiveShot()
    {
        var shots = new GameObject("Shots").AddComponent<StateDrivenCamera>();
        var low = new GameObject("Low").AddComponent<VirtualCamera>();
        var high = new GameObject("High").AddComponent<VirtualCamera>();
        low.Transform.SetParent(shots.Transform, false);
        high.Transform.SetParent(shots.Transform, false);
        high.priority = 5;
        manager.stateController = shots;

        Assert.Same(shots, manager.StateController);
        Assert.Same(high, manager.ActiveCamera);
        // With the priority 5 shot inactive, the answer falls to the remaining active one.
        high.GameObject.SetActive(false);
        Assert.Same(low, manager.ActiveCamera);
    }
}
