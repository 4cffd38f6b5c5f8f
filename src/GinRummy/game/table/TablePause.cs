using Engine.Timing;

namespace GinRummy.Game.Table;

/// <summary>Whether the table stands still: an open question or a full-screen ad has set the time scale to 0.
/// The player's input then changes nothing, since whatever it started would wait frozen and play out once the
/// question is answered or the ad closed.</summary>
public static class TablePause
{
    public static bool IsHeld => Time.TimeScale == 0f;
}
