using System.Runtime.InteropServices;

namespace Engine.Platform.Files;

/// <summary>
/// The two things .NET cannot ask of Linux: what kind of entry a path names without following a link
/// and without opening it (opening a pipe blocks), and flushing a folder so that a rename in it reaches
/// the disk. statx is used because its record has one layout on every processor; other systems answer
/// what .NET itself can tell.
/// </summary>
internal static class NativeFiles
{
    public const int TypeMask = 0xF000;
    public const int Regular = 0x8000;
    public const int Folder = 0x4000;
    public const int Link = 0xA000;

    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint AskType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int ReadOnlyCloseOnExec = 0x80000;

    public const int NoEntry = 2;
    public const int NotFolder = 20;
    public const int TooManyLinks = 40;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>The type bits of the entry (of the link itself unless <paramref name="follow"/>), or null with the error number.</summary>
    public static int? TypeOf(string path, bool follow, out int error)
    {
        var record = new byte[StatxSize];
        if (Statx(CurrentFolder, path, follow ? 0 : NoFollow, AskType, record) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }

        error = 0;
        return BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
    }

    /// <summary>Asks the disk to keep the folder's entries as they are now; false when the system refused.</summary>
    public static bool SyncFolder(string folder)
    {
        int fd = Open(folder, ReadOnlyCloseOnExec);
        if (fd < 0)
        {
            return false;
        }

        bool synced = Fsync(fd) == 0;
        _ = Close(fd);
        return synced;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
