/*
 * Supplies the physics tests with a running empty scene, its physics world, and ready-made ground
 * and ball objects. Ground and Ball name no scene when they create an object, so the tests
 * construct this fixture before calling them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Physics;

/// <summary>A headless engine on one scene that the test fills, with helpers for bodies and ground.</summary>
public sealed class PhysicsScene : EmptyScene
{
    public PhysicsWorld World => PhysicsWorld.For(Scene);

    public static GameObject Ground(float top = 0f, int layer = 0, string name = "Ground")
    {
        var ground = new GameObject(name) { Layer = layer };
        // The box is 1 thick and placed by its centre, so a top of 0 puts the centre at -0.5.
        ground.Transform.Position = new Vector3(0, top - 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return ground;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var ball = new GameObject(name);
        ball.Transform.Position = position;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.angularDrag = 0f;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }
}
