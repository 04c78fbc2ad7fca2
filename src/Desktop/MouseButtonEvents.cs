using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>
/// Every press and release of the left mouse button as the window system delivers them. The library
/// keeps only each button's latest state per frame, so a click pressed and let go between two frames (a
/// touchpad tap) never shows there; this listens in front of the library's own button handler and passes
/// each event on to it. Only where the library's symbol table names its windowing layer's setter (the
/// Linux build); elsewhere <see cref="TryListen"/> says no and the caller reads the per-frame state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string Library = "raylib";
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static delegate* unmanaged<nint, int, int, int, void> libraryHandler;
    private static int presses;
    private static int releases;

    /// <summary>Starts listening on the open window; false where it cannot.</summary>
    public static bool TryListen()
    {
        if (libraryHandler != null)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(Library, typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, Anchor, out nint anchor))
        {
            return false;
        }

        DlInfo info;
        if (dladdr(anchor, &info) == 0 || info.FileName == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
        {
            return false;
        }

        // Where the library was loaded follows from an exported function's address against its linked one.
        ulong? setterLinked = ElfSymbols.FunctionAddress(path, Setter);
        ulong? anchorLinked = ElfSymbols.FunctionAddress(path, Anchor);
        nint window = (nint)Raylib.GetWindowHandle();
        if (setterLinked is null || anchorLinked is null || window == 0)
        {
            return false;
        }

        var setter = (delegate* unmanaged<nint, nint, nint>)(anchor + (nint)(setterLinked.Value - anchorLinked.Value));
        nint previous = setter(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        if (previous == 0)
        {
            // The library listens for buttons itself; without its handler found, leave things as they were.
            setter(window, 0);
            return false;
        }

        libraryHandler = (delegate* unmanaged<nint, int, int, int, void>)previous;
        return true;
    }

    /// <summary>Whether the left button was pressed, and released, since the last call.</summary>
    public static (bool Pressed, bool Released) TakeLeft()
    {
        (bool, bool) taken = (presses > 0, releases > 0);
        presses = 0;
        releases = 0;
        return taken;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            presses++;
        }
        else if (button == LeftButton && action == Release)
        {
            releases++;
        }

        libraryHandler(window, button, action, mods);
    }

    [DllImport("libc")]
    private static extern int dladdr(nint address, DlInfo* info);

    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
