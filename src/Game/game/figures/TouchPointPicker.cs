using System.Numerics;
using Brenvik;

namespace Tolmarin;

/// <summary>
/// Hands the player's finger to the player's head handle: a touch anywhere picks it and shows its marker,
/// the held finger drags it, the release drops it.
/// </summary>
public sealed class TouchPointPicker : Singleton<TouchPointPicker>
{
    // Registration order is the enumeration order; each handle at most once.
    public List<TouchPoint> points = new();
    public TouchPoint? selectedPoint;

    public void AddPoint(TouchPoint nPoint)
    {
        if (!points.Contains(nPoint))
        {
            points.Add(nPoint);
        }

        ShowMarker(nPoint, false);
    }

    public void RemovePoint(TouchPoint rPoint) => points.Remove(rPoint);

    /// <summary>The head handle, wherever the touch is.</summary>
    public TouchPoint? GetClosest(Vector3 touchPoint)
    {
        foreach (TouchPoint p in points)
        {
            if (p.BodyPart == BodyPart.Head)
            {
                return p;
            }
        }

        return null;
    }

    public void PickPoint(Vector3 screenPos)
    {
        HideMarkers();
        selectedPoint = GetClosest(screenPos);
        if (selectedPoint != null)
        {
            ShowMarker(selectedPoint!, true);
            selectedPoint.SetPointFromCamToZ(screenPos);
            selectedPoint.OnPick();
        }
    }

    public void ControllPoint(Vector3 screenPos)
    {
        if (selectedPoint != null)
        {
            selectedPoint!.SetPointFromCamToZ(screenPos);
        }
    }

    public void DropPoint()
    {
        HideMarkers();
        if (selectedPoint != null)
        {
            selectedPoint!.OnDrop();
        }
    }

    protected override void Start()
    {
        TouchingAction.onPick += PickPoint;
        TouchingAction.onControll += ControllPoint;
        TouchingAction.onDrop += DropPoint;
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnApplicationQuit() => Unsubscribe();

    private void Unsubscribe()
    {
        TouchingAction.onPick -= PickPoint;
        TouchingAction.onControll -= ControllPoint;
        TouchingAction.onDrop -= DropPoint;
    }

    private void HideMarkers()
    {
        foreach (TouchPoint p in points)
        {
            ShowMarker(p, false);
        }
    }

    private static void ShowMarker(TouchPoint point, bool show)
    {
        if (point.VisualPoint != null)
        {
            point.VisualPoint!.GameObject.SetActive(show);
        }
    }
}
