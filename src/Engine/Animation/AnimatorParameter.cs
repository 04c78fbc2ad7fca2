namespace Engine.Animation;

/// <summary>A named parameter of a controller with the value each new animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
