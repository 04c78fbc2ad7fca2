using Engine.Diagnostics;
using Engine.Platform;

namespace Brenvik.Saving;

/// <summary>
/// The file side of the save store. A write goes to a temporary file beside the target, reaches the disk
/// and only then replaces the target, so a crash mid-write leaves the old save or the new one. A file that
/// cannot be read as its record is moved aside next to itself and treated as absent, so a damaged save
/// never stops the game and is still there for whoever wants to look at it.
/// </summary>
internal static class SaveFileStore
{
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt";
    private const int MaxCorruptCopies = 100;

    public static void Write(string path, Action<Stream> encode)
    {
        DataFolder folder = Application.DataFolder;
        if (!folder.Ensure())
        {
            return;
        }

        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                encode(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (DirectoryNotFoundException)
        {
            Log.Error($"Save file \"{path}\" cannot be written: its folder does not exist.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.ReportUnusable(e);
        }
        finally
        {
            if (File.Exists(temp))
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>The record in an existing file, or null (with an error) when the file does not hold one.</summary>
    public static T? Read<T>(string path, Func<Stream, T> decode)
        where T : class
    {
        byte[]? bytes = null;
        long length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            length = stream.Length;
            if (length <= SaveLimits.MaxFileBytes)
            {
                bytes = new byte[length];
                stream.ReadExactly(bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may well be sound: leave it where it is and try again next time.
            Log.Error($"Save file \"{path}\" cannot be opened ({e.Message}); the game goes on without it.");
            return null;
        }

        if (bytes is null)
        {
            MoveAside(path, $"{length} bytes, more than a save can hold");
            return null;
        }

        try
        {
            return decode(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e)
        {
            // Decoding works on bytes in memory only, so whatever it throws says the bytes are not a save.
            MoveAside(path, e.Message);
            return null;
        }
    }

    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file \"{path}\" cannot be deleted ({e.Message}).");
            return false;
        }
    }

    private static void MoveAside(string path, string reason)
    {
        string target = FreeCorruptName(path);
        try
        {
            File.Move(path, target, overwrite: true);
            Log.Error($"Save file \"{path}\" cannot be read ({reason}); it was moved to \"{target}\" and the game goes on without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file \"{path}\" cannot be read ({reason}) nor moved aside ({e.Message}); the game goes on without it.");
        }
    }

    /// <summary>Level_3.quibo.corrupt, then .corrupt2 and so on, so an earlier damaged copy is kept too.</summary>
    private static string FreeCorruptName(string path)
    {
        string target = path + CorruptSuffix;
        for (int n = 2; File.Exists(target) && n <= MaxCorruptCopies; n++)
        {
            target = path + CorruptSuffix + n;
        }

        return target;
    }
}
