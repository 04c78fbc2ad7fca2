using System.Collections;
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// A handle on one body of a figure. While picked it stiffens the joints of its bodies and, at every
/// physics step, hands its body the drag gathered since the step before as a change of velocity. The
/// player's finger drags it by screen movement; the bot's AI drives it toward a point.
/// </summary>
public sealed class TouchPoint : Component
{
    public TouchPointData? data;
    public ConnectedBody[] bodies = [];
    public bool isOnline = true;
    public Color pointColor = Color.White;
    public BodyPart bodyPart;
    public RectTransform? visual;
    public Action<TouchPoint>? onPick;
    public Action? onDrop;
    public Rigidbody? body;
    public bool isBeingPulled;
    public Vector3 defaultPos;
    public Vector3 forceToAdd;
    public Vector3? lastPick;

    public int PartIndex => (int)bodyPart;

    public BodyPart BodyPart => bodyPart;

    public RectTransform? VisualPoint => visual;

    public Rigidbody? Body => body;

    public bool IsPicked => isBeingPulled;

    public Vector3 DefaultPosition => defaultPos;

    public Vector3 OverFlowVector => body!.Position - defaultPos;

    public bool IsOnline
    {
        get => isOnline;
        set => isOnline = value;
    }

    public void OnPick()
    {
        Lock();
        isBeingPulled = true;
        lastPick = null;
        onPick?.Invoke(this);
    }

    public void OnDrop()
    {
        Free();
        isBeingPulled = false;
        lastPick = null;
        onDrop?.Invoke();
    }

    public void Lock()
    {
        foreach (ConnectedBody b in bodies)
        {
            b.Lock();
        }
    }

    public void Free()
    {
        foreach (ConnectedBody b in bodies)
        {
            b.Free();
        }
    }

    /// <summary>
    /// Finger drag: the screen movement since the last point, scaled to drag and bounded per frame. Pixels
    /// across and up become drag along the court's x and y, without projecting into the scene. The movement
    /// is measured in the interface's reference pixels (its 1280 x 720 layout as scaled to the window), so a
    /// drag across the same share of the window moves the figure the same in a small window and on a full screen.
    /// </summary>
    public void SetPointFromCamToZ(Vector3 screenPoint)
    {
        if (lastPick is Vector3 last)
        {
            Vector3 moved = (screenPoint - last) / UIManager.Scale();
            Vector3 d = ClampLength(moved * data!.ForceMultiplier * Time.FixedDeltaTime, data.MaxDragForce * Time.DeltaTime);
            forceToAdd.X += d.X;
            forceToAdd.Y += d.Y;
            forceToAdd.Z = 0f;
        }

        lastPick = screenPoint;
    }

    /// <summary>AI drive toward a world x.</summary>
    public void SetTargetX(float xTarget)
    {
        Vector3 p = body!.Position;
        forceToAdd += ClampLength(new Vector3((xTarget - p.X) * data!.ForceMultiplier, 0f, 0f), data.MaxDragForce * Time.FixedDeltaTime);
    }

    /// <summary>
    /// AI drive at a velocity in the court's plane: the body is given, at the next physics step, the change of
    /// velocity that brings it from its present velocity to <paramref name="velocity"/>, at most
    /// <paramref name="share"/> of <see cref="TouchPointData.MaxDragForce"/> per second. A body already moving as
    /// wanted gets nothing, so the drive brakes as readily as it speeds up.
    /// </summary>
    public void SetVelocityXY(Vector2 velocity, float share = 1f)
    {
        Vector3 current = body!.Velocity;
        Vector3 change = ClampLength(new Vector3(velocity.X - current.X, velocity.Y - current.Y, 0f), share * data!.MaxDragForce * Time.FixedDeltaTime);
        forceToAdd += change / data.FullBodyMass;
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        defaultPos = body!.Position;
        if (!isOnline)
        {
            return;
        }

        visual = data!.SpriteInstance();
        FollowBody();
        Image? image = visual.GetComponentInChildren<Image>(includeInactive: true);
        if (image.IsAlive())
        {
            image.Color = pointColor;
        }

        TouchPointPicker.Instance?.AddPoint(this);
        GameManager.OnGameEnd += LeavePicker;
        visual.Transform.LocalScale = Vector3.One;
        StartCoroutine(FollowMarker());
    }

    protected override void FixedUpdate()
    {
        if (!isBeingPulled)
        {
            return;
        }

        body!.AddForce(forceToAdd * data!.FullBodyMass, ForceMode.VelocityChange);
        forceToAdd = Vector3.Zero;
    }

    protected override void OnDestroy() => GameManager.OnGameEnd -= LeavePicker;

    // A drag that is not a number (from a target that is not) adds nothing rather than poisoning the body.
    private static Vector3 ClampLength(Vector3 v, float max)
    {
        if (!MathUtil.IsFinite(v))
        {
            return Vector3.Zero;
        }

        float length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }

    private void LeavePicker(float val) => TouchPointPicker.Instance?.RemovePoint(this);

    private IEnumerator FollowMarker()
    {
        while (Application.IsPlaying)
        {
            FollowBody();
            yield return null;
        }
    }

    private void FollowBody()
    {
        Camera? cam = Camera.Main;
        if (cam.IsAlive() && visual.IsAlive())
        {
            Vector3 screen = cam.WorldToScreenPoint(body!.Position);
            visual.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }
}
