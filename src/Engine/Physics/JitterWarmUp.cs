using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The first fast ball that Jitter flies onto a floor on a thread allocates about 35 KB that later ones do not
/// (measured: in a game that was the first prediction of play). When the first world of a thread is made, a
/// ball is first thrown at a floor in a world of its own, with the game's settings, and that world is let go. Its bodies
/// take Jitter's next ids, which shifts every later id alike and keeps their order.
/// </summary>
internal static class JitterWarmUp
{
    [ThreadStatic]
    private static bool done;

    public static void Once()
    {
        if (done)
        {
            return;
        }

        done = true;
        World world = PhysicsWorld.CreateJitterWorld();
        try
        {
            RigidBody floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(20f, 1f, 20f));
            floor.MotionType = MotionType.Static;
            RigidBody ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.3f));
            ball.Position = new JVector(0f, 4f, 0f);
            ball.Velocity = new JVector(3f, -40f, 0f);
            for (int i = 0; i < 30; i++)
            {
                world.Step(1f / 30f, multiThread: false);
            }
        }
        finally
        {
            world.Dispose();
        }
    }
}
