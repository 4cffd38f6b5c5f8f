using Engine.Rendering;

namespace GinRummy.Game.Shell;

/// <summary>The tints of the lobby's and the panels' white button and panel sprites.</summary>
public static class ShellColors
{
    public static readonly Color Classic = Color.FromHex("#E0962B");
    public static readonly Color Quick = Color.FromHex("#2F8FC7");
    public static readonly Color Accept = Color.FromHex("#3C9A4E");
    public static readonly Color Neutral = Color.FromHex("#6B737C");
    public static readonly Color PanelFill = Color.FromHex("#1F2B33");
}
