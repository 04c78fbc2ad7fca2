using Brenvik;

namespace Tolmarin;

/// <summary>Frames the ball and the player, leaving the bot out.</summary>
public sealed class WaubleCamera : FramingCamera
{
    public WaubleCamera()
        : base(heightTransformation: 1f)
    {
    }

    protected override bool Frames(ICameraTarget target) => target.Existance != ExistanceType.Bot;
}
