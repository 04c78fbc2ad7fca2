/*
 * Paints one frame of the world in passes whose order matters. Paint sets the light, then walks
 * the renderers once: opaque shapes are drawn or queued as flats, while transparent shapes and
 * sprites are put aside in two lists. With blending on come the shadows, the put-aside shapes,
 * sprites, trails and particles, so that they mix with the opaque colours already there. Positions
 * from the engine pass through Handedness before they reach Rlgl or Raylib, whereas distances for
 * sorting are measured in engine space.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Transform = Engine.Core.Transform;

namespace Tolmarin.Desktop;

/// <summary>
/// Draws the world as the main camera sees it: lit shapes and skins, the soft floor shadows, see-through
/// shapes from far to near, sprites, trails and particle bursts.
/// </summary>
internal sealed class WorldPainter
{
    private readonly LitShapes shapes;
    private readonly TextureCache textures;
    /// <summary>
    /// Filled by DrawShape and drawn later in Paint. This list and the sprite list are kept between
    /// frames to reuse their storage, so Paint must clear both before collecting.
    /// </summary>
    private readonly List<(float Distance, MeshShape Shape, Vector3 Size, Matrix4x4 Pose, Engine.Core.Color Color, bool Unlit)> seeThrough = new();
    private readonly List<SpriteRenderer> sprites = new();

    public WorldPainter(LitShapes shapes, TextureCache textures)
    {
        this.shapes = shapes;
        this.textures = textures;
    }

    /// <summary>
    /// Raylib wants a point to look at, not a direction, so the target lies one forward step from
    /// the eye, and both points are converted.
    /// </summary>
    public static Camera3D ViewOf(Camera camera)
    {
        Transform t = camera.Transform;
        Vector3 position = t.Position;
        return new Camera3D
        {
            Position = Handedness.Point(position),
            Target = Handedness.Point(position + t.Forward),
            Up = Handedness.Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// The view must describe the same camera: sorting uses the camera's engine-space position,
    /// while lighting, trails and billboards use the view's converted one.
    /// </summary>
    public void Paint(in RenderFrame frame, Camera camera, Camera3D view)
    {
        SetLight(frame.World, view);
        PoseInterpolator poses = frame.Poses;
        Vector3 eye = camera.Transform.Position;
        seeThrough.Clear();
        sprites.Clear();

        // Opaque shapes overwrite what is behind them: blending would only read each pixel back for nothing.
        Rlgl.DisableColorBlend();
        // Trails match no case here; DrawTrails finds them in the same renderer list once the
        // solid shapes are down.
        foreach (Renderer r in frame.World.Renderers)
        {
            switch (r)
            {
                case MeshRenderer mesh:
                    DrawShape(mesh.SharedMaterial, 0f, mesh.Shape, mesh.Size, ShapePose(mesh.Rotation, mesh.Offset, poses.WorldMatrix(mesh.Transform)), eye);
                    break;
                case SkinnedMeshRenderer skin:
                    foreach (SkinPart part in skin.Parts)
                    {
                        Matrix4x4 bone = poses.WorldMatrix(skin.BoneOf(part));
                        DrawShape(skin.MaterialOf(part), part.Shade, part.Shape, part.Size, ShapePose(part.Rotation, part.Offset, bone), eye);
                    }

                    break;
                case SpriteRenderer sprite:
                    sprites.Add(sprite);
                    break;
            }
        }

        // The planes queued by DrawShape are drawn here, while blending is still off and before
        // the shadows that lie over them.
        shapes.DrawFlats(textures.White);
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(frame.World);
        Rlgl.EnableDepthMask();

        // Farthest first, so a shape at distance 9 is drawn before one at 4 and shows through it;
        // the other way round, the nearer one's depth would hide it.
        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var s in seeThrough)
        {
            shapes.Draw(s.Shape, s.Size, s.Pose, s.Color, s.Unlit);
        }

        // Sprites, trails and particles are still tested against depth but write none, so one soft
        // quad cannot cut a hole in another drawn after it.
        Rlgl.DisableDepthMask();
        DrawSprites(eye);
        DrawTrails(frame.World, frame.Time, view);
        DrawParticles(frame.Particles, view);
        // Rlgl gathers vertices and draws them later with whatever state is set then, so the batch
        // is flushed before depth writes and culling come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Matrices apply left to right: the shape turns about its own centre, is moved by the offset,
    /// then follows its object or bone. The offset is therefore not turned by the shape's own
    /// rotation.
    /// </summary>
    private static Matrix4x4 ShapePose(Quaternion rotation, Vector3 offset, Matrix4x4 world) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * world;

    /// <summary>
    /// Sorts a shape into its pass: nearly clear ones are dropped, transparent ones wait for the
    /// far-to-near pass, planes are queued as flats, and the rest are drawn at once. The
    /// transparency test comes before the plane test, so a transparent plane is sorted too.
    /// </summary>
    private void DrawShape(Engine.Rendering.Material? material, float shade, MeshShape shape, Vector3 size, Matrix4x4 pose, Vector3 eye)
    {
        Engine.Core.Color color = material?.Color ?? Engine.Core.Color.White;
        if (shade > 0f)
        {
            // Shade darkens without changing alpha: 0.25 keeps three quarters of red, green and
            // blue.
            float keep = 1f - Math.Clamp(shade, 0f, 1f);
            color = new Engine.Core.Color(color.r * keep, color.g * keep, color.b * keep, color.a);
        }

        bool unlit = material?.Unlit ?? false;
        if (color.a <= 0.001f)
        {
            return;
        }

        if (material is { IsTransparent: true })
        {
            seeThrough.Add((Vector3.Distance(pose.Translation, eye), shape, size, pose, color, unlit));
            return;
        }

        if (shape == MeshShape.Plane)
        {
            shapes.AddFlat(size, pose, color, unlit);
            return;
        }

        shapes.Draw(shape, size, pose, color, unlit);
    }

    private void SetLight(RenderWorld world, Camera3D view)
    {
        IReadOnlyList<Light> lights = world.Lights;
        // Only the first light counts. Its intensity scales the direct colour but not the ambient
        // one, and the view's position goes in unconverted because ViewOf has already converted
        // it.
        if (lights.Count > 0)
        {
            Light light = lights[0];
            Engine.Core.Color c = light.Color * light.Intensity;
            Engine.Core.Color a = light.AmbientColor;
            shapes.SetLight(Handedness.Point(light.Direction), new Vector3(c.r, c.g, c.b), new Vector3(a.r, a.g, a.b), view.Position);
        }
        else
        {
            // A scene without a light still reads: a sun from above, behind the camera's left shoulder.
            shapes.SetLight(Handedness.Point(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f))), new Vector3(0.8f), new Vector3(0.4f), view.Position);
        }
    }

    /// <summary>
    /// Each shadow is a level square of side twice its radius, so the spot's rim falls at the
    /// radius. Only the centre needs converting, as the square is built around it in drawing space.
    /// </summary>
    private void DrawShadows(RenderWorld world)
    {
        Rlgl.SetTexture(textures.SoftDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (BlobShadow shadow in world.Shadows)
        {
            (Vector3 centre, float radius, float opacity) = shadow.Footprint;
            // The small lift keeps the shadow from flickering against a floor at the same height.
            Vector3 c = Handedness.Point(centre + new Vector3(0f, 0.015f, 0f));
            // Clamped before the cast, since an opacity above 1 would not fit in a byte; 0.5
            // becomes 127.
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(opacity, 0f, 1f) * 255f));
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - radius, c.Y, c.Z - radius);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + radius, c.Y, c.Z - radius);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSprites(Vector3 eye)
    {
        // Sorting order decides first, whatever the distance: order 0 at 2 units is drawn before
        // order 1 at 9. Equal orders go from far to near.
        sprites.Sort((a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : Vector3.Distance(b.Transform.Position, eye).CompareTo(Vector3.Distance(a.Transform.Position, eye)));
        foreach (SpriteRenderer s in sprites)
        {
            // A renderer without a sprite becomes a plain rectangle in its tint, as white times a
            // colour is that colour.
            Texture2D texture = s.Sprite is null ? textures.White : textures.Of(s.Sprite);
            Vector3[] corners = s.Corners();
            Raylib_cs.Color color = Handedness.Color(s.Color * (s.SharedMaterial?.Color ?? Engine.Core.Color.White));
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // The corners must run round the quad in sequence; the first two take the bottom row
            // of the image, since v grows downward from the first pixel row.
            Vertex(corners[0], 0f, 1f);
            Vertex(corners[1], 1f, 1f);
            Vertex(corners[2], 1f, 0f);
            Vertex(corners[3], 0f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Vector3 world, float u, float v)
    {
        Vector3 p = Handedness.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Joins neighbouring points of each trail with one quad turned toward the eye. Width and
    /// colour are looked up by age at both ends, so they blend along the segment.
    /// </summary>
    private void DrawTrails(RenderWorld world, float now, Camera3D view)
    {
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (Renderer r in world.Renderers)
        {
            if (r is not TrailRenderer trail || trail.Points.Count < 2)
            {
                continue;
            }

            IReadOnlyList<TrailPoint> points = trail.Points;
            for (int i = points.Count - 1; i > 0; i--)
            {
                TrailPoint head = points[i], tail = points[i - 1];
                Vector3 a = Handedness.Point(head.Position), b = Handedness.Point(tail.Position);
                Vector3 along = b - a;
                if (along.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                // The cross product is at right angles to both the segment and the line to the
                // eye. It vanishes when the segment points straight at the eye, and normalizing it
                // then would give NaN corners, so such a segment is skipped.
                Vector3 side = Vector3.Cross(along, view.Position - a);
                if (side.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                // Half a unit each way makes the looked-up figure the full width: 0.2 reaches 0.1
                // to either side.
                side = Vector3.Normalize(side) * 0.5f;
                (float wa, Engine.Core.Color ca) = trail.Look(trail.Age01(head, now));
                (float wb, Engine.Core.Color cb) = trail.Look(trail.Age01(tail, now));
                ca *= trail.SharedMaterial?.Color ?? Engine.Core.Color.White;
                cb *= trail.SharedMaterial?.Color ?? Engine.Core.Color.White;
                Corner(a + (side * wa), ca);
                Corner(a - (side * wa), ca);
                Corner(b - (side * wb), cb);
                Corner(b + (side * wb), cb);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Takes a point already in drawing space, unlike Vertex, which converts; converting again here
    /// would misplace the trail.
    /// </summary>
    private static void Corner(Vector3 p, Engine.Core.Color color)
    {
        Raylib_cs.Color c = Handedness.Color(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawParticles(ListView<ParticleSystem> systems, Camera3D view)
    {
        foreach (ParticleSystem system in systems)
        {
            if (!system.IsActiveAndEnabled)
            {
                continue;
            }

            IReadOnlyList<Particle> particles = system.Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                Particle p = particles[i];
                (float size, Engine.Core.Color color) = system.Look(p);
                // The dot is white, so the tint gives the colour, and its alpha multiplies the
                // dot's fade. Particles go in list order, unsorted.
                Raylib.DrawBillboard(view, textures.SoftDot, Handedness.Point(p.Position), size, Handedness.Color(color));
            }
        }
    }
}
