using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// Keeps the count-down's pieces below the ball that waits for the serve and clear of the score
/// read-outs, every frame until play is on. The ball waits in the sky over the net, and how high that is
/// in the window depends on the window's shape and on how far the camera stands back: a figure that stood
/// deep when the point ended holds the camera back and the ball lower in the window. So each piece stands
/// at its laid-out place or lower, a ball's width under the ball's lowest edge: room for the small dip
/// the ball makes in the window as the camera pulls back for the throw. The score read-outs stand in the
/// court's world and come in toward the middle of the window as the camera pulls back, so a piece that
/// would cover one goes down further, until it is clear under it. Once play is on the pieces stay where
/// they are until the window goes. A count-down made for the next point is placed as soon as the point is
/// reloaded, with the ball back in the sky: made in the routines' pass, its first frame would otherwise be
/// drawn before its first after-frame pass, with every piece at its laid-out place.
/// </summary>
public sealed class ServeClearance : Component
{
    /// <summary>The pieces to keep clear, each anchored at the top of this element.</summary>
    public RectTransform[] pieces = Array.Empty<RectTransform>();

    /// <summary>Room kept between a piece and a score read-out, in units of the layout.</summary>
    public float gap = 8f;

    private Vector2[]? laidOut;
    private Ball? ball;
    private Action? onReload;

    // Made while the point reloads, before the ball is back: it listens for the end of that reload alone, so it
    // neither listens nor lets go in the frames of play.
    protected override void Awake()
    {
        if (GameManager.Instance?.GameStage == GameStage.Reloaded)
        {
            onReload = PlaceOnceReloaded;
            GameManager.OnGameReload += onReload;
        }
    }

    protected override void OnDestroy() => StopListening();

    protected override void LateUpdate() => Place();

    private void PlaceOnceReloaded()
    {
        StopListening();
        Place();
    }

    private void StopListening()
    {
        if (onReload is not null)
        {
            GameManager.OnGameReload -= onReload;
            onReload = null;
        }
    }

    private void Place()
    {
        laidOut ??= pieces.Select(p => p.AnchoredPosition).ToArray();
        Camera? cam = Camera.Main;
        RectTransform? area = GetComponent<RectTransform>();
        if (GameManager.Instance?.GameStage == GameStage.GameOn || cam == null || area == null || area.Rect.Height <= 0f)
        {
            return;
        }

        // Screen pixels per unit of the layout.
        float scale = area.GetScreenRect().Height / area.Rect.Height;
        ball = ball.IsAlive() ? ball : FindObjectOfType<Ball>();
        float clearFromTop = 0f;
        if (ball != null)
        {
            Rect box = BallOnScreen.Box(cam, ball);
            clearFromTop = (cam.ScreenSize.Y - box.Y + box.Height) / scale;
        }

        ScoreCounter? score = ScoreCounter.Instance;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].AnchoredPosition = laidOut[i] with { Y = MathF.Min(laidOut[i].Y, -clearFromTop) };
            Rect piece = pieces[i].GetScreenRect();
            float drop = MathF.Max(DropUnder(score?.lTxt, piece, cam, gap * scale), DropUnder(score?.rTxt, piece, cam, gap * scale));
            pieces[i].AnchoredPosition -= new Vector2(0f, drop / scale);
        }
    }

    // How many pixels a piece must go down to stand clear under a score read-out it would cover.
    private static float DropUnder(TextMesh? score, Rect piece, Camera cam, float room) =>
        score != null && score.IsActiveAndEnabled && score.ScreenRect(cam) is Rect r && piece.Grown(room).Overlaps(r)
            ? piece.Y + piece.Height - (r.Y - room)
            : 0f;
}
