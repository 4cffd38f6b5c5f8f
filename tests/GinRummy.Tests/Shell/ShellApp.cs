using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Shell;

/// <summary>The whole app on the headless host: the common scene, which brings up the lobby by itself.
/// Taps are by canvas units from the centre (y up), as the scene builders place things.</summary>
internal sealed class ShellApp : IDisposable
{
    /// <summary>With <paramref name="dataDirectory"/> the saves go there and stay when the app closes.</summary>
    public ShellApp(GameMode? startMode = null, string? dataDirectory = null)
    {
        Host = dataDirectory == null
            ? new HeadlessHost()
            : new HeadlessHost(new RuntimeOptions { Seed = 1, DataDirectory = dataDirectory, ConsoleLevel = LogLevel.Warning });
        AppScenes.Register(Host.Runtime.Scenes, startMode);
        Host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
    }

    public HeadlessHost Host { get; }

    public SceneLoader Loader => SceneLoader.Instance!;

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    /// <summary>Steps until no load runs, the cover is gone and the splash has opened.</summary>
    public void WaitIdle()
    {
        Assert.True(Host.RunUntil(() => !Loader.IsLoading && Splash.IsDone, 10f));
        Host.Step();
    }

    public void Tap(Vector2 centred)
    {
        var p = centred + new Vector2(Display.CanvasWidth / 2f, Display.CanvasHeight / 2f);
        Host.Tap(p.X, Display.CanvasHeight - p.Y);
    }

    public void Escape() => Host.PressKey(Key.Escape);

    public void Dispose() => Host.Dispose();

    public SplashScreen Splash =>
        Host.Runtime.Scenes.GetSceneByName(SceneID.CommonScene)!.RootObjects.Single(r => r.Name == "SplashCanvas")
            .GetComponentInChildren<SplashScreen>(includeInactive: true)!;
}
