using Engine.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>raylib's sound device, opened on a worker thread so the window can open meanwhile (nothing on
/// screen needs it). <see cref="Backend"/> waits for the opening, so nothing plays on the device or asks
/// about it before it is ready; without a device the game says once that it runs silent. Dispose closes
/// it, after its sounds.</summary>
public sealed class SoundDevice : IDisposable
{
    private readonly Task<RaylibAudioBackend?> _opening;
    private bool _disposed;

    private SoundDevice(Task<RaylibAudioBackend?> opening)
    {
        _opening = opening;
    }

    /// <summary>Starts opening the device; its outcome is known from <see cref="Backend"/>.</summary>
    public static SoundDevice OpenInBackground() => new(Task.Run(Open));

    /// <summary>Plays the engine's audio on the device once it is open; null when there is none.</summary>
    public RaylibAudioBackend? Backend => _opening.GetAwaiter().GetResult();

    public bool IsAvailable => Backend != null;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Backend is { } backend)
        {
            backend.Dispose();
            RL.CloseAudioDevice();
        }
    }

    private static RaylibAudioBackend? Open()
    {
        // raylib's and the sound library's own warnings would say the same thing many times over. The level
        // is one setting for the whole library: a window warning printed in these few milliseconds is lost
        // with them.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            AlsaErrorSilencer.Quietly(RL.InitAudioDevice);
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs silent.");
            return null;
        }

        return new RaylibAudioBackend(new RaylibSoundDevice());
    }
}
