using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>The desktop window on raylib: opens the window and the font, feeds mouse, keys and text to the
/// engine, draws its draw list into the letterboxed portrait canvas, saves screenshots, and frees every
/// texture and font it loaded when disposed. (The sound device is <see cref="Audio.SoundDevice"/>.)</summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private static readonly Color LetterboxColour = new(12, 12, 14, 255);

    private readonly InputPoller _input = new();
    private SpriteAtlas _atlas = new();
    private SpriteAtlas? _incoming;
    private Action? _swapped;
    private readonly FontSet _font;
    private readonly DrawListRenderer _renderer;
    private readonly IrisShader _iris;
    private readonly GpuQuadBuffer? _quadBuffer;
    private readonly WindowOptions _options;
    private int _targetFps = int.MinValue;
    private Engine.Input.PointerCursor _cursor;
    private (int X, int Y, int Width, int Height) _windowed;
    private string? _screenshotPath;
    private bool _disposed;
    private bool _warmedUp;

    /// <summary>Opens the window with the font at <see cref="WindowOptions.FontPath"/>, whose glyphs (which
    /// need no window) are rasterized on a worker while it opens.</summary>
    public RaylibBackend(WindowOptions options)
        : this(options, FontOf(options))
    {
    }

    /// <summary>Opens the window, then uploads the glyphs <paramref name="font"/> gives (called once the
    /// window is open; they may have been rasterized meanwhile).</summary>
    public RaylibBackend(WindowOptions options, Func<RasterizedFont> font)
    {
        if (!DisplayCheck.OpenWindow(options))
        {
            font().Dispose();
            throw new InvalidOperationException(DisplayCheck.NoWindow);
        }

        _options = options;
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        _windowed = WindowedRect();
        RL.SetExitKey(KeyboardKey.Null);
        if (!MouseButtonHook.TryInstall())
        {
            Log.Info("Mouse buttons are read once a frame: a click shorter than a frame may be missed.");
        }
        Rlgl.DisableBackfaceCulling();
        using (var rasterized = font())
        {
            _font = FontSet.Load(rasterized);
        }

        _iris = new IrisShader();
        _quadBuffer = GpuQuadBuffer.TryCreate();
        if (_quadBuffer == null)
        {
            Log.Info("No vertex buffers on this GL: quads go through raylib's batch one by one.");
        }

        _renderer = new DrawListRenderer(_atlas, _font, _iris, _quadBuffer);
    }

    /// <summary>Loads raylib's native library, and the windowing libraries it links, ahead of the first call
    /// into it, which otherwise pays for that; safe on any thread, and harmless when it cannot.</summary>
    public static void PreloadLibrary() =>
        NativeLibrary.TryLoad(RL.NativeLibName, typeof(RL).Assembly, null, out _);

    private static Func<RasterizedFont> FontOf(WindowOptions options)
    {
        var rasterizing = Task.Run(() => FontSet.Rasterize(options.FontPath));
        return () => rasterizing.GetAwaiter().GetResult();
    }

    public bool ShouldClose => CloseRequested || RL.WindowShouldClose();

    /// <summary>Set to end the loop after the current frame.</summary>
    public bool CloseRequested { get; set; }

    public float FrameSeconds => RL.GetFrameTime();

    public bool Minimized => RL.IsWindowMinimized();

    public bool Fullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The monitors' places on the desktop.</summary>
    public IReadOnlyList<MonitorArea> Monitors
    {
        get
        {
            var monitors = new List<MonitorArea>();
            for (var i = 0; i < RL.GetMonitorCount(); i++)
            {
                var at = RL.GetMonitorPosition(i);
                monitors.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
            }

            return monitors;
        }
    }

    /// <summary>The window as it is now, its windowed rectangle kept through fullscreen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var (x, y, width, height) = Fullscreen ? _windowed : WindowedRect();
            return new WindowPlacement(width, height, x, y, Fullscreen, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    /// <summary>Moves the window where <paramref name="placement"/> says once it is checked against the
    /// monitors (see <see cref="WindowPlacement.Checked"/>), and makes it fullscreen when it was.</summary>
    public void Place(WindowPlacement placement)
    {
        var checkedPlacement = placement.Checked(Monitors, _options.MinWidth, _options.MinHeight);
        if ((checkedPlacement.Width, checkedPlacement.Height) != (RL.GetScreenWidth(), RL.GetScreenHeight()))
        {
            RL.SetWindowSize(checkedPlacement.Width, checkedPlacement.Height);
        }

        if (checkedPlacement is { X: { } x, Y: { } y })
        {
            RL.SetWindowPosition(x, y);
        }

        _windowed = (checkedPlacement.X ?? _windowed.X, checkedPlacement.Y ?? _windowed.Y, checkedPlacement.Width, checkedPlacement.Height);
        if (checkedPlacement.Fullscreen && !Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    private static (int X, int Y, int Width, int Height) WindowedRect()
    {
        var at = RL.GetWindowPosition();
        return ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public FontSet Font => _font;

    /// <summary>The system clipboard, for the engine's copy and paste (<see cref="Input.EventSystem.SystemClipboard"/>).</summary>
    public RaylibClipboard Clipboard { get; } = new();

    public FrameStats Stats { get; } = new();

    /// <summary>Quads and glyphs drawn in the last frame.</summary>
    public int LastQuadCount => _renderer.QuadCount;

    /// <summary>The packed sprites on the GPU.</summary>
    public SpriteAtlas Atlas => _atlas;

    /// <summary>The bytes of an incoming atlas sent to the GPU in a frame (see <see cref="SwapSprites"/>).</summary>
    public int SwapBytesPerFrame { get; set; } = SpriteAtlas.RowBufferBytes;

    /// <summary>Whether an atlas given to <see cref="SwapSprites"/> is still on its way to the GPU.</summary>
    public bool SwappingSprites => _incoming != null;

    /// <summary>Packed pictures uploaded whole, replacing the sprites loaded before.</summary>
    public void LoadSprites(PackedAtlas packed) => _atlas.Load(packed);

    /// <summary>Takes a cached atlas instead of packing painted pictures, its pages sent to the GPU as they are
    /// first drawn; false (the cache still the caller's) when it is out of date.</summary>
    public bool TryLoadSprites(CachedAtlas cache, SpriteRegistry sprites, Action? afterPage = null) =>
        _atlas.TryLoad(cache, sprites, afterPage);

    /// <summary>Replaces the sprites with a cached atlas without holding up a frame: the frames go on drawing
    /// the old sprites while the new pages go to the GPU a slice a frame (<see cref="SwapBytesPerFrame"/>),
    /// then the new atlas takes over at the start of a frame, the old one is let go and
    /// <paramref name="swapped"/> runs. An atlas still on its way is dropped for this one. False (the cache
    /// still the caller's) when it is out of date.</summary>
    public bool SwapSprites(CachedAtlas cache, SpriteRegistry sprites, Action? swapped = null)
    {
        var incoming = new SpriteAtlas();
        if (!incoming.TryLoad(cache, sprites))
        {
            incoming.Dispose();
            return false;
        }

        _incoming?.Dispose();
        _incoming = incoming;
        _swapped = swapped;
        return true;
    }

    /// <summary>The quads <paramref name="list"/> would send in this window now, recorded instead of drawn.</summary>
    public void RecordQuads(Runtime runtime, DrawList list, List<RecordedQuad> into)
    {
        runtime.Display.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        EnsureWhite();
        _renderer.Record(list, runtime.Display, runtime.Sprites, into);
    }

    /// <summary>Saves the next rendered frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool ScreenshotPending => _screenshotPath != null;

    /// <summary>Whether the last screenshot asked for was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>Writes painted pixels as an image file (the format follows the extension, e.g. .png).</summary>
    public unsafe bool ExportPixels(PixelBuffer pixels, string path)
    {
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.ExportImage(image, path);
        }
    }

    public void PollInput(Runtime runtime)
    {
        Stats.BeginFrame();
        runtime.Display.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        runtime.App.SetPaused(RL.IsWindowMinimized());
        var fps = runtime.Clock.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            RL.SetTargetFPS(fps > 0 ? fps : 0);
        }

        _input.Poll(runtime.Input, runtime.Display);
        if (!Fullscreen)
        {
            _windowed = WindowedRect();
        }

        if (_input.FullscreenToggled)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    public void Render(Runtime runtime, DrawList list)
    {
        FinishSwap();
        ShowCursor(runtime.Events.Cursor);
        RL.BeginDrawing();
        RL.ClearBackground(LetterboxColour);
        EnsureWhite();
        _renderer.Draw(list, runtime.Display, runtime.Sprites);
        if (!_warmedUp)
        {
            _warmedUp = true;
            WarmUp();
        }

        Rlgl.DrawRenderBatchActive();
        // A slice a frame of whatever atlas pages are not on the GPU yet: the incoming atlas's, else those of
        // the one drawn that nothing has shown yet, so no later frame has to send a whole page at once.
        if (_incoming != null)
        {
            _incoming.SendSome(SwapBytesPerFrame);
        }
        else if (_atlas.Sending)
        {
            _atlas.SendSome(SwapBytesPerFrame);
        }
        Stats.EndFrame();
        if (_screenshotPath != null)
        {
            LastScreenshotSaved = SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        RL.EndDrawing();
        Stats.MarkPresented();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _incoming?.Dispose();
        _atlas.Dispose();
        _font.Dispose();
        _iris.Dispose();
        _quadBuffer?.Dispose();
        RL.CloseWindow();
    }

    /// <summary>The system pointer as the game asks: a hand over what takes a click, a beam over text fields.</summary>
    private void ShowCursor(Engine.Input.PointerCursor cursor)
    {
        if (cursor == _cursor)
        {
            return;
        }

        _cursor = cursor;
        RL.SetMouseCursor(cursor switch
        {
            Engine.Input.PointerCursor.Hand => MouseCursor.PointingHand,
            Engine.Input.PointerCursor.Text => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    /// <summary>The first frame also draws, invisibly, from every kind of texture the way a later frame will,
    /// so the driver's code for each is made or loaded then, with the splash, and no later frame waits for it
    /// (on a busy machine even loading one from the driver's cache has taken a frame of 40 ms).</summary>
    private void WarmUp()
    {
        var textures = new List<uint>();
        var made = new List<Texture2D>();
        _atlas.WarmUpTextures(textures, made);
        textures.Add(_font.Texture.Id);
        _renderer.WarmUp(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(textures));
        foreach (var texture in made)
        {
            RL.UnloadTexture(texture);
        }
    }

    /// <summary>An incoming atlas whose pages are all on the GPU takes over from the one drawn so far.</summary>
    private void FinishSwap()
    {
        if (_incoming is not { Sending: false } incoming)
        {
            return;
        }

        _incoming = null;
        var old = _atlas;
        _atlas = incoming;
        _renderer.Atlas = incoming;
        old.Dispose();
        var swapped = _swapped;
        _swapped = null;
        swapped?.Invoke();
    }

    /// <summary>Flat colours sample the atlas's white block: a window drawing before any sprites were loaded
    /// gets an atlas of that block alone. (The game loads its art first, so it never makes this one.)</summary>
    private void EnsureWhite()
    {
        if (_atlas.PageCount == 0)
        {
            _atlas.Load(AtlasBuilder.Pack(new Dictionary<int, PixelBuffer>()));
        }
    }

    private static bool SaveScreenshot(string path)
    {
        // The folder was checked at start; one removed since is a failed save, not a folder made anew.
        var full = Path.GetFullPath(path);
        var image = RL.LoadImageFromScreen();
        try
        {
            if (RL.ExportImage(image, full))
            {
                Log.Info($"Screenshot saved to {full}");
                return true;
            }

            Log.Error($"Screenshot couldn't be saved to {full}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
