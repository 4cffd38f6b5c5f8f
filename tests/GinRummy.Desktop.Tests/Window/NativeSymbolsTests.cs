using System.Runtime.InteropServices;
using Engine.Raylib.Window;
using RL = Raylib_cs.Raylib;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>The mouse-button hook reaches the windowing library's functions inside raylib's library through
/// the file's symbol table; these read the very library the game loads, without a window.</summary>
public sealed class NativeSymbolsTests
{
    [Fact]
    public void The_windowing_functions_are_found_and_an_exported_one_lands_on_its_export()
    {
        Assert.True(NativeLibrary.TryLoad(RL.NativeLibName, typeof(RL).Assembly, null, out var library));
        var initWindow = NativeLibrary.GetExport(library, "InitWindow");
        var closeWindow = NativeLibrary.GetExport(library, "CloseWindow");

        var found = NativeSymbols.Find(initWindow, "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");

        Assert.NotNull(found);
        Assert.Equal(closeWindow, found[0]);
        Assert.All(found, address => Assert.NotEqual(0, address));
    }

    [Fact]
    public void A_name_the_library_does_not_hold_finds_nothing() =>
        Assert.Null(NativeSymbols.Find(
            NativeLibrary.GetExport(NativeLibrary.Load(RL.NativeLibName, typeof(RL).Assembly, null), "InitWindow"),
            "InitWindow", "glfwNoSuchFunction"));
}
