using Engine.Tweening;

namespace Brenvik.Pool;

/// <summary>How a reward label flies to the interface: its time, ease and optional shrinking.</summary>
public sealed class UIFeedbackData
{
    public float flightTime = 0.5f;
    public Ease flightEase = Ease.InQuart;
    public bool scaling;
    public float startingScale = 1f;
    public float targetScale = 0.4f;
    public Ease scaleEase = Ease.Linear;

    public float FlightTime => flightTime;

    public Ease FlightEase => flightEase;

    public bool Scaling => scaling;

    public float StartScale => startingScale;

    public float TargetScale => targetScale;

    public Ease ScaleEase => scaleEase;
}
