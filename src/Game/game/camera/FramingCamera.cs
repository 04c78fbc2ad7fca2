using System.Numerics;
using Brenvik;
using Brenvik.CustumCamera;
using Engine.Core;
using Camera = Engine.Rendering.Camera;

namespace Tolmarin;

/// <summary>
/// Keeps the court's action in view: gathers the targets' boxes with the world origin, slides sideways
/// after the box's centre within bounds, and pulls back or in after the box's size, looking down at a
/// fixed angle. The two framings differ only in which targets they gather.
/// </summary>
public abstract class FramingCamera : CameraAction
{
    public float smoothTime = 0.2f;
    public float viewAngle = 20f;
    public Vector2 minMaxZoom = new(5f, 20f);
    public Vector2 xMotionBounds = new(-3f, 3f);
    public float widthTransformation = 1f;
    public float heightTransformation;
    public float zoomSpeed = 3f;
    public Vector3 velocity;
    public float currentZoom;

    protected FramingCamera(float heightTransformation) => this.heightTransformation = heightTransformation;

    /// <summary>Whether a target belongs in the frame.</summary>
    protected abstract bool Frames(ICameraTarget target);

    public override void OnLoad(Camera? cam, Transform controllTransform)
    {
        base.OnLoad(cam, controllTransform);
        velocity = Vector3.Zero;
        Vector3 p = controllTransform.Position;
        currentZoom = Vector3.Distance(p, new Vector3(Math.Clamp(p.X, xMotionBounds.X, xMotionBounds.Y), 0f, 0f));
    }

    public override void UpdateCamera(float deltaTime, ref HashSet<ICameraTarget> targets)
    {
        Transform? t = controllTransform;
        if (t == null)
        {
            return;
        }

        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (ICameraTarget target in targets)
        {
            if (Frames(target))
            {
                box.Encapsulate(target.MeshBounds);
            }
        }

        Vector3 s = SmoothDamp(t.Position, box.Center, ref velocity, smoothTime, Engine.Timing.Time.DeltaTime);
        float x = Math.Clamp(s.X, xMotionBounds.X, xMotionBounds.Y);

        Vector3 size = box.Size;
        float wanted = MathF.Max(size.X, size.Y) * widthTransformation;
        currentZoom += (wanted - currentZoom) * MathF.Min(1f, MathF.Max(0f, zoomSpeed * deltaTime));
        currentZoom = Math.Clamp(currentZoom, minMaxZoom.X, minMaxZoom.Y);

        float h = (currentZoom - minMaxZoom.X) * heightTransformation;
        float angle = viewAngle * MathUtil.Deg2Rad;
        var d = new Vector3(0f, MathF.Sin(angle), -MathF.Cos(angle));
        var look = new Vector3(x, h, 0f);
        t.Position = look + (d * currentZoom);
        t.LookAt(look, Vector3.UnitY);
    }

    public override void OnRemove()
    {
        base.OnRemove();
        velocity = Vector3.Zero;
    }

    /// <summary>Critically damped approach of a point to a target with no speed limit; stops dead rather than overshoot.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * dt;
        float e = 1f / (1f + k + (0.48f * k * k) + (0.235f * k * k * k));
        Vector3 change = current - target;
        Vector3 temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * e;
        Vector3 result = target + ((change + temp) * e);
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }

        return result;
    }
}
