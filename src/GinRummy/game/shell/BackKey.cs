using Engine.Input;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>The desktop's back button: Escape, counted only when no scene change, cover or splash is up.</summary>
public static class BackKey
{
    public static bool WasPressed() =>
        Keyboard.GetKeyDown(Key.Escape)
        && SceneLoader.Instance is not { IsLoading: true }
        && CommonStuffs.Instance is not { IsCovering: true };
}
