using Brenvik;

namespace Tolmarin;

/// <summary>Frames every target: the ball and both figures.</summary>
public sealed class WaubleSecond : FramingCamera
{
    public WaubleSecond()
        : base(heightTransformation: 0.3f)
    {
    }

    protected override bool Frames(ICameraTarget target) => true;
}
