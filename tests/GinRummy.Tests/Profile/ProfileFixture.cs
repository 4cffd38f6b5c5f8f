using Engine.Hosting;
using Engine.Scenes;
using GinRummy.Framework;
using GinRummy.Game.Profile;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Profile;

/// <summary>The whole app with its profile, on a data folder that outlives a restart.</summary>
public class ProfileFixture : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public ProfileFixture()
    {
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }

    public Runtime Runtime => Host.Runtime;

    public ProfileManager Manager => ProfileManager.Instance!;

    public ProfileMenu Menu => Manager.profileMenu!;

    /// <summary>The lobby's button that opens the menu.</summary>
    public GameObject? MenuButton { get; private set; }

    public string RecordPath => Path.Combine(_dataDir, "records", ProfileManager.PlayerProfileKey + ".json");

    public string RecordsFolder => Path.Combine(_dataDir, "records");

    /// <summary>Runs a fresh engine on the same data, as a second launch does, without starting the scene.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
    }

    /// <summary>Starts the app as the window does (common scene, then the lobby) and runs until the lobby is
    /// idle and the profile announced; <paramref name="beforeStart"/> may change the built profile before
    /// it starts.</summary>
    public void Start(Action<ProfileManager>? beforeStart = null)
    {
        AppScenes.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        beforeStart?.Invoke(Manager);
        Assert.True(Host.RunUntil(() => SceneLoader.Instance is { IsLoading: false } && LobbyButton() != null && SplashDone(), 10f));
        Host.Step(0.5f);
        MenuButton = LobbyButton();
    }

    /// <summary>Loads the table the way the lobby does, and runs until it is up.</summary>
    public void OpenTable()
    {
        Assert.True(GameManager.Instance!.GotoScene(SceneID.GameScene));
        Assert.True(Host.RunUntil(() => SceneLoader.Instance is { IsLoading: false } && Runtime.Scenes.GetSceneByName(SceneID.GameScene) != null, 10f));
        Host.Step(0.5f);
    }

    public void WriteRecord(string json)
    {
        Directory.CreateDirectory(RecordsFolder);
        File.WriteAllText(RecordPath, json);
    }

    /// <summary>Taps the middle of <paramref name="go"/>, in the top-left coordinates pointers use.</summary>
    public void Tap(GameObject go)
    {
        var p = go.Transform.Position;
        Host.Tap(p.X, Engine.Rendering.Display.CanvasHeight - p.Y);
        Host.Step(0.5f);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private bool SplashDone() =>
        Runtime.Scenes.GetSceneByName(SceneID.CommonScene)!.RootObjects
            .Select(root => root.GetComponentInChildren<SplashScreen>(includeInactive: true))
            .FirstOrDefault(splash => splash != null) is not { IsDone: false };

    private GameObject? LobbyButton() =>
        Runtime.Scenes.GetSceneByName(SceneID.LobbyScene)?.RootObjects
            .Select(root => root.GetComponentInChildren<PlayerUiProfile>())
            .FirstOrDefault(button => button != null)?.GameObject;

    private HeadlessHost NewHost() =>
        new(new RuntimeOptions { Seed = 1, DataDirectory = _dataDir, ConsoleLevel = LogLevel.Error });
}
