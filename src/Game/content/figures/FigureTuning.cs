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
    /// The pullers: one and a half times the defaults' lift, held down by the defaults' pull. The feet still
    /// press on the sand, so the figure stands and swings back upright, but a drag upward meets a third of
    /// the resistance that three times the pull gave, so a swipe can lift the head over the net.
    /// </summary>
    public const float UpwardForceAmount = 150f;
    public const float DownwardForceAmount = 50f;

    /// <summary>Per second.</summary>
    public const float LinearDrag = 0.1f;
    public const float AngularDrag = 1f;

    /// <summary>
    /// The finger: pixels to drag. A swipe of a few hundred pixels moves the head about a figure's height at most.
    /// The bound per second of frame lets a quick flick count in full (up to about 6,400 reference pixels per
    /// second): at 2 every finger faster than about 2,100 pixels per second was cut to that, and a header from
    /// the back of the court could not be swung hard enough to carry over the net.
    /// </summary>
    public const float PlayerForceMultiplier = 0.047f;
    public const float PlayerMaxDragForce = 6f;
    public const float PlayerFullBodyMass = 100f;

    /// <summary>How far behind its hips the bot's ball-meeting reference rides (local −x faces away from the net).</summary>
    public const float BotReachBehind = 0.8f;

    /// <summary>
    /// The bot: metres to drag; its drive changes a handle's velocity by at most 400 m/s per second. The head
    /// carries the whole figure along, so it gains far less than that: at 100 it came to a header standing and
    /// a deep ball bounced off it short of the net.
    /// </summary>
    public const float BotForceMultiplier = 1f;
    public const float BotMaxDragForce = 400f;
    public const float BotFullBodyMass = 10f;
}
