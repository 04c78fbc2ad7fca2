#pragma warning disable SYSLIB0011 // the old formatter is here on purpose: an independent writer and reader to check the files against

using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Brenvik;
using Brenvik.Saving;

namespace Tolmarin.Tests.Saves;

/// <summary>
/// The framework's old binary formatter, for tests only and only on records the tests make. It reads
/// back no type but the five save records and the primitive arrays they hold.
/// </summary>
internal static class LegacyFormatter
{
    private static readonly Type[] Allowed =
    [
        typeof(GameStaticSave), typeof(BankSave), typeof(GameSave), typeof(SaveFile), typeof(TransformSave), typeof(SaveFile[]),
        typeof(ulong[]), typeof(uint[]), typeof(int[]), typeof(float[]), typeof(string),
    ];

    /// <summary>The formatter's stream for <paramref name="record"/>, recording the game's classes under <paramref name="libraryName"/> when given.</summary>
    public static byte[] Serialize(object record, string? libraryName = null)
    {
        var formatter = new BinaryFormatter { Binder = new RenamingBinder(libraryName) };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, record);
        return stream.ToArray();
    }

    public static T Deserialize<T>(byte[] bytes)
    {
        var formatter = new BinaryFormatter { Binder = new RenamingBinder(null) };
        return (T)formatter.Deserialize(new MemoryStream(bytes));
    }

    private sealed class RenamingBinder(string? libraryName) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = libraryName is not null && serializedType.Assembly == typeof(GameSave).Assembly ? libraryName : null;
            typeName = null;
        }

        public override Type BindToType(string assemblyName, string typeName)
            => Allowed.FirstOrDefault(t => t.FullName == typeName) ?? throw new SerializationException($"{typeName} is not a save record");
    }
}
