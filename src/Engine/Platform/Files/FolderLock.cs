namespace Engine.Platform.Files;

/// <summary>
/// One copy of the game per data folder: the lock file is held open, exclusively, for the life of the
/// game. The system drops the lock when the process ends however it ends, so a crash never leaves the
/// folder locked; the file itself stays and is taken again by the next start.
/// </summary>
internal sealed class FolderLock
{
    public const string FileName = "TolmarinVolley.lock";

    private FileStream? held;

    public bool IsHeld => held is not null;

    /// <summary>Takes the lock; false with the reason, and <paramref name="taken"/> set when another copy holds it.</summary>
    public bool TryTake(string folder, out bool taken, out string reason)
    {
        taken = false;
        reason = string.Empty;
        if (held is not null)
        {
            return true;
        }

        string path = Path.Combine(folder, FileName);
        EntryKind kind = Entries.Inspect(path);
        if (!Entries.IsWritableOver(kind))
        {
            reason = $"its lock file \"{path}\" {Entries.Describe(kind)}";
            return false;
        }

        try
        {
            // Read access is enough to hold the lock, and lets a read-only folder that has the file be locked.
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException e) when (IsTakenByAnother(e))
        {
            taken = true;
            reason = "another copy of the game holds its lock";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    public void Release()
    {
        held?.Dispose();
        held = null;
    }

    /// <summary>The lock is busy: EWOULDBLOCK on Linux (11) and on the BSDs (35), a sharing violation on Windows.</summary>
    private static bool IsTakenByAnother(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;
}
