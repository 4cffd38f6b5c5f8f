using Engine.Scenes;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The long-lived parts of the common scene built besides the shell's own, one line each; each
/// gets the scene's root transform.</summary>
internal static class CommonSceneExtensions
{
    internal static readonly Action<Transform>[] All =
    [
        static parent => AudioBuilder.Build(parent),
        static parent => ServicesBuilder.Build(parent),
        static parent => Profile.ProfileBuilder.Build(parent),
    ];
}
