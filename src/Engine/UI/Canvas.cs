using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A screen-space surface for interface elements. A root canvas (one with no canvas above it) covers the
/// screen: its world units are screen pixels (origin bottom-left, y up), and its own rectangle is the
/// screen divided by a scale that follows the window against a reference resolution, so a layout made
/// for 1280 x 720 keeps its proportions in any window. A canvas nested in another is laid out like any
/// element but sorts on its own.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the width only, 1 with the height only; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scale the reference layout to fit inside the window whole, by the smaller of the width and height
    /// ratios, instead of the blend: a layout made for a wide window then keeps its elements apart on a
    /// tall or square one too.
    /// </summary>
    public bool FitInside { get; set; }

    /// <summary>Canvases with a higher order draw later, above the others, and get presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, set from the screen size each time the interface is laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Lays out every canvas in the loaded scenes now, as the frame loop does before routing presses.</summary>
    public static void ForceUpdateCanvases() => UIGraph.Layout();

    /// <summary>The scale for a screen size: a geometric blend of the width and height ratios.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    /// <summary>The largest scale at which the reference rectangle fits inside the screen.</summary>
    public static float FitScale(Vector2 screen, Vector2 reference) =>
        screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0 ? 1f : MathF.Min(screen.X / reference.X, screen.Y / reference.Y);

    protected override void Awake() => UIGraph.Add(this);

    protected override void OnDestroy() => UIGraph.Remove(this);

    internal void FitToScreen()
    {
        Vector2 screen = GameInput.ScreenSize;
        ScaleFactor = FitInside ? FitScale(screen, ReferenceResolution) : ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight);

        // Written only on change: every write bumps the versions of the whole interface below.
        if (Transform.Rotation != Quaternion.Identity)
        {
            Transform.Rotation = Quaternion.Identity;
        }

        if (Transform.Position != Vector3.Zero)
        {
            Transform.Position = Vector3.Zero;
        }

        Vector3 parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(
            parentScale.X == 0 ? ScaleFactor : ScaleFactor / parentScale.X,
            parentScale.Y == 0 ? ScaleFactor : ScaleFactor / parentScale.Y,
            1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }

        RectTransform.SetCanvasFrame(screen / ScaleFactor);
    }
}
