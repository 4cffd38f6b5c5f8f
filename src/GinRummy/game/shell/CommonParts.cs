using GinRummy.Framework;
using GinRummy.Game.Profile;
using GinRummy.Services.Ads;

namespace GinRummy.Game.Shell;

/// <summary>The long-lived parts the common scene builds, which the lobby's and the table's builders hand to
/// the components that work with them. Filled in as the common scene is built; a scene built without it (a
/// table on its own) hands its components none of these, and each goes without.</summary>
public sealed class CommonParts
{
    public GameManager? GameManager { get; set; }

    public SceneLoader? SceneLoader { get; set; }

    public CommonStuffs? CommonStuffs { get; set; }

    public AudioManager? AudioManager { get; set; }

    public UIItemSpawner? ItemSpawner { get; set; }

    public ProfileManager? ProfileManager { get; set; }

    public ProfileNameGenerator? ProfileNameGenerator { get; set; }

    public AdsSystemManager? AdsSystemManager { get; set; }

    public IsAdsManager? AdsManager { get; set; }

    /// <summary>Escape as the back button, held back while the common scene's cover, loads or ads are up.</summary>
    public BackKey BackKey { get; set; } = new();
}
