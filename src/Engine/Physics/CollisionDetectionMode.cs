namespace Engine.Physics;

/// <summary>Whether a body is tested only at its poses after each step or along its sweep between them.</summary>
public enum CollisionDetectionMode
{
    Discrete,

    /// <summary>Swept tests, so a fast body cannot tunnel through thin colliders.</summary>
    Continuous,
}
