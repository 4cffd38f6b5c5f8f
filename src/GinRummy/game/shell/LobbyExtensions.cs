namespace GinRummy.Game.Shell;

/// <summary>The menus built into the lobby besides its own buttons, one line each.</summary>
internal static class LobbyExtensions
{
    internal static readonly Action<LobbyParts>[] All =
    [
        SettingsMenuBuilder.Build,
        Profile.ProfileMenuBuilder.Build,
        Stats.StatisticsPanelBuilder.Build,
        Options.OpponentChoiceBuilder.Build,
        Resume.ResumeOfferBuilder.Build,
        // After the settings menu, whose Options button opens it.
        Options.OptionsPanelBuilder.Build,
    ];
}
