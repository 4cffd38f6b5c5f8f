using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal static unsafe class GlEntry
{
    /// <summary>The GL function raylib's loader found for the window's context; zero before the window
    /// opens or where the library keeps its loader to itself.</summary>
    public static nint Get(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_" + name, out var slot))
        {
            return 0;
        }

        return *(nint*)slot;
    }
}
