using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Which canvas the scenes are laid out for. When the window crosses between taller and wider, at
/// the start of the next frame, every root canvas takes the new canvas size and every <see cref="Placement"/>
/// moves to its place for it, active or not, all at once; then <see cref="Changed"/> lets the parts that
/// hold places of their own (a flight aimed at a world point, a drag) follow.</summary>
public sealed class ScreenLayout
{
    private readonly Display _display;
    private readonly SceneManager _scenes;
    private readonly List<Placement> _placements = new();

    internal ScreenLayout(Display display, SceneManager scenes)
    {
        _display = display;
        _scenes = scenes;
    }

    public bool IsLandscape { get; private set; }

    public Vector2 CanvasSize => IsLandscape ? Display.LandscapeCanvas : Display.PortraitCanvas;

    /// <summary>How many times the scenes have been laid out again.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    /// <summary>Lays everything out again if the window has crossed the aspect boundary since the last call.</summary>
    public void Sync()
    {
        if (_display.IsLandscape != IsLandscape)
        {
            IsLandscape = _display.IsLandscape;
            Relay();
        }
    }

    private void Relay()
    {
        Version++;
        var size = CanvasSize;
        Relay(_scenes.Persistent, size);
        var loaded = _scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            Relay(loaded[i], size);
        }

        Changed?.Invoke();
    }

    private void Relay(Scene scene, Vector2 size)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed)
            {
                continue;
            }

            if (root.GetComponent<Canvas>() != null && root.Transform is RectTransform rect)
            {
                Canvas.FitRoot(rect, size);
            }

            _placements.Clear();
            root.GetComponentsInChildren(_placements, includeInactive: true);
            for (var j = 0; j < _placements.Count; j++)
            {
                _placements[j].Apply(IsLandscape);
            }
        }
    }
}
