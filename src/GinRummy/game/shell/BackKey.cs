using Engine.Hosting;
using Engine.Input;
using GinRummy.Framework;
using GinRummy.Services.Ads;

namespace GinRummy.Game.Shell;

/// <summary>The desktop's back button: Escape, counted only when no scene change, cover, splash or full-screen ad is up,
/// and not while a text field has the keyboard (there Escape cancels the edit). Built with the common scene's
/// loader, cover and ads; without them (a scene built on its own) it is plain Escape.</summary>
public sealed class BackKey
{
    private readonly SceneLoader? _loader;
    private readonly CommonStuffs? _cover;
    private readonly IsAdsManager? _ads;

    public BackKey(SceneLoader? loader = null, CommonStuffs? cover = null, IsAdsManager? ads = null)
    {
        _loader = loader;
        _cover = cover;
        _ads = ads;
    }

    public bool WasPressed() =>
        Keyboard.GetKeyDown(Key.Escape)
        && Runtime.Current.Events.Selected == null
        && _loader is not { IsLoading: true }
        && _cover is not { IsCovering: true }
        && _ads is not { IsFullScreenShown: true };
}
