/*
 * Checks what renderers report without drawing: bounds, material sharing, skinned copies,
 * membership of the render world, and trail points. Each test builds its objects in an empty scene
 * and reads the properties directly; only the trail needs the host to step, because its points
 * depend on time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(MeshShape.Sphere, 1f, 1f, 1f)]
    [InlineData(MeshShape.Capsule, 0.5f, 2f, 0.5f)]
    [InlineData(MeshShape.Plane, 10f, 0f, 4f)]
    public void BoundsFollowTheShapeSizeScaleAndPosition(MeshShape shape, float sx, float sy, float sz)
    {
        var obj = new GameObject("Mesh");
        obj.Transform.Position = new Vector3(2, 3, 4);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = new Vector3(sx, sy, sz);

        Bounds b = r.Bounds;
        Assert.Equal(new Vector3(2, 3, 4), b.Center);
        // Size is multiplied by the scale of 2 while the centre stays at the object's position.
        // The capsule becomes 1 by 4 by 1, and the plane's zero height stays zero.
        Assert.True(Vector3.Distance(new Vector3(sx, sy, sz) * 2f, b.Size) < 1e-4f);
    }

    [Fact]
    public void ARotatedBoxIsEnclosedByItsBounds()
    {
        var r = new GameObject("Box").AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Box;
        r.Size = new Vector3(2, 1, 1);
        // A quarter turn about z swaps width and height, so the 2 by 1 box needs bounds 1 wide and
        // 2 high.
        r.Transform.Rotation = MathUtil.Euler(0, 0, 90);
        Bounds b = r.Bounds;
        Assert.Equal(1f, b.Size.X, 3);
        Assert.Equal(2f, b.Size.Y, 3);
    }

    [Fact]
    public void ASharedMaterialChangeShowsOnEveryRendererAndAnOwnMaterialStaysLocal()
    {
        var shared = new Material("Skin", Color.Red);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);

        // Reading Material gives this renderer a material of its own, which SharedMaterial then
        // returns too. The shared one keeps its blue for the other renderer.
        a.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Green, a.SharedMaterial!.Color);
    }

    [Fact]
    public void ACopiedFigureRidesOnItsOwnBonesAndTheRenderWorldListsOnlyActiveRenderers()
    {
        var root = new GameObject("Figure");
        var bone = new GameObject("Head");
        bone.Transform.SetParent(root.Transform, false);
        bone.Transform.LocalPosition = new Vector3(0, 2, 0);
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.Bones = [bone.Transform];
        skin.Parts = [new SkinPart(0, MeshShape.Sphere, new Vector3(0.5f), Vector3.Zero, Quaternion.Identity, 0)];
        skin.SharedMaterials = [new Material("Red", Color.Red)];

        // Instantiating the component copies its whole object with the child bone, and the copy's
        // bone list must point to the copied bone.
        SkinnedMeshRenderer copy = EngineObject.Instantiate(skin);
        copy.Transform.Position = new Vector3(5, 0, 0);
        Assert.NotSame(skin.Bones[0], copy.Bones[0]);
        // The part has no offset, so the bounds centre on the bone: 2 above each figure's root.
        // Moving the copy to x = 5 must leave the first figure's bounds alone.
        Assert.Equal(new Vector3(5, 2, 0), copy.Bounds.Center);
        Assert.Equal(new Vector3(0, 2, 0), skin.Bounds.Center);

        Assert.Contains(copy, RenderWorld.Current.Renderers);
        copy.GameObject.SetActive(false);
        Assert.DoesNotContain(copy, RenderWorld.Current.Renderers);
        Assert.Contains(skin, RenderWorld.Current.Renderers);
    }

    [Fact]
    public void ATrailKeepsRecentPointsForItsTimeAndClearsOnRequest()
    {
        var trail = new GameObject("Ball").AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        for (int i = 0; i < 30; i++)
        {
            // Thirty frames last about 0.5 s, twice the trail's time, so the older half of the
            // points must have been dropped.
            trail.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            scene.Host.Step();
        }

        // 60 frames a second, 0.25 s: about fifteen points, the newest at the object.
        Assert.InRange(trail.Points.Count, 13, 17);
        Assert.Equal(trail.Transform.Position, trail.Points[^1].Position);

        trail.Clear();
        Assert.Empty(trail.Points);

        TrailRenderer copy = EngineObject.Instantiate(trail);
        Assert.Empty(copy.Points);
    }
}
