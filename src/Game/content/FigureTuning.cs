namespace Tolmarin.Content;

/// <summary>The figures' feel: drive strengths, damping and the handles' drag. Tuned on the headless host.</summary>
public static class FigureTuning
{
    /// <summary>Joint drive while a handle is free, before each joint's share.</summary>
    public const float FreeSpring = 1000f;
    public const float FreeDamper = 10f;

    /// <summary>Stiffer while a handle drags its bodies, so the dragged part carries the rest along.</summary>
    public const float LockedSpring = 2500f;
    public const float LockedDamper = 25f;

    public const float MaxTorque = 100000f;

    /// <summary>
    /// The pullers: three times the lift of the defaults, held down by three times the pull, so the figure
    /// stands at the same height but swings back upright much harder after a drag or a hit.
    /// </summary>
    public const float UpwardForceAmount = 300f;
    public const float DownwardForceAmount = 150f;

    /// <summary>Per second.</summary>
    public const float LinearDrag = 0.1f;
    public const float AngularDrag = 1f;

    /// <summary>The finger: pixels to drag. A swipe of a few hundred pixels moves the head about a figure's height at most.</summary>
    public const float PlayerForceMultiplier = 0.05f;
    public const float PlayerMaxDragForce = 2f;
    public const float PlayerFullBodyMass = 100f;

    /// <summary>The bot: metres to drag.</summary>
    public const float BotForceMultiplier = 1f;
    public const float BotMaxDragForce = 10f;
    public const float BotFullBodyMass = 10f;
}
