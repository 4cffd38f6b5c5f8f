using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>One running engine: clock, scenes, behaviours, scheduler, tweens, input, drawing. Exactly one
/// is current at a time (the engine's registered instance); creating a runtime makes it current and
/// disposing it clears it, so tests start from nothing.</summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private KeyValueStore? _prefs;
    private RecordStore? _records;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        _current?.Dispose();
        _current = this;
        DataDirectory = AppDataDirectory.Resolve(Options.DataDirectory);
        Log = new EngineLog { WriteToConsole = Options.LogToConsole, ConsoleLevel = Options.ConsoleLevel };
        if (Options.LogToFile)
        {
            Log.OpenFile(Path.Combine(DataDirectory, "engine.log"));
        }

        Random = new GameRandom(Options.Seed);
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Behaviours = new BehaviourRegistry();
        Scenes = new SceneManager();
        Tweens = new TweenRunner();
        Input = new InputQueue();
        Renderer = new UIRenderer();
        Events = new EventSystem(Input, Renderer);
        Audio = new AudioSystem(Clock);
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }

    public string DataDirectory { get; }

    public EngineLog Log { get; }

    public GameRandom Random { get; }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public TweenRunner Tweens { get; }

    public InputQueue Input { get; }

    public EventSystem Events { get; }

    public AudioSystem Audio { get; }

    /// <summary>Settings by key, read from the data directory on first use.</summary>
    public KeyValueStore Prefs => _prefs ??= new KeyValueStore(DataDirectory);

    /// <summary>Save records by key under the data directory.</summary>
    public RecordStore Records => _records ??= new RecordStore(DataDirectory);

    public Display Display { get; } = new();

    /// <summary>Pause (window minimized) and quit notices for the app.</summary>
    public AppLifecycle App { get; } = new();

    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Width of a text at a font size in canvas units, as the backend draws it; null without one
    /// (input fields then estimate).</summary>
    public Func<string, float, float>? MeasureText { get; set; }

    public UIRenderer Renderer { get; }

    public DrawList DrawList { get; } = new();

    public bool IsDisposed { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the frame loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame, as closing the window does.</summary>
    public void Quit() => QuitRequested = true;

    internal Scheduler Scheduler { get; }

    /// <summary>Moves whenever something the pointer hit list is made of changes: scenes and roots, parents
    /// and sibling order, active flags, components added or destroyed, enabled flags, canvas sorting.</summary>
    internal long HierarchyVersion { get; private set; }

    internal static void HierarchyChanged()
    {
        if (_current != null)
        {
            _current.HierarchyVersion++;
        }
    }

    internal BehaviourRegistry Behaviours { get; }

    /// <summary>Reference fields per component type, for object copies.</summary>
    internal Dictionary<Type, System.Reflection.FieldInfo[]> CloneFieldCache { get; } = new();

    /// <summary>One frame: input events, scene steps, Start and Update, delayed calls and coroutines,
    /// tweens, audio, then the end-of-frame destroys. Drawing is <see cref="BuildDrawList"/>.</summary>
    public void Frame(float unscaledSeconds)
    {
        Clock.Advance(unscaledSeconds);
        Input.BeginFrame();
        Events.Process();
        Scenes.Step();
        Behaviours.RunStartAndUpdate();
        Scheduler.Step();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Audio.Update();
        Behaviours.FlushDestroys();
    }

    public DrawList BuildDrawList()
    {
        Renderer.Build(Scenes, DrawList);
        return DrawList;
    }

    /// <summary>What <see cref="BuildDrawList"/> does for pointer hits alone, for a host that shows nothing;
    /// <see cref="DrawList"/> is left as it was.</summary>
    public void RefreshHitTargets() => Renderer.CollectHitTargets(Scenes);

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        try
        {
            App.Quit();
            Scenes.UnloadAll();
            Behaviours.FlushDestroys();
        }
        finally
        {
            // Settings changed and never saved still reach the disk when the engine closes.
            _prefs?.Save();
            IsDisposed = true;
            Log.Dispose();
            if (_current == this)
            {
                _current = null;
            }
        }
    }
}
