/*
 * Builds the app's permanent objects in one pass and connects them by setting fields. Register
 * only hands Build to the scene manager, so nothing exists until the common scene is built. Build
 * then creates the components, notes the shared ones in the CommonParts it was given, and sets the
 * links that need both ends to exist. The order of its steps matters, since several read what
 * earlier ones stored: the cover takes the transition made with the splash, and the back key takes
 * the loader, the cover and the ads manager.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Builds the scene that stays loaded for the whole run: the game manager, the scene loader and the
/// start-up controller, delayed actions, the floating texts, the transition cover with its load progress,
/// and the splash with its iris.</summary>
public sealed class CommonScene
{
    /// <summary>
    /// The three orders must keep this ranking: the cover at 1000 hides floating texts at 900, and
    /// the splash at 1100 lies over both.
    /// </summary>
    public const int FloatingTextOrder = 900;
    public const int CoverOrder = 1000;
    public const int SplashOrder = 1100;

    private static readonly Color CoverColor = Color.FromHex("#0E1A14");

    private readonly string _firstScene;
    private readonly GameMode? _startMode;
    private readonly CommonParts _parts;

    /// <summary>With <paramref name="startMode"/> the app goes straight into a match in that mode. What the
    /// build makes is noted in <paramref name="parts"/>, for the other scenes' builders.</summary>
    public CommonScene(GameMode? startMode = null, CommonParts? parts = null)
    {
        _startMode = startMode;
        // No start mode means the lobby comes first; any given mode opens the game scene directly.
        _firstScene = startMode == null ? SceneID.LobbyScene : SceneID.GameScene;
        // Without parts from the caller a private set is used, so Build can write to it without
        // null checks, though no other builder sees the result.
        _parts = parts ?? new CommonParts();
    }

    public void Register(SceneManager scenes) => scenes.Register(SceneID.CommonScene, Build);

    public void Build(Scene scene)
    {
        // Sprites are defined before anything else because the splash further down looks up the
        // felt by name.
        GameSprites.Define(scene.Runtime.Sprites);
        var common = new GameObject("Common");
        _parts.GameManager = common.AddComponent<GameManager>();
        var loader = common.AddComponent<SceneLoader>();
        _parts.SceneLoader = loader;
        // Identifier and scene name are the same string here, so the SceneID constants serve as
        // both.
        foreach (var name in new[] { SceneID.CommonScene, SceneID.LobbyScene, SceneID.GameScene })
        {
            loader.AllScenes.Add(new SceneData { identifier = name, SceneName = name });
        }

        // Tab and Enter over the buttons of whatever screen or panel is up.
        common.AddComponent<KeyFocus>();
        var controller = common.AddComponent<SceneController>();
        controller.firstScene = _firstScene;
        controller.startMode = _startMode;
        // The extensions run in list order, and the services one reads the audio manager that the
        // first one stores. They must also run before the back key and the controller below, which
        // read the ads and audio managers from the parts.
        foreach (var extension in CommonSceneExtensions.All)
        {
            extension(common.Transform, _parts);
        }

        HelpPanelBuilder.Build();
        _parts.ItemSpawner = BuildFloatingTexts();
        var transition = BuildSplash(loader, scene.Runtime.Sprites.Named(GameSprites.Felt.Name));
        _parts.CommonStuffs = BuildCover(transition, loader);
        loader.commonStuffs = _parts.CommonStuffs;
        // Replaces the plain Escape key that CommonParts starts with. BackKey keeps the references
        // it gets here, so a loader, cover or ads manager set later would not hold it back.
        _parts.BackKey = new BackKey(loader, _parts.CommonStuffs, _parts.AdsManager);
        // Without this link GameManager.GotoScene logs an error, returns false and changes
        // nothing.
        _parts.GameManager.sceneLoader = loader;
        controller.gameManager = _parts.GameManager;
        controller.audioManager = _parts.AudioManager;
        controller.sceneLoader = loader;
    }

    private static UIItemSpawner BuildFloatingTexts()
    {
        var canvas = SceneUi.Canvas("FloatingTextCanvas", FloatingTextOrder);
        var holder = SceneUi.Stretched("FloatingTexts", canvas.Transform);
        var spawner = canvas.AddComponent<UIItemSpawner>();
        spawner.holder = holder.Transform;

        var template = UiBuild.Child("FloatingText", canvas.Transform, new Vector2(360f, 120f), Vector2.Zero);
        // Inactive, so the empty template itself is not displayed; it sits beside the holder, not
        // inside it.
        template.SetActive(false);
        var floating = template.AddComponent<FloatingText>();
        floating.Text = SceneUi.Label("Text", template.Transform, string.Empty, new Vector2(360f, 120f), Vector2.Zero, 80f, Color.FromHex("#FFE04A"));
        spawner.floatingTextTemplate = floating;
        return spawner;
    }

    private static UITransition BuildSplash(SceneLoader loader, Sprite? felt)
    {
        var canvas = SceneUi.Canvas("SplashCanvas", SplashOrder);
        var holder = SceneUi.Stretched("Splash", canvas.Transform);
        var iris = holder.AddComponent<IrisImage>();
        iris.Radius = UITransition.GetMax;
        iris.RatioFromRect = true;
        // Darker than the lobby's felt, so the opening circle reads as the splash giving way.
        iris.Color = new Color(0.45f, 0.5f, 0.47f);
        // The transition and the splash controller below share this one iris image, so a change
        // made by either shows on the same picture. The transition is returned because the cover
        // needs it too.
        var transition = holder.AddComponent<UITransition>();
        transition.holder = holder;
        transition.transitionMaterial = iris;

        var splash = holder.AddComponent<SplashImageController>();
        splash.LongSplashImageSprite = felt;
        splash.WideSplashImageSprite = felt;
        splash.SplashImage = iris;
        splash.Transition = transition;
        canvas.AddComponent<CanvasRatioHandler>();

        var title = UiBuild.Child("Title", holder.Transform, new Vector2(1000f, 400f), new Vector2(0f, 120f));
        // One group over the name and the suit row lets a single alpha fade both together.
        var titleGroup = title.AddComponent<CanvasGroup>();
        SceneUi.Label("Name", title.Transform, "GIN RUMMY", new Vector2(1000f, 160f), new Vector2(0f, 60f), 130f, Color.White);
        SceneUi.SuitRow("Suits", title.Transform, new Vector2(0f, -100f), 72f, new Color(1f, 1f, 1f, 0.85f));

        var screen = holder.AddComponent<SplashScreen>();
        screen.transition = transition;
        screen.title = titleGroup;
        screen.sceneLoader = loader;
        return transition;
    }

    private static CommonStuffs BuildCover(UITransition transition, SceneLoader loader)
    {
        var canvas = SceneUi.Canvas("TransitionCanvas", CoverOrder);
        var stuffs = canvas.AddComponent<CommonStuffs>();
        stuffs.UITransition = transition;

        var cover = SceneUi.Stretched("TransitionCover", canvas.Transform);
        var group = cover.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Opaque to touches too: nothing under a scene change can be pressed.
        UiBuild.AddImage(cover, null, CoverColor, raycast: true);
        var track = UiBuild.Child("ProgressTrack", cover.Transform, new Vector2(600f, 16f), new Vector2(0f, -700f));
        Placement.Attach(track, new Vector2(0f, -700f), new Vector2(0f, -400f));
        UiBuild.AddImage(track, null, new Color(1f, 1f, 1f, 0.15f));
        // The fill spans the whole track and is cut horizontally by its amount: 0 shows nothing,
        // and 0.5 shows 300 of the 600 width.
        var fill = UiBuild.AddImage(SceneUi.Stretched("ProgressFill", track.Transform), null, new Color(1f, 1f, 1f, 0.8f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var progress = cover.AddComponent<LoadProgressBar>();
        progress.fill = fill;
        progress.sceneLoader = loader;
        // Inactive as well as transparent, so the touch-catching image blocks nothing until the
        // cover is activated.
        cover.SetActive(false);
        stuffs.transitionCanvasGroup = group;
        return stuffs;
    }
}
