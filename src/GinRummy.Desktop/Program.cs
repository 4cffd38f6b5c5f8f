/*
 * Turns the command line into one run and its exit code. Help, review and verify return before the
 * file checks; the replay and output checks then pass before an empty window, headless or desktop
 * run starts. The order of the tests decides which mode runs when several are set.
 */
using Engine.Raylib.Window;

namespace GinRummy.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = OptionParser.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"gin-rummy: {error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }

        if (options.ReviewPath != null)
        {
            return RecordReview.Run(options.ReviewPath, Console.Out, Console.Error);
        }

        if (options.VerifyPath != null)
        {
            // An unreadable record exits with 2 here but with 1 from the review above.
            return RecordVerify.Run(options.VerifyPath, Console.Out, Console.Error);
        }

        // The record is parsed only for its error; the loaded replay is dropped.
        if (options.ReplayPath != null && ReplayLoad.Problem(options.ReplayPath) is { } replayProblem)
        {
            Console.Error.WriteLine($"gin-rummy: {replayProblem}");
            return 2;
        }

        if (OutputFileCheck.Problem(options) is { } outputProblem)
        {
            Console.Error.WriteLine($"gin-rummy: {outputProblem}");
            return 2;
        }

        try
        {
            if (options.EmptyWindow)
            {
                var stats = EmptyWindow.Run(
                    new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight },
                    options.EffectiveQuitAfter ?? 0);
                if (options.FrameStats)
                {
                    Console.WriteLine(stats.ToJson("empty-window"));
                }

                return 0;
            }

            if (options.Headless)
            {
                // Null when the error stream is redirected, so a log file gets no progress through
                // it.
                var progress = Console.IsErrorRedirected ? null : Console.Error;
                return new HeadlessRunner(options, Console.Out, progress).Run();
            }

            if (!options.BenchReference)
            {
                // Reached only for the desktop run, as the other modes have already returned.
                JitProfile.Start();
            }

            return new DesktopApp(options).Run();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or DllNotFoundException)
        {
            // Other exception types go uncaught, as does anything thrown before the try.
            Console.Error.WriteLine($"gin-rummy: {e.Message}");
            return 1;
        }
    }
}
