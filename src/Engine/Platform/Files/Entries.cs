namespace Engine.Platform.Files;

/// <summary>Looks at a path without following a link, opening it or waiting on it.</summary>
public static class Entries
{
    public static EntryKind Inspect(string path)
    {
        if (!NativeFiles.Available)
        {
            return InspectPortably(path);
        }

        int? type = NativeFiles.TypeOf(path, follow: false, out int error);
        if (type is null)
        {
            return error is NativeFiles.NoEntry or NativeFiles.NotFolder ? EntryKind.Missing : EntryKind.Inaccessible;
        }

        return type switch
        {
            NativeFiles.Regular => EntryKind.File,
            NativeFiles.Folder => EntryKind.Folder,
            NativeFiles.Link => LinkKind(path),
            _ => EntryKind.Special,
        };
    }

    /// <summary>A plain file, or nothing: the only entries a save may be written over.</summary>
    public static bool IsWritableOver(EntryKind kind) => kind is EntryKind.Missing or EntryKind.File;

    /// <summary>Entries whose content can be read without following a link to something that is not a file.</summary>
    public static bool IsReadable(EntryKind kind) => kind is EntryKind.File or EntryKind.LinkToFile;

    /// <summary>Why an entry that is not a plain file is not one, for messages: "is a folder".</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "does not exist",
        EntryKind.File => "is a file",
        EntryKind.LinkToFile => "is a link to another file",
        EntryKind.LinkToOther => "is a link to something that is not a file",
        EntryKind.DanglingLink => "is a link that leads nowhere",
        EntryKind.LinkLoop => "is a loop of links",
        EntryKind.Folder => "is a folder",
        EntryKind.Special => "is not a regular file (a pipe, a device or a socket)",
        _ => "cannot be looked at",
    };

    private static EntryKind LinkKind(string path)
    {
        int? target = NativeFiles.TypeOf(path, follow: true, out int error);
        if (target is null)
        {
            return error == NativeFiles.TooManyLinks ? EntryKind.LinkLoop
                : error is NativeFiles.NoEntry or NativeFiles.NotFolder ? EntryKind.DanglingLink
                : EntryKind.Inaccessible;
        }

        return target == NativeFiles.Regular ? EntryKind.LinkToFile : EntryKind.LinkToOther;
    }

    /// <summary>Without the system's own answer a file cannot be told from a pipe; links and folders still can.</summary>
    private static EntryKind InspectPortably(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                return target is null || !target.Exists ? EntryKind.DanglingLink
                    : target is FileInfo ? EntryKind.LinkToFile : EntryKind.LinkToOther;
            }

            return Directory.Exists(path) ? EntryKind.Folder : info.Exists ? EntryKind.File : EntryKind.Missing;
        }
        catch (IOException)
        {
            return EntryKind.LinkLoop;
        }
        catch (UnauthorizedAccessException)
        {
            return EntryKind.Inaccessible;
        }
    }
}
