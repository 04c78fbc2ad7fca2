/*
 * Checks how a camera maps world points to the screen and back, and which camera counts as the
 * main one. MakeCamera places a tagged camera looking at a point, and the tests project through it
 * without rendering anything. Expected positions are in pixels, with (640, 360) as the middle of
 * the screen and z as the depth in front of the camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var obj = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void ThePlayersHalfIsOnTheLeftAndUpIsUpOnScreen()
    {
        Camera cam = MakeCamera(new Vector3(0, 2, -10), new Vector3(0, 2, 0));
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        // The camera looks along +z, so smaller x must land on the left. Screen y grows upward,
        // and a point behind the camera gets a negative depth.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-3, 2, 0)).X < 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 5, 0)).Y > 360f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -20)).Z < 0f);
    }

    [Theory]
    [InlineData(100f, 80f, 4f)]
    [InlineData(1200f, 700f, 25f)]
    [InlineData(640f, 360f, 0.5f)]
    public void ScreenPointsRoundTripThroughTheWorld(float x, float y, float depth)
    {
        Camera cam = MakeCamera(new Vector3(1, 3, -8), new Vector3(0, 1, 0));
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        Vector3 back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);

        Ray ray = cam.ScreenPointToRay(new Vector2(x, y));
        // The distance is measured from the ray's own origin, so the check holds wherever along
        // the line of sight the ray starts.
        Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(onRay, world) < 1e-2f);
    }

    [Fact]
    public void MainIsTheTaggedCameraAndEmptyWhenItIsDisabled()
    {
        var plain = new GameObject("Other").AddComponent<Camera>();
        Camera main = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        // With the tagged camera disabled, an enabled camera without the tag takes its place.
        Assert.Same(plain, Camera.Main);

        EngineObject.Destroy(plain.GameObject);
        // The step lets the destruction take effect. The tagged camera is still disabled, so no
        // candidate remains.
        scene.Host.Step();
        Assert.True(Camera.Main == null);
    }
}
