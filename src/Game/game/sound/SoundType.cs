namespace Tolmarin;

/// <summary>The channel a sound plays on, and the array of the collection its clip comes from.</summary>
public enum SoundType
{
    Random = 0,
    Situational = 1,
    Background = 2,
}
