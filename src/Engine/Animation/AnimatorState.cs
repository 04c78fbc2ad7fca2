namespace Engine.Animation;

/// <summary>A state of a controller: the motion it plays and the rate it plays it at.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Motion motion, float speed)
    {
        Name = name;
        Motion = motion;
        Speed = speed;
    }

    public string Name { get; }

    public Motion Motion { get; }

    public float Speed { get; }
}
