/*
 * Checks when objects are told that a contact begins, lasts and ends, and what each side learns of
 * it. The tests put a ContactRecorder on the ball, the ground or both, let the ball land, and then
 * lift it, switch something off or step a world by hand. Contacts are found in fixed steps and not
 * in frames, so after a change a test must run enough frames for at least one step before it reads
 * the recorder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void LandingBeginsOnceThenStaysEveryStepOnBothObjects()
    {
        GameObject ground = PhysicsScene.Ground();
        ContactRecorder onGround = ground.AddComponent<ContactRecorder>();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 1.5f, 0));
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();

        // Runs until the landing itself, so that the stays counted afterwards all belong to a ball
        // already on the ground.
        Assert.True(scene.Host.RunUntil(() => onBall.Enters > 0, 2f));
        int staysBefore = onBall.Stays;
        scene.Host.Step(30);

        Assert.Equal(1, onBall.Enters);
        Assert.Equal(1, onGround.Enters);
        Assert.Equal(0, onBall.Exits);

        // 30 frames at 60 fps are 25 fixed steps of 0.02 s: one stay per step.
        Assert.Equal(25, onBall.Stays - staysBefore);
        Assert.Equal(onBall.Stays, onGround.Stays);
        // Each side is given the other's collider, not its own.
        Assert.Same(ground.GetComponent<BoxCollider>(), onBall.LastOther);
        Assert.Same(ball.GetComponent<SphereCollider>(), onGround.LastOther);
    }

    [Fact]
    public void ContactNormalsPointTowardTheObjectToldAndPointsLieOnTheSurface()
    {
        GameObject ground = PhysicsScene.Ground();
        ContactRecorder onGround = ground.AddComponent<ContactRecorder>();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(2, 1.5f, 1));
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFor(1.5f);

        Assert.True(onBall.LastContactCount > 0);
        // Both objects hear of the same contact with opposite normals: up for the ball, down for
        // the ground. A dot product of 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(onBall.LastNormal, Vector3.UnitY) > 0.99f, $"ball normal {onBall.LastNormal}");
        Assert.True(Vector3.Dot(onGround.LastNormal, -Vector3.UnitY) > 0.99f, $"ground normal {onGround.LastNormal}");
        // The contact lies on the ground's top at height 0, straight below the ball's centre at X
        // 2 and Z 1.
        Assert.Equal(0f, onBall.LastPoint.Y, 1);
        Assert.Equal(2f, onBall.LastPoint.X, 1);
        Assert.Equal(1f, onBall.LastPoint.Z, 1);
    }

    [Fact]
    public void LiftingARestingBallAwayEndsTheContact()
    {
        PhysicsScene.Ground();
        // Starts just above the resting height of about 0.5, so the ball has landed well within
        // the half second.
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 0.6f, 0));
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFor(0.5f);
        Assert.Equal(1, onBall.Enters);

        ball.Transform.Position = new Vector3(0, 10, 0);
        // Three frames are 0.05 s and hold at least two fixed steps, enough for the lost contact
        // to be noticed.
        scene.Host.Step(3);

        Assert.Equal(1, onBall.Exits);
        // The single "stay" stands for the whole rest, since Order folds repeats.
        Assert.Equal(["enter", "stay", "exit"], onBall.Order);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactsForTheOtherSide()
    {
        GameObject ground = PhysicsScene.Ground();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 0.6f, 0));
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFor(0.5f);

        ground.GetComponent<BoxCollider>()!.Enabled = false;
        // Two frames are about 0.033 s, so at least one fixed step runs without the ground's
        // collider.
        scene.Host.Step(2);

        Assert.Equal(1, onBall.Exits);
        Assert.Equal(0, scene.World.ContactPairCount);
        // With nothing beneath it the ball sinks below its resting height.
        Assert.True(ball.Position.Y < 0.5f);
    }

    [Fact]
    public void DisabledComponentsAreNotTold()
    {
        PhysicsScene.Ground();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 0.6f, 0));
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();
        // Switched off before the first step, so that the landing itself goes untold as well as
        // the rest that follows.
        onBall.Enabled = false;
        scene.Host.RunFor(0.5f);

        Assert.Equal(0, onBall.Enters + onBall.Stays);
    }

    [Fact]
    public void AHandSteppedWorldTellsItsContactsWhenStepped()
    {
        Scene other = SceneManager.CreateScene("Prediction");
        PhysicsWorld world = PhysicsWorld.Create(other, autoStep: false, stepLength: 0.1f);
        GameObject ground = PhysicsScene.Ground();
        SceneManager.MoveGameObjectToScene(ground, other);
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 1f, 0));
        SceneManager.MoveGameObjectToScene(ball.GameObject, other);
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();

        // The host runs a full second, but this world does not step with it, so the ball hangs and
        // nothing is told.
        scene.Host.RunFor(1f);
        Assert.Equal(0, onBall.Enters);

        // Ten steps of 0.1 s make one second. The fall of about 0.5 m takes some 0.32 s, which
        // leaves several steps at rest to be told as stays.
        for (int i = 0; i < 10; i++)
        {
            world.Step();
        }

        Assert.Equal(1, onBall.Enters);
        Assert.True(onBall.Stays > 0);

        // Steps of 0.1 s let a resting ball sink a little deeper than the game's 0.02 s steps do.
        Assert.InRange(ball.Transform.Position.Y, 0.35f, 0.52f);
    }

    [Fact]
    public void ARestingBallMadeKinematicAndPutBackUpLandsAgainAsANewContact()
    {
        PhysicsScene.Ground();
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 0.6f, 0));
        ContactRecorder onBall = ball.GameObject.AddComponent<ContactRecorder>();
        scene.Host.RunFor(1.5f);
        Assert.Equal(1, onBall.Enters);

        // Turned kinematic first, so that the ball hangs at height 6 while the old contact ends
        // and its pair is dropped.
        ball.IsKinematic = true;
        ball.Transform.Position = new Vector3(0, 6, 0);
        scene.Host.RunFor(1.5f);
        Assert.Equal(1, onBall.Exits);
        Assert.Equal(0, scene.World.ContactPairCount);

        ball.IsKinematic = false;
        // Falling about 5.5 m takes roughly 1.06 s, so 1.5 s is enough to land again.
        scene.Host.RunFor(1.5f);
        // The second landing counts as a new enter, not as a stay of the earlier contact.
        Assert.Equal(2, onBall.Enters);
    }
}
