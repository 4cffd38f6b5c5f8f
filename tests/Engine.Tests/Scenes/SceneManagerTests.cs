/*
 * Checks loading and unloading of scenes registered under a name with a callback that builds their
 * objects. Asynchronous operations advance only as the host steps, so the tests step until IsDone,
 * mostly through RunUntil with a limit of one second. They then look at the scene's root objects,
 * the operation's result and the log. Failures are expected to reach the log and the Completed
 * event without stopping the frame.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Runtime.Scenes;

    [Fact]
    public void Additive_load_reports_progress_then_completes_once()
    {
        Scenes.Register("Lobby", _ => new GameObject("lobby-root"));
        var op = Scenes.LoadSceneAsync("Lobby");
        // Starts with the value from before any step, which must be 0.
        var progress = new List<float> { op.Progress };
        var completions = 0;
        op.Completed += _ => completions++;
        while (!op.IsDone)
        {
            _host.Step();
            progress.Add(op.Progress);
        }

        // Comparing with a sorted copy checks that progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        Assert.True(op.Succeeded);
        Assert.Equal(1, completions);
        Assert.Equal("lobby-root", Scenes.GetSceneByName("Lobby")!.RootObjects.Single().Name);
    }

    [Fact]
    public void Unload_destroys_the_scene_but_not_the_persistent_objects()
    {
        Scenes.Register("Game", _ => new GameObject("table"));
        var keep = new GameObject("services");
        Scenes.DontDestroyOnLoad(keep);
        var scene = Scenes.LoadSceneNow("Game");
        // Taken before the unload, because the scene can no longer be found by name afterwards.
        var table = scene.RootObjects[0];

        var op = Scenes.UnloadSceneAsync("Game");
        _host.RunUntil(() => op.IsDone, 1f);

        Assert.True(table.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Null(Scenes.GetSceneByName("Game"));
    }

    [Fact]
    public void Unknown_scene_fails_with_a_log_line_and_still_calls_back()
    {
        var op = Scenes.LoadSceneAsync("Nowhere");
        var called = false;
        // Becomes true only if the callback ran and the operation reports failure, so one flag
        // checks both.
        op.Completed += o => called = !o.Succeeded;
        _host.RunUntil(() => op.IsDone, 1f);
        Assert.True(called);
        Assert.Contains(_host.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void A_throwing_completion_callback_is_logged_and_the_others_still_run()
    {
        _host.Runtime.Scenes.Register("x", _ => { });
        var op = _host.Runtime.Scenes.LoadSceneAsync("x");
        var after = false;
        // Subscribed first, so that the second callback runs only if the exception is caught
        // between the two.
        op.Completed += _ => throw new InvalidOperationException("boom");
        op.Completed += _ => after = true;

        Assert.True(_host.RunUntil(() => op.IsDone, 1f));
        Assert.True(after);
        Assert.Contains(_host.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>Creates an object from OnDestroy, as clean-up code that spawns an effect might.</summary>
    private sealed class SpawnsOnDestroy : Behaviour
    {
        public GameObject? Spawned { get; private set; }

        protected internal override void OnDestroy() => Spawned = new GameObject("spawned");
    }

    [Fact]
    public void An_object_created_while_its_scene_unloads_goes_with_the_scene()
    {
        var scenes = _host.Runtime.Scenes;
        SpawnsOnDestroy? spawner = null;
        // The object belongs to scene a because it is created while that scene's callback runs.
        scenes.Register("a", _ => spawner = new GameObject("x").AddComponent<SpawnsOnDestroy>());
        var scene = scenes.LoadSceneNow("a");
        var op = scenes.UnloadSceneAsync("a");

        Assert.True(_host.RunUntil(() => op.IsDone, 1f));
        // The object spawned in OnDestroy appears after the unload has begun destroying roots, so
        // a single pass over the roots present at the start would leave it behind.
        Assert.Empty(scene.RootObjects);
        Assert.True(spawner!.Spawned!.IsDestroyed);
    }
}
