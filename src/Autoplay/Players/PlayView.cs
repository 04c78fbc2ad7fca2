using System.Numerics;

namespace Tolmarin.Autoplay;

/// <summary>What the scripted player sees of the game in one frame, in the court's x (across) and y (up).</summary>
public struct PlayView
{
    /// <summary>The player's head handle and the ball were both found.</summary>
    public bool Valid;

    public Vector2 Head;

    public Vector2 HeadVelocity;

    /// <summary>The head's height when the figure stands at rest.</summary>
    public float HeadRestHeight;

    /// <summary>Velocity change of the head for one screen pixel of finger movement.</summary>
    public float VelocityPerPixel;

    /// <summary>Screen pixels per reference pixel of the interface: a hand moves the same share of any window.</summary>
    public float PixelScale;

    public Vector2 Ball;

    public Vector2 BallVelocity;

    /// <summary>How much of its speed the ball keeps off a wall, as lively as its kind is.</summary>
    public float BallBounce;

    /// <summary>The ball comes to the player's half: the prediction says it comes down there, or it is seen flying over the net toward it.</summary>
    public bool BallComing;

    /// <summary>Real time at which this was seen.</summary>
    public double At;
}
