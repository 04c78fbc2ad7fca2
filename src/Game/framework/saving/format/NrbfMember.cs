namespace Brenvik.Saving;

/// <summary>One member of a class description: its name and its type as the stream records it.</summary>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive, string? ClassName)
{
    public static NrbfMember OfPrimitive(string name, NrbfPrimitiveType primitive) => new(name, NrbfBinaryType.Primitive, primitive, null);

    public static NrbfMember OfPrimitiveArray(string name, NrbfPrimitiveType element) => new(name, NrbfBinaryType.PrimitiveArray, element, null);

    public static NrbfMember OfString(string name) => new(name, NrbfBinaryType.String, default, null);

    /// <summary>A member whose type is a class of the game's own library (an array of such a class included).</summary>
    public static NrbfMember OfClass(string name, string className) => new(name, NrbfBinaryType.Class, default, className);
}
