namespace Brenvik.Saving;

/// <summary>How a class record describes the type of one of its members.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Class = 4,
    PrimitiveArray = 7,
}
