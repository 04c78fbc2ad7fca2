namespace Tolmarin;

/// <summary>A figure's handles, in the order of its handle array.</summary>
public enum BodyPart
{
    Head = 0,
    RightHand = 1,
    LeftHand = 2,
    RightLeg = 3,
    LeftLeg = 4,
}
