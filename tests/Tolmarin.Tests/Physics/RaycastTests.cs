/*
 * Checks raycasts and layer rules against a small fixed court: a ground box whose top is at height
 * 0 and a wall standing on it. The constructor builds both before each test, on separate layers,
 * so a mask can select either one. Most tests cast a ray straight away, while those that move the
 * wall or drop a ball step the host first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const int GroundLayer = 8;
    private const int WallLayer = 9;

    private readonly PhysicsScene scene = new();
    private readonly GameObject ground;
    private readonly GameObject wall;

    public RaycastTests()
    {
        ground = PhysicsScene.Ground(top: 0f, layer: GroundLayer);
        wall = new GameObject("Wall") { Layer = WallLayer };
        // The wall fills x from 4.5 to 5.5 and y from 0 to 4, which the expected hits below rely
        // on.
        wall.Transform.Position = new Vector3(5, 2, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ARayReportsPointNormalDistanceAndCollider()
    {
        // The direction has length 2, yet the distance must come out as 3 and not 1.5: distances
        // are in world units whatever the length of the direction.
        bool found = Engine.Physics.Physics.Raycast(scene.Scene, new Vector3(1, 3, 0), new Vector3(0, -2, 0), out RaycastHit hit, 10f, LayerMask.FromLayers(GroundLayer));

        Assert.True(found);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(new Vector3(1, 0, 0), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(1 << GroundLayer, true, "Ground")]
    [InlineData(1 << WallLayer, true, "Wall")]
    [InlineData((1 << GroundLayer) | (1 << WallLayer), true, "Wall")]
    [InlineData(1 << 3, false, "")]
    public void TheLayerMaskDecidesWhatARayCanHit(int mask, bool expected, string name)
    {
        // From above the court toward the wall's foot: the wall is nearer than the ground behind it.
        Vector3 origin = new(0, 1, 0);
        // The ray reaches the wall's face at x = 4.5 at height 0.25, and would reach the ground
        // only at x = 6. With the ground mask alone it must therefore pass through the wall.
        Vector3 direction = new Vector3(6, -1, 0);
        bool found = Engine.Physics.Physics.Raycast(scene.Scene, origin, direction, out RaycastHit hit, float.MaxValue, mask);

        Assert.Equal(expected, found);
        if (expected)
        {
            Assert.Equal(name, hit.Collider.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    [InlineData(float.MaxValue, true)]
    public void TheMaximumDistanceCutsTheRay(float maxDistance, bool expected)
    {
        // The ray starts 3 above the ground, so 2.9 falls just short and 3.1 just reaches. At x =
        // -3 the wall is out of the way.
        bool found = Engine.Physics.Physics.Raycast(scene.Scene, new Vector3(-3, 3, 0), -Vector3.UnitY, out _, maxDistance, LayerMask.Everything);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void RaysWithoutADirectionOrAWorldFindNothing()
    {
        Assert.False(Engine.Physics.Physics.Raycast(scene.Scene, new Vector3(0, 3, 0), Vector3.Zero, out _, 10f, LayerMask.Everything));
        // Nothing has been put into this scene, and a ray cast in it must report no hit rather
        // than fail.
        Scene empty = SceneManager.CreateScene("Empty");
        Assert.False(Engine.Physics.Physics.Raycast(empty, new Vector3(0, 3, 0), -Vector3.UnitY, out _, 10f, LayerMask.Everything));
    }

    [Fact]
    public void ARaySeesAStaticColliderMovedByCodeAfterTheNextStep()
    {
        wall.Transform.Position = new Vector3(-5, 2, 0);
        scene.Host.Step(2);
        bool found = Engine.Physics.Physics.Raycast(scene.Scene, new Vector3(0, 2, 0), -Vector3.UnitX, out RaycastHit hit, 20f, LayerMask.FromLayers(WallLayer));

        Assert.True(found);
        // The wall's near face is now at x = -4.5, half its thickness closer than its centre.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void LayerRulesLetObjectsPassThroughEachOther()
    {
        // The rule is set as (ground, 4) and read back below as (4, ground), so the order of the
        // layers must not matter.
        scene.World.IgnoreLayerCollision(GroundLayer, 4);
        Rigidbody ball = PhysicsScene.Ball(new Vector3(0, 1, 0));
        ball.GameObject.Layer = 4;
        scene.Host.RunFor(1f);

        // A ball that still collided would rest with its centre at 0.5, its radius above the
        // ground.
        Assert.True(ball.Position.Y < -1f);
        Assert.True(scene.World.GetIgnoreLayerCollision(4, GroundLayer));
    }
}
