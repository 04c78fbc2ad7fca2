/*
 * Exercises rigid bodies through the engine's physics layer: falling, drag, forces, moves made by
 * code, switching off, hierarchies, copies and changes of world. Most tests place a ball in a
 * fresh PhysicsScene, run its host for some simulated time and compare position, velocity or body
 * count. The host advances the scene's world in fixed steps of 0.02 s, so results that depend on
 * integration are checked against ranges or rounded. A world created with autoStep off moves only
 * when its own Step is called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ADroppedBodyFallsUnderGravityAndItsTransformFollows()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 20, 0));
        scene.Host.RunFor(1f);

        // Free fall of g t^2 / 2 over t = 1 s; the integration lands a little short of it.
        float fallen = 20f - ball.Transform.Position.Y;
        Assert.InRange(fallen, 4.75f, 5f);
        Assert.Equal(ball.Position, ball.Transform.Position);
        // After one second of fall the speed is close to g, about 9.81 m/s downward.
        Assert.InRange(ball.Velocity.Y, -9.9f, -9.7f);
    }

    [Fact]
    public void ABallComesToRestOnStaticGround()
    {
        PhysicsScene.Ground();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 2, 0));
        scene.Host.RunFor(3f);

        // The centre should rest about 0.5 above the ground's top at zero; the band lets the ball
        // sink in slightly more than it lets it float.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void DragPerSecondSlowsABodyExponentially()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        ball.UseGravity = false;
        ball.Drag = 1.5f;
        ball.Velocity = new Vector3(10, 0, 0);
        scene.Host.RunFor(1f);

        // Velocity decays as e^(-drag * t): 10 * e^-1.5 is about 2.23, checked to within 2
        // percent. Gravity is off and only X is compared.
        Assert.InRange(ball.Velocity.X, 10f * MathF.Exp(-1.5f) * 0.98f, 10f * MathF.Exp(-1.5f) * 1.02f);
    }

    /// <summary>
    /// The last value is the speed gained per unit of force. Force gives step / mass = 0.02 / 2 =
    /// 0.01, Acceleration gives the step alone, Impulse gives 1 / mass = 0.5, and VelocityChange
    /// ignores both. A push of 10 thus yields 0.1, 0.2, 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.5f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.02f)]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1f)]
    public void ForcesChangeVelocityByMode(ForceMode mode, float mass, float expectedPerUnit)
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        ball.UseGravity = false;
        ball.Mass = mass;
        ball.AddForce(new Vector3(10, 0, 0), mode);

        // No step has run since AddForce, so the velocity must change within the call, even for
        // the modes that scale by the step length.
        Assert.Equal(10f * expectedPerUnit, ball.Velocity.X, 4);
    }

    [Fact]
    public void AForceOffTheCentreAlsoSpinsTheBody()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        ball.UseGravity = false;
        // The push along Z acts half a unit beside the centre on X, which gives a turning moment
        // about Y. The offset takes nothing from the linear part, which stays at 1.
        ball.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 5, 0), ForceMode.Impulse);

        Assert.Equal(1f, ball.Velocity.Z, 4);
        Assert.True(ball.AngularVelocity.Length() > 0.1f);
    }

    [Fact]
    public void MovingATransformByCodeMovesTheBodyBeforeTheNextStep()
    {
        PhysicsScene.Ground();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 0.5f, 0));
        scene.Host.RunFor(0.5f);

        ball.Transform.Position = new Vector3(3, 10, 0);
        // Read before a step runs: the write to the transform must reach the body at once.
        Assert.Equal(new Vector3(3, 10, 0), ball.Position);
        scene.Host.Step();
        // One frame at 60 fps is shorter than a 0.02 s step, so at most one step runs and the ball
        // falls by some millimetres or not at all.
        Assert.InRange(ball.Transform.Position.Y, 9.9f, 10f);
        Assert.Equal(3f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void AKinematicBodyHangsStillAndMovesOnlyWhereCodePutsIt()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        // This velocity is set before the body turns kinematic and must not carry it along. A
        // velocity set on a body that is already kinematic does move it, as the hand in the last
        // test shows.
        ball.Velocity = new Vector3(4, 4, 0);
        ball.IsKinematic = true;
        scene.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), ball.Transform.Position);

        ball.Transform.Position = new Vector3(1, 2, 3);
        scene.Host.RunFor(0.2f);
        Assert.Equal(new Vector3(1, 2, 3), ball.Position);

        ball.IsKinematic = false;
        scene.Host.RunFor(0.2f);
        // Made dynamic again, the body falls from the height of 2 where code last put it.
        Assert.True(ball.Position.Y < 2f);
    }

    [Fact]
    public void ADisabledBodyLeavesTheWorldAndComesBackWithItsMotion()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 50, 0));
        scene.Host.RunFor(0.2f);
        Vector3 velocity = ball.Velocity;
        Assert.Equal(1, scene.World.BodyCount);

        ball.GameObject.SetActive(false);
        // The body leaves the world within SetActive, without waiting for a step.
        Assert.Equal(0, scene.World.BodyCount);
        Vector3 held = ball.Transform.Position;
        scene.Host.RunFor(0.2f);
        Assert.Equal(held, ball.Transform.Position);

        ball.GameObject.SetActive(true);
        // The velocity held before switching off is back at once, so the fall goes on instead of
        // starting from rest.
        Assert.Equal(velocity, ball.Velocity);
        scene.Host.RunFor(0.2f);
        Assert.True(ball.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void AColliderOnAChildIsAShapeOfTheParentBody()
    {
        PhysicsScene.Ground();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The root has no collider of its own, so the child's sphere is the only shape that can
        // hold it up.
        Rigidbody body = root.AddComponent<Rigidbody>();
        var child = new GameObject("Weight");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        scene.Host.RunFor(3f);

        // The ground has no Rigidbody and is not counted.
        Assert.Equal(1, scene.World.BodyCount);
        Assert.Same(body, child.GetComponent<SphereCollider>()!.AttachedRigidbody);

        // Resting on the child's sphere: the body's own origin stays a unit above the sphere's centre.
        Assert.InRange(child.Transform.Position.Y, 0.4f, 0.55f);
    }

    [Fact]
    public void ABodyMovedIntoAnotherSceneJoinsThatWorld()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        Scene other = SceneManager.CreateScene("Other");
        PhysicsWorld otherWorld = PhysicsWorld.Create(other, autoStep: false, stepLength: 0.1f);
        // Creating a second world does not draw the ball into it; only moving its object to the
        // other scene does.
        Assert.Equal(1, scene.World.BodyCount);

        SceneManager.MoveGameObjectToScene(ball.GameObject, other);
        Assert.Equal(0, scene.World.BodyCount);
        Assert.Equal(1, otherWorld.BodyCount);

        // The other world is stepped only by hand.
        scene.Host.RunFor(0.5f);
        Assert.Equal(5f, ball.Transform.Position.Y);
        otherWorld.Step();
        Assert.True(ball.Transform.Position.Y < 5f);
    }

    [Fact]
    public void ACopyOfABodyGetsABodyOfItsOwn()
    {
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        Rigidbody copy = EngineObject.Instantiate(ball);
        // Moved aside before a step runs, since the copy begins in the same place as the ball and
        // the two would collide.
        copy.Transform.Position = new Vector3(5, 5, 0);
        Assert.Equal(2, scene.World.BodyCount);
        Assert.NotSame(ball.Body, copy.Body);

        scene.Host.RunFor(0.2f);
        Assert.Equal(ball.Position.Y, copy.Position.Y, 4);
        Assert.Equal(5f, copy.Position.X, 4);
    }

    [Fact]
    public void ARestingKinematicChildFollowsItsFallingParentAndAMovingOneWritesItsPose()
    {
        Rigidbody parent = PhysicsScene.Ball(new Vector3(0, 20, 0));
        var handObject = new GameObject("Hand");
        handObject.Transform.SetParent(parent.Transform, false);
        handObject.Transform.LocalPosition = new Vector3(2, 0, 0);
        Rigidbody hand = handObject.AddComponent<Rigidbody>();
        hand.IsKinematic = true;
        handObject.AddComponent<SphereCollider>().Radius = 0.2f;
        scene.Host.RunFor(0.5f);

        Assert.True(parent.Position.Y < 19f);
        // Without a velocity of its own the kinematic hand is carried by its parent, and its local
        // position stays exactly as set.
        Assert.Equal(parent.Position.Y, hand.Position.Y, 1);
        Assert.Equal(new Vector3(2, 0, 0), handObject.Transform.LocalPosition);

        // Detaching with the world pose kept leaves the hand where it is, so the distance measured
        // below comes from its velocity alone.
        handObject.Transform.SetParent(null, true);
        hand.Velocity = new Vector3(0, 0, 3);
        float z = handObject.Transform.Position.Z;
        scene.Host.RunFor(0.5f);
        // 3 m/s for 0.5 s is 1.5 m; the range leaves room for a few fixed steps more or less.
        Assert.InRange(handObject.Transform.Position.Z - z, 1.3f, 1.6f);
    }
}
