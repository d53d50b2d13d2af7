/*
 * Checks the lookup of a function's offset in an ELF image against the raylib library found under
 * the test output folder. One test compares offsets read from the file's bytes with the addresses
 * the system loader gives, the other passes names and bytes that must yield null.
 */
using System.Runtime.InteropServices;
using Quillmarch.Desktop;
using Raylib_cs;

namespace Quillmarch.Tests.Desktop;

public sealed class ElfSymbolsTests
{
    private static string RaylibFile() =>
        Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();

    [LinuxFact]
    public void Finds_an_exported_function_where_the_loader_puts_it_and_an_unexported_one_by_name()
    {
        byte[] elf = File.ReadAllBytes(RaylibFile());
        ulong? init = ElfSymbols.FunctionOffset(elf, "InitWindow");
        ulong? close = ElfSymbols.FunctionOffset(elf, "CloseWindow");
        Assert.NotNull(init);
        Assert.NotNull(close);
        // two exports lie as far apart in memory as the table says
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        long loaded = NativeLibrary.GetExport(library, "CloseWindow") - NativeLibrary.GetExport(library, "InitWindow");
        // The loader chooses the base address, so an offset can't be compared with an address
        // directly; the distance between two functions stays the same wherever the library lands.
        Assert.Equal((long)(close!.Value - init!.Value), loaded);
        Assert.NotNull(ElfSymbols.FunctionOffset(elf, "glfwSetMouseButtonCallback"));
    }

    [LinuxFact]
    public void A_missing_name_a_name_prefix_and_a_file_that_is_not_elf_find_nothing()
    {
        byte[] elf = File.ReadAllBytes(RaylibFile());
        Assert.Null(ElfSymbols.FunctionOffset(elf, "NoSuchFunctionAnywhere"));
        // A prefix of a name that is found above, so the match has to cover the whole stored name.
        Assert.Null(ElfSymbols.FunctionOffset(elf, "glfwSetMouseButton"));
        Assert.Null(ElfSymbols.FunctionOffset(elf.AsSpan(0, 4096), "InitWindow")); // sections cut off
        Assert.Null(ElfSymbols.FunctionOffset("not an ELF file at all, just some text"u8, "InitWindow"));
    }
}
