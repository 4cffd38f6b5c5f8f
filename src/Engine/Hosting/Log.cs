/*
 * Routes each static call to the current Runtime's EngineLog, looked up anew per call, so no
 * logger is passed around. Once that runtime is disposed and no longer current, messages go to
 * stderr without its level settings.
 */
namespace Engine.Hosting;

/// <summary>Writes to the running engine's log (stderr when no engine runs).</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Flattens type, message and stack trace into one Error entry; inner exceptions are not
    /// included.
    /// </summary>
    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null)
        {
            runtime.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
