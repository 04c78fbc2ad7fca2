using Engine.Diagnostics;
using Engine.Platform;
using Engine.Platform.Files;

namespace Brenvik.Saving;

/// <summary>
/// The file side of the save store, over the data folder (which makes every write whole or nothing, keeps
/// the session's saves while the disk refuses them, and refuses entries that are not plain files). A
/// file whose content is not a record is moved aside next to itself and treated as absent, so a damaged
/// save never stops the game and is still there for whoever wants to look at it.
/// </summary>
internal static class SaveFileStore
{
    private const string CorruptSuffix = ".corrupt";

    public static void Write(string path, Action<Stream> encode)
    {
        using var buffer = new MemoryStream();
        encode(buffer);
        Application.DataFolder.Write(path, buffer.ToArray());
    }

    /// <summary>The record in an existing file, or null when the file does not hold one (an error) or cannot be read (reported by the folder).</summary>
    public static T? Read<T>(string path, Func<Stream, T> decode)
        where T : class
    {
        FileRead read = Application.DataFolder.Read(path, SaveLimits.MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.TooLarge:
                MoveAside(path, $"{read.Length} bytes, more than a save can hold");
                return null;
            case FileReadOutcome.Read:
                break;
            default:
                return null;
        }

        try
        {
            return decode(new MemoryStream(read.Bytes!, writable: false));
        }
        catch (Exception e)
        {
            // Decoding works on bytes in memory only, so whatever it throws says the bytes are not a save.
            MoveAside(path, e.Message);
            return null;
        }
    }

    public static bool TryDelete(string path) => Application.DataFolder.Delete(path);

    /// <summary>Level_3.quibo.corrupt, then .corrupt2, .corrupt3 and on without end, so no earlier damaged copy is lost.</summary>
    private static void MoveAside(string path, string reason)
    {
        string? target = Application.DataFolder.MoveAside(path, CorruptSuffix, out string why);
        Log.Error(target is not null
            ? $"Save file \"{path}\" cannot be read ({reason}); it was moved to \"{target}\" and the game goes on without it."
            : $"Save file \"{path}\" cannot be read ({reason}) nor moved aside ({why}); the game goes on without it.");
    }
}
