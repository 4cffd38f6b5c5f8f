using Engine.Hosting;
using GinRummy.Game;
using GinRummy.Game.Autoplay;

namespace GinRummy.Desktop;

/// <summary>Autoplay and the match record in the window: the bot (with --autoplay) plays at the asked
/// speed until a person takes over, the record (with --record) is written whoever plays, and breaches of the
/// table's rules are reported on stderr. With --matches the window closes after that many matches.</summary>
public sealed class WindowAutoplay : IDisposable
{
    private readonly MatchRecorder? _recorder;
    private readonly MatchWatch _watch;
    private readonly AutoplayBot? _bot;
    private readonly int? _matches;

    private WindowAutoplay(Runtime runtime, DesktopOptions options, int seed, MatchRecorder? recorder)
    {
        _recorder = recorder;
        _matches = options.Autoplay ? options.Matches : null;
        _watch = new MatchWatch(runtime, seed, recorder, line => Console.Error.WriteLine(line));
        _watch.MatchEnded += summary => Console.WriteLine(summary.ToString());
        _bot = BotFor(runtime, options, seed);
        Speed = options.Speed;
    }

    public double Speed { get; }

    /// <summary>The run's seed: the asked one, else (to be written in the record) one from the clock.</summary>
    public static int? SeedFor(DesktopOptions options) =>
        options.Seed ?? (options.Autoplay || options.RecordPath != null ? Environment.TickCount & int.MaxValue : null);

    /// <summary>The bot that plays the human side with --autoplay, else none.</summary>
    public static AutoplayBot? BotFor(Runtime runtime, DesktopOptions options, int seed) =>
        options.Autoplay ? new AutoplayBot(runtime, seed, options.OddMoves, options.Mode ?? GameMode.Classic) : null;

    /// <summary>Nothing when neither autoplay nor a record is asked for, so a plain game pays nothing.</summary>
    public static WindowAutoplay? Start(Runtime runtime, DesktopOptions options)
    {
        if (!options.Autoplay && options.RecordPath == null)
        {
            return null;
        }

        var recorder = options.RecordPath != null ? MatchRecorder.Open(options.RecordPath) : null;
        return new WindowAutoplay(runtime, options, runtime.Random.Seed ?? 0, recorder);
    }

    public IPlatformBackend Wrap(IPlatformBackend window) =>
        _bot == null ? window : new AutoplayBackend(window, _bot, Speed);

    /// <summary>After each frame; false once the asked number of matches has been played.</summary>
    public bool AfterFrame()
    {
        _watch.AfterFrame();
        return _matches == null || _watch.Tally.Matches < _matches;
    }

    public void Dispose()
    {
        _watch.Dispose();
        _recorder?.Dispose();
    }
}
