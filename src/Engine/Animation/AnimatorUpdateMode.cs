namespace Engine.Animation;

/// <summary>When an animator advances and which clock it reads.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Every frame, in game time.</summary>
    Normal,

    /// <summary>Every physics step, so bodies that copy the pose see a fresh one at each step.</summary>
    AnimatePhysics,

    /// <summary>Every frame, in real time: keeps playing while the game's time is stopped.</summary>
    UnscaledTime,
}
