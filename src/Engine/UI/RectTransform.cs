using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The layout of an interface element, kept next to its object's <see cref="Transform"/>. Anchors are
/// fractions of the parent's rectangle, the pivot a fraction of the element's own; the anchored position
/// is the pivot's offset from the anchor point. The transform's local position stays the truth the rest
/// of the engine sees: code that moves the transform directly (markers that follow the world, labels
/// re-parented with their world placement) simply changes the anchored position, and a change of the
/// parent's size (a resized window) moves the element with its anchors.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;

    // The local position this layout last wrote; any other value means the transform was moved by code.
    private Vector2? writtenLocal;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            Sync();
            anchorMin = value;
            Settle();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            Sync();
            anchorMax = value;
            Settle();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            Sync();
            pivot = value;
            Settle();
        }
    }

    /// <summary>The size beyond the anchors' span: the full size when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            Sync();
            sizeDelta = value;
            Settle();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }

        set
        {
            Sync();
            anchoredPosition = value;
            Settle();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            Vector2 change = value - OffsetMin;
            Sync();
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Settle();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            Vector2 change = value - OffsetMax;
            Sync();
            sizeDelta += change;
            anchoredPosition += change * pivot;
            Settle();
        }
    }

    /// <summary>The element's rectangle in its own local units, around its pivot.</summary>
    public Rect Rect => RectIn(ParentRect());

    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Anchors at one point of the parent, a fixed size, the pivot placed at an offset from that point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotAt = null)
    {
        Sync();
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        Settle();
    }

    /// <summary>Covers the parent's rectangle, inset by the given margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-2f * margin);
        anchoredPosition = Vector2.Zero;
        Settle();
    }

    /// <summary>The four corners in world space, counter-clockwise from the lower left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Rect r = SyncChain();
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0f));
    }

    /// <summary>
    /// The element's bounds in screen pixels (origin bottom-left, y up). Under a screen-space canvas world
    /// units are pixels, so this is the box around the world corners.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Brings the local position in line with the anchors after the parent changed size.</summary>
    internal void Sync() => Sync(ParentRect());

    private void Sync(Rect? parentRect)
    {
        Vector2 local = LocalXY;
        Vector2 reference = AnchorReference(parentRect);
        if (writtenLocal is not Vector2 written || written != local)
        {
            anchoredPosition = local - reference;
        }
        else
        {
            Write(reference + anchoredPosition);
        }

        writtenLocal = LocalXY;
    }

    /// <summary>Root canvases size themselves to the screen; they skip the anchor layout.</summary>
    internal void SetCanvasFrame(Vector2 size)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = Vector2.Zero;
        sizeDelta = size;
        anchoredPosition = LocalXY;
        writtenLocal = LocalXY;
    }

    private Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    // From the top of the chain down, each element against its parent's rectangle as it stands after the parent's
    // own turn, worked out once on the way rather than again up the chain at every level. Gives this element's rectangle.
    private Rect SyncChain()
    {
        RectTransform? parent = Parent;
        Rect? parentRect = parent == null ? null : parent.SyncChain();
        if (GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
        {
            canvas.FitToScreen();
        }
        else
        {
            Sync(parentRect);
        }

        return RectIn(parentRect);
    }

    // A change of the layout is made between Sync and Settle: the transform's own moves are taken in first,
    // then the position that follows from the new layout is written.
    private void Settle()
    {
        Write(AnchorReference(ParentRect()) + anchoredPosition);
        writtenLocal = LocalXY;
    }

    private void Write(Vector2 local)
    {
        Vector3 current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }
    }

    private Rect? ParentRect()
    {
        RectTransform? parent = Parent;
        return parent == null ? null : parent.Rect;
    }

    private Rect RectIn(Rect? parentRect)
    {
        Vector2 parentSize = parentRect is Rect p ? p.Size : Vector2.Zero;
        Vector2 size = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    // The point the anchored position is measured from: the anchors, blended by the pivot, inside the
    // parent's rectangle in the parent's local units.
    private Vector2 AnchorReference(Rect? parentRect)
    {
        if (parentRect is not Rect p)
        {
            return Vector2.Zero;
        }

        Vector2 anchor = anchorMin + ((anchorMax - anchorMin) * pivot);
        return p.Min + (p.Size * anchor);
    }
}
