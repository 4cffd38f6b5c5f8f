using System.Runtime.InteropServices;

namespace Engine.Raylib.Window;

/// <summary>Whether a window can open at all. Without a display to connect to, raylib carries on past its
/// failed start into GL and crashes, so the windows ask here first.</summary>
public static class DisplayCheck
{
    public const string NoWindow = "The window couldn't be opened (is a display available?).";

    /// <summary>Whether the windowing library will find a display: on Linux and the BSDs it speaks X11 alone,
    /// through Xlib, so DISPLAY must name an X display that takes a connection (a stale DISPLAY, or
    /// WAYLAND_DISPLAY alone, is not enough); elsewhere there always is one.</summary>
    public static unsafe bool Answers()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
        {
            return false;
        }

        // Null asks Xlib for the display DISPLAY names, as the windowing library will.
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0)
        {
            return false;
        }

        ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
