namespace GinRummy.Desktop.Tests.Window;

/// <summary>A test that opens the real window under Xvfb. Skipped, saying why, where xvfb-run is missing —
/// except under CI, where it must run (and fails if the display cannot start).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Xvfb.XvfbRun == null && !Xvfb.UnderCi)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth), so the window test cannot run here.";
        }
    }
}
