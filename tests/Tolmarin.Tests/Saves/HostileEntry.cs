using System.Runtime.InteropServices;

namespace Tolmarin.Tests.Saves;

/// <summary>Entries a save path can hold that are not the game's plain file.</summary>
public enum HostileEntry
{
    LinkToOutsideFile,
    DanglingLink,
    LinkLoop,
    Pipe,
    Folder,
}

/// <summary>Puts such an entry at a path; a link to an outside file points at <c>outside</c>, which the caller fills.</summary>
public static class HostileEntries
{
    public static void Make(string path, HostileEntry kind, string outside)
    {
        switch (kind)
        {
            case HostileEntry.LinkToOutsideFile:
                File.CreateSymbolicLink(path, outside);
                break;
            case HostileEntry.DanglingLink:
                File.CreateSymbolicLink(path, outside + ".nowhere");
                break;
            case HostileEntry.LinkLoop:
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            case HostileEntry.Pipe:
                Assert.Equal(0, MakeFifo(path, 0x1B6));
                break;
            case HostileEntry.Folder:
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>What the entry is now, to check that nothing touched it: its link target, or its kind.</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return "link to " + info.LinkTarget;
        }

        return Directory.Exists(path) ? "folder with " + Directory.GetFileSystemEntries(path).Length + " entries"
            : Engine.Platform.Files.Entries.Inspect(path).ToString();
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
