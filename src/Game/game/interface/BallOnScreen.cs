using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin;

/// <summary>Where the ball lies in the window: the square around its disc, in pixels from the bottom-left.</summary>
public static class BallOnScreen
{
    public static Rect Box(Camera cam, Ball ball)
    {
        Bounds b = ball.MeshBounds;
        Vector3 centre = cam.WorldToScreenPoint(b.Center);
        float r = MathF.Abs(cam.WorldToScreenPoint(b.Center + new Vector3(0f, b.Extents.Y, 0f)).Y - centre.Y);
        return new Rect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
    }
}
