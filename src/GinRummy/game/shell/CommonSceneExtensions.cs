using Engine.Scenes;
using GinRummy.Services;
using GinRummy.Services.Ads;

namespace GinRummy.Game.Shell;

/// <summary>The long-lived parts of the common scene built besides the shell's own, one line each; each
/// gets the scene's root transform and notes what it built in the parts the other scenes are handed.</summary>
internal static class CommonSceneExtensions
{
    internal static readonly Action<Transform, CommonParts>[] All =
    [
        static (parent, parts) => parts.AudioManager = AudioBuilder.Build(parent),
        static (parent, parts) =>
        {
            var services = ServicesBuilder.Build(parent, audio: parts.AudioManager);
            parts.AdsSystemManager = services?.GetComponent<AdsSystemManager>();
            parts.AdsManager = services?.GetComponent<IsAdsManager>();
        },
        static (parent, parts) =>
        {
            parts.ProfileManager = Profile.ProfileBuilder.Build(parent, out var generator);
            parts.ProfileNameGenerator = generator;
        },
    ];
}
