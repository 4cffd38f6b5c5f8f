using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>A connection to the display a window is about to open on, made first because without a display
/// raylib carries on past its failed start into GL and crashes. Keep it until the window is open: an X server
/// with no other client (Xvfb, say) resets when the last one leaves, and the window's own connection would
/// arrive in the middle of that reset and fail.</summary>
public sealed class DisplayCheck : IDisposable
{
    public const string NoWindow = "The window couldn't be opened (is a display available?).";

    private readonly nint _display;
    private readonly nint _close;

    private DisplayCheck(nint display, nint close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>Opens raylib's resizable window while a connection to its display is held; false when there is
    /// no display to open it on or the window did not open.</summary>
    public static bool OpenWindow(WindowOptions options)
    {
        using var display = Connect();
        if (display == null)
        {
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        return RL.IsWindowReady();
    }

    /// <summary>The connection, or null when the windowing library will find no display: on Linux and the BSDs
    /// it speaks X11 alone, through Xlib, so DISPLAY must name an X display that takes a connection (a stale
    /// DISPLAY, or WAYLAND_DISPLAY alone, is not enough); elsewhere there always is one.</summary>
    public static unsafe DisplayCheck? Connect()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return new DisplayCheck(0, 0);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
        {
            return null;
        }

        // Null asks Xlib for the display DISPLAY names, as the windowing library will.
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        return display == 0 ? null : new DisplayCheck(display, close);
    }

    public unsafe void Dispose()
    {
        if (_display != 0)
        {
            ((delegate* unmanaged<nint, int>)_close)(_display);
        }
    }
}
