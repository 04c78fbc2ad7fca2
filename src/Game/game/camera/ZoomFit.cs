using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Tolmarin;

/// <summary>
/// Sets a framing's distance limits for the window's shape. How near the camera may come and how far
/// it may pull back depend on the shape: a wide window sees the court's whole width from close by and
/// needs its distance only for the ball's height, so its farthest distance is where a standing figure
/// would become too small to read; square and tall windows need the distance for the court's width
/// and see the ball's height for free, so they stop pulling back once the court's ends fit.
/// </summary>
public sealed class ZoomFit : Component
{
    /// <summary>The framing whose limits follow the window.</summary>
    public FramingCamera? framing;

    /// <summary>Window shapes (width over height), narrowest first, each with its smallest and largest distance.</summary>
    public (float Aspect, Vector2 Zoom)[] limits = Array.Empty<(float, Vector2)>();

    private Camera? lens;

    /// <summary>The limits at <paramref name="aspect"/>: the nearest shape's beyond the ends, linear between two shapes.</summary>
    public static Vector2 LimitsFor((float Aspect, Vector2 Zoom)[] limits, float aspect)
    {
        if (limits.Length == 0)
        {
            throw new ArgumentException("No window shapes to take the limits from.", nameof(limits));
        }

        if (aspect <= limits[0].Aspect)
        {
            return limits[0].Zoom;
        }

        for (int i = 1; i < limits.Length; i++)
        {
            if (aspect <= limits[i].Aspect)
            {
                float t = (aspect - limits[i - 1].Aspect) / (limits[i].Aspect - limits[i - 1].Aspect);
                return Vector2.Lerp(limits[i - 1].Zoom, limits[i].Zoom, t);
            }
        }

        return limits[^1].Zoom;
    }

    protected override void Awake()
    {
        lens = GetComponent<Camera>();
        Fit();
    }

    // Every frame, so a window that changes shape has its limits by the next framing step.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (lens != null && framing != null && limits.Length > 0 && lens.Aspect > 0f)
        {
            framing.minMaxZoom = LimitsFor(limits, lens.Aspect);
        }
    }
}
