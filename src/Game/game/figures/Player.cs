using Brenvik;

namespace Tolmarin;

/// <summary>The player's figure, on the half toward −x.</summary>
public sealed class Player : Character
{
    public override ExistanceType Existance => ExistanceType.Player;

    public override string Name
    {
        get => "You";
        set
        {
        }
    }
}
