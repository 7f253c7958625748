/*
 * Checks a lookup that reads function offsets straight from the native raylib binary copied beside
 * the tests. It answers in full or with null, and bad input yields null rather than an exception.
 */
using Furrow.Engine.Raylib.Input;

namespace Furrow.Engine.Raylib.Tests.Input;

public class ElfSymbolsTests
{
    static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_windowing_functions_raylib_keeps_to_itself_are_found_in_its_symbol_table()
    {
        var offsets = ElfSymbols.Offsets(Library, ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"]);
        Assert.NotNull(offsets);
        // Three distinct values rule out a lookup that returns one offset for every name.
        Assert.Equal(3, offsets.Values.Distinct().Count());
        Assert.All(offsets.Values, o => Assert.InRange(o, 1UL, (ulong)new FileInfo(Library).Length));
    }

    [Fact]
    public void A_name_the_library_lacks_a_file_that_is_no_library_and_a_missing_file_give_nothing()
    {
        var notElf = Path.GetTempFileName();
        try
        {
            // At 200 bytes the file is longer than a 64-byte ELF header, so its size alone does
            // not give it away.
            File.WriteAllText(notElf, new string('x', 200));
            // One unknown name voids the whole answer, even though GetWindowHandle is found by the
            // test above.
            Assert.Null(ElfSymbols.Offsets(Library, ["GetWindowHandle", "NoSuchFunction"]));
            Assert.Null(ElfSymbols.Offsets(notElf, ["GetWindowHandle"]));
            Assert.Null(ElfSymbols.Offsets(notElf + ".gone", ["GetWindowHandle"]));
        }
        finally
        {
            File.Delete(notElf);
        }
    }

    [Fact]
    public void A_truncated_library_gives_nothing_instead_of_throwing()
    {
        var cut = Path.GetTempFileName();
        try
        {
            var bytes = File.ReadAllBytes(Library);
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]); // the section headers sit at the end
            Assert.Null(ElfSymbols.Offsets(cut, ["GetWindowHandle"]));
        }
        finally
        {
            File.Delete(cut);
        }
    }
}
