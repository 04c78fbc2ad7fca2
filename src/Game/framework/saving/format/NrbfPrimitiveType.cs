namespace Brenvik.Saving;

/// <summary>The primitive type codes of the stream format that the save records use.</summary>
internal enum NrbfPrimitiveType : byte
{
    Int32 = 8,
    Single = 11,
    UInt32 = 15,
    UInt64 = 16,
}
