using Engine.Core;

namespace Brenvik.UIComponents;

/// <summary>A world object whose value a <see cref="SlideBar"/> follows and shows.</summary>
public interface ISlidable
{
    Transform FollowPoint { get; }

    /// <summary>Raised by the object with its new value.</summary>
    Action<float>? OnSlide { get; set; }

    float MaxValue { get; }

    float CurrentValue { get; }
}
