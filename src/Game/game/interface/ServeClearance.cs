using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// Keeps the count-down's pieces below the ball that waits for the serve. The ball waits in the sky over
/// the net, and how high that is in the window depends on the window's shape, so each piece stands at
/// its laid-out place or lower, a ball's width under the ball's lowest edge: room for the small dip the
/// ball makes in the window as the camera pulls back for the throw. The place is taken only while the
/// framing rests at its nearest distance, as it does while it waits for the serve: after a point the
/// camera is still coming in from afar and the ball stands lower in the window than it will. Once play
/// is on the pieces stay where they are until the window goes.
/// </summary>
public sealed class ServeClearance : Component
{
    /// <summary>The pieces to keep clear, each anchored at the top of this element.</summary>
    public RectTransform[] pieces = Array.Empty<RectTransform>();

    private Vector2[]? laidOut;
    private Ball? ball;

    protected override void LateUpdate()
    {
        laidOut ??= pieces.Select(p => p.AnchoredPosition).ToArray();
        if (GameManager.Instance?.GameStage == GameStage.GameOn
            || CameraManager.Instance?.currentAction is not FramingCamera framing
            || framing.currentZoom > framing.minMaxZoom.X + 0.01f)
        {
            return;
        }

        Camera? cam = Camera.Main;
        ball = ball.IsAlive() ? ball : FindObjectOfType<Ball>();
        RectTransform? area = GetComponent<RectTransform>();
        if (cam == null || ball == null || area == null || area.Rect.Height <= 0f)
        {
            return;
        }

        // Screen pixels per unit of the layout.
        float scale = area.GetScreenRect().Height / area.Rect.Height;
        Rect box = BallOnScreen.Box(cam, ball);
        float clearFromTop = (cam.ScreenSize.Y - box.Y + box.Height) / scale;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].AnchoredPosition = laidOut[i] with { Y = MathF.Min(laidOut[i].Y, -clearFromTop) };
        }
    }
}
