using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Profile;

namespace GinRummy.Tests.Profile;

/// <summary>The profile as the long-lived scene holds it, on a data folder that outlives a restart.</summary>
public class ProfileFixture : IDisposable
{
    public const string SceneName = "ProfileTest";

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

    /// <summary>Loads the scene and runs past the first refresh; <paramref name="beforeStart"/> may change the
    /// built scene before anything in it starts.</summary>
    public void Start(Action<ProfileManager>? beforeStart = null)
    {
        Runtime.Scenes.Register(SceneName, _ =>
        {
            new GameObject("DelayAction").AddComponent<DelayAction>();
            var root = new GameObject("Canvas", ui: true);
            root.AddComponent<Canvas>();
            var manager = ProfileBuilder.Build(root.Transform);
            MenuButton = ProfileBuilder.BuildMenuButton(root.Transform, new System.Numerics.Vector2(400f, 800f));
            beforeStart?.Invoke(manager);
        });
        Runtime.Scenes.LoadSceneNow(SceneName);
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

    private HeadlessHost NewHost() =>
        new(new RuntimeOptions { Seed = 1, DataDirectory = _dataDir, ConsoleLevel = LogLevel.Error });
}
