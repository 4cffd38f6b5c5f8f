using Engine.Scenes;

namespace GinRummy.Game.Shell;

/// <summary>What a lobby addition gets: the lobby's root canvas (1080 x 1920, origin at the centre, y up),
/// two empty 160 x 160 corner slots for an icon button each, the lobby manager, and the player's options,
/// statistics and saved match where the app has them.</summary>
public sealed record LobbyParts(Transform Canvas, RectTransform TopLeft, RectTransform TopRight, LobbyManager Manager)
{
    public Options.GameOptions? Options { get; init; }

    public Stats.StatisticsStore? Statistics { get; init; }

    public Resume.ResumeStore? Resume { get; init; }

    /// <summary>The common scene's parts, for the menus that work with them (the profile, the sounds).</summary>
    public CommonParts? Common { get; init; }
}
