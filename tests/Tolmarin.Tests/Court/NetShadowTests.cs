using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Court;

public sealed class NetShadowTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public NetShadowTests() => ArenaContent.Build(scene.Scene);

    public void Dispose() => scene.Dispose();

    // Points of the net (height, z along it) and how dark the sand is where the sun casts them. The mesh
    // hangs from 0.88 m to the band at 1.51 m, the band's top is 1.63 m, the net runs from z = -3 to 3,
    // and its squares are 0.21 m, with cords from the bottom cord and the end at z = -3.
    public static TheoryData<float, float, string> Points => new()
    {
        { 0.88f, 0.4f, "cord" },        // the bottom cord
        { 1.30f, -3f + (5 * 0.21f), "cord" }, // a hanging cord
        { 0.88f + 0.21f, 2.2f, "cord" }, // the second cord along
        { 0.88f + 0.105f, -3f + 0.105f, "veil" }, // the middle of a square
        { 0.88f + 0.21f + 0.105f, -3f + (7 * 0.21f) + 0.105f, "veil" },
        { 1.57f, 1.0f, "band" },
        { 1.57f, -2.9f, "band" },
        { 1.75f, 0f, "none" },          // above the band
        { 0.60f, 0f, "none" },          // under the mesh
        { 1.20f, 3.25f, "none" },       // past the net's end
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void TheSunCastsTheNetsBandCordsAndMeshOntoTheSand(float height, float z, string expected)
    {
        // Along the sunlight from the point on the net down to the sand.
        Vector3 sun = CameraRig.SunDirection;
        Vector3 onSand = new Vector3(0f, height, z) + (sun * (height / -sun.Y));

        SpriteRenderer shadow = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(s => s.GameObject.Name == "NetShadow");
        float darkness = DarknessOnQuad(shadow, onSand);
        switch (expected)
        {
            case "none":
                Assert.True(darkness < 0.01f, $"{darkness:0.00} at a point of no net");
                break;
            case "veil":
                Assert.InRange(darkness, 0.01f, 0.12f);
                break;
            case "cord":
                Assert.InRange(darkness, 0.18f, 0.32f);
                break;
            default:
                Assert.True(darkness > 0.3f, $"{darkness:0.00} under the band");
                break;
        }
    }

    /// <summary>
    /// The shadow's darkness at a point of the sand, read from its picture as drawn: a sprite's bottom-left
    /// corner shows the picture's bottom-left, and rows run from the top.
    /// </summary>
    private static float DarknessOnQuad(SpriteRenderer quad, Vector3 point)
    {
        Vector3[] c = quad.Corners();
        Vector3 right = c[1] - c[0], up = c[3] - c[0], d = point - c[0];
        float u = Vector3.Dot(d, right) / right.LengthSquared(), v = Vector3.Dot(d, up) / up.LengthSquared();
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return 0f;
        }

        Engine.UI.Sprite picture = quad.Sprite!;
        int column = Math.Min((int)(u * picture.Width), picture.Width - 1);
        int row = Math.Min((int)((1f - v) * picture.Height), picture.Height - 1);
        return picture.GetPixel(column, row).a;
    }
}
