using Engine.Hosting;
using Engine.Input;
using GinRummy.Framework;
using GinRummy.Services.Ads;

namespace GinRummy.Game.Shell;

/// <summary>The desktop's back button: Escape, counted only when no scene change, cover, splash or full-screen ad is up,
/// and not while a text field has the keyboard (there Escape cancels the edit).</summary>
public static class BackKey
{
    public static bool WasPressed() =>
        Keyboard.GetKeyDown(Key.Escape)
        && Runtime.Current.Events.Selected == null
        && SceneLoader.Instance is not { IsLoading: true }
        && CommonStuffs.Instance is not { IsCovering: true }
        && !IsAdsManager.IsShowingFullScreen;
}
