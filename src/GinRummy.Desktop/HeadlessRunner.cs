using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Autoplay;
using GinRummy.Game.Players;
using GinRummy.Game.Shell;

namespace GinRummy.Desktop;

/// <summary>The game without a window: the bot plays match after match on a fixed clock, as fast as the CPU
/// allows, and every match is checked as it goes. Prints one line per match (and one per breach), then the
/// time taken and the totals; the exit code is 0 only when nothing went wrong. The same options give the same
/// lines, the time line aside.</summary>
public sealed class HeadlessRunner
{
    /// <summary>Matches when none are asked for.</summary>
    public const int DefaultMatches = 1;

    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter? _progress;

    /// <param name="progress">Where a progress line is rewritten while the run goes (a terminal), or null.</param>
    public HeadlessRunner(DesktopOptions options, TextWriter output, TextWriter? progress)
    {
        _options = options;
        _output = output;
        _progress = progress;
    }

    public int Run()
    {
        var seed = _options.Seed ?? Environment.TickCount & int.MaxValue;
        var matches = _options.Matches ?? DefaultMatches;
        var mode = _options.Mode ?? GameMode.Classic;
        if (_options.Seed == null)
        {
            _output.WriteLine($"seed {seed}");
        }

        if (_options.ModelOnly)
        {
            return RunModel(seed, matches, mode);
        }

        var ownData = _options.DataDirectory == null;
        // A soak must not play over the player's own profile and settings.
        var dataDirectory = _options.DataDirectory ?? TemporaryDataDirectory();

        var clock = Stopwatch.StartNew();
        MatchWatch? watch = null;
        try
        {
            var problem = DataDirectoryCheck.Problem(dataDirectory);
            using var runtime = new Runtime(new RuntimeOptions
            {
                SavingOff = problem != null,
                Seed = seed,
                FixedClock = true,
                DataDirectory = dataDirectory,
                LogToFile = !ownData,
                // The match lines are the run's output; only errors join them unless asked.
                ConsoleLevel = _options.Verbose ? LogLevel.Info : LogLevel.Error,
                FileLevel = _options.FileLevel,
            });
            runtime.Clock.MaximumDeltaTime = float.MaxValue;
            runtime.Display.Resize((int)Display.CanvasWidth, (int)Display.CanvasHeight);
            if (problem != null)
            {
                Log.Warning(problem);
                if (!_options.Verbose)
                {
                    // The console shows only errors here, so the warning is said on it directly.
                    Console.Error.WriteLine($"gin-rummy: {problem}");
                }
            }

            MatchRecorder? recorder = null;
            if (_options.RecordPath != null)
            {
                recorder = MatchRecorder.Open(_options.RecordPath);
                if (recorder == null)
                {
                    return 1;
                }
            }

            using (recorder)
            {
                watch = new MatchWatch(runtime, seed, recorder, _output.WriteLine)
                {
                    StallSeconds = StallSeconds(_options.BotTurnSeconds),
                };
                watch.MatchEnded += summary => _output.WriteLine(summary.ToString());
                var bot = new AutoplayBot(runtime, seed, _options.OddMoves, mode);

                AppScenes.Register(runtime.Scenes, mode, _options.BotTurnSeconds, saveMatches: false);
                runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
                Play(runtime, bot, watch, matches, (float)(_options.Speed / 60.0), clock);
            }
        }
        finally
        {
            _progress?.Write("\r\u001b[K");
            if (ownData)
            {
                TryDelete(dataDirectory);
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var rate = seconds > 0 ? watch!.Tally.Matches / seconds : 0;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"elapsed {seconds:F1} seconds, {rate:F1} matches per second"));
        _output.WriteLine(watch!.Tally.SummaryLine);
        _output.Flush();
        return watch.Tally.Errors == 0 ? 0 : 1;
    }

    /// <summary>The same matches played on the model alone: no scene, no clock, the same lines.</summary>
    private int RunModel(int seed, int matches, GameMode mode)
    {
        var clock = Stopwatch.StartNew();
        MatchRecorder? recorder = null;
        if (_options.RecordPath != null)
        {
            recorder = MatchRecorder.Open(_options.RecordPath);
            if (recorder == null)
            {
                return 1;
            }
        }

        ModelRun run;
        using (recorder)
        {
            var opponent = _options.Opponent == OpponentKind.Expert ? new ExpertOpponent() : null;
            run = new ModelRun(seed, mode, _options.OddMoves, recorder, _output.WriteLine, opponent);
            run.MatchEnded += summary => _output.WriteLine(summary.ToString());
            run.Play(matches);
        }

        var seconds = clock.Elapsed.TotalSeconds;
        var rate = seconds > 0 ? run.Tally.Matches / seconds : 0;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"elapsed {seconds:F1} seconds, {rate:F1} matches per second"));
        _output.WriteLine(run.Tally.SummaryLine);
        _output.Flush();
        return run.Tally.Errors == 0 ? 0 : 1;
    }

    /// <summary>A new folder of this user's own (mode 700) directly in the temporary folder: one folder shared by
    /// every user's runs would belong to whoever ran first, and the others could not write in it.</summary>
    public static string TemporaryDataDirectory() => Directory.CreateTempSubdirectory("gin-rummy-headless-").FullName;

    /// <summary>No move, landing or deal for this long means the table is stuck: three whole turns timed out,
    /// and the slowest screen in between (an ad, the result screen) several times over.</summary>
    public static double StallSeconds(float turnSeconds) => 3.0 * turnSeconds + 60.0;

    private void Play(Runtime runtime, AutoplayBot bot, MatchWatch watch, int matches, float step, Stopwatch clock)
    {
        var nextProgress = 0.5;
        while (watch.Tally.Matches < matches)
        {
            bot.BeforeFrame();
            if (bot.Injected)
            {
                // The pointer hits what the last frame drew; without a window nothing reads the draw commands.
                runtime.RefreshHitTargets();
            }

            try
            {
                runtime.Frame(step);
                watch.AfterFrame();
            }
            catch (Exception e)
            {
                // Whatever escaped the engine's own guards: counted, and the run goes on with a fresh table.
                watch.Fault($"{e.GetType().Name} out of a frame: {e.Message}");
            }

            if (watch.Stuck)
            {
                watch.Abandon();
                Restart(runtime);
            }

            if (_progress != null && clock.Elapsed.TotalSeconds >= nextProgress)
            {
                nextProgress = clock.Elapsed.TotalSeconds + 0.5;
                _progress.Write($"\r{watch.Tally.Matches}/{matches} matches, {watch.Tally.Rounds} rounds, errors {watch.Tally.Errors}\u001b[K");
                _progress.Flush();
            }
        }
    }

    /// <summary>A stuck match is left behind: the table is loaded afresh (the question panel, if open, goes
    /// with it and gives the time back).</summary>
    private static void Restart(Runtime runtime)
    {
        runtime.Clock.TimeScale = 1f;
        if (GameManager.Instance?.GotoScene(SceneID.GameScene) != true)
        {
            runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        }
    }

    private static void TryDelete(string directory)
    {
        try
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary folder harms no one.
        }
    }
}
