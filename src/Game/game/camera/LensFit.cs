using Engine.Core;
using Engine.Rendering;

namespace Tolmarin;

/// <summary>
/// Opens the camera's lens for windows narrower than the shape it was set up for: the vertical angle
/// is kept on wide windows and grows on square and tall ones until the view is as wide as it is on the
/// widescreen shape, so the court's width, both figures and the score read-outs stay on screen in any window.
/// </summary>
public sealed class LensFit : Component
{
    /// <summary>Vertical field of view, in degrees, on windows at least as wide as <see cref="fitAspect"/>.</summary>
    public float fieldOfView = 60f;

    /// <summary>The window shape (width over height) whose horizontal view every narrower window keeps.</summary>
    public float fitAspect = 16f / 9f;

    private Camera? lens;

    /// <summary>The vertical field of view that keeps the horizontal view of <paramref name="fitAspect"/> at <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float fieldOfView, float fitAspect, float aspect)
    {
        if (aspect >= fitAspect || aspect <= 0f)
        {
            return fieldOfView;
        }

        float halfWide = MathF.Atan(MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * fitAspect / aspect);
        return 2f * halfWide * MathUtil.Rad2Deg;
    }

    protected override void Awake()
    {
        lens = GetComponent<Camera>();
        Fit();
    }

    // Before the labels and the interface read the projection in the after-frame callbacks.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (lens != null)
        {
            lens.FieldOfView = FieldOfViewFor(fieldOfView, fitAspect, lens.Aspect);
        }
    }
}
