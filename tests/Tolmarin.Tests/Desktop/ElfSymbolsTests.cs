/*
 * Checks the reading of function addresses from the symbols of an ELF library file, with the
 * native window library as the sample. One test compares the addresses in the file with those the
 * system loader gives, the others cover names that must or must not be found and a file of another
 * format.
 */
using System.Runtime.InteropServices;
using Tolmarin.Desktop;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Desktop;

public sealed class ElfSymbolsTests
{
    private static readonly string WindowLibrary =
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void LinkedAddressesAreAsFarApartAsTheLoadedOnes()
    {
        // This test loads the library and so needs Linux. The name test below only reads the file,
        // so there the file's presence is enough.
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(WindowLibrary), "the window library is built for Linux");
        nint library = NativeLibrary.Load(WindowLibrary);
        nint open = NativeLibrary.GetExport(library, "InitWindow");
        nint close = NativeLibrary.GetExport(library, "CloseWindow");

        ulong? openLinked = ElfSymbols.FunctionAddress(WindowLibrary, "InitWindow");
        ulong? closeLinked = ElfSymbols.FunctionAddress(WindowLibrary, "CloseWindow");

        Assert.NotNull(openLinked);
        Assert.NotNull(closeLinked);
        // The loader moves the whole library by one base address, which cancels out in a
        // difference: functions linked at 0x1000 and 0x1400 are 0x400 apart wherever they are
        // loaded.
        Assert.Equal((long)(close - open), (long)(closeLinked!.Value - openLinked!.Value));
    }

    /// <summary>
    /// A name cut short and a name with a letter added must both fail, so neither a prefix match
    /// nor a partial comparison will do.
    /// </summary>
    [SkippableTheory]
    [InlineData("glfwSetMouseButtonCallback", true)]
    [InlineData("glfwSetMouseButton", false)]
    [InlineData("glfwSetMouseButtonCallbackX", false)]
    [InlineData("NoSuchFunction", false)]
    public void FindsUnexportedFunctionsByTheirWholeName(string name, bool found)
    {
        Skip.IfNot(File.Exists(WindowLibrary), "the window library is built for Linux");
        Assert.Equal(found, ElfSymbols.FunctionAddress(WindowLibrary, name) is not null);
    }

    [Fact]
    public void AFileThatIsNotElfHasNoFunctions()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "notes.txt");
        // At 200 bytes the file is longer than the 64-byte header of a 64-bit ELF file, so it is
        // refused for its content and not for its length.
        File.WriteAllText(path, new string('x', 200));
        Assert.Null(ElfSymbols.FunctionAddress(path, "InitWindow"));
    }
}
