namespace Engine.Animation;

/// <summary>The kinds of value an animator parameter holds. Bools and triggers are stored as 0 or 1.</summary>
public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that a transition consumes when it fires on it.</summary>
    Trigger,
}
