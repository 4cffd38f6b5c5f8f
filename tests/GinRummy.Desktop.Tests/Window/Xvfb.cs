/*
 * Tells from environment variables whether window tests can run; WindowFactAttribute skips them
 * only when xvfb-run is not on PATH and CI is unset.
 */
namespace GinRummy.Desktop.Tests.Window;

/// <summary>Whether a virtual X display can be started for the window tests.</summary>
public static class Xvfb
{
    /// <summary>
    /// Any non-empty value counts, so CI=false is also taken as CI.
    /// </summary>
    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
