namespace Engine.Animation;

/// <summary>One child of a blend line.</summary>
public sealed record BlendChild(Motion Motion, float Threshold, float TimeScale);
