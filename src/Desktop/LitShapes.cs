using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>The unit meshes of the built-in shapes, drawn with the shipped light shader.</summary>
internal sealed unsafe class LitShapes : IDisposable
{
    private readonly Mesh sphere;
    private readonly Mesh smallSphere;
    private readonly Mesh cube;
    private readonly Mesh cylinder;
    private readonly Mesh plane;
    private readonly Shader shader;
    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientColorLoc;
    private readonly int viewPositionLoc;
    private readonly int unlitLoc;
    private Raylib_cs.Material material;
    private float lastUnlit = -1f;
    private Vector3 lightDirection = -Vector3.UnitY;
    private Vector3 lightColor = Vector3.One;
    private Vector3 ambientColor = Vector3.Zero;
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Raylib_cs.Color Color)> flats = new();
    private Vector3 viewPosition;

    public LitShapes()
    {
        shader = Raylib.LoadShaderFromMemory(AssetFiles.ReadText(AssetFiles.LitVertexShader), AssetFiles.ReadText(AssetFiles.LitFragmentShader));
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidDataException($"The light shader ({AssetFiles.LitVertexShader}, {AssetFiles.LitFragmentShader}) did not compile.");
        }

        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");

        sphere = Raylib.GenMeshSphere(0.5f, 10, 16);
        smallSphere = Raylib.GenMeshSphere(0.5f, 7, 12);
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 18);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Sets the light for this frame's drawing, all in the library's frame.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        lightDirection = Vector3.Normalize(direction);
        lightColor = color;
        ambientColor = ambient;
        this.viewPosition = viewPosition;
        Raylib.SetShaderValue(shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
        DrawCalls = 0;
    }

    /// <summary>
    /// Draws one shape. <paramref name="pose"/> places the shape (turn, offset and the object's world
    /// pose, no shape size); <paramref name="size"/> is the shape's own size.
    /// </summary>
    public void Draw(MeshShape shape, Vector3 size, Matrix4x4 pose, Engine.Core.Color color, bool unlit)
    {
        if (shape == MeshShape.Plane && !unlit)
        {
            // A flat plane under a directional light has one shade all over: work it out once here and
            // spare the per-pixel light on what is most of the screen (the ground and the court).
            color = PlaneShade(color, Vector3.TransformNormal(Vector3.UnitY, pose));
            unlit = true;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = Handedness.Color(color);
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            Raylib.SetShaderValue(shader, unlitLoc, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }

        switch (shape)
        {
            case MeshShape.Sphere:
                Submit(SphereFor(size), Matrix4x4.CreateScale(size) * pose);
                break;
            case MeshShape.Box:
                Submit(cube, Matrix4x4.CreateScale(size) * pose);
                break;
            case MeshShape.Cylinder:
                Submit(cylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size) * pose);
                break;
            case MeshShape.Plane:
                Submit(plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * pose);
                break;
            case MeshShape.Capsule:
            {
                // A tube between two end balls; the tube shrinks to nothing when the capsule is a ball.
                float diameter = size.X;
                float tube = MathF.Max(0f, size.Y - diameter);
                var end = new Vector3(diameter, diameter, size.Z);
                if (tube > 0f)
                {
                    Submit(cylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size.X, tube, size.Z) * pose);
                }

                Mesh ball = SphereFor(end);
                Submit(ball, Matrix4x4.CreateScale(end) * Matrix4x4.CreateTranslation(0f, tube * 0.5f, 0f) * pose);
                Submit(ball, Matrix4x4.CreateScale(end) * Matrix4x4.CreateTranslation(0f, -tube * 0.5f, 0f) * pose);
                break;
            }
        }
    }

    /// <summary>
    /// Keeps an opaque flat rectangle (a plane shape) for <see cref="DrawFlats"/>. A plane has one shade all
    /// over, so it needs no light shader, and the ground, the court's lines and the stands go to the
    /// graphics driver as one batch instead of one draw each.
    /// </summary>
    public void AddFlat(Vector3 size, Matrix4x4 pose, Engine.Core.Color color, bool unlit)
    {
        if (!unlit)
        {
            color = PlaneShade(color, Vector3.TransformNormal(Vector3.UnitY, pose));
        }

        float x = size.X / 2f, z = size.Z / 2f;
        flats.Add((Corner(-x, -z, pose), Corner(-x, z, pose), Corner(x, z, pose), Corner(x, -z, pose), Handedness.Color(color)));
    }

    /// <summary>
    /// Draws the flat rectangles kept since the last call, in the library's frame, and forgets them. The
    /// nearest go first, so the ground far behind the court and the stands is not filled only to be covered.
    /// </summary>
    public void DrawFlats(Texture2D white)
    {
        if (flats.Count == 0)
        {
            return;
        }

        flats.Sort((a, b) => Vector3.DistanceSquared((a.A + a.C) / 2f, viewPosition).CompareTo(Vector3.DistanceSquared((b.A + b.C) / 2f, viewPosition)));

        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var f in flats)
        {
            Rlgl.Color4ub(f.Color.R, f.Color.G, f.Color.B, f.Color.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex3f(f.A.X, f.A.Y, f.A.Z);
            Rlgl.Vertex3f(f.B.X, f.B.Y, f.B.Z);
            Rlgl.Vertex3f(f.C.X, f.C.Y, f.C.Z);
            Rlgl.Vertex3f(f.D.X, f.D.Y, f.D.Z);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        flats.Clear();
    }

    private static Vector3 Corner(float x, float z, Matrix4x4 pose) => Handedness.Point(Vector3.Transform(new Vector3(x, 0f, z), pose));

    /// <summary>
    /// Balls 0.22 m across or less (most of a figure's joints, its limb ends and its eyes, never a head or
    /// a ball in play) cover a few dozen pixels at the game's framing and take the coarser sphere: the
    /// software renderers of virtual displays shade every vertex on the drawing thread, and those balls
    /// are most of a figure's vertices.
    /// </summary>
    private Mesh SphereFor(Vector3 size) => MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallSphere ? smallSphere : sphere;

    private const float SmallSphere = 0.22f;

    private Engine.Core.Color PlaneShade(Engine.Core.Color color, Vector3 worldUp)
    {
        Vector3 n = Handedness.Point(Vector3.Normalize(worldUp));
        float diffuse = MathF.Max(Vector3.Dot(n, -lightDirection), 0f);
        Vector3 shade = ambientColor + (lightColor * diffuse);
        return new Engine.Core.Color(color.r * shade.X, color.g * shade.Y, color.b * shade.Z, color.a);
    }

    private void Submit(Mesh mesh, Matrix4x4 world)
    {
        Raylib.DrawMesh(mesh, material, Handedness.Matrix(world));
        DrawCalls++;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(smallSphere);
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(shader);
    }
}
