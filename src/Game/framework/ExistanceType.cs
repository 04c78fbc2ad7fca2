namespace Brenvik;

/// <summary>The kind of object a camera target is.</summary>
public enum ExistanceType
{
    Ball = 0,
    Player = 1,
    Bot = 2,
}
