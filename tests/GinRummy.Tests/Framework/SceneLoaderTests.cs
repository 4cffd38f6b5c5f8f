/*
 * Runs the scene loader on a headless host with two registered scenes, a common one that holds the
 * loader and a lobby to load. The constructor loads the common scene and takes the loader from its
 * instance property. The tests then request loads and step frames until the loader has stopped or
 * finished.
 */
using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;

namespace GinRummy.Tests.Framework;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneLoader _loader;

    public SceneLoaderTests()
    {
        var scenes = _host.Runtime.Scenes;
        // Both scenes must be registered before the common one is loaded, and the loader's
        // instance exists only after that load.
        scenes.Register(SceneID.CommonScene, _ => new GameObject("loader").AddComponent<SceneLoader>());
        scenes.Register(SceneID.LobbyScene, _ => new GameObject("lobby"));
        scenes.LoadSceneNow(SceneID.CommonScene);
        _loader = SceneLoader.Instance!;
        _loader.AllScenes.Add(new SceneData { identifier = "lobby", SceneName = SceneID.LobbyScene });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", true, "SceneLoader: SceneToLoad is not valid")]
    [InlineData("  ", true, "SceneLoader: SceneToLoad is not valid")]
    [InlineData(SceneID.LobbyScene, false, "SceneLoader: SceneToUnload is not valid")]
    public void A_blank_target_or_nothing_to_unload_without_force_stops_with_an_error(string scene, bool force, string error)
    {
        // The request itself returns true even though it is going to fail; the error is looked for
        // in the log after a second of frames.
        Assert.True(_loader.LoadScene(scene, force, true));
        _host.Step(1f);
        Assert.Contains(_host.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message == error);
        Assert.Null(_host.Runtime.Scenes.GetSceneByName(SceneID.LobbyScene));
        Assert.False(_loader.IsLoading);
    }

    [Fact]
    public void A_forced_load_with_nothing_to_unload_goes_on_and_its_progress_never_reads_below_a_fifth()
    {
        var seen = new List<float>();
        var started = false;
        // Subscribed before the request so that the start event cannot be missed.
        _loader.OnSceneLoadStart += (_, _) => started = true;
        _loader.LoadScene(SceneID.LobbyScene, true, true);
        Assert.True(_host.RunUntil(() =>
        {
            // Samples only between the start event and the moment the lobby exists, and leaves out
            // readings of zero.
            if (started && _host.Runtime.Scenes.GetSceneByName(SceneID.LobbyScene) == null && _loader.CurrentLoadUnloadProgress > 0f)
            {
                seen.Add(_loader.CurrentLoadUnloadProgress);
            }

            return !_loader.IsLoading;
        }, 5f));

        Assert.Equal(SceneID.LobbyScene, _host.Runtime.Scenes.ActiveScene.Name);
        // Assert.All passes on an empty list, so this makes sure that something was sampled.
        Assert.NotEmpty(seen);
        Assert.All(seen, p => Assert.InRange(p, 0.2f, 1f));
    }
}
