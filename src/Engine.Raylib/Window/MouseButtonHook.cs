using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>The left mouse button as the windowing library reports it, press by press. raylib keeps only the
/// button's state at each frame, so a press and release that both arrive between two frames (a touchpad tap,
/// a quick click) would leave no trace. This hook sits in front of raylib's own button callback, notes each
/// change with the pointer's position at that moment, and passes it on, so raylib sees what it always did.
/// Where the callback cannot be reached, <see cref="Installed"/> stays false and the poller reads raylib's
/// state as before.</summary>
internal static unsafe class MouseButtonHook
{
    private static readonly List<(bool Down, Vector2 Position)> Changes = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of raylib's callback for the current window; call on the window's
    /// thread once it is open. False (and nothing changed) when the library's functions cannot be found.</summary>
    public static bool TryInstall()
    {
        if (Installed)
        {
            return true;
        }

        if (!NativeLibrary.TryLoad(RL.NativeLibName, typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, nameof(RL.InitWindow), out var initWindow))
        {
            return false;
        }

        var found = NativeSymbols.Find(initWindow, nameof(RL.InitWindow), "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (found == null)
        {
            return false;
        }

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)found[0];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found[1];
        var window = currentContext();
        if (window == 0)
        {
            return false;
        }

        var previous = setCallback(window, &OnButton);
        if (previous == null)
        {
            // raylib had no callback of its own here: not the library this was written for. Put it back.
            setCallback(window, null);
            return false;
        }

        _next = previous;
        Installed = true;
        return true;
    }

    /// <summary>The left button's presses and releases since the last call, in order, each with the pointer's
    /// window position when it happened.</summary>
    public static void TakeChanges(List<(bool Down, Vector2 Position)> into)
    {
        into.AddRange(Changes);
        Changes.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (button == (int)MouseButton.Left && action is 0 or 1)
            {
                // The cursor callback has run for every move before this change, so this is where it happened.
                Changes.Add((action == 1, RL.GetMousePosition()));
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into the native caller; raylib still gets the change below.
        }

        _next(window, button, action, mods);
    }
}
