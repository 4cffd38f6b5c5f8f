using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>One running engine: clock, scenes, behaviours, scheduler, tweens, input, drawing. One is current
/// per flow of control (a thread and the tasks it starts): creating a runtime makes it current there and
/// disposing it clears it, so two engines (two tests) can run side by side on two threads, each starting
/// from nothing.</summary>
public sealed class Runtime : IDisposable
{
    // Per flow rather than per process: work started from a runtime's thread (Task.Run, a new thread) sees
    // the same runtime, and another thread's runtime is never seen.
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();
    private KeyValueStore? _prefs;
    private RecordStore? _records;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        CurrentInFlow.Value?.Dispose();
        CurrentInFlow.Value = this;
        DataDirectory = AppDataDirectory.Resolve(Options.DataDirectory);
        Log = new EngineLog { WriteToConsole = Options.LogToConsole, ConsoleLevel = Options.ConsoleLevel, FileLevel = Options.FileLevel };
        if (Options.LogToFile && !Options.SavingOff)
        {
            Log.OpenFile(Path.Combine(DataDirectory, "engine.log"));
        }

        Random = new GameRandom(Options.Seed);
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Behaviours = new BehaviourRegistry();
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner();
        Input = new InputQueue();
        Renderer = new UIRenderer();
        Events = new EventSystem(Input, Renderer);
        Audio = new AudioSystem(Clock);
        Layout = new ScreenLayout(Display, Scenes);
    }

    public static Runtime Current => CurrentOrNull ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The current runtime, or null when none runs here (or the one seen here was disposed).</summary>
    public static Runtime? CurrentOrNull => CurrentInFlow.Value is { IsDisposed: false } current ? current : null;

    /// <summary>Makes this runtime the current one for the calling thread too, for a host whose engine was made
    /// on another thread.</summary>
    public void MakeCurrent() => CurrentInFlow.Value = this;

    /// <summary>What this run keeps per kind for code above the engine: registered instances, event lists.
    /// A new runtime starts with none, and another runtime's are never seen.</summary>
    public RunItems Items { get; } = new();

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
    public KeyValueStore Prefs => _prefs ??= new KeyValueStore(DataDirectory, memoryOnly: Options.SavingOff);

    /// <summary>Save records by key under the data directory.</summary>
    public RecordStore Records => _records ??= new RecordStore(DataDirectory) { SavingOff = Options.SavingOff };

    public Display Display { get; } = new();

    /// <summary>The canvas the scenes are laid out for, portrait or landscape, following the window.</summary>
    public ScreenLayout Layout { get; }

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

    /// <summary>Moves whenever the draw list's and the pointer hit list's make-up changes in a way that needs a
    /// new walk of every canvas: scenes and roots, parents and sibling order, components added or destroyed,
    /// canvases switched on or off, and any change that <see cref="SubtreeChanged"/> cannot place.</summary>
    internal long HierarchyVersion { get; private set; }

    /// <summary>Moves when a canvas's sorting order changes: the canvases are sorted again, nothing is walked.</summary>
    internal long SortingVersion { get; private set; }

    /// <summary>Objects whose active flag, or whose graphic's, group's or mask's enabled flag, changed since the
    /// renderer last looked: only the canvas that draws each needs walking again. The renderer empties it.</summary>
    internal List<GameObject> ChangedSubtrees { get; } = new();

    internal static void HierarchyChanged()
    {
        if (CurrentOrNull is { } current)
        {
            current.HierarchyVersion++;
        }
    }

    internal static void SortingChanged()
    {
        if (CurrentOrNull is { } current)
        {
            current.SortingVersion++;
        }
    }

    /// <summary>A change inside <paramref name="obj"/> and below that adds or removes no canvas of its own. Past
    /// a few dozen unread changes (a host that never builds) they count as one hierarchy change instead.</summary>
    internal static void SubtreeChanged(GameObject? obj)
    {
        var current = CurrentOrNull;
        if (current == null)
        {
            return;
        }

        var changed = current.ChangedSubtrees;
        if (obj == null || changed.Count >= 64)
        {
            changed.Clear();
            current.HierarchyVersion++;
            return;
        }

        changed.Add(obj);
    }

    internal BehaviourRegistry Behaviours { get; }

    /// <summary>Reference fields per component type, for object copies.</summary>
    internal Dictionary<Type, System.Reflection.FieldInfo[]> CloneFieldCache { get; } = new();

    /// <summary>One frame: the layout for the window's shape, input events, scene steps, Start and Update, delayed calls and coroutines,
    /// tweens, audio, then the end-of-frame destroys. Drawing is <see cref="BuildDrawList"/>.</summary>
    public void Frame(float unscaledSeconds)
    {
        Clock.Advance(unscaledSeconds);
        Layout.Sync();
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

        // The objects are torn down with this runtime current, wherever the caller's flow has got to (a test's
        // teardown does not always see what its body made current); the caller's own current comes back after.
        var callers = CurrentInFlow.Value;
        CurrentInFlow.Value = this;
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
            CurrentInFlow.Value = callers == this ? null : callers;
        }
    }
}
