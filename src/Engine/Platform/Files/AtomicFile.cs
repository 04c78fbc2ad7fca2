namespace Engine.Platform.Files;

/// <summary>
/// Replaces a file whole or not at all. The bytes go to a temporary file beside the target, made new and
/// exclusively (so a link or anything else already at that name is never followed or written through),
/// reach the disk, and only then are renamed over the target, which must be a plain file or nothing; the
/// folder is flushed after the rename so the new entry survives a power cut too.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>How many temporary names are tried when earlier ones are taken by entries that are not ours.</summary>
    private const int TempNames = 16;

    /// <exception cref="IOException">The write did not happen; the target is as it was.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = CreateTemp(path, out FileStream stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            EntryKind target = Entries.Inspect(path);
            if (!Entries.IsWritableOver(target))
            {
                throw new IOException($"it {Entries.Describe(target)}");
            }

            File.Move(temp, path, overwrite: true);
            temp = string.Empty;
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (NativeFiles.Available && !string.IsNullOrEmpty(folder))
            {
                NativeFiles.SyncFolder(folder);
            }
        }
        finally
        {
            if (temp.Length > 0)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>True for the names this writer gives its temporary files: NAME.tmp and NAME.tmp.2 to NAME.tmp.16.</summary>
    public static bool IsTempName(string fileName)
    {
        if (fileName.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return fileName.Length > TempSuffix.Length;
        }

        for (int n = 2; n <= TempNames; n++)
        {
            if (fileName.EndsWith($"{TempSuffix}.{n}", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A plain file at a temporary name is one a killed write of ours left behind and goes; anything
    /// else there (a link, a folder) is not ours, so the next name is tried.
    /// </summary>
    private static string CreateTemp(string path, out FileStream stream)
    {
        for (int n = 1; n <= TempNames; n++)
        {
            string temp = n == 1 ? path + TempSuffix : $"{path}{TempSuffix}.{n}";
            EntryKind kind = Entries.Inspect(temp);
            if (kind == EntryKind.File)
            {
                TryDelete(temp);
            }
            else if (kind != EntryKind.Missing)
            {
                continue;
            }

            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (Entries.Inspect(temp) != EntryKind.Missing)
            {
                // Taken between the look and the creation: not ours either.
            }
        }

        throw new IOException($"every temporary name beside it, {path}{TempSuffix} to {TempNames}, is taken by something that is not a save");
    }

    /// <summary>
    /// Temporary files a killed write left in <paramref name="folder"/> and its subfolders. Only plain files
    /// go, which are ours; only the copy that holds the folder's lock calls this, so no write of another
    /// copy is under way.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (string inside in Directory.GetDirectories(folder).Where(f => Entries.Inspect(f) == EntryKind.Folder).Prepend(folder))
            {
                foreach (string file in Directory.GetFiles(inside))
                {
                    if (IsTempName(System.IO.Path.GetFileName(file)) && Entries.Inspect(file) == EntryKind.File)
                    {
                        TryDelete(file);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left-overs cost nothing: the next write replaces its own.
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot go is replaced by the next write's own.
        }
    }
}
