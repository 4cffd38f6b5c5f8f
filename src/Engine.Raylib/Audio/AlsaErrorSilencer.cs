using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>Without a sound card, opening the device makes the Linux sound library print some forty lines
/// of its own to stderr before the game can say, once, that it runs silent. This swaps the library's error
/// printer for one that prints nothing while the device opens, then puts the default back.</summary>
public static unsafe class AlsaErrorSilencer
{
    private const string LibraryName = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with the library's error printing off, where the library exists.</summary>
    public static void Quietly(Action open)
    {
        var setHandler = FindSetHandler();
        if (setHandler == null)
        {
            open();
            return;
        }

        setHandler(&Ignore);
        try
        {
            open();
        }
        finally
        {
            // Null restores the library's own printer for whatever comes later.
            setHandler(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(LibraryName, out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return null;
        }

        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
    }

    /// <summary>The library calls its printer with a format and variadic arguments; reading only the fixed
    /// ones and returning is safe under the C calling convention, where the caller cleans up.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
