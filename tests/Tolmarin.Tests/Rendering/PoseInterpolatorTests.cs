/*
 * Checks that a body moved by physics is drawn between its last two fixed steps, while a move made
 * by code shows at once. MovingWorld replaces the scene's physics with a motion of exactly one
 * unit per step, so the drawn position can be calculated from the time left over in the
 * accumulator.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Rendering;

public sealed class PoseInterpolatorTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Stands in for the physics: moves a body 1 unit along x at every step.</summary>
    private sealed class MovingWorld(Transform body) : IPhysicsWorld
    {
        public bool AutoStep { get; set; } = true;

        public void Step(float dt) => body.Position += Vector3.UnitX;

        public void Dispose()
        {
        }
    }

    [Fact]
    public void APhysicsMovedBodyIsDrawnBetweenItsLastTwoStepsAndACodeMoveSnaps()
    {
        var body = new GameObject("Ball");
        body.Scene.Physics = new MovingWorld(body.Transform);
        PoseInterpolator poses = PoseInterpolator.Current;
        poses.WorldMatrix(body.Transform);

        // Frames of 0.03 s against steps of 0.02 s: the fraction left over changes every frame.
        scene.Host.FrameDelta = 0.03f;
        for (int i = 0; i < 5; i++)
        {
            scene.Host.Step();
            float x = body.Transform.Position.X;
            double alpha = scene.Host.Runtime.TimeState.FixedAccumulator / 0.02;
            // The previous step was at x - 1, and alpha is the share of a step not yet simulated.
            // With 0.01 s left over alpha is 0.5, so a body at x = 1 is drawn at 0.5.
            Assert.Equal(x - 1f + (float)alpha, poses.WorldMatrix(body.Transform).Translation.X, 3);
        }

        // With the physics removed, the new position must be drawn without a step and without
        // blending.
        body.Scene.Physics = null;
        body.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(0.5f, poses.WorldMatrix(body.Transform).Translation.X, 4);
    }
}
