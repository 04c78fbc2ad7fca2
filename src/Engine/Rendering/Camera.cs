using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). Projection works headless: the
/// screen is <see cref="GameInput.ScreenSize"/> pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = new(0.5f, 0.7f, 0.9f, 1f);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; empty when there is none.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public Vector2 ScreenSize
    {
        get
        {
            Vector2 s = GameInput.ScreenSize;
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    public float Aspect => ScreenSize.X / ScreenSize.Y;

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>
    /// A world point as a screen point: x and y in pixels from the bottom-left corner, z the distance in
    /// front of the camera along its forward axis (negative for points behind it, whose x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        Vector2 size = ScreenSize;
        float depth = local.Z;
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float tan = TanHalfFov;
        float nx = local.X / (d * tan * Aspect);
        float ny = local.Y / (d * tan);
        return new Vector3((nx * 0.5f + 0.5f) * size.X, (ny * 0.5f + 0.5f) * size.Y, depth);
    }

    /// <summary>A screen point with a depth (as <see cref="WorldToScreenPoint"/> gives) back in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 dir = LocalDirection(new Vector2(screen.X, screen.Y));
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 local = LocalDirection(screen);
        Vector3 world = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + (world * NearClipPlane), world);
    }

    // The camera-space direction through a pixel, scaled so its forward component is 1.
    private Vector3 LocalDirection(Vector2 screen)
    {
        Vector2 size = ScreenSize;
        float tan = TanHalfFov;
        float nx = (screen.X / size.X * 2f) - 1f;
        float ny = (screen.Y / size.Y * 2f) - 1f;
        return new Vector3(nx * tan * Aspect, ny * tan, 1f);
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
