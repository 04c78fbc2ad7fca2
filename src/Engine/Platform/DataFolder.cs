using Engine.Platform.Files;

namespace Engine.Platform;

/// <summary>
/// The persistent data folder: a command-line option wins, then the environment variable
/// <c>TOLMARIN_DATA_DIR</c>, then the platform's per-user data folder.
/// <para>
/// Every file of the folder is read and written through here. What the game writes is kept for the
/// session until the disk holds it, so progress goes on in memory while the disk refuses a write, and
/// the write is tried again at the next one. An entry that is not the game's plain file (a folder, a
/// link, a pipe, a file it may not read) is never read through, never written over and never waited
/// on. One copy of the game holds the folder's lock; another copy reads what is there and writes
/// nothing. Each problem is logged once, and the first is kept for the window to show once.
/// </para>
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "TOLMARIN_DATA_DIR";

    public const string NoSavingNotice = "Progress cannot be saved here: the game plays on without saving.";

    public const string AnotherCopyNotice = "Another copy of the game uses this save folder: this one plays without saving.";

    private const string NoFolderReason = "there is no per-user data folder (HOME is not an absolute path); --data-dir DIR or TOLMARIN_DATA_DIR names one";

    private readonly Dictionary<string, byte[]?> unwritten = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> refused = new(StringComparer.Ordinal);
    private readonly FolderLock folderLock = new();
    private readonly SaveProblems problems = new();

    /// <summary>A folder at <paramref name="path"/>; none (the game plays without saving) when the path is null.</summary>
    public DataFolder(string? path) => Path = path ?? string.Empty;

    /// <summary>The folder's full path; empty when there is none.</summary>
    public string Path { get; }

    public bool IsAvailable => Path.Length > 0;

    /// <summary>Another copy of the game holds the folder: this one writes nothing.</summary>
    public bool IsTakenByAnotherCopy { get; private set; }

    /// <summary>True while everything the session saved is on the disk.</summary>
    public bool IsUsable => IsAvailable && !IsTakenByAnotherCopy && unwritten.Count == 0;

    /// <summary>
    /// The folder for <paramref name="commandLineOverride"/>, the environment, or the per-user data folder;
    /// null when none of them names an absolute folder. Nothing is created.
    /// </summary>
    public static string? Resolve(string? commandLineOverride)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
        {
            return System.IO.Path.GetFullPath(commandLineOverride);
        }

        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return System.IO.Path.GetFullPath(env);
        }

        // A relative HOME would put the saves wherever the game happens to be started from.
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return System.IO.Path.IsPathFullyQualified(baseDir) ? System.IO.Path.Combine(baseDir, "TolmarinVolley") : null;
    }

    /// <summary>At start: an existing folder is locked at once; a missing one is made and locked by the first save.</summary>
    public void Open()
    {
        if (IsAvailable && Directory.Exists(Path))
        {
            Lock();
        }
    }

    /// <summary>When the game ends: lets the next copy have the folder.</summary>
    public void Close() => folderLock.Release();

    /// <summary>Whether something is at the path: the session's own copy, or any entry on the disk.</summary>
    public bool Exists(string path)
    {
        if (unwritten.TryGetValue(path, out byte[]? copy))
        {
            return copy is not null;
        }

        return IsAvailable && Entries.Inspect(path) != EntryKind.Missing;
    }

    /// <summary>The file's bytes: the session's copy when the disk is behind, else the plain file on the disk.</summary>
    public FileRead Read(string path, long maxBytes)
    {
        if (unwritten.TryGetValue(path, out byte[]? copy))
        {
            return copy is null ? FileRead.Missing : FileRead.Of(copy);
        }

        if (!IsAvailable)
        {
            return FileRead.Missing;
        }

        if (refused.ContainsKey(path))
        {
            return FileRead.Refused;
        }

        EntryKind kind = Entries.Inspect(path);
        if (kind == EntryKind.Missing)
        {
            return FileRead.Missing;
        }

        if (!Entries.IsReadable(kind))
        {
            Refuse(path, Entries.Describe(kind));
            return FileRead.Refused;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            long length = stream.Length;
            if (length > maxBytes)
            {
                return FileRead.TooLarge(length);
            }

            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return FileRead.Of(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(path, $"cannot be read ({e.Message})");
            return FileRead.Refused;
        }
    }

    /// <summary>Keeps <paramref name="bytes"/> as the file's content for the session and writes whatever the disk is behind on.</summary>
    public void Write(string path, byte[] bytes)
    {
        unwritten[path] = bytes;
        Flush();
    }

    /// <summary>Deletes the file for the session and on the disk; false when there was nothing.</summary>
    public bool Delete(string path)
    {
        if (!Exists(path))
        {
            return false;
        }

        unwritten[path] = null;
        Flush();
        return true;
    }

    /// <summary>Makes a folder inside the data folder when it is missing; false (reported) when it cannot be.</summary>
    public bool MakeFolder(string folder)
    {
        if (!Ready() || refused.ContainsKey(folder))
        {
            return false;
        }

        EntryKind kind = Entries.Inspect(folder);
        if (kind == EntryKind.Folder)
        {
            return true;
        }

        if (kind != EntryKind.Missing)
        {
            Refuse(folder, Entries.Describe(kind));
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"The folder \"{folder}\" cannot be made ({e.Message}); the game keeps this session's progress and tries again at the next save.");
            return false;
        }
    }

    /// <summary>The files directly in <paramref name="folder"/>, on the disk and in the session's copies.</summary>
    public IReadOnlyList<string> FilesIn(string folder)
    {
        var files = new SortedSet<string>(StringComparer.Ordinal);
        if (IsAvailable && Entries.Inspect(folder) == EntryKind.Folder)
        {
            files.UnionWith(Directory.GetFiles(folder));
        }

        foreach ((string path, byte[]? copy) in unwritten)
        {
            if (System.IO.Path.GetDirectoryName(path) == folder)
            {
                if (copy is null)
                {
                    files.Remove(path);
                }
                else
                {
                    files.Add(path);
                }
            }
        }

        return files.ToList();
    }

    /// <summary>
    /// Moves a file whose content is damaged to <paramref name="path"/> + <paramref name="suffix"/>, or the
    /// first of suffix2, suffix3 ... that is free, so an earlier copy is never overwritten. Null, with the
    /// reason, when the file stays where it is.
    /// </summary>
    public string? MoveAside(string path, string suffix, out string reason)
    {
        reason = string.Empty;
        if (!Ready())
        {
            reason = IsTakenByAnotherCopy ? "another copy of the game uses the folder" : "the folder cannot be written";
            return null;
        }

        try
        {
            return Quarantine.MoveAside(path, suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>The window's line for the session's first save problem, shown or not; null while there is none.</summary>
    public string? Notice => problems.Notice;

    /// <summary>The first save problem of the session, for the window: given once, then null.</summary>
    public string? TakeNotice() => problems.TakeNotice();

    /// <summary>Writes every file the disk is behind on; a refused path keeps its copy in memory only.</summary>
    private void Flush()
    {
        if (unwritten.Count == 0 || !Ready())
        {
            return;
        }

        foreach (string path in unwritten.Keys.ToArray())
        {
            string? parent = System.IO.Path.GetDirectoryName(path);
            if (refused.ContainsKey(path) || (parent is not null && refused.ContainsKey(parent)))
            {
                continue;
            }

            byte[]? bytes = unwritten[path];
            EntryKind kind = Entries.Inspect(path);
            if (!Entries.IsWritableOver(kind))
            {
                Refuse(path, Entries.Describe(kind));
                continue;
            }

            try
            {
                if (bytes is null)
                {
                    File.Delete(path);
                }
                else
                {
                    AtomicFile.Write(path, bytes);
                }

                unwritten.Remove(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"Save file \"{path}\" cannot be written ({e.Message}); the game keeps this session's progress and tries again at the next save.");
            }
        }
    }

    /// <summary>The folder exists and this copy holds its lock.</summary>
    private bool Ready()
    {
        if (!IsAvailable)
        {
            Report($"The game has no data folder: {NoFolderReason}. It plays on without saving.");
            return false;
        }

        if (IsTakenByAnotherCopy)
        {
            return false;
        }

        if (!folderLock.IsHeld)
        {
            try
            {
                Directory.CreateDirectory(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Report($"The data folder \"{Path}\" cannot be made ({e.Message}); the game keeps this session's progress and tries again at the next save.");
                return false;
            }
        }

        return Lock();
    }

    private bool Lock()
    {
        if (folderLock.IsHeld)
        {
            return true;
        }

        if (folderLock.TryTake(Path, out bool taken, out string reason))
        {
            AtomicFile.RemoveLeftovers(Path);
            return true;
        }

        if (taken)
        {
            IsTakenByAnotherCopy = true;
            Report($"Another copy of the game uses the data folder \"{Path}\"; this copy plays without saving.", AnotherCopyNotice);
        }
        else
        {
            Report($"The data folder \"{Path}\" cannot be locked ({reason}); the game keeps this session's progress and tries again at the next save.");
        }

        return false;
    }

    private void Refuse(string path, string why)
    {
        refused[path] = why;
        Report($"Save file \"{path}\" {why}; the game leaves it as it is, never writes over it and plays on without saving there.");
    }

    private void Report(string message, string notice = NoSavingNotice) => problems.Report(message, notice);
}
