namespace Brenvik.UIComponents;

/// <summary>How a bar writes its value: not at all, as a share of its maximum, or as the amount itself.</summary>
public enum SlideDisplayType
{
    None = 0,
    Percented = 1,
    Amounted = 2,
}
