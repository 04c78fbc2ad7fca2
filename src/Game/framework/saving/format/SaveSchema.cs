/*
 * Pairs each saved class with constants for its names and a layout built from them.
 * SaveGraphWriter hands a layout to the stream when it describes a class, then writes the member
 * values itself, without consulting the layout. The member order here and the order of writes in
 * its WriteObject must therefore agree. It also uses the layout as a dictionary key to tell
 * whether a class was already described, so all objects of a class share one static instance.
 */
namespace Brenvik.Saving;

/// <summary>
/// The save files' classes as they stand in the stream: full class names, member names in declaration
/// order and member types. Files written by every earlier build use exactly these, so they never change.
/// </summary>
internal static class SaveSchema
{
    internal static class GameStaticSave
    {
        public const string Class = "Brenvik.GameStaticSave";
        public const string BankSaveMember = "bankSave";
        public const string LevelIndexMember = "levelIndex";

        /// <summary>
        /// The bank goes out as a reference and the level index as an inline number, in this order.
        /// </summary>
        public static readonly NrbfClassLayout Layout = new(
            Class,
            NrbfMember.OfClass(BankSaveMember, BankSave.Class),
            NrbfMember.OfPrimitive(LevelIndexMember, NrbfPrimitiveType.UInt32));
    }

    internal static class BankSave
    {
        public const string Class = "Brenvik.BankSave";
        public const string ResourcesMember = "resources";
        public const string CapacitiesMember = "capacities";
        public const string ResourceIndicesMember = "resourceIndices";

        /// <summary>
        /// Only element types are declared here; each array's length travels with its own record.
        /// Resources and capacities are 64-bit, the indices 32-bit.
        /// </summary>
        public static readonly NrbfClassLayout Layout = new(
            Class,
            NrbfMember.OfPrimitiveArray(ResourcesMember, NrbfPrimitiveType.UInt64),
            NrbfMember.OfPrimitiveArray(CapacitiesMember, NrbfPrimitiveType.UInt64),
            NrbfMember.OfPrimitiveArray(ResourceIndicesMember, NrbfPrimitiveType.UInt32));
    }

    internal static class GameSave
    {
        public const string Class = "Brenvik.GameSave";
        public const string SaveFilesMember = "saveFiles";
        public const string BallIDMember = "ballID";
        /// <summary>
        /// Despite the singular name this member holds an int array, which the writer takes from
        /// SkinData.
        /// </summary>
        public const string SkinIDMember = "skinID";
        public const string BotNameMember = "botName";

        /// <summary>How the stream names the type of <see cref="SaveFilesMember"/>.</summary>
        public const string SaveFileArray = SaveFile.Class + "[]";

        /// <summary>
        /// The member's type carries the brackets, "Brenvik.Saving.SaveFile[]", while the array
        /// record itself names the bare element class.
        /// </summary>
        public static readonly NrbfClassLayout Layout = new(
            Class,
            NrbfMember.OfClass(SaveFilesMember, SaveFileArray),
            NrbfMember.OfPrimitive(BallIDMember, NrbfPrimitiveType.UInt32),
            NrbfMember.OfPrimitiveArray(SkinIDMember, NrbfPrimitiveType.Int32),
            NrbfMember.OfString(BotNameMember));
    }

    internal static class SaveFile
    {
        /// <summary>
        /// A literal rather than a name taken from the C# type, so renaming or moving that type
        /// leaves the stream's name as it is.
        /// </summary>
        public const string Class = "Brenvik.Saving.SaveFile";
        public const string SaveIDMember = "saveID";
        public const string TransformSaveMember = "transformSave";

        public static readonly NrbfClassLayout Layout = new(
            Class,
            NrbfMember.OfPrimitive(SaveIDMember, NrbfPrimitiveType.UInt32),
            NrbfMember.OfClass(TransformSaveMember, TransformSave.Class));
    }

    internal static class TransformSave
    {
        public const string Class = "Brenvik.Saving.TransformSave";
        public const string TransformDataMember = "transformData";

        public static readonly NrbfClassLayout Layout = new(
            Class,
            NrbfMember.OfPrimitiveArray(TransformDataMember, NrbfPrimitiveType.Single));
    }
}
