namespace Tolmarin.Autoplay;

/// <summary>One prediction of a throw: how long the ball still flew, and how far off the predicted landing was.</summary>
public readonly record struct PredictionSample(string Ball, float Angle, float Speed, float TimeToGo, float Error, bool Found);
