/*
 * Checks the lookup of function offsets by name in an ELF shared library, using the raylib binary
 * that lies beside the tests. The lookup takes a path or raw bytes and gives an offset per name,
 * or null if even one name is missing or the data cannot be read. The tests return early on
 * systems other than Linux.
 */
using Quillbrook.Desktop.UI;

namespace Quillbrook.Tests.UI;

public sealed class ElfSymbolTableTests
{
    private static string RaylibLibrary()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(path)) path = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        Assert.True(File.Exists(path), "libraylib.so is missing beside the tests.");
        return path;
    }

    [Fact]
    public void The_window_library_functions_inside_raylib_are_found_by_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        var offsets = ElfSymbolTable.FindFunctions(RaylibLibrary(), "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        Assert.NotNull(offsets);
        Assert.All(offsets, o => Assert.NotEqual(0UL, o));
        Assert.Equal(3, offsets.Distinct().Count());
    }

    [Fact]
    public void A_missing_name_or_a_file_that_is_no_library_gives_nothing()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Null(ElfSymbolTable.FindFunctions(RaylibLibrary(), "InitWindow", "noSuchFunctionAnywhere"));
        Assert.Null(ElfSymbolTable.FindFunctions("not an ELF file at all, just text"u8.ToArray(), ["InitWindow"]));
        // Still begins like an ELF file but ends after 4096 bytes, so a check of its first bytes
        // alone would not refuse it.
        var cut = File.ReadAllBytes(RaylibLibrary()).AsSpan(0, 4096).ToArray();
        Assert.Null(ElfSymbolTable.FindFunctions(cut, ["InitWindow"]));
    }
}
