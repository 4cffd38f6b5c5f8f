using System.Diagnostics;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>Starts the built desktop program under Xvfb, as a player would start it, and collects its output.</summary>
public static class DesktopProgram
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The art cache the program keeps between starts: one for this test run, so tests share it
    /// with each other but never with the player's own, and it goes when the run ends.</summary>
    private static readonly Lazy<string> CacheHome = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", $"cache-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaner.
            }
        };
        return dir;
    });

    /// <summary>The program's build output beside this test build (same configuration).</summary>
    public static string DllPath()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = baseDir.Name;
        var configuration = baseDir.Parent!.Name;
        for (var dir = baseDir; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GinRummy.slnx")))
            {
                var dll = Path.Combine(dir.FullName, "src", "GinRummy.Desktop", "bin", configuration, framework, "GinRummy.Desktop.dll");
                if (File.Exists(dll))
                {
                    return dll;
                }

                break;
            }
        }

        // The project reference also copies the program next to the tests.
        return Path.Combine(AppContext.BaseDirectory, "GinRummy.Desktop.dll");
    }

    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(null, args);

    /// <summary>Starts the program with no display server named at all, as on a machine without one.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunWithoutDisplay(params string[] args) =>
        RunWithDisplayNamed(null, null, args);

    /// <summary>Starts the program outside Xvfb with only these display variables set (null: unset).</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunWithDisplayNamed(string? display, string? waylandDisplay, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        if (waylandDisplay != null)
        {
            psi.Environment["WAYLAND_DISPLAY"] = waylandDisplay;
        }
        psi.Environment["XDG_CACHE_HOME"] = CacheHome.Value;
        psi.ArgumentList.Add(DllPath());
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return Finish(Process.Start(psi)!);
    }

    /// <summary>With <paramref name="environment"/> added to the program's environment.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var xvfbRun = Xvfb.XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed; CI must install xvfb.");
        var psi = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["XDG_CACHE_HOME"] = CacheHome.Value;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DllPath() }.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }

        return Finish(Process.Start(psi)!);
    }

    /// <summary>Whether xdotool is installed, to move and size the program's window as a window manager would.</summary>
    public static bool CanResize => Xvfb.FindOnPath("xdotool") != null;

    /// <summary>Runs the program under Xvfb (a screen of <paramref name="screen"/>) and, once its window is
    /// up and <paramref name="afterSeconds"/> have passed, sizes the window to <paramref name="width"/> x
    /// <paramref name="height"/>, as a player dragging its edge would.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunAndResize(IReadOnlyDictionary<string, string> environment,
        string screen, double afterSeconds, int width, int height, params string[] args)
    {
        var xvfbRun = Xvfb.XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed; CI must install xvfb.");
        var psi = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["XDG_CACHE_HOME"] = CacheHome.Value;
        foreach (var (name, value) in environment)
        {
            psi.Environment[name] = value;
        }

        var program = string.Join(' ', new[] { "dotnet", DllPath() }.Concat(args).Select(Quote));
        var after = afterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var script = program + " & app=$!; w=$(xdotool search --sync --name 'Gin Rummy' | head -n 1); sleep " + after
            + "; xdotool windowsize \"$w\" " + width + " " + height + "; wait $app";
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "bash", "-c", script })
        {
            psi.ArgumentList.Add(a);
        }

        return Finish(Process.Start(psi)!);
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    private static (int ExitCode, string Stdout, string Stderr) Finish(Process started)
    {
        using var process = started;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not quit within {Timeout.TotalSeconds} s.");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
